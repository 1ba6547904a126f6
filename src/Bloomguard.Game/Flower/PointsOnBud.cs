using Bloomguard.Engine;
using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Flower;

/// <summary>One ring of bud points; the bud switches it on as its part opens.</summary>
public sealed class PointsOnBud : Component
{
    /// <summary>Counter shared by all rings; it keeps counting across scene reloads.</summary>
    internal static int index;

    public List<OnePointOnBud> listOnePointOnBud = new();

    static PointsOnBud()
    {
        World.RegisterStaticReset(static () => index = 0);
    }

    protected override void Start()
    {
        for (int i = 0; i < listOnePointOnBud.Count; i++)
        {
            var point = listOnePointOnBud[i];
            if (point is null) continue;
            // Registration does not hang on the numbering, so every ring point is known to the
            // controller whichever first frame comes first, on every level.
            point.Register();
            point.ringNumber = index++;
        }
        SetActivePoints(false);
    }

    public void SetActivePoints(bool active)
    {
        for (int i = 0; i < listOnePointOnBud.Count; i++)
        {
            var point = listOnePointOnBud[i];
            if (point.IsAlive()) point.GameObject.SetActive(active);
        }
    }
}
