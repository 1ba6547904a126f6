namespace Bloomguard.Game.Tools;

/// <summary>What the tools did in one level, for the run report.</summary>
public sealed class ToolFigures
{
    public int Sprays { get; set; }
    public int Pours { get; set; }
    public int Throws { get; set; }
    public int SpiderCatches { get; set; }

    /// <summary>The longest stretch, in game seconds, that the one-tool gate stayed closed.</summary>
    public float LongestGateClosedSeconds { get; set; }

    /// <summary>Particles the pool could not hand out.</summary>
    public int PoolRefusals { get; set; }

    /// <summary>Particles taken back by the pool while still in use.</summary>
    public int LiveParticlesRecycled { get; set; }

    /// <summary>The figures as they stand now; the copy does not change with later tool use.</summary>
    public ToolFigures Copy() => (ToolFigures)MemberwiseClone();
}
