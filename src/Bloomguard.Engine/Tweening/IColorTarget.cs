using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Tweening;

/// <summary>Anything with a colour that colour and fade tweens can drive.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
