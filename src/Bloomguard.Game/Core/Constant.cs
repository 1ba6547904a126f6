using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Core;

/// <summary>Shared constants and cached scene lookups.</summary>
public static class Constant
{
    /// <summary>Tolerance below which two times count as equal.</summary>
    public const float floatZero = 0.0001f;

    /// <summary>White, fully transparent: the target of fade-outs.</summary>
    public static readonly Color alfaColor = new(1f, 1f, 1f, 0f);

    /// <summary>Name of the scene object whose raycaster <see cref="EventSystem"/> switches.</summary>
    public const string MainMenuName = "MainMenu";

    private static Camera? _getMainCamera;
    private static GraphicRaycaster? _eventSystem;

    static Constant()
    {
        World.RegisterStaticReset(static () =>
        {
            _getMainCamera = null;
            _eventSystem = null;
        });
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

    /// <summary>
    /// Switches the interface's raycaster (on the "MainMenu" object) on or off; while off, taps
    /// on the interface are ignored.
    /// </summary>
    public static void EventSystem(bool status)
    {
        if (!_eventSystem.IsAlive()) _eventSystem = FindMainMenuRaycaster();
        if (_eventSystem is null)
        {
            World.Current.Log.Warning($"Constant.EventSystem: no '{MainMenuName}' object with a raycaster in the scene.");
            return;
        }
        _eventSystem.Enabled = status;
    }

    private static GraphicRaycaster? FindMainMenuRaycaster()
    {
        foreach (var scene in World.Current.Scenes.Loaded)
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                if (!roots[i].Alive) continue;
                var menu = MainLogic.GetObjectByName(roots[i].Transform, MainMenuName);
                var raycaster = menu?.GameObject.GetComponent<GraphicRaycaster>();
                if (raycaster is not null) return raycaster;
            }
        }
        return null;
    }
}
