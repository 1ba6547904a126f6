using Bloomguard.Game.Core;

namespace Bloomguard.Game.Pool;

/// <summary>The placed pools on the persistent pools object.</summary>
public sealed class PoolsController : MonoSingleton<PoolsController>
{
    /// <summary>Water drops, spray droplets and fertilizer granules.</summary>
    public VornPoolSceneObject? oneWater;

    /// <summary>Pop-up emotion icons.</summary>
    public VornPoolSceneObject? smiles;

    /// <summary>The butterfly's hearts: a pollination's, and the broken one of a pollination cut short.</summary>
    public VornPoolSceneObject? pickupHearts;
    public VornPoolSceneObject? brokenHearts;
}
