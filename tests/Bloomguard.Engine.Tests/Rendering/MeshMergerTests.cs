/*
 * Checks that merging mesh renderers bakes each part's world placement and colour into one mesh.
 * One test holds a single part's vertices, triangle fronts and normals against its world matrix
 * under several scales; the other merges two boxes and looks at how their indices are laid out.
 */
using System.Numerics;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Engine.Tests.Rendering;

public sealed class MeshMergerTests
{
    public static TheoryData<string, Vector3, Vector3> Placements => new()
    {
        { "moved and turned", new Vector3(1f, 2f, 3f), Vector3.One },
        { "squashed", Vector3.Zero, new Vector3(2f, 0.5f, 1f) },
        { "mirrored", Vector3.Zero, new Vector3(-1f, 1f, 1f) },
        { "mirrored twice", new Vector3(0f, 1f, 0f), new Vector3(-1f, -2f, 1f) },
    };

    /// <summary>
    /// Mirroring on one axis turns a triangle's winding round, so its corners must be put in the
    /// opposite order to keep the front outside; with two mirrored axes the turns cancel and the
    /// order must stay.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void MergedPartsKeepTheirPlaceTheirFrontsAndNormalsSquareToTheirFaces(string how, Vector3 at, Vector3 scale)
    {
        var world = new World();
        var go = world.CreateObject("part");
        go.Transform.Position = at;
        go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f);
        go.Transform.LocalScale = scale;
        var part = go.AddComponent<MeshRenderer>();
        part.Mesh = MeshFactory.Box();
        part.SharedMaterial = new Material("m", new Color(0.2f, 0.4f, 0.6f));

        var merged = MeshMerger.Merge("m", new[] { part }, 0, 1);

        var p = merged.Positions;
        var n = merged.Normals;
        var idx = merged.Indices;
        var matrix = go.Transform.WorldMatrix;
        // Vertices keep their order, so index i means the same corner in both meshes.
        for (int i = 0; i < p.Length; i++)
            Assert.True(Vector3.Distance(Vector3.Transform(part.Mesh.Positions[i], matrix), p[i]) < 1e-5f, how);
        for (int k = 0; k < idx.Length; k += 3)
        {
            // The limit of 0.999 below also fails a normal that the squash left at half its
            // length.
            var face = Vector3.Normalize(Vector3.Cross(p[idx[k + 1]] - p[idx[k]], p[idx[k + 2]] - p[idx[k]]));
            // A box's corners carry their face's normal: it must point out of the front, square to the face.
            Assert.True(Vector3.Dot(face, n[idx[k]]) > 0.999f, $"{how}: triangle {k / 3}");
        }
        Assert.All(merged.Colors.ToArray(), c => Assert.Equal(part.EffectiveColor, c));
    }

    [Fact]
    public void PartsFollowOneAnotherWithTheirIndicesShifted()
    {
        var world = new World();
        var parts = new MeshRenderer[2];
        for (int i = 0; i < 2; i++)
        {
            parts[i] = world.CreateObject("p").AddComponent<MeshRenderer>();
            parts[i].Mesh = MeshFactory.Box();
        }
        var merged = MeshMerger.Merge("m", parts, 0, 2);
        int box = MeshFactory.Box().VertexCount;
        Assert.Equal(box * 2, merged.VertexCount);
        Assert.Equal(MeshFactory.Box().Indices.Length * 2, merged.Indices.Length);
        Assert.All(merged.Indices[..MeshFactory.Box().Indices.Length].ToArray(), i => Assert.InRange(i, 0, box - 1));
        // The second box's indices are raised by the first one's vertex count; InRange includes
        // both ends, hence the - 1.
        Assert.All(merged.Indices[MeshFactory.Box().Indices.Length..].ToArray(), i => Assert.InRange(i, box, box * 2 - 1));
    }
}
