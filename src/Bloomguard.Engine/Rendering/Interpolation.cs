namespace Bloomguard.Engine.Rendering;

public enum Interpolation
{
    Linear,

    /// <summary>A curve through the keys (Catmull-Rom tangents), easing in at the first key and out at the last.</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key.</summary>
    Constant,
}
