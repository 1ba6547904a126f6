namespace Bloomguard.Game.Core;

/// <summary>One point of the growth curve: at this fraction of the growth time, this fraction of full height.</summary>
public struct FlowerGrowsScheme
{
    /// <summary>Fraction of the growth time, in [0, 1].</summary>
    public float time;

    /// <summary>Fraction of full height reached at that time, in [0, 1].</summary>
    public float grows;

    public FlowerGrowsScheme(float time, float grows)
    {
        this.time = time;
        this.grows = grows;
    }

    public override readonly string ToString() => $"({time}, {grows})";
}
