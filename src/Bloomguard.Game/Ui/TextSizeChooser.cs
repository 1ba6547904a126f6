using System.Globalization;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;
using Bloomguard.Game.Localization;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The text-size control: shows the chosen size ("125 %"); a tap or Enter moves to the next size
/// (back to 100 % after 150 %), Left and Right step down and up.
/// </summary>
public sealed class TextSizeChooser : Component, IKeyAdjustable
{
    public Text? label;

    private Action? _refresh;
    private AccessWatch? _access;
    private int _shown = -1;
    private string? _shownLanguage;

    protected override void OnEnable()
    {
        _refresh ??= Refresh;
        (_access ??= new AccessWatch(_refresh)).Join();
        LocalText.LanguageChanged += _refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        _access?.Leave();
        LocalText.LanguageChanged -= _refresh;
    }

    /// <summary>The tap: the next size.</summary>
    public void Cycle() => AccessSettings.Instance.CycleTextSize();

    public void Adjust(int steps) => AccessSettings.Instance.StepTextSize(steps);

    /// <summary>The label's text for a size in the current language.</summary>
    public static string Format(int percent)
    {
        string format = LocalText.Instance.GetTextByKey(LocalKeys.TextSizeValue);
        string n = percent.ToString(CultureInfo.InvariantCulture);
        return format.Contains("{0}", StringComparison.Ordinal) ? format.Replace("{0}", n, StringComparison.Ordinal) : n + " %";
    }

    private void Refresh()
    {
        if (label is null) return;
        int percent = AccessSettings.Instance.TextSizePercent;
        string language = LocalText.Instance.Localization;
        if (percent == _shown && language == _shownLanguage) return;
        _shown = percent;
        _shownLanguage = language;
        label.Value = Format(percent);
    }
}
