namespace Bloomguard.Engine.Rendering;

/// <summary>What an animation track drives on its target transform.</summary>
public enum AnimatedProperty
{
    LocalPosition,

    /// <summary>Local Euler angles in degrees (z, then x, then y); interpolated per angle, so turns past 360 spin.</summary>
    LocalRotation,

    LocalScale,

    /// <summary>The target object's active flag: on while the value's x is 0.5 or more.</summary>
    Active,
}
