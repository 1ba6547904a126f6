using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Bugs;

/// <summary>A point of a crawl route. After the route's last point the chain goes on to a free stem point.</summary>
public sealed class RoadOnePart : Component, IPointMove
{
    [ReadOnly] public bool inPath;
    [ReadOnly] public float distance;
    [ReadOnly] public OnePath? onePath;
    [ReadOnly] public int index;

    protected override void Start()
    {
        // Route markers show only while laying out the scene.
        var marker = GetComponent<MeshRenderer>();
        if (marker is not null) marker.Enabled = MainLogic.Instance.showPoints;
    }

    public IPointMove? GetNext()
    {
        if (onePath is null) return null;
        var parts = onePath.listRoadOneParts;
        if (index + 1 < parts.Count) return parts[index + 1];
        return PointOnFlowerController.Instance.GetRandomFreePointOnStem();
    }

    public Transform GetTransform() => Transform;

    public bool IsPointOnFlower() => false;

    public void SetBusy(bool busy)
    {
    }

    public bool IsFinalPoint() => false;

    public void Resets()
    {
    }
}
