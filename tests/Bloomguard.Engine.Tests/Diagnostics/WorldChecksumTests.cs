/*
 * Checks that WorldChecksum.Of gives equal values for worlds built alike and a different value
 * after one small change. Build makes the same seeded scene on each call, and each test compares
 * the checksums of two separately built worlds.
 */
using System.Numerics;
using Bloomguard.Engine.Diagnostics;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Engine.Tests.Diagnostics;

public sealed class WorldChecksumTests
{
    /// <summary>A small world: a parent with a moved child and a text, stepped a few frames.</summary>
    private static World Build(Action<World>? change = null)
    {
        var world = new World(new WorldOptions { Seed = 4 });
        var parent = world.CreateObject("Pot");
        var child = world.CreateObject("Leaf", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        var canvas = world.Ui.CreateCanvas("canvas", RenderMode.ScreenSpace, 0);
        world.Ui.CreateElement("Score", canvas.Transform).GameObject.AddComponent<Text>().Value = "B: 3";
        for (int i = 0; i < 3; i++) world.Step(1f / 30f);
        // Applied after the last common frame, so the change is the only difference between the
        // two worlds.
        change?.Invoke(world);
        return world;
    }

    [Fact]
    public void TheSameRunGivesTheSameChecksum() => Assert.Equal(WorldChecksum.Of(Build()), WorldChecksum.Of(Build()));

    public static TheoryData<string> Changes => ["moved", "turned", "renamed", "hidden", "text", "random", "frame", "added"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyDifferenceInStateChangesTheChecksum(string change)
    {
        ulong same = WorldChecksum.Of(Build());
        var other = Build(world =>
        {
            var leaf = world.Find("Leaf")!;
            switch (change)
            {
                // Floats near 0.1 are spaced less than 1e-8 apart, so this tiny shift survives the
                // addition and a checksum of rounded positions would miss it.
                case "moved": leaf.Transform.LocalPosition += new Vector3(1e-6f, 0f, 0f); break;
                case "turned": leaf.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.01f, 0f, 0f); break;
                case "renamed": leaf.Name = "Leaf2"; break;
                case "hidden": leaf.SetActive(false); break;
                case "text": world.Find("Score")!.GetComponent<Text>()!.Value = "B: 4"; break;
                // Drawing one number touches no object; only the generator's state moves on.
                case "random": world.Random.NextUInt(); break;
                // A step of zero seconds adds no time but still counts as a frame.
                case "frame": world.Step(0f); break;
                case "added": world.CreateObject("Bug"); break;
            }
        });
        Assert.NotEqual(same, WorldChecksum.Of(other));
    }
}
