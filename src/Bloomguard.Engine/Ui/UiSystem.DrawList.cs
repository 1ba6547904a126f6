/*
 * Flattens a canvas's object tree into a list of draw items. CollectDrawList starts from the group
 * alpha above the canvas, and CollectWalk goes down depth first, adding an object's graphics
 * before those of its children, so children draw on top. Alpha, press scale and press offset are
 * passed by value: what one object changes reaches its subtree but not its siblings.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Ui;

// The list of graphics the renderer draws for a canvas, in draw order.
public sealed partial class UiSystem
{
    /// <summary>
    /// Fills <paramref name="items"/> with the canvas's visible graphics in draw order, with group
    /// alpha, button tint and pressed scale applied. Allocates nothing once the list has grown.
    /// </summary>
    public void CollectDrawList(Canvas canvas, List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        if (!canvas.IsActiveAndEnabled) return;
        // Starts at the parent because CollectWalk applies the canvas's own groups; starting at
        // the canvas would count an alpha of 0.5 twice, giving 0.25.
        ResolveGroups(canvas.Transform.Parent, out float alpha, out _, out _);
        CollectWalk(canvas.Transform, alpha, 1f, Vector3.Zero, items);
    }

    private static void CollectWalk(Transform t, float alpha, float pressScale, Vector3 pressOffset, List<UiDrawItem> items)
    {
        var go = t.GameObject;
        if (!go.Alive || !go.ActiveInHierarchy) return;
        bool inter = true, blocks = true;
        ApplyGroups(go, ref alpha, ref inter, ref blocks);

        var comps = go.Components;
        Span<Vector3> c = stackalloc Vector3[4];
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Button b || !b.IsActiveAndEnabled || !b.IsPressed) continue;
            // Shrink the button's subtree about its centre, on top of any outer press.
            var pivot = t.Position;
            var rt = go.GetComponent<RectTransform>();
            if (rt is not null)
            {
                rt.GetWorldCorners(c);
                pivot = (c[0] + c[2]) * 0.5f;
            }
            float s = b.PressedScale;
            // Needs the outer pressScale, so it comes before the multiplication below. With s =
            // 0.9, pivot x = 100 and no outer press, the offset is 10: x = 100 stays put and x =
            // 200 moves to 190.
            pressOffset = pressScale * (1f - s) * pivot + pressOffset;
            pressScale *= s;
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            var rt = g.RectTransform;
            rt.GetWorldCorners(c);
            if (g is Image { PreserveAspect: true } image) FitCorners(c, rt.Rect, image.GetDrawRect());
            var m = t.WorldMatrix;
            // The first matrix row's length is the world length of one local x unit, so the y
            // scale plays no part.
            float unit = new Vector3(m.M11, m.M12, m.M13).Length() * pressScale;
            var color = g.Color;
            if (g.TintSource is { } button && button.IsActiveAndEnabled) color = Multiply(color, button.CurrentTint);
            color = color with { A = color.A * alpha };
            items.Add(new UiDrawItem(g, color,
                c[0] * pressScale + pressOffset,
                c[1] * pressScale + pressOffset,
                c[2] * pressScale + pressOffset,
                c[3] * pressScale + pressOffset,
                unit));
        }

        var children = t.Children;
        for (int i = 0; i < children.Count; i++) CollectWalk(children[i], alpha, pressScale, pressOffset, items);
    }

    /// <summary>Narrows the corners of <paramref name="full"/> to the part <paramref name="part"/> covers.</summary>
    private static void FitCorners(Span<Vector3> c, Rect full, Rect part)
    {
        if (full.Width <= 0f || full.Height <= 0f || part == full) return;
        // Fractions of the full rectangle: a part from 50 to 150 within 0 to 200 gives 0.25 and
        // 0.75. Applied along the quad's own edges, they also work when it is rotated.
        float u0 = (part.XMin - full.XMin) / full.Width, u1 = (part.XMax - full.XMin) / full.Width;
        float v0 = (part.YMin - full.YMin) / full.Height, v1 = (part.YMax - full.YMin) / full.Height;
        // Taken before the corners are overwritten, since each new corner is built from the old
        // ones.
        Vector3 origin = c[0], across = c[3] - c[0], up = c[1] - c[0];
        c[0] = origin + across * u0 + up * v0;
        c[1] = origin + across * u0 + up * v1;
        c[2] = origin + across * u1 + up * v1;
        c[3] = origin + across * u1 + up * v0;
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
