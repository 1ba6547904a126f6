/*
 * Builds still scenery: Add creates a named object, places it relative to its parent and gives it
 * a renderer, Mat makes materials to pass to it, and MarkStatic flags the renderers of a finished
 * group.
 */
using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Game.Util;

/// <summary>Small helpers for building the level's still objects out of procedural meshes.</summary>
internal static class Props
{
    public static MeshRenderer Add(World world, string name, Transform? parent, Mesh mesh, Material material,
        Vector3 localPosition, bool shadow = false) =>
        Add(world, name, parent, mesh, material, localPosition, Quaternion.Identity, Vector3.One, shadow);

    public static MeshRenderer Add(World world, string name, Transform? parent, Mesh mesh, Material material,
        Vector3 localPosition, Quaternion localRotation, Vector3 localScale, bool shadow = false)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalRotation = localRotation;
        go.Transform.LocalScale = localScale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.CastShadow = shadow;
        return r;
    }

    /// <summary>Marks every renderer under <paramref name="root"/>, shown or not, as still: the front end may merge them.</summary>
    public static void MarkStatic(GameObject root)
    {
        // Only renderers present at the time of the call are flagged, so build the whole group
        // first; one added under the root later is not reached until this runs again.
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.IsStatic = true;
    }

    /// <summary>
    /// Takes smoothness before metallic, while the Material constructor wants metallic first, so
    /// the two are swapped here. Both are floats, so the compiler would not notice a mix-up.
    /// </summary>
    public static Material Mat(string name, Color color, float smoothness = 0.25f, float metallic = 0f) =>
        new(name, color, metallic, smoothness);
}
