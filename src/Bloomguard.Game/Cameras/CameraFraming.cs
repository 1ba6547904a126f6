using System.Numerics;
using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Cameras;

/// <summary>
/// Makes room above a bottom panel that grows. Along the camera's path a sight line (a share of
/// the view's height from its bottom, one of <see cref="SightLines"/> evenly spaced from the path's
/// start to its end, straight between them) marks the lowest part of the default picture that
/// must stay in sight. While the panel's top stays <see cref="Margin"/> under that line nothing
/// moves; once it rises further, the camera slides back along its line of sight through the
/// <see cref="KeepLine"/>, so the picture shrinks towards that line until the sight line stands
/// the margin above the panel. The shrinking is exact on the plane z = <see cref="SubjectZ"/>.
/// </summary>
public sealed record CameraFraming(float KeepLine, IReadOnlyList<float> SightLines, float Margin, float SubjectZ)
{
    // A panel this close to the kept line would shrink the picture to nothing.
    private const float LeastShare = 0.2f;

    /// <summary>The lowest line of the default picture kept in sight at height factor <paramref name="factor"/>.</summary>
    public float SightLineAt(float factor)
    {
        if (SightLines.Count == 1) return SightLines[0];
        float at = System.Math.Clamp(factor, 0f, 1f) * (SightLines.Count - 1);
        int i = System.Math.Min((int)at, SightLines.Count - 2);
        return SightLines[i] + (SightLines[i + 1] - SightLines[i]) * (at - i);
    }

    /// <summary>
    /// How much of its size the picture keeps at height factor <paramref name="factor"/> when the
    /// panel's top stands at <paramref name="panelTop"/>: 1 while the sight line is clear of it.
    /// </summary>
    public float Share(float factor, float panelTop)
    {
        float sight = SightLineAt(factor), need = panelTop + Margin;
        if (need <= sight || KeepLine <= sight) return 1f;
        return System.Math.Max(LeastShare, (KeepLine - need) / (KeepLine - sight));
    }

    /// <summary>
    /// Where a camera standing at <paramref name="position"/> with <paramref name="rotation"/> and a
    /// vertical field of view of <paramref name="fieldOfView"/> degrees stands to show the plane
    /// z = <see cref="SubjectZ"/> at <paramref name="share"/> of its size, the kept line fixed.
    /// </summary>
    public Vector3 Place(Vector3 position, Quaternion rotation, float fieldOfView, float share)
    {
        if (share >= 1f) return position;
        float tanHalf = MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        var sight = Vector3.Transform(new Vector3(0f, (2f * KeepLine - 1f) * tanHalf, 1f), rotation);
        if (sight.Z <= 1e-4f) return position;
        float along = (SubjectZ - position.Z) / sight.Z;
        return position - sight * (along * (1f / share - 1f));
    }
}
