using System.Globalization;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Localization;
using Bloomguard.Game.Progress;
using Bloomguard.Game.Services;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The last screen of a level. Opened by the flower two seconds after it has won or died: it
/// reports the result, stores the advanced level counter on a win, and shows the headline, the
/// growth reached and the level's counts. Next reloads the scene for the next level.
/// </summary>
public sealed class EndLevelUI : UIBaseWindow<EndLevelUI>
{
    public Text? upText;

    /// <summary>"Level 3": the level just played.</summary>
    public Text? levelText;
    public ScoreItem? scoreItemPercent;
    public ScoreItem? scoreItemButterFly;
    public ScoreItem? scoreItemCaterpillar;
    public ScoreItem? scoreItemBadFly;

    /// <summary>The stars the result earned, lit one by one.</summary>
    public EndStars? stars;

    /// <summary>The next control's caption: "Next" after a win, "Retry" after a loss.</summary>
    public Text? nextLabel;

    /// <summary>The level this window reported, once it has opened; 0 before.</summary>
    public int ReportedLevel { get; private set; }

    /// <summary>True once opened after a win.</summary>
    public bool ReportedWin { get; private set; }

    /// <summary>Stars the reported result earned: 0 for a loss, 1 to 3 for a win.</summary>
    public int ReportedStars { get; private set; }

    /// <summary>The flower's health at the end of the reported level, 0 to its full health.</summary>
    public float ReportedHpLeft { get; private set; }

    protected override void Start() => FlowerController.Instance.actionShowEndLevel.Subscribe(OpenWindow);

    public override void OpenWindow()
    {
        base.OpenWindow();
        var prefs = World.Preferences;
        int level = LevelChoice.Level(prefs);
        var flower = FlowerController.Instance;
        var gs = MainLogic.Instance.gs;
        ReportedLevel = level;
        ReportedWin = flower.GetNewStateFlower() == StateFlower.win;
        ReportedHpLeft = System.Math.Clamp(flower.currentHP, 0f, gs.hpFlower);
        ReportedStars = StarRule.StarsFor(ReportedWin, ReportedHpLeft, gs.hpFlower, gs.starsHealthPercent);
        SetText(levelText, LevelTexts.Level(level));
        LevelChoice.Record(prefs, level, ReportedStars);
        stars?.Show(ReportedStars);
        if (ReportedWin)
        {
            GameManager.Instance.LevelCompleted(level);
            SetText(upText, Local(LocalKeys.EndWin));
            SetKey(nextLabel, LocalKeys.Next);
        }
        else
        {
            GameManager.Instance.LevelFail(level);
            SetText(upText, Local(LocalKeys.EndLose));
            SetKey(nextLabel, LocalKeys.Retry);
        }

        // A won level is fully grown, whatever the last frame's rounding left in the fraction.
        SetText(scoreItemPercent, PercentText(ReportedWin ? 1f : flower.realFactorTime));
        var counts = World.FindFirstObjectByType<IEndLevelCounts>();
        SetText(scoreItemButterFly, Count(counts?.CountPollination ?? 0));
        SetText(scoreItemCaterpillar, Count(counts?.CountKillCaterpillar ?? 0));
        SetText(scoreItemBadFly, Count(counts?.CountKillBadFly ?? 0));
    }

    /// <summary>The next-level control: loads the first scene again.</summary>
    public void OnClickNext() => MainLogic.Instance.RestartScene();

    /// <summary>
    /// The growth fraction as a whole percentage, truncated towards zero ("99%" for 0.999). The
    /// fraction is taken at its shortest decimal form, so 0.29, which a float holds as 0.28999...,
    /// reads 29%, while 0.9999995 still reads 99% and 0.4999995 reads 49%.
    /// </summary>
    public static string PercentText(float fraction)
    {
        float f = float.IsNaN(fraction) ? 0f : System.Math.Clamp(fraction, 0f, 1f);
        decimal exact = decimal.Parse(f.ToString("R", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        int percent = (int)decimal.Truncate(exact * 100m);
        return percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private static string Local(string key) => LocalText.Instance.GetTextByKey(key);

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows a key's text on a localized label by changing its key, so the label's own
    /// localization, which runs when the window first shows, keeps it instead of undoing it.
    /// </summary>
    private static void SetKey(Text? text, string key)
    {
        if (text is null) return;
        if (text.GetComponent<UILocalization>() is { } localized) localized.Key = key;
        else text.Value = Local(key);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    private static void SetText(ScoreItem? item, string value)
    {
        if (item?.scoreTxt is not null) item.scoreTxt.Value = value;
    }
}
