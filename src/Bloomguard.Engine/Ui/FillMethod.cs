namespace Bloomguard.Engine.Ui;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The fill amount is ignored; the whole picture shows.</summary>
    None,

    /// <summary>Fills from the left edge.</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge.</summary>
    Vertical,

    /// <summary>Fills a full turn around the centre, from the top (12 o'clock).</summary>
    Radial360,
}
