using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Flower;

/// <summary>Keeps every attachment point of the flower and picks points for bugs.</summary>
public sealed class PointOnFlowerController : MonoSingleton<PointOnFlowerController>
{
    /// <summary>Registered stem points, in order of registration; never shrinks.</summary>
    public readonly List<OnePointOnFlower> listOnePointOnStem = new();

    /// <summary>Registered bud points, in order of registration; never shrinks.</summary>
    public readonly List<OnePointOnBud> listOnePointOnBud = new();

    /// <summary>Makes room for this many points of each kind, so registering them allocates nothing.</summary>
    public void Reserve(int stemPoints, int budPoints)
    {
        listOnePointOnStem.EnsureCapacity(stemPoints);
        listOnePointOnBud.EnsureCapacity(budPoints);
    }

    public void AddPointOnStem(OnePointOnFlower point)
    {
        ArgumentNullException.ThrowIfNull(point);
        listOnePointOnStem.Add(point);
        point.index = listOnePointOnStem.Count;
    }

    public void AddPointOnBud(OnePointOnBud point)
    {
        ArgumentNullException.ThrowIfNull(point);
        listOnePointOnBud.Add(point);
        point.index = listOnePointOnBud.Count;
    }

    /// <summary>Bud points whose objects are switched on, busy or not.</summary>
    public int GetCountPointsOnBud()
    {
        int n = 0;
        for (int i = 0; i < listOnePointOnBud.Count; i++)
            if (IsOn(listOnePointOnBud[i])) n++;
        return n;
    }

    public int GetCountEmptyPointsOnBud()
    {
        int n = 0;
        for (int i = 0; i < listOnePointOnBud.Count; i++)
            if (IsFree(listOnePointOnBud[i])) n++;
        return n;
    }

    /// <summary>Bud points held by a bad fly, switched on or not.</summary>
    public int GetCountBadPointsOnBud()
    {
        int n = 0;
        for (int i = 0; i < listOnePointOnBud.Count; i++)
            if (listOnePointOnBud[i].isBadPoint) n++;
        return n;
    }

    /// <summary>Stem points not reserved, whether their leaf shows them yet or not.</summary>
    public int GetCountEmptyPointsOnStem()
    {
        int n = 0;
        for (int i = 0; i < listOnePointOnStem.Count; i++)
            if (!listOnePointOnStem[i].isBusy) n++;
        return n;
    }

    /// <summary>A random switched-on, free bud point; none while the flower is dead.</summary>
    public OnePointOnBud? GetRandomFreePointOnBud()
    {
        if (FlowerController.Instance.GetNewStateFlower() == StateFlower.die) return null;
        int free = GetCountEmptyPointsOnBud();
        if (free == 0) return null;
        int pick = World.Random.Range(0, free);
        for (int i = 0; i < listOnePointOnBud.Count; i++)
        {
            var p = listOnePointOnBud[i];
            if (IsFree(p) && pick-- == 0) return p;
        }
        return null;
    }

    public OnePointOnFlower? GetRandomFreePointOnStem()
    {
        int free = GetCountEmptyPointsOnStem();
        if (free == 0) return null;
        int pick = World.Random.Range(0, free);
        for (int i = 0; i < listOnePointOnStem.Count; i++)
        {
            var p = listOnePointOnStem[i];
            if (!p.isBusy && pick-- == 0) return p;
        }
        return null;
    }

    /// <summary>The free stem point lowest in the world; the earliest registered on a tie.</summary>
    public OnePointOnFlower? GetDownFreePointOnStem()
    {
        OnePointOnFlower? best = null;
        float bestY = float.PositiveInfinity;
        for (int i = 0; i < listOnePointOnStem.Count; i++)
        {
            var p = listOnePointOnStem[i];
            if (p.isBusy) continue;
            float y = p.Transform.Position.Y;
            if (y < bestY)
            {
                bestY = y;
                best = p;
            }
        }
        return best;
    }

    /// <summary>The free stem point nearest to a position; the earliest registered on a tie.</summary>
    public OnePointOnFlower? GetNearestFreePointOnStem(Vector3 position)
    {
        OnePointOnFlower? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < listOnePointOnStem.Count; i++)
        {
            var p = listOnePointOnStem[i];
            if (p.isBusy) continue;
            float d = Vector3.DistanceSquared(p.Transform.Position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    private static bool IsOn(OnePointOnBud p) => p.IsAlive() && p.GameObject.ActiveInHierarchy;

    private static bool IsFree(OnePointOnBud p) => IsOn(p) && !p.isBusy;
}
