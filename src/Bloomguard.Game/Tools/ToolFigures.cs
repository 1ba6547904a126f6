namespace Bloomguard.Game.Tools;

/// <summary>What the tools did in one level, for the run report.</summary>
public sealed class ToolFigures
{
    public int Sprays { get; internal set; }
    public int Pours { get; internal set; }
    public int Throws { get; internal set; }
    public int SpiderCatches { get; internal set; }

    /// <summary>The longest stretch, in game seconds, that the one-tool gate stayed closed.</summary>
    public float LongestGateClosedSeconds { get; internal set; }

    /// <summary>Particles the pool could not hand out.</summary>
    public int PoolRefusals { get; internal set; }

    /// <summary>Particles taken back by the pool while still in use.</summary>
    public int LiveParticlesRecycled { get; internal set; }
}
