using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Game.Core;

/// <summary>Shared constants and cached scene lookups.</summary>
public static class Constant
{
    /// <summary>Tolerance below which two times count as equal.</summary>
    public const float floatZero = 0.0001f;

    /// <summary>White, fully transparent: the target of fade-outs.</summary>
    public static readonly Color alfaColor = new(1f, 1f, 1f, 0f);

    private static Camera? _getMainCamera;

    static Constant()
    {
        World.RegisterStaticReset(static () => _getMainCamera = null);
    }

    /// <summary>The scene's main camera, looked up again once the cached one is gone.</summary>
    public static Camera? GetMainCamera
    {
        get
        {
            if (!_getMainCamera.IsAlive()) _getMainCamera = Camera.Main;
            return _getMainCamera;
        }
    }
}
