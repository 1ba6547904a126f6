using Bloomguard.Engine.Math;

namespace Bloomguard.Game.Flower;

/// <summary>Colour and metalness for one material slot of a renderer.</summary>
public sealed class MaterialBlock
{
    public Color ColorShader = Color.White;

    /// <summary>In [0, 1].</summary>
    public float Metallic;
}
