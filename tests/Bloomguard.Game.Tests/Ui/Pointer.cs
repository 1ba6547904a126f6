using Bloomguard.Engine.Core;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Tests.Ui;

/// <summary>Taps on interface elements the way the mouse does: a press frame, then a release frame.</summary>
internal static class Pointer
{
    public static void Tap(GameFixture fx, Component element)
    {
        var at = element.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
        fx.World.Input.SetPointer(at, true);
        fx.Step();
        fx.World.Input.SetPointer(at, false);
        fx.Step();
    }

    /// <summary>The first component of type T on an object named <paramref name="name"/> under <paramref name="root"/>.</summary>
    public static T Find<T>(Component root, string name) where T : class
    {
        foreach (var c in root.GameObject.GetComponentsInChildren<T>(includeInactive: true))
            if (((Component)(object)c).GameObject.Name == name) return c;
        throw new InvalidOperationException($"No {typeof(T).Name} on an object named {name}.");
    }
}
