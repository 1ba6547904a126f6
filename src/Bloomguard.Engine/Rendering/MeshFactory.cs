/*
 * Builds meshes from shape parameters, generating each distinct set once and returning the stored
 * mesh afterwards. A public method checks its arguments, packs them into a Key and hands that to
 * Cached with a builder. On a miss the builder reads the parameters back from the Key, fills a
 * MeshBuilder with vertices, joins them through Grid or Cap and returns a Mesh, which Cached marks
 * read-only and stores. Cache is the one piece of shared state and is used under its own lock. Its
 * entries are not removed, so animating a size adds a mesh for each new value.
 */
using System.Numerics;

namespace Bloomguard.Engine.Rendering;

/// <summary>
/// Low-poly procedural meshes. Each call with the same parameters returns the same shared,
/// read-only instance, so many renderers draw one mesh; clone one to edit it.
/// Sphere, box, quad, torus and capsule are centred on the origin; cylinder and cone stand on it
/// (base at y = 0, up +y); disc lies in the xz plane facing +y; quad faces -z (the viewer);
/// leaf and petal grow from the origin along +y with their front facing -z, and are double-sided.
/// </summary>
public static class MeshFactory
{
    /// <summary>
    /// Part of the cache key, so a leaf and a petal with equal numbers get separate entries.
    /// </summary>
    private enum Shape
    {
        Sphere,
        Cylinder,
        Box,
        Disc,
        Quad,
        Torus,
        Capsule,
        Leaf,
        Petal,
    }

    /// <summary>
    /// The slots mean different things per shape: Flag is "capped" for a cylinder but
    /// "double-sided" for a disc or quad. Every parameter that affects the result must be in here,
    /// because the builders see nothing else and two calls with equal keys share one mesh. Floats
    /// must match exactly to hit.
    /// </summary>
    private readonly record struct Key(Shape Shape, float A, float B, float C, float D, int I, int J, bool Flag);

    private static readonly Dictionary<Key, Mesh> Cache = new();

    /// <summary>Number of distinct shapes generated so far (shared across worlds; meshes are immutable).</summary>
    public static int CachedCount
    {
        get
        {
            // Takes the same lock as Cached, since a Dictionary must not be read while another
            // thread adds to it.
            lock (Cache) return Cache.Count;
        }
    }

    /// <summary>
    /// Two latitude segments are the least that give volume: one ring between the two poles.
    /// </summary>
    public static Mesh Sphere(float radius = 0.5f, int longitudeSegments = 12, int latitudeSegments = 8)
    {
        Positive(radius, nameof(radius));
        AtLeast(longitudeSegments, 3, nameof(longitudeSegments));
        AtLeast(latitudeSegments, 2, nameof(latitudeSegments));
        return Cached(new Key(Shape.Sphere, radius, 0, 0, 0, longitudeSegments, latitudeSegments, false), static k => BuildSphere(k));
    }

    /// <summary>A possibly tapered cylinder standing on the origin: bottom radius at y = 0, top radius at y = height.</summary>
    public static Mesh Cylinder(float bottomRadius = 0.5f, float topRadius = 0.5f, float height = 1f, int segments = 12, bool capped = true)
    {
        NotNegative(bottomRadius, nameof(bottomRadius));
        NotNegative(topRadius, nameof(topRadius));
        // One radius may be zero, which closes that end to a point; with both zero there would be
        // no surface.
        if (bottomRadius <= 0f && topRadius <= 0f) throw new ArgumentOutOfRangeException(nameof(bottomRadius), "One of the radii must be positive.");
        Positive(height, nameof(height));
        AtLeast(segments, 3, nameof(segments));
        return Cached(new Key(Shape.Cylinder, bottomRadius, topRadius, height, 0, segments, 0, capped), static k => BuildCylinder(k));
    }

    /// <summary>A cone standing on the origin with its tip at y = height.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12, bool capped = true) =>
        Cylinder(radius, 0f, height, segments, capped);

