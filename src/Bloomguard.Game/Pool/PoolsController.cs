using Bloomguard.Game.Core;

namespace Bloomguard.Game.Pool;

/// <summary>The two placed pools on the persistent pools object.</summary>
public sealed class PoolsController : MonoSingleton<PoolsController>
{
    /// <summary>Water drops, spray droplets and fertilizer granules.</summary>
    public VornPoolSceneObject? oneWater;

    /// <summary>Pop-up emotion icons.</summary>
    public VornPoolSceneObject? smiles;
}
