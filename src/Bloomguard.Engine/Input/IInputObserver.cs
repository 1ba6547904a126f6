using System.Numerics;

namespace Bloomguard.Engine.Input;

/// <summary>Told of every change fed into the input state, in the order it came (a recorder of the run's input).</summary>
public interface IInputObserver
{
    void PointerChanged(Vector2 pixelsLowerLeft, bool buttonDown);
    void PointerCanceled();
    void KeyChanged(Key key, bool down);
}
