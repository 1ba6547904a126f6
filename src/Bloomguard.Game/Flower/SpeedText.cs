using Bloomguard.Game.Core;

namespace Bloomguard.Game.Flower;

/// <summary>
/// The growth-speed text ("150 %"), built only when the shown factor or the language changes, so
/// a frame that changes neither builds no string.
/// </summary>
public sealed class SpeedText
{
    // Until the language is read: the table's "{0} %" gives the same.
    private string _prefix = "";
    private string _suffix = " %";
    private float _shown = 100f;

    public ObservedValue<string> Text { get; } = new("100 %");

    /// <summary>Shows the factor to a tenth of a percent (sums of whole percentages pick up float dust: 1 + 1.35 reads 234.99998).</summary>
    public void Show(float factor)
    {
        float shown = MathF.Round(factor * 100f, 1);
        if (shown == _shown) return;
        _shown = shown;
        Text.Value = _prefix + shown.ToString() + _suffix;
    }

    /// <summary>"{0} %": the number goes where the language's format puts it.</summary>
    public void SetFormat(string format)
    {
        int at = format.IndexOf("{0}", StringComparison.Ordinal);
        _prefix = at < 0 ? format : format[..at];
        _suffix = at < 0 ? "" : format[(at + 3)..];
        Text.Value = _prefix + _shown.ToString() + _suffix;
    }
}
