using System.Numerics;
using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// One crawl route: on its first frame it orders the route points below it by their distance
/// across the ground from <see cref="firstPoint"/> and registers with <see cref="PathController"/>.
/// </summary>
public sealed class OnePath : Component
{
    public readonly List<RoadOnePart> listRoadOneParts = new();

    /// <summary>The route's start marker; the ordering measures from it.</summary>
    public Transform? firstPoint;

    public Vector3 tempV3;

    protected override void Start()
    {
        OrderPoints();
        PathController.Instance.AddPath(this);
    }

    /// <summary>Orders the active route points by horizontal distance from the start; ties keep the tree order.</summary>
    public void OrderPoints()
    {
        var collected = GameObject.GetComponentsInChildren<RoadOnePart>(includeInactive: false);
        var f = (firstPoint ?? Transform).Position;
        for (int i = 0; i < collected.Count; i++)
        {
            var p = collected[i];
            p.inPath = false;
            tempV3 = p.Transform.Position;
            tempV3.Y = f.Y;
            p.distance = Vector3.Distance(f, tempV3);
        }

        listRoadOneParts.Clear();
        for (int n = 0; n < collected.Count; n++)
        {
            RoadOnePart? next = null;
            for (int i = 0; i < collected.Count; i++)
            {
                var p = collected[i];
                if (p.inPath) continue;
                if (next is null || p.distance < next.distance) next = p;
            }
            next!.inPath = true;
            listRoadOneParts.Add(next);
        }

        for (int i = 0; i < listRoadOneParts.Count; i++)
        {
            var p = listRoadOneParts[i];
            p.index = i;
            p.GameObject.Name = "RoadOneParts_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            p.onePath = this;
        }
    }
}
