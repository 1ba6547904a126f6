using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Engine.Ui;

// Which interface graphic is under a screen point: screen canvases by rectangle, world canvases by ray.
public sealed partial class UiSystem
{
    /// <summary>The best tap target so far: the last in draw order on a screen canvas, the nearest on world canvases.</summary>
    private struct UiHit
    {
        public Graphic? Graphic;
        public bool Interactable;
        public float Distance;
    }

    /// <summary>
    /// The topmost interface graphic under a screen point that takes taps, and whether the groups
    /// above it let it react. False when the point is over no such graphic.
    /// </summary>
    public bool RaycastUi(Vector2 screen, out Graphic? hit, out bool interactable)
    {
        hit = null;
        interactable = false;
        RefreshLists();
        for (int i = _screen.Count - 1; i >= 0; i--)
        {
            var canvas = _screen[i];
            if (!TakesTaps(canvas)) continue;
            ResolveGroups(canvas.Transform.Parent, out _, out bool inter, out bool blocks);
            var best = new UiHit { Distance = float.PositiveInfinity };
            HitWalk(canvas.Transform, screen, null, blocks, inter, ref best);
            if (best.Graphic is not null)
            {
                hit = best.Graphic;
                interactable = best.Interactable;
                return true;
            }
        }

        if (_worldSpace.Count == 0) return false;
        var cam = _world.Rendering.MainCamera;
        if (cam is null) return false;
        var ray = cam.ScreenPointToRay(screen);
        var nearest = new UiHit { Distance = float.PositiveInfinity };
        for (int i = 0; i < _worldSpace.Count; i++)
        {
            var canvas = _worldSpace[i];
            if (!TakesTaps(canvas)) continue;
            ResolveGroups(canvas.Transform.Parent, out _, out bool inter, out bool blocks);
            HitWalk(canvas.Transform, screen, ray, blocks, inter, ref nearest);
        }
        hit = nearest.Graphic;
        interactable = nearest.Interactable;
        return hit is not null;
    }

    /// <summary>Tests a screen canvas's graphics against the point, or a world canvas's against the ray.</summary>
    private static void HitWalk(Transform t, Vector2 screen, Ray? ray, bool blocks, bool inter, ref UiHit best)
    {
        var go = t.GameObject;
        if (!go.Alive || !go.ActiveInHierarchy) return;
        float alpha = 1f;
        ApplyGroups(go, ref alpha, ref inter, ref blocks);
        if (blocks)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.IsActiveAndEnabled || !g.RaycastTarget) continue;
                var rt = g.RectTransform;
                float d = 0f;
                if (ray is { } r)
                {
                    if (!rt.RaycastPlane(r, out d, out var local) || !rt.Rect.Contains(local)) continue;
                }
                else if (!HitsScreen(rt, screen))
                {
                    continue;
                }
                // Equally near (every screen hit): the later one in draw order is on top.
                if (d > best.Distance + 1e-6f) continue;
                best.Graphic = g;
                best.Interactable = inter;
                best.Distance = MathF.Min(d, best.Distance);
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) HitWalk(children[i], screen, ray, blocks, inter, ref best);
    }

    private static bool HitsScreen(RectTransform rt, Vector2 p)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        // Inside the (convex) quad when on the same side of all four edges; edges count as inside.
        float s0 = Cross(c[0], c[1], p), s1 = Cross(c[1], c[2], p), s2 = Cross(c[2], c[3], p), s3 = Cross(c[3], c[0], p);
        bool hasNeg = s0 < 0 || s1 < 0 || s2 < 0 || s3 < 0;
        bool hasPos = s0 > 0 || s1 > 0 || s2 > 0 || s3 > 0;
        if (hasNeg && hasPos) return false;
        // A quad collapsed to nothing covers nothing.
        return hasNeg || hasPos;
    }

    private static float Cross(Vector3 a, Vector3 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
