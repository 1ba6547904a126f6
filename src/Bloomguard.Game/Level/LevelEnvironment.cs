using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Cameras;
using Bloomguard.Game.Core;
using Bloomguard.Game.Ui;
using Bloomguard.Game.Util;

namespace Bloomguard.Game.Level;

/// <summary>The still part of the level: light and fog, the table, the pot with its soil.</summary>
public static class LevelEnvironment
{
    /// <summary>Sets light and fog colours (the game manager decides whether fog is on).</summary>
    public static void ApplyLighting(World world, EnvironmentLayout env)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(env);
        var r = world.Rendering;
        r.LightDirection = env.LightDirection;
        r.LightColor = env.LightColor;
        r.AmbientColor = env.AmbientColor;
        r.FogColor = env.FogColor;
        r.FogStart = env.FogStart;
        r.FogEnd = env.FogEnd;
    }

    /// <summary>Builds table, pot and soil under one root named "Environment".</summary>
    public static GameObject Build(World world, SceneLayout layout)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(layout);
        var root = world.CreateObject("Environment");
        BuildTable(world, root.Transform, layout.Table, layout.Camera);
        BuildPot(world, root.Transform, layout.Pot, layout.Soil);
        Props.MarkStatic(root);
        return root;
    }

    private static void BuildTable(World world, Transform parent, TableLayout t, CameraLayout camera)
    {
        var table = world.CreateObject("Table", parent).Transform;
        var top = Props.Mat("TableTop", t.Color, 0.35f);
        var edge = Props.Mat("TableEdge", t.EdgeColor, 0.2f);
        Props.Add(world, "Top", table, MeshFactory.Box(t.Size), top,
            new Vector3(t.Center.X, t.Top - t.Size.Y * 0.5f, t.Center.Y));
        // A darker lip along the front edge reads as the table's thickness.
        float lip = t.Size.Y * 0.9f;
        float front = t.Center.Y - t.Size.Z * 0.5f;
        Props.Add(world, "Edge", table, MeshFactory.Box(t.Size.X, lip, 0.02f), edge,
            new Vector3(t.Center.X, t.Top - t.Size.Y - lip * 0.5f, front + 0.01f));

        // Below the lip a cabinet front, set back a little, deep enough that the backdrop never
        // shows under the table wherever the camera stands on its path; it follows the text size,
        // since the camera steps back (and sees lower) above a taller panel.
        float lipBottom = t.Top - t.Size.Y - lip;
        float usual = FrontDepth(t, camera, 1f) - (t.Top - lipBottom);
        float deepest = FrontDepth(t, camera, AccessSettings.TextSizes[^1] / 100f) - (t.Top - lipBottom);
        if (usual <= 0f && deepest <= 0f) return;
        float built = usual > 0f ? usual : deepest;
        var cabinet = Props.Mat("TableFront", Color.Lerp(t.EdgeColor, t.Color, 0.3f), 0.15f);
        var renderer = Props.Add(world, "Front", table, MeshFactory.Box(t.Size.X * 0.995f, built, 0.02f), cabinet,
            new Vector3(t.Center.X, lipBottom - built * 0.5f, front + 0.018f));
        var fit = renderer.GameObject.AddComponent<TableFront>();
        fit.depthAt = scale => FrontDepth(t, camera, scale) - (t.Top - lipBottom);
        fit.lipBottom = lipBottom;
        fit.builtDepth = built;
    }

    /// <summary>
    /// How far below the table top its front face must reach to fill the bottom of the view from
    /// both ends of the camera's path (the camera keeps its start rotation as it rises, so the
    /// lowest point seen on the front lies at one of the ends, or at one of them stepped back for
    /// the panel at this text scale), with the widest field of view the camera may be given; 0
    /// when the front is out of sight.
    /// </summary>
    internal static float FrontDepth(TableLayout t, CameraLayout camera, float textScale)
    {
        const float Margin = 0.05f;
        var rotation = MathUtil.LookRotation(Vector3.Normalize(camera.Start.LookAt - camera.Start.Position), MathUtil.Up);
        float fieldOfView = camera.FieldOfView + CameraController.ExtraFieldOfView;
        float half = MathF.Min(89f, fieldOfView * 0.5f) * MathUtil.Deg2Rad;
        var bottom = Vector3.Transform(new Vector3(0f, -MathF.Tan(half), 1f), rotation);
        float frontZ = t.Center.Y - t.Size.Z * 0.5f;
        float lowest = t.Top;
        // Above a taller panel the camera steps back from both ends.
        var room = camera.RoomAbovePanel;
        float top = HudLayout.BubblesTop(textScale);
        Span<Vector3> ends = stackalloc Vector3[]
        {
            camera.Start.Position, camera.End.Position,
            room.Place(camera.Start.Position, rotation, fieldOfView, room.Share(0f, top)),
            room.Place(camera.End.Position, rotation, fieldOfView, room.Share(1f, top)),
        };
        foreach (var p in ends)
        {
            // Only a camera in front of the table, looking towards it, sees the front face.
            if (bottom.Z <= 1e-4f || p.Z >= frontZ) continue;
            float y = p.Y + (frontZ - p.Z) / bottom.Z * bottom.Y;
            lowest = MathF.Min(lowest, y);
        }
        return lowest < t.Top ? t.Top - lowest + Margin : 0f;
    }

    private static void BuildPot(World world, Transform parent, PotLayout p, SoilLayout s)
    {
        var pot = world.CreateObject("Pot", parent).Transform;
        pot.LocalPosition = p.Position;
        var clay = Props.Mat("Clay", p.Color, 0.18f);
        var rim = Props.Mat("ClayRim", p.RimColor, 0.2f);
        var saucer = Props.Mat("Saucer", p.SaucerColor, 0.22f);

        Props.Add(world, "Saucer", pot, MeshFactory.Cylinder(p.SaucerRadius * 0.92f, p.SaucerRadius, 0.014f, 24), saucer, Vector3.Zero, shadow: true);
        float body = p.Height - p.RimHeight;
        Props.Add(world, "Body", pot, MeshFactory.Cylinder(p.BottomRadius, p.TopRadius, body, 24), clay, new Vector3(0f, 0.006f, 0f), shadow: true);
        // The rim is open at the top so the soil shows; a rounded lip closes the gap to the soil's edge.
        Props.Add(world, "Rim", pot, MeshFactory.Cylinder(p.RimRadius * 0.97f, p.RimRadius, p.RimHeight, 24, capped: false), rim, new Vector3(0f, body, 0f));
        // Centred on the rim's top edge and a little wider than it, so the edge lies well inside
        // the lip: an edge grazing the lip's surface fights it for depth and shimmers.
        float lipMinor = (p.RimRadius - s.Radius) * 0.5f + 0.003f;
        Props.Add(world, "Lip", pot, MeshFactory.Torus((p.RimRadius + s.Radius) * 0.5f, lipMinor, 28, 8), rim, new Vector3(0f, p.Height, 0f));

        var soilMat = Props.Mat("Soil", s.Color, 0.05f);
        var crumbMat = Props.Mat("SoilCrumb", s.CrumbColor, 0.05f);
        var soil = Props.Add(world, "Soil", pot, MeshFactory.Cylinder(s.Radius, s.Radius, s.Thickness, 24), soilMat,
            new Vector3(0f, -p.Position.Y - s.Thickness, 0f));
        // Crumbs are drawn from the world's generator, so a seed gives the same pot every time.
        var crumb = MeshFactory.Sphere(0.008f, 6, 4);
        for (int i = 0; i < s.Crumbs; i++)
        {
            float a = world.Random.Range(0f, 360f) * MathUtil.Deg2Rad;
            float d = MathF.Sqrt(world.Random.Value) * s.Radius * 0.85f;
            float size = world.Random.Range(0.6f, 1.3f);
            Props.Add(world, "Crumb", soil.Transform, crumb, crumbMat,
                new Vector3(MathF.Cos(a) * d, s.Thickness, MathF.Sin(a) * d), Quaternion.Identity, new Vector3(size, size * 0.55f, size));
        }
    }
}
