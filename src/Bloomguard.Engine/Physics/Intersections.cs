/*
 * Decides whether two colliders really overlap once their bounding boxes do. Overlap picks a test
 * by the pair of shapes, swapping the arguments so that sphere against box needs one version, and
 * compares world bounds for other shapes. The tests read cached world values directly, so both
 * colliders must be refreshed first, as Collider.Overlaps and the contact sweep do.
 */
using System.Numerics;

namespace Bloomguard.Engine.Physics;

/// <summary>Exact overlap tests between the collider shapes; touching counts as overlapping.</summary>
internal static class Intersections
{
    public static bool Overlap(Collider a, Collider b) => (a, b) switch
    {
        (SphereCollider s, SphereCollider t) => SphereSphere(s, t),
        (SphereCollider s, BoxCollider t) => SphereBox(s, t),
        (BoxCollider s, SphereCollider t) => SphereBox(t, s),
        (BoxCollider s, BoxCollider t) => BoxBox(s, t),
        _ => a.Bounds.Intersects(b.Bounds),
    };

    private static bool SphereSphere(SphereCollider a, SphereCollider b)
    {
        float r = a.RadiusInWorld + b.RadiusInWorld;
        return Vector3.DistanceSquared(a.CenterInWorld, b.CenterInWorld) <= r * r;
    }

    private static bool SphereBox(SphereCollider s, BoxCollider b)
    {
        // In the box's frame, clamping the centre gives the nearest point of the box; a centre
        // inside clamps to itself, so the distance is 0.
        var p = b.ToLocal(s.CenterInWorld);
        var h = b.HalfExtents;
        var closest = Vector3.Clamp(p, -h, h);
        return Vector3.DistanceSquared(p, closest) <= s.RadiusInWorld * s.RadiusInWorld;
    }

    // Separating axes: the 3 faces of each box and the 9 edge-edge cross products.
    private static bool BoxBox(BoxCollider a, BoxCollider b)
    {
        Span<Vector3> ax = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> bx = [b.AxisX, b.AxisY, b.AxisZ];
        var ha = a.HalfExtents;
        var hb = b.HalfExtents;
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                // Row i, column j holds the cosine between axis i of a and axis j of b, which
                // turns lengths from one frame into the other.
                r[i * 3 + j] = Vector3.Dot(ax[i], bx[j]);
                // The epsilon keeps near-parallel edges from producing a false separating axis.
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        var d = b.CenterInWorld - a.CenterInWorld;
        var t = new Vector3(Vector3.Dot(d, ax[0]), Vector3.Dot(d, ax[1]), Vector3.Dot(d, ax[2]));

        for (int i = 0; i < 3; i++)
        {
            // Reach of b along a's face axis i; a gap between centres wider than both reaches
            // separates the boxes.
            float rb = hb.X * abs[i * 3] + hb.Y * abs[i * 3 + 1] + hb.Z * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ha[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ha.X * abs[j] + ha.Y * abs[3 + j] + ha.Z * abs[6 + j];
            float dist = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(dist) > ra + hb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // The axis is a's edge i crossed with b's edge j, left unnormalised because its
                // length scales both sides alike. For i = j = 0, ra is ha.Y * abs[6] + ha.Z *
                // abs[3].
                float ra = ha[i1] * abs[i2 * 3 + j] + ha[i2] * abs[i1 * 3 + j];
                float rb = hb[j1] * abs[i * 3 + j2] + hb[j2] * abs[i * 3 + j1];
                float dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(dist) > ra + rb) return false;
            }
        }
        return true;
    }
}
