namespace Bloomguard.Desktop.Hosting;

/// <summary>Draw cost per frame: median and 99th percentile in milliseconds, and managed bytes allocated while drawing.</summary>
public sealed record DrawFigures(int Frames, double P50, double P99, double AllocBytesPerFrame);