    /// <summary>
    /// Sizes are full edge lengths, halved in BuildBox. Swapped sizes, such as 1x2x1 and 2x1x1, are
    /// separate cache entries.
    /// </summary>
    public static Mesh Box(float sizeX = 1f, float sizeY = 1f, float sizeZ = 1f)
    {
        Positive(sizeX, nameof(sizeX));
        Positive(sizeY, nameof(sizeY));
        Positive(sizeZ, nameof(sizeZ));
        return Cached(new Key(Shape.Box, sizeX, sizeY, sizeZ, 0, 0, 0, false), static k => BuildBox(k));
    }

    public static Mesh Box(Vector3 size) => Box(size.X, size.Y, size.Z);

    public static Mesh Disc(float radius = 0.5f, int segments = 16, bool doubleSided = false)
    {
        Positive(radius, nameof(radius));
        AtLeast(segments, 3, nameof(segments));
        return Cached(new Key(Shape.Disc, radius, 0, 0, 0, segments, 0, doubleSided), static k => BuildDisc(k));
    }

    public static Mesh Quad(float width = 1f, float height = 1f, bool doubleSided = false)
    {
        Positive(width, nameof(width));
        Positive(height, nameof(height));
        return Cached(new Key(Shape.Quad, width, height, 0, 0, 0, 0, doubleSided), static k => BuildQuad(k));
    }

    /// <summary>A ring around the y axis: its centre line has <paramref name="majorRadius"/>, its tube <paramref name="minorRadius"/>.</summary>
    public static Mesh Torus(float majorRadius = 0.4f, float minorRadius = 0.1f, int majorSegments = 16, int minorSegments = 8)
    {
        Positive(minorRadius, nameof(minorRadius));
        // Written as a negated comparison so that NaN is refused too. Equal radii are refused
        // because the hole would close to a point; the defaults leave a hole of radius 0.4 - 0.1 =
        // 0.3.
        if (!(majorRadius > minorRadius)) throw new ArgumentOutOfRangeException(nameof(majorRadius), "The major radius must exceed the minor radius.");
        AtLeast(majorSegments, 3, nameof(majorSegments));
        AtLeast(minorSegments, 3, nameof(minorSegments));
        return Cached(new Key(Shape.Torus, majorRadius, minorRadius, 0, 0, majorSegments, minorSegments, false), static k => BuildTorus(k));
    }

    /// <summary>A rounded body along y, <paramref name="height"/> tall in all (at least twice the radius); a bug's body.</summary>
    public static Mesh Capsule(float radius = 0.25f, float height = 1f, int segments = 10, int capRings = 3)
    {
        Positive(radius, nameof(radius));
        Positive(height, nameof(height));
        AtLeast(segments, 3, nameof(segments));
        AtLeast(capRings, 1, nameof(capRings));
        // The height is raised before the key is made, so radius 0.25 with height 0.1 or 0.5 finds
        // the same entry, and BuildCapsule can rely on a straight part that is not negative.
        return Cached(new Key(Shape.Capsule, radius, MathF.Max(height, 2f * radius), 0, 0, segments, capRings, false), static k => BuildCapsule(k));
    }

    /// <summary>A pointed blade from the origin along +y; <paramref name="bend"/> droops the tip back (+z), <paramref name="cup"/> lifts the edges forward (-z).</summary>
    public static Mesh Leaf(float length = 1f, float width = 0.45f, int segments = 6, float bend = 0.12f, float cup = 0.08f)
    {
        Positive(length, nameof(length));
        Positive(width, nameof(width));
        // With a single segment both rows would be the collapsed base and tip, leaving no
        // triangles.
        AtLeast(segments, 2, nameof(segments));
        // Bend and cup are not range-checked: zero leaves the blade flat in that direction and a
        // negative value curves it the other way.
        return Cached(new Key(Shape.Leaf, length, width, bend, cup, segments, 0, false), static k => BuildBlade(k, petal: false));
    }

