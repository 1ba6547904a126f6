using Bloomguard.Engine.Core;
using Bloomguard.Game.Flower;

namespace Bloomguard.Game.Bugs;

/// <summary>
/// Keeps the circling pivots and the pass slab at the bud as the stem grows. Position only: the
/// bud's turn would tip the circles and the slab.
/// </summary>
public sealed class CirclingPivot : Component
{
    protected override void Update()
    {
        var bud = FlowerController.Instance.flowerBud;
        if (bud.IsAlive()) Transform.Position = bud!.Transform.Position;
    }
}
