using System.Reflection;

namespace Bloomguard.Game.Localization;

/// <summary>
/// The key of every text the game shows. Every shipped table must hold each of them (a test
/// checks); a new text gets its constant here and a line in each table under data/Localization/.
/// </summary>
public static class LocalKeys
{
    public const string Title = "title";
    public const string Tagline = "tagline";
    public const string HintSpray = "hint_spray";
    public const string HintTapBug = "hint_tap_bug";
    public const string HintTapCan = "hint_tap_can";
    public const string Play = "play";
    public const string Sound = "sound";
    public const string Vibration = "vibration";

    /// <summary>The music switch and the music volume slider.</summary>
    public const string Music = "music";

    /// <summary>The sound effects' volume slider.</summary>
    public const string Effects = "effects";
    public const string PrivacyPolicy = "privacy_policy";
    public const string TextSize = "text_size";

    /// <summary>The chosen text size, {0} the percent.</summary>
    public const string TextSizeValue = "text_size_value";

    public const string ReducedMotion = "reduced_motion";
    public const string Settings = "settings";
    public const string Back = "back";

    /// <summary>The language's own name, on the button that switches to the next language.</summary>
    public const string LanguageName = "language_name";

    public const string Paused = "paused";
    public const string Resume = "resume";
    public const string Restart = "restart";

    public const string EndWin = "end_win";
    public const string EndLose = "end_lose";
    public const string Next = "next";
    public const string Retry = "retry";
    public const string ScoreGrown = "score_grown";
    public const string ScorePollinations = "score_pollinations";
    public const string ScoreCaterpillars = "score_caterpillars";
    public const string ScoreBadFlies = "score_bad_flies";

    /// <summary>The names of the in-game panel's values, shown over each number ("Health" over "73 / 100").</summary>
    public const string PanelHp = "panel_hp";
    public const string PanelGrowth = "panel_growth";
    public const string PanelBonus = "panel_bonus";
    public const string PanelSpeed = "panel_speed";

    /// <summary>The growth speed's number; {0} is the percent ("150 %").</summary>
    public const string PanelSpeedValue = "panel_speed_value";

    /// <summary>The level's title on the panel and the end window; {0} is its number ("Level 3").</summary>
    public const string Level = "level";

    public const string DemoOne = "demo_one";
    public const string DemoTwo = "demo_two";
    public const string DemoDo = "demo_do";

    /// <summary>The spider button's answer when nothing is in sight to catch.</summary>
    public const string AnswerNothingToCatch = "answer_nothing_to_catch";

    /// <summary>The first-time cards: a title and a line of what to do for each bug kind and tool, and the closing hint.</summary>
    public const string CardCaterpillarTitle = "card_caterpillar_title";
    public const string CardCaterpillarText = "card_caterpillar_text";
    public const string CardBadFlyTitle = "card_bad_fly_title";
    public const string CardBadFlyText = "card_bad_fly_text";
    public const string CardButterflyTitle = "card_butterfly_title";
    public const string CardButterflyText = "card_butterfly_text";
    public const string CardWateringCanTitle = "card_watering_can_title";
    public const string CardWateringCanText = "card_watering_can_text";
    public const string CardScoopTitle = "card_scoop_title";
    public const string CardScoopText = "card_scoop_text";
    public const string CardSpiderTitle = "card_spider_title";
    public const string CardSpiderText = "card_spider_text";
    public const string CardContinue = "card_continue";

    /// <summary>Said when a link could not be opened; {0} is its address.</summary>
    public const string LinkFailed = "link_failed";

    /// <summary>Every key above.</summary>
    public static IReadOnlyList<string> All { get; } = typeof(LocalKeys)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(static f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(static f => (string)f.GetRawConstantValue()!)
        .ToArray();
}