    /// <summary>A rounded, cupped petal from the origin along +y; its hollow and its curled tip face -z.</summary>
    public static Mesh Petal(float length = 1f, float width = 0.6f, int segments = 6, float bend = 0.15f, float cup = 0.12f)
    {
        Positive(length, nameof(length));
        Positive(width, nameof(width));
        AtLeast(segments, 2, nameof(segments));
        return Cached(new Key(Shape.Petal, length, width, bend, cup, segments, 0, false), static k => BuildBlade(k, petal: true));
    }

    // ---- generation ----------------------------------------------------------------------

    private static Mesh Cached(Key key, Func<Key, Mesh> make)
    {
        // Held while the mesh is generated as well, so threads asking for the same new key build
        // it once and share one instance. Other callers wait meanwhile.
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var mesh)) return mesh;
            mesh = make(key);
            // Done before the mesh is stored or returned, so no caller gets an editable shared
            // mesh. If the builder throws, nothing is stored and the next call tries again.
            mesh.MakeReadOnly();
            Cache.Add(key, mesh);
            return mesh;
        }
    }

    private static Mesh BuildSphere(Key k)
    {
        float r = k.A;
        int lon = k.I, lat = k.J;
        var b = new MeshBuilder();
        for (int i = 0; i <= lat; i++)
        {
            float theta = MathF.PI * i / lat;
            // One column more than there are segments: the last repeats the first position with u
            // = 1 instead of 0, so a texture does not run backwards across the seam. A 12x8 sphere
            // has 9 x 13 = 117 vertices.
            for (int j = 0; j <= lon; j++)
            {
                // The modulo gives the last column exactly the first one's angle; computing it
                // from 2 pi would leave a rounding gap.
                float phi = 2f * MathF.PI * (j % lon) / lon;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                // Sine of a float pi is not quite zero, so the poles are set outright. Each pole
                // row then lies on one point and MeshBuilder.Triangle drops its empty triangles.
                if (i == 0) n = Vector3.UnitY;
                else if (i == lat) n = -Vector3.UnitY;
                b.Add(n * r, n, new Vector2((float)j / lon, 1f - (float)i / lat));
            }
        }
        // Columns turn from +x towards +z and rows go down, so cross(column, row) already points
        // outwards.
        b.Grid(0, lat + 1, lon + 1, flip: false);
        return b.Build($"Sphere r{r} {lon}x{lat}");
    }

    private static Mesh BuildCylinder(Key k)
    {
        float rb = k.A, rt = k.B, h = k.C;
        int seg = k.I;
        var b = new MeshBuilder();
        // The y part of the side normal, from the taper. For radii 0.5 and 0 with height 1 it is
        // 0.5, and (1, 0.5) is at right angles to the side's direction (-0.5, 1).
        float slope = (rb - rt) / h;
        for (int row = 0; row < 2; row++)
        {
            // The top row comes first, so rows run downwards as in the sphere and the grid needs
            // no flip.
            float y = row == 0 ? h : 0f, r = row == 0 ? rt : rb;
            for (int j = 0; j <= seg; j++)
            {
                float phi = 2f * MathF.PI * (j % seg) / seg;
                float c = MathF.Cos(phi), s = MathF.Sin(phi);
                b.Add(new Vector3(c * r, y, s * r), Vector3.Normalize(new Vector3(c, slope, s)), new Vector2((float)j / seg, y / h));
            }
        }
        b.Grid(0, 2, seg + 1, flip: false);
        if (k.Flag)
        {
            // An end of zero radius is already closed by the side. The caps add their own rim
            // vertices, so the edge keeps separate side and cap normals and shades sharply.
            if (rt > 0f) Cap(b, h, rt, seg, up: true);
            if (rb > 0f) Cap(b, 0f, rb, seg, up: false);
        }
        string kind = rt <= 0f ? "Cone" : "Cylinder";
        return b.Build($"{kind} r{rb}-{rt} h{h} s{seg}{(k.Flag ? "" : " open")}");
    }

    /// <summary>
    /// Adds a fan of one centre and seg rim vertices, with no repeated seam vertex because the uvs
    /// are a flat projection of the circle.
    /// </summary>
    private static void Cap(MeshBuilder b, float y, float r, int seg, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int j = 0; j < seg; j++)
        {
            float phi = 2f * MathF.PI * j / seg;
            float c = MathF.Cos(phi), s = MathF.Sin(phi);
            b.Add(new Vector3(c * r, y, s * r), n, new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * s));
        }
        for (int j = 0; j < seg; j++)
        {
            // The modulo joins the last rim vertex to the first: with seg 3 and center 0 the pairs
            // (a, next) are (1, 2), (2, 3) and (3, 1). Swapping the two turns the front from up to
            // down.
            int a = center + 1 + j, next = center + 1 + (j + 1) % seg;
            if (up) b.Triangle(center, next, a);
            else b.Triangle(center, a, next);
        }
    }

    private static Mesh BuildBox(Key k)
    {
        var half = new Vector3(k.A, k.B, k.C) * 0.5f;
        var b = new MeshBuilder();
        // (normal, u, v) with cross(u, v) = normal, so the grid's front faces outward.
        Face(b, half, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(b, half, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(b, half, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(b, half, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(b, half, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(b, half, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return b.Build($"Box {k.A}x{k.B}x{k.C}");
    }

    /// <summary>
    /// Each face gets four vertices of its own, 24 for the box, so neighbouring faces do not share
    /// normals.
    /// </summary>
    private static void Face(MeshBuilder b, Vector3 half, Vector3 n, Vector3 u, Vector3 v)
    {
        // Taken before adding, because the builder already holds the earlier faces and Grid needs
        // this face's first index.
        int first = b.VertexCount;
        for (int r = 0; r < 2; r++)
            for (int c = 0; c < 2; c++)
                b.Add((n + u * (2 * c - 1) + v * (2 * r - 1)) * half, n, new Vector2(c, r));
        b.Grid(first, 2, 2, flip: false);
    }

    private static Mesh BuildDisc(Key k)
    {
        var b = new MeshBuilder();
        Cap(b, 0f, k.A, k.I, up: true);
        // Must follow the cap, since AddBackSide copies only what has been added so far.
        if (k.Flag) b.AddBackSide();
        return b.Build($"Disc r{k.A} s{k.I}{(k.Flag ? " 2-sided" : "")}");
    }

    private static Mesh BuildQuad(Key k)
    {
        float hw = k.A * 0.5f, hh = k.B * 0.5f;
        var b = new MeshBuilder();
        // Columns climb +y, rows step +x: cross(+y, +x) = -z, towards the viewer.
        for (int r = 0; r < 2; r++)
            for (int c = 0; c < 2; c++)
                b.Add(new Vector3((2 * r - 1) * hw, (2 * c - 1) * hh, 0f), -Vector3.UnitZ, new Vector2(r, c));
        b.Grid(0, 2, 2, flip: false);
        if (k.Flag) b.AddBackSide();
        return b.Build($"Quad {k.A}x{k.B}{(k.Flag ? " 2-sided" : "")}");
    }

    private static Mesh BuildTorus(Key k)
    {
        float big = k.A, small = k.B;
        int maj = k.I, min = k.J;
        var b = new MeshBuilder();
        for (int i = 0; i <= min; i++)
        {
            // The tube closes on itself too, so both directions repeat their first position at the
            // end, with uvs reaching 1.
            float theta = 2f * MathF.PI * (i % min) / min;
            for (int j = 0; j <= maj; j++)
            {
                float phi = 2f * MathF.PI * (j % maj) / maj;
                var radial = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                var n = radial * MathF.Cos(theta) + Vector3.UnitY * MathF.Sin(theta);
                b.Add(radial * big + n * small, n, new Vector2((float)j / maj, (float)i / min));
            }
        }
        // Rows start at the outer rim and climb, so cross(column, row) points into the tube and
        // the winding has to be flipped.
        b.Grid(0, min + 1, maj + 1, flip: true);
        return b.Build($"Torus {big}/{small} {maj}x{min}");
    }

    private static Mesh BuildCapsule(Key k)
    {
        // Half the length of the straight part; zero when the height is twice the radius, which
        // leaves a sphere.
        float r = k.A, halfBody = k.B * 0.5f - r;
        int seg = k.I, rings = k.J;
        var b = new MeshBuilder();
        // Each half has rings + 1 rows, so the equator appears twice, once per half, and the grid
        // between those two rows forms the straight side.
        int rows = 2 * (rings + 1);
        for (int row = 0; row < rows; row++)
        {
            bool top = row <= rings;
            // With 3 rings the rows fall at 0, 30, 60 and 90 degrees, then 90, 120, 150 and 180.
            float theta = top ? 0.5f * MathF.PI * row / rings : 0.5f * MathF.PI * (1f + (float)(row - rings - 1) / rings);
            float yOffset = top ? halfBody : -halfBody;
            for (int j = 0; j <= seg; j++)
            {
                float phi = 2f * MathF.PI * (j % seg) / seg;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                if (row == 0) n = Vector3.UnitY;
                else if (row == rows - 1) n = -Vector3.UnitY;
                var p = n * r + new Vector3(0f, yOffset, 0f);
                // v follows the height rather than the row, from 0 at the bottom to 1 at the top,
                // so the texture is not squeezed at the caps.
                b.Add(p, n, new Vector2((float)j / seg, 0.5f + p.Y / k.B));
            }
        }
        b.Grid(0, rows, seg + 1, flip: false);
        return b.Build($"Capsule r{r} h{k.B} {seg}x{rings}");
    }

    private static Mesh BuildBlade(Key k, bool petal)
    {
        float length = k.A, width = k.B, bend = k.C, cup = k.D;
        int segs = k.I;
        float halfWidth = width * 0.5f;
        const int cols = 5;
        var b = new MeshBuilder();
        for (int i = 0; i <= segs; i++)
        {
            float t = (float)i / segs;
            // Leaves are widest low and end in a point; petals stay wide and round off at the tip.
            float shape = petal
                ? MathF.Sqrt(MathF.Max(0f, MathF.Sin(MathF.PI * MathF.Pow(t, 0.85f))))
                : MathF.Max(0f, MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f)));
            // Makes the tip exactly one point, as the base already is at t = 0, despite rounding
            // in the sine.
            if (i == segs) shape = 0f;
            for (int c = 0; c < cols; c++)
            {
                float s = -1f + 2f * c / (cols - 1);
                float across = s * shape;
                // Growing with t squared keeps the base upright and moves the tip by bend *
                // length: 0.12 towards +z for a default leaf, 0.15 towards -z for a default petal.
                float along = petal ? -bend * length * t * t : bend * length * t * t;
                var p = new Vector3(across * halfWidth, t * length, along - cup * width * across * across);
                b.Add(p, -Vector3.UnitZ, new Vector2(0.5f + 0.5f * s, t));
            }
        }
        // Columns step +x, rows +y: cross is +z, so flip to face -z.
        b.Grid(0, segs + 1, cols, flip: true);
        // Replaces the -z normals given above with ones that follow the curve; a corner left
        // without triangles at base or tip keeps -z. The back side then copies the finished
        // normals, negated.
        b.SmoothNormals();
        b.AddBackSide();
        return b.Build($"{(petal ? "Petal" : "Leaf")} {length}x{width} s{segs} b{bend} c{cup}");
    }

    private static void Positive(float v, string name)
    {
        // The negated test also catches NaN, for which v <= 0 would be false.
        if (!(v > 0f) || float.IsInfinity(v)) throw new ArgumentOutOfRangeException(name, v, "Must be a positive number.");
    }

    private static void NotNegative(float v, string name)
    {
        // Zero passes here, for the pointed end of a cone; NaN and infinity do not.
        if (!(v >= 0f) || float.IsInfinity(v)) throw new ArgumentOutOfRangeException(name, v, "Must be zero or more.");
    }

    private static void AtLeast(int v, int min, string name)
    {
        if (v < min) throw new ArgumentOutOfRangeException(name, v, $"Must be at least {min}.");
    }
}
