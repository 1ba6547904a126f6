using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Engine.Diagnostics;

/// <summary>
/// One number for the state of a world, so two runs can be compared exactly (a replay against its
/// record): the clock, the random generator, and every living object of the loaded scenes in scene
/// order with its name, active flag, local transform and shown text. Any difference in what
/// happened moves some object, draw or text, and so the sum.
/// </summary>
public static class WorldChecksum
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ulong h = Offset;
        Mix(ref h, (uint)world.Time.FrameCount);
        Mix(ref h, world.Time.Time);
        Mix(ref h, world.Random.Fingerprint);
        var scenes = world.Scenes.Loaded;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (int i = 0; i < roots.Count; i++)
                if (roots[i].Alive) MixTree(ref h, roots[i].Transform);
        }
        return h;
    }

    private static void MixTree(ref ulong h, Transform t)
    {
        var go = t.GameObject;
        if (!go.Alive) return;
        Mix(ref h, go.Name);
        Mix(ref h, go.ActiveSelf ? 1u : 0u);
        Mix(ref h, t.LocalPosition);
        var r = t.LocalRotation;
        Mix(ref h, new Vector3(r.X, r.Y, r.Z));
        Mix(ref h, r.W);
        Mix(ref h, t.LocalScale);
        if (go.GetComponent<Text>() is { } text) Mix(ref h, text.Value);
        Mix(ref h, (uint)t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++) MixTree(ref h, t.GetChild(i));
    }

    private static void Mix(ref ulong h, Vector3 v)
    {
        Mix(ref h, v.X);
        Mix(ref h, v.Y);
        Mix(ref h, v.Z);
    }

    private static void Mix(ref ulong h, float f) => Mix(ref h, BitConverter.SingleToUInt32Bits(f));

    private static void Mix(ref ulong h, string s)
    {
        Mix(ref h, (uint)s.Length);
        foreach (char c in s) Mix(ref h, c);
    }

    private static void Mix(ref ulong h, ulong v)
    {
        Mix(ref h, (uint)v);
        Mix(ref h, (uint)(v >> 32));
    }

    private static void Mix(ref ulong h, uint v)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (byte)(v >> (8 * i));
            h *= Prime;
        }
    }
}
