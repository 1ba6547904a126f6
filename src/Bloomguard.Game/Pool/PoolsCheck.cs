using Bloomguard.Engine;
using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Pool;

/// <summary>Creates the persistent pools object once per run; later scene loads find it kept.</summary>
public sealed class PoolsCheck : Component
{
    /// <summary>The template of the pools object (carries <see cref="PoolsController"/> and the pools).</summary>
    public Template? Pools;

    private static bool _isAdd;

    static PoolsCheck()
    {
        World.RegisterStaticReset(static () => _isAdd = false);
    }

    protected override void Awake()
    {
        if (_isAdd) return;
        if (Pools is null)
        {
            World.Log.Error("PoolsCheck: no pools template is set.", this);
            return;
        }
        _isAdd = true;
        var pools = World.Instantiate(Pools);
        World.DontDestroyOnLoad(pools);
    }
}
