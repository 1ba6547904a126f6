using System.Numerics;

namespace Bloomguard.Game.Tools;

/// <summary>One planned pour of the watering can or throw of the scoop: its two poses and, for a throw, its granules.</summary>
public sealed class DataScoop
{
    /// <summary>World position of the low pose.</summary>
    public Vector3 pos1;

    /// <summary>World position of the high pose (can) or the tipping pose (scoop).</summary>
    public Vector3 pos2;

    /// <summary>World Euler angles, degrees, of the low pose.</summary>
    public Vector3 ang1;

    /// <summary>World Euler angles, degrees, of the second pose.</summary>
    public Vector3 ang2;

    /// <summary>The granules thrown with this record (scoop only).</summary>
    public readonly List<OneWater> listOneWater = new();
}
