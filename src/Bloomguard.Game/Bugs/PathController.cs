using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// The crawl routes of the level and the waypoint generators of the flying bugs. Both circles
/// widen as the flower grows.
/// </summary>
public sealed class PathController : MonoSingleton<PathController>
{
    /// <summary>Every route, in the order the routes registered.</summary>
    public readonly List<OnePath> listOnePaths = new();

    /// <summary>Pivot of the first waypoint and of the horizontal circle; re-oriented by every call.</summary>
    public Transform? helpTransform;

    /// <summary>Pivot of the vertical circle; its local rotation is overwritten by every call.</summary>
    public Transform? helpTransform3;

    public void AddPath(OnePath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!listOnePaths.Contains(path)) listOnePaths.Add(path);
    }

    private static float FactorHeight => FlowerController.Instance.factorHeight;

    /// <summary>The first waypoint of a bug that starts circling, on the side of the flower the bug is on.</summary>
    public Vector3 GetFirstFlyPoint(float x)
    {
        var pivot = Pivot(helpTransform);
        var d = x < 0f ? -MathUtil.Right : MathUtil.Right;
        pivot.LookAt(pivot.Position + d, MathUtil.Up);
        return OnHorizontalCircle(pivot);
    }

    /// <summary>The next waypoint on the horizontal circle: 35 to 54 degrees on from the previous one.</summary>
    public Vector3 GetNextFlyPointRoundHorizontal(Vector3 beforePoint, bool isLeftRotate, bool useBorder)
    {
        var pivot = Pivot(helpTransform);
        // Looking at the pivot's own position gives no direction; keep the last one then.
        if (Vector3.DistanceSquared(beforePoint, pivot.Position) > 1e-12f) pivot.LookAt(beforePoint, MathUtil.Up);
        int k = World.Random.Range(35, 55);
        pivot.Rotate(MathUtil.Up, isLeftRotate ? -k : k);
        var p = OnHorizontalCircle(pivot);
        float pz = pivot.Position.Z;
        if (useBorder && p.Z > pz) p.Z = 2f * pz - p.Z;
        return p;
    }

    /// <summary>
    /// The next waypoint on the vertical circle: <paramref name="oldAngle"/> moves on by 25 to 34
    /// degrees (never wrapped), and the point is pushed towards the viewer.
    /// </summary>
    public Vector3 GetNextFlyPointRoundVertical(ref float oldAngle, bool isLeftRotate)
    {
        var pivot = Pivot(helpTransform3);
        int k = World.Random.Range(25, 35);
        float a = oldAngle + (isLeftRotate ? -k : k);
        pivot.LocalRotation = MathUtil.Euler(a, 90f, 0f);
        float fh = FactorHeight;
        float r1 = World.Random.Range(0.1f, 0.25f) + 0.2f * fh;
        float r2 = World.Random.Range(0.1f, 0.15f + 0.2f * fh);
        oldAngle = a;
        return pivot.Position + Vector3.Normalize(pivot.Forward) * r1 + new Vector3(0f, 0f, -1f) * r2;
    }

    /// <summary>The route point nearest to <paramref name="v3"/>; the first met wins a tie.</summary>
    public RoadOnePart? GetNearestRoadOnePart(Vector3 v3)
    {
        RoadOnePart? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int p = 0; p < listOnePaths.Count; p++)
        {
            var parts = listOnePaths[p].listRoadOneParts;
            for (int i = 0; i < parts.Count; i++)
            {
                float d = Vector3.Distance(parts[i].Transform.Position, v3);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = parts[i];
                }
            }
        }
        return best;
    }

    private Vector3 OnHorizontalCircle(Transform pivot)
    {
        float fh = FactorHeight;
        float r = 0.2f + 0.2f * fh;
        float j = World.Random.Range(-0.1f, 0.1f);
        float h = fh + 1f;
        return pivot.Position + Vector3.Normalize(pivot.Forward) * r + MathUtil.Up * (j * h);
    }

    private static Transform Pivot(Transform? t) =>
        t ?? throw new InvalidOperationException($"{nameof(PathController)}: a circling pivot is not set in the scene.");
}
