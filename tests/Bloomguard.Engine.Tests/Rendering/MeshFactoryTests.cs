/*
 * Checks generated meshes by their geometry instead of by stored vertex lists. A row in Shapes
 * names a shape and its expected surface, bounds and volume; Make turns that name into a mesh, and
 * GeneratedMeshIsConsistent measures it with help from AssertBounds and AssertEdges. The name is
 * the only link between the two tables, so a new row needs an arm with the same string in Make.
 * The other tests cover mesh sharing, cloning, the checks in the Mesh constructor and refused
 * factory parameters.
 */
using System.Numerics;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Engine.Tests.Rendering;

public sealed class MeshFactoryTests
{
    public enum Surface
    {
        /// <summary>Watertight: every edge is shared by exactly two triangles running it opposite ways.</summary>
        Closed,

        /// <summary>A sheet drawn from both sides: every edge has as many uses one way as the other.</summary>
        TwoSided,

        /// <summary>
        /// A sheet with a free border: AssertEdges returns at once and no volume is computed.
        /// </summary>
        Open,
    }

    /// <summary>
    /// A NaN bound means that axis is not compared. The volumes come from the arguments in Make:
    /// the cylinder is a frustum with radii 0.3 and 0.1, so pi * (0.09 + 0.03 + 0.01) / 3 at height
    /// 1. The capsule is 1 high with radius 0.25, which leaves a straight part of 0.5 plus one
    /// whole sphere.
    /// </summary>
    public static TheoryData<string, Surface, Vector3, Vector3, float> Shapes => new()
    {
        // name, surface, expected bounds min, max, analytic volume (0 when open)
        { "sphere", Surface.Closed, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), 4f / 3f * MathF.PI * 0.125f },
        { "cylinder", Surface.Closed, new(-0.3f, 0f, -0.3f), new(0.3f, 1f, 0.3f), MathF.PI * (0.09f + 0.03f + 0.01f) / 3f },
        { "cone", Surface.Closed, new(-0.5f, 0f, -0.5f), new(0.5f, 2f, 0.5f), MathF.PI * 0.25f * 2f / 3f },
        { "open cylinder", Surface.Open, new(-0.2f, 0f, -0.2f), new(0.2f, 0.5f, 0.2f), 0f },
        { "box", Surface.Closed, new(-0.5f, -1f, -1.5f), new(0.5f, 1f, 1.5f), 6f },
        { "disc", Surface.Open, new(-0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), 0f },
        { "two-sided disc", Surface.TwoSided, new(-0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), 0f },
        { "quad", Surface.Open, new(-1f, -0.5f, 0f), new(1f, 0.5f, 0f), 0f },
        { "torus", Surface.Closed, new(-0.5f, -0.1f, -0.5f), new(0.5f, 0.1f, 0.5f), 2f * MathF.PI * MathF.PI * 0.4f * 0.01f },
        { "capsule", Surface.Closed, new(-0.25f, -0.5f, -0.25f), new(0.25f, 0.5f, 0.25f), MathF.PI * 0.0625f * 0.5f + 4f / 3f * MathF.PI * 0.015625f },
        { "leaf", Surface.TwoSided, new(float.NaN, 0f, float.NaN), new(float.NaN, 1f, float.NaN), 0f },
        { "petal", Surface.TwoSided, new(float.NaN, 0f, float.NaN), new(float.NaN, 0.8f, float.NaN), 0f },
    };

    /// <summary>
    /// Round shapes use 8, 12 or 16 segments because a regular ring reaches its full radius on both
    /// sides of X and Z only when the count is a multiple of four. With 10 segments the bounds in
    /// Shapes would no longer match.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "sphere" => MeshFactory.Sphere(0.5f, 12, 8),
        "cylinder" => MeshFactory.Cylinder(0.3f, 0.1f, 1f, 12),
        "cone" => MeshFactory.Cone(0.5f, 2f, 12),
        "open cylinder" => MeshFactory.Cylinder(0.2f, 0.2f, 0.5f, 8, capped: false),
        "box" => MeshFactory.Box(1f, 2f, 3f),
        "disc" => MeshFactory.Disc(0.5f, 16),
        "two-sided disc" => MeshFactory.Disc(0.5f, 16, doubleSided: true),
        "quad" => MeshFactory.Quad(2f, 1f),
        "torus" => MeshFactory.Torus(0.4f, 0.1f, 16, 8),
        "capsule" => MeshFactory.Capsule(0.25f, 1f, 12, 3),
        "leaf" => MeshFactory.Leaf(1f, 0.45f, 6),
        "petal" => MeshFactory.Petal(0.8f, 0.5f, 5),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void GeneratedMeshIsConsistent(string name, Surface surface, Vector3 min, Vector3 max, float volume)
    {
        var mesh = Make(name);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;

        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(p.Length, n.Length);
        Assert.Equal(p.Length, mesh.Uvs.Length);
        // Checked before the triangle loop, which uses these indices to read positions and
        // normals.
        foreach (int i in idx) Assert.InRange(i, 0, p.Length - 1);
        foreach (var normal in n) Assert.Equal(1f, normal.Length(), 3);

        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = p[idx[t]], b = p[idx[t + 1]], c = p[idx[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area, so this refuses areas up to 5e-8,
            // such as triangles collapsed at a pole.
            Assert.True(face.Length() > 1e-7f, $"{name}: triangle {t / 3} has no area");
            // The winding's front must be the side the vertex normals point to.
            var smooth = n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]];
            Assert.True(Vector3.Dot(face, smooth) > 0f, $"{name}: triangle {t / 3} is wound against its normals");
        }

        AssertBounds(mesh.LocalBounds, min, max);
        AssertEdges(mesh, surface, name);

        if (surface == Surface.Closed)
        {
            // Each triangle forms a tetrahedron with the origin, of signed volume a . (b x c) / 6.
            // On a closed mesh the parts outside the solid cancel, wherever the origin lies; on an
            // open one the sum means nothing. The 1 x 2 x 3 box must give 6, a ratio of 1.
            float signed = 0f;
            for (int t = 0; t < idx.Length; t += 3)
                signed += Vector3.Dot(p[idx[t]], Vector3.Cross(p[idx[t + 1]], p[idx[t + 2]])) / 6f;
            // Positive means every face points outwards; low-poly shapes hold a little less than the true solid.
            Assert.InRange(signed / volume, 0.8f, 1.0001f);
        }
    }

    [Theory]
    [InlineData("leaf")]
    [InlineData("petal")]
    public void BladesGrowFromTheOriginAlongUp(string name)
    {
        var mesh = Make(name);
        var b = mesh.LocalBounds;
        bool hasBase = false;
        foreach (var v in mesh.Positions) hasBase |= v.Length() < 1e-6f;
        Assert.True(hasBase, "the blade should start at the origin");
        // Shapes leaves the blades' X and Z bounds open, so width and thickness are checked here,
        // relative to the rest of the box. At length 1 the leaf must be narrower than about 0.667,
        // and the petal at 0.8 narrower than about 0.533.
        Assert.Equal(-b.Min.X, b.Max.X, 4);
        Assert.True(b.Size.Y > 1.5f * b.Size.X, "the blade should be longer than wide");
        Assert.True(b.Size.Z < 0.3f * b.Size.Y, "the blade should be nearly flat");
    }

    [Fact]
    public void SameParametersShareOneReadOnlyMesh()
    {
        var a = MeshFactory.Sphere(0.25f, 10, 6);
        Assert.Same(a, MeshFactory.Sphere(0.25f, 10, 6));
        // One changed argument must give another mesh, so every parameter has to take part in the
        // lookup of shared meshes.
        Assert.NotSame(a, MeshFactory.Sphere(0.25f, 10, 7));
        Assert.NotSame(MeshFactory.Disc(0.3f), MeshFactory.Disc(0.3f, doubleSided: true));
        Assert.True(a.IsReadOnly);
        // The data is the mesh's own and therefore valid, so only the read-only state can cause
        // this exception.
        Assert.Throws<InvalidOperationException>(() => a.SetData(a.Positions, a.Normals, a.Indices));
    }

    [Fact]
    public void CloneIsEditableAndBumpsItsVersion()
    {
        var shared = MeshFactory.Box(1f, 1f, 1f);
        var copy = shared.Clone("stem");
        Assert.NotEqual(shared.Id, copy.Id);
        Assert.False(copy.IsReadOnly);

        int before = copy.Version;
        // Edits go into a separate array and reach the mesh through SetData, which raises the
        // version and refreshes the bounds.
        var moved = copy.Positions.ToArray();
        for (int i = 0; i < moved.Length; i++) moved[i] *= 2f;
        copy.SetData(moved, copy.Normals, copy.Indices);
        Assert.Equal(before + 1, copy.Version);
        // Corners at 0.5 doubled give 1, while the shared box must still end at 0.5.
        AssertBounds(copy.LocalBounds, new Vector3(-1f), new Vector3(1f));
        AssertBounds(shared.LocalBounds, new Vector3(-0.5f), new Vector3(0.5f));
    }

    [Fact]
    public void MeshRejectsInconsistentData()
    {
        Vector3[] pos = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector3[] nor = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        // Each of the three calls breaks one rule: index 3 is past the last of three vertices, two
        // indices are no whole triangle, and two normals do not match three positions. The valid
        // mesh below shows that the arrays themselves are accepted.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", pos, nor, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", pos, nor, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", pos, nor.AsSpan(0, 2), [0, 1, 2]));
        var ok = new Mesh("ok", pos, nor, [0, 1, 2]);
        Assert.Equal(1, ok.TriangleCount);
        Assert.False(ok.HasColors);
    }

    [Fact]
    public void RecalculatedNormalsFollowTheWinding()
    {
        // The given normals point along Y, so the test fails if recalculation does nothing. The
        // expected result is Y x X = -Z.
        var mesh = new Mesh("tri", [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2]);
        mesh.RecalculateNormals();
        // Clockwise seen from -z (left-handed): the front faces the viewer.
        foreach (var n in mesh.Normals) Assert.Equal(-Vector3.UnitZ, n);
    }

    /// <summary>
    /// The calls are wrapped in actions so that they throw inside the test, not while the rows are
    /// built. NaN needs its own row because it compares false with everything and slips past a
    /// check like "width &lt;= 0".
    /// </summary>
    public static TheoryData<Action> BadParameters => new()
    {
        () => MeshFactory.Sphere(0f),
        () => MeshFactory.Sphere(1f, 2, 8),
        () => MeshFactory.Cylinder(0f, 0f, 1f),
        () => MeshFactory.Cylinder(0.5f, 0.5f, -1f),
        () => MeshFactory.Box(1f, 0f, 1f),
        () => MeshFactory.Torus(0.1f, 0.2f),
        () => MeshFactory.Leaf(1f, float.NaN),
        () => MeshFactory.Capsule(0.2f, 1f, 3, 0),
    };

    [Theory]
    [MemberData(nameof(BadParameters))]
    public void BadParametersAreRefused(Action make) => Assert.Throws<ArgumentOutOfRangeException>(make);

    private static void AssertBounds(Bounds b, Vector3 min, Vector3 max)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            if (!float.IsNaN(min[axis])) Assert.Equal(min[axis], b.Min[axis], 4);
            if (!float.IsNaN(max[axis])) Assert.Equal(max[axis], b.Max[axis], 4);
        }
    }

    /// <summary>
    /// Counts directed edges, then looks up the reverse of each. Neighbours with the same winding
    /// run their common edge in opposite directions, so a hole or a flipped triangle upsets the
    /// counts.
    /// </summary>
    private static void AssertEdges(Mesh mesh, Surface surface, string name)
    {
        if (surface == Surface.Open) return;
        // Seams duplicate vertices, so edges are matched by position.
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var count = new Dictionary<(Key, Key), int>();
        for (int t = 0; t < idx.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                // The remainder closes the triangle: corners 0, 1, 2 give the edges 0-1, 1-2 and
                // 2-0.
                var edge = (Key.Of(p[idx[t + e]]), Key.Of(p[idx[t + (e + 1) % 3]]));
                count[edge] = count.GetValueOrDefault(edge) + 1;
            }
        foreach (var ((from, to), uses) in count)
        {
            // A missing reverse edge reads as 0, which makes a border fail in both branches.
            int back = count.GetValueOrDefault((to, from));
            if (surface == Surface.Closed)
            {
                Assert.True(uses == 1, $"{name}: edge {from}->{to} used {uses} times one way");
                Assert.True(back == 1, $"{name}: edge {from}->{to} has {back} opposite uses");
            }
            else
            {
                // In a double-sided fan a rim edge is used once each way and a spoke twice each
                // way, so only the balance is fixed, not the number.
                Assert.True(uses == back, $"{name}: edge {from}->{to} used {uses} times one way and {back} the other");
            }
        }
    }

    /// <summary>
    /// A position on a grid of 0.0001. Seam vertices computed from angles 0 and 2 pi differ in the
    /// last bits and must still give equal keys; the cast to int also merges -0 with 0. Vertices
    /// closer together than the grid can fall into one key, so test shapes must not be tiny.
    /// </summary>
    private readonly record struct Key(int X, int Y, int Z)
    {
        public static Key Of(Vector3 v) => new((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));
    }
}
