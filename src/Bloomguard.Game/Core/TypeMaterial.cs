namespace Bloomguard.Game.Core;

/// <summary>Look of a water drop or granule. Values are stored and compared as integers; keep them fixed.</summary>
public enum TypeMaterial
{
    ground = 0,
    water = 1,
    spray = 2,
}
