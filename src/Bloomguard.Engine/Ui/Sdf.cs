using System.Numerics;

namespace Bloomguard.Engine.Ui;

/// <summary>
/// Signed distance shapes for painting sprites: negative inside, positive outside, in pixels.
/// Coordinates are picture pixels with the origin at the top-left corner and y pointing down;
/// angles are degrees with 0 to the right and 90 downwards.
/// </summary>
public static class Sdf
{
    public static Func<Vector2, float> Circle(Vector2 center, float radius) =>
        p => Vector2.Distance(p, center) - radius;

    public static Func<Vector2, float> Ellipse(Vector2 center, float rx, float ry) => p =>
    {
        var q = p - center;
        var r = new Vector2(rx, ry);
        float k0 = (q / r).Length();
        float k1 = (q / (r * r)).Length();
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    };

    /// <summary>A box of the given half size with rounded corners.</summary>
    public static Func<Vector2, float> Box(Vector2 center, Vector2 halfSize, float cornerRadius = 0f) => p =>
    {
        var q = Vector2.Abs(p - center) - halfSize + new Vector2(cornerRadius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - cornerRadius;
    };

    /// <summary>A line from a to b with round ends, <paramref name="width"/> thick.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float width) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        float h = ba.LengthSquared() < 1e-9f ? 0f : System.Math.Clamp(Vector2.Dot(pa, ba) / ba.LengthSquared(), 0f, 1f);
        return (pa - ba * h).Length() - width * 0.5f;
    };

    public static Func<Vector2, float> Ring(Vector2 center, float radius, float width) =>
        p => MathF.Abs(Vector2.Distance(p, center) - radius) - width * 0.5f;

    /// <summary>Part of a ring from one angle to another (clockwise on screen), with round ends.</summary>
    public static Func<Vector2, float> Arc(Vector2 center, float radius, float width, float fromDegrees, float toDegrees)
    {
        float a0 = fromDegrees * MathF.PI / 180f, a1 = toDegrees * MathF.PI / 180f;
        if (a1 < a0) (a0, a1) = (a1, a0);
        var e0 = center + radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        var e1 = center + radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1));
        return p =>
        {
            var q = p - center;
            float a = MathF.Atan2(q.Y, q.X);
            while (a < a0) a += MathF.Tau;
            float d = a <= a1
                ? MathF.Abs(q.Length() - radius)
                : MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1));
            return d - width * 0.5f;
        };
    }

    /// <summary>A closed polygon (either winding).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs three points.", nameof(points));
        var v = (Vector2[])points.Clone();
        return p =>
        {
            float d = Vector2.DistanceSquared(p, v[0]);
            bool inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * System.Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
                d = MathF.Min(d, b.LengthSquared());
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                    inside = !inside;
            }
            return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
        };
    }

    /// <summary>A circle drawn out to a point: a water drop from its tip.</summary>
    public static Func<Vector2, float> Teardrop(Vector2 tip, Vector2 center, float radius)
    {
        var axis = center - tip;
        float d = axis.Length();
        if (d <= radius) return Circle(center, radius);
        var dir = axis / d;
        float phi = MathF.Acos(radius / d);
        var back = -dir;
        var left = Rotate(back, phi) * radius + center;
        var right = Rotate(back, -phi) * radius + center;
        return Union(Circle(center, radius), Polygon(tip, right, center, left));
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        float d = float.PositiveInfinity;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary>A union that blends the shapes into each other over about <paramref name="k"/> pixels.</summary>
    public static Func<Vector2, float> SmoothUnion(Func<Vector2, float> a, Func<Vector2, float> b, float k) => p =>
    {
        float da = a(p), db = b(p);
        float h = System.Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
        return db + (da - db) * h - k * h * (1f - h);
    };

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> cut) => p => MathF.Max(a(p), -cut(p));

    /// <summary>Grows (positive) or shrinks the shape, rounding its corners.</summary>
    public static Func<Vector2, float> Offset(Func<Vector2, float> a, float amount) => p => a(p) - amount;

    /// <summary>The shape turned about a point.</summary>
    public static Func<Vector2, float> Rotated(Func<Vector2, float> a, Vector2 pivot, float degrees)
    {
        float r = -degrees * MathF.PI / 180f;
        return p => a(pivot + Rotate(p - pivot, r));
    }

    /// <summary>The shape moved by an offset.</summary>
    public static Func<Vector2, float> Moved(Func<Vector2, float> a, Vector2 by) => p => a(p - by);

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
