namespace Bloomguard.Engine.Tweening;

/// <summary>Anything with an opacity in [0, 1] that fade tweens can drive.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
