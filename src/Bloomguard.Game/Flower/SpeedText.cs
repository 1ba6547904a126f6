using Bloomguard.Game.Core;

namespace Bloomguard.Game.Flower;

/// <summary>
/// The growth-speed text ("150 %"), built only when the shown factor or the language changes, so
/// a frame that changes neither builds no string. The texts of the factors the bonuses can add up
/// to are made ahead, with the language, so a bonus that starts or ends in play builds none either.
/// </summary>
public sealed class SpeedText
{
    // Until the language is read: the table's "{0} %" gives the same.
    private string _prefix = "";
    private string _suffix = " %";
    private float _shown = 100f;
    // Past this many of one kind at once the texts are built as they come: the table stays small.
    private const int MostAhead = 24;
    private readonly Dictionary<float, string> _ahead = new();
    private readonly List<float> _percents = new();
    private readonly List<int> _counts = new();

    public ObservedValue<string> Text { get; } = new("100 %");

    /// <summary>
    /// The bonuses that may run at once: <paramref name="count"/> of <paramref name="percent"/> each.
    /// Every sum they can make gets its text ahead, now and whenever the language changes.
    /// </summary>
    public void Expect(float percent, int count)
    {
        _percents.Add(percent);
        _counts.Add(System.Math.Clamp(count, 0, MostAhead));
        MakeAhead();
    }

    /// <summary>Shows the factor to a tenth of a percent (sums of whole percentages pick up float dust: 1 + 1.35 reads 234.99998).</summary>
    public void Show(float factor)
    {
        float shown = Shown(factor);
        if (shown == _shown) return;
        _shown = shown;
        Text.Value = _ahead.TryGetValue(shown, out var text) ? text : Build(shown);
    }

    /// <summary>"{0} %": the number goes where the language's format puts it.</summary>
    public void SetFormat(string format)
    {
        int at = format.IndexOf("{0}", StringComparison.Ordinal);
        _prefix = at < 0 ? format : format[..at];
        _suffix = at < 0 ? "" : format[(at + 3)..];
        MakeAhead();
        Text.Value = Build(_shown);
    }

    private static float Shown(float factor) => MathF.Round(factor * 100f, 1);

    private string Build(float shown) => _prefix + shown.ToString() + _suffix;

    // Every mix of the expected bonuses, summed as the bonuses' factor is: 1 plus the percentages over 100.
    private void MakeAhead()
    {
        _ahead.Clear();
        AddSums(0, 0f);
    }

    private void AddSums(int kind, float sum)
    {
        if (kind == _percents.Count)
        {
            float shown = Shown(1f + sum / 100f);
            if (!_ahead.ContainsKey(shown)) _ahead.Add(shown, Build(shown));
            return;
        }
        for (int n = 0; n <= _counts[kind]; n++) AddSums(kind + 1, sum + n * _percents[kind]);
    }
}
