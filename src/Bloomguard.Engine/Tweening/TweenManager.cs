namespace Bloomguard.Engine.Tweening;

/// <summary>Runs the pooled tweens.</summary>
public sealed class TweenManager
{
    private readonly World _world;

    internal TweenManager(World world) => _world = world;

    internal void Advance(float gameDelta, float realDelta)
    {
        _ = _world;
        _ = gameDelta;
        _ = realDelta;
    }

    internal void OnSceneUnloaded()
    {
    }
}
