using System.Numerics;

namespace Bloomguard.Engine.Input;

/// <summary>One finger (here: the mouse) in the current frame.</summary>
public readonly record struct Touch(
    int FingerId,
    Vector2 Position,
    Vector2 DeltaPosition,
    TouchPhase Phase,
    float DeltaTime);
