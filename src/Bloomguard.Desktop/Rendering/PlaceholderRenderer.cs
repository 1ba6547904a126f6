/*
 * Draws a simple scene in three layers: a sky gradient, the registered placeholder shapes seen
 * through the main camera, and a centred title on top. Without a main camera the shapes are
 * skipped, and the sky and title still appear.
 */
using Bloomguard.Desktop.Scenes;
using Bloomguard.Engine;
using Bloomguard.Engine.Rendering;
using Raylib_cs;
using static Bloomguard.Desktop.Rendering.RaylibConvert;

namespace Bloomguard.Desktop.Rendering;

/// <summary>Draws the stand-in scene's shapes with Raylib's own primitives.</summary>
public sealed unsafe class PlaceholderRenderer : ISceneRenderer
{
    private static readonly Raylib_cs.Color SkyTop = new(206, 229, 242, 255);
    private static readonly Raylib_cs.Color SkyBottom = new(250, 236, 222, 255);
    private readonly Utf8Text _title = new();

    public PlaceholderRenderer() => _title.Set("Bloomguard");

    public void Draw(World world, int width, int height)
    {
        Raylib.DrawRectangleGradientV(0, 0, width, height, SkyTop, SkyBottom);
        var camera = Camera.Main;
        if (camera is not null)
        {
            Raylib.BeginMode3D(ToRaylib(camera));
            var shapes = PlaceholderShape.All;
            for (int i = 0; i < shapes.Count; i++) DrawShape(shapes[i]);
            Raylib.EndMode3D();
        }
        // Pins the text bytes so the garbage collector cannot move them while native code reads
        // the pointer.
        fixed (byte* text = _title.Bytes)
        {
            int w = Raylib.MeasureText((sbyte*)text, 40);
            Raylib.DrawText((sbyte*)text, (width - w) / 2, height / 8, 40, new Raylib_cs.Color(90, 120, 80, 255));
        }
    }

    private static void DrawShape(PlaceholderShape shape)
    {
        var t = shape.Transform;
        var p = Mirror(t.Position);
        var s = t.LossyScale;
        var c = ToRaylib(shape.Color);
        Rlgl.PushMatrix();
        // Raylib applies the later call to the vertices first, so the shape is scaled about its
        // own origin and then moved; swapped, the scale would also stretch its position.
        Rlgl.Translatef(p.X, p.Y, p.Z);
        Rlgl.Scalef(s.X, s.Y, s.Z);
        if (shape.Kind == PlaceholderShapeKind.Sphere) Raylib.DrawSphereEx(default, 1f, 12, 16, c);
        else Raylib.DrawCylinder(default, shape.TopRadius, 0.5f, 1f, 24, c);
        // Restores the matrix saved above, so one shape's transform does not carry over to the
        // next.
        Rlgl.PopMatrix();
    }

    public void Dispose()
    {
    }
}
