using Bloomguard.Desktop.Platform;
using Bloomguard.Desktop.Rendering.Ui;
using Bloomguard.Engine;
using Bloomguard.Engine.Hosting;
using Bloomguard.Engine.Services;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;
using Bloomguard.Game.Flower;
using Bloomguard.Game.Level;
using Bloomguard.Game.Ui;
using Font = Raylib_cs.Font;
using Transform = Bloomguard.Engine.Core.Transform;

namespace Bloomguard.Desktop.Tests.Rendering.Ui;

/// <summary>
/// The real windows in each language at each text size, measured with the system font the window
/// draws with: every text lies inside its card and the card inside the view, and every text and
/// button is drawn bigger by the text size.
/// </summary>
public sealed class TextSizeFitTests
{
    private const float ViewWidth = 1080f, ViewHeight = 1920f, Slack = 1f;
    private const string ToolRow = "play:button:";

    private static readonly Lazy<(TrueTypeAdvances Regular, TrueTypeAdvances Bold)> Fonts = new(() =>
    {
        var regular = SystemFont.Find("sans") ?? throw new InvalidOperationException("No TrueType font found through fc-match: install fontconfig and a sans font (Debian: fonts-dejavu-core).");
        var bold = SystemFont.Find("sans:bold") ?? regular;
        return (new TrueTypeAdvances(regular), new TrueTypeAdvances(bold));
    });

    /// <summary>What one text or button looks like on one window: where it is drawn and how big.</summary>
    private readonly record struct Drawn(Rect Box, float Size);

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    [InlineData("German")]
    public void EveryTextStaysInsideItsCardAndTheViewAndGrowsWithTheTextSize(string language)
    {
        var baseline = new Dictionary<string, Drawn>();
        foreach (int percent in AccessSettings.TextSizes)
        {
            var drawn = MeasureWindows(language, percent);
            Assert.True(drawn.Count > 30, $"only {drawn.Count} texts and buttons found");
            if (percent == 100)
            {
                foreach (var (key, d) in drawn) baseline[key] = d;
                continue;
            }
            float factor = percent / 100f;
            foreach (var (key, d) in drawn)
            {
                Assert.True(baseline.TryGetValue(key, out var at100), $"{key} appears only at {percent} %");
                if (key.StartsWith(ToolRow, StringComparison.Ordinal))
                {
                    // Four tool buttons cannot all grow by half across the view: they grow as far as
                    // they fit, while their badges (texts) grow by the whole factor.
                    Assert.True(d.Size >= at100.Size * MathF.Min(factor, 1.14f) && d.Size <= at100.Size * factor + Slack,
                        $"{language} {percent} %: {key} is drawn at {d.Size:0.#}, at 100 % {at100.Size:0.#}");
                    continue;
                }
                Assert.True(MathF.Abs(d.Size - at100.Size * factor) <= 0.01f * d.Size,
                    $"{language} {percent} %: {key} is drawn at {d.Size:0.#}, at 100 % {at100.Size:0.#}");
            }
        }
    }

    /// <summary>The start window, the pause panel and the end window, each checked as it is up.</summary>
    private static Dictionary<string, Drawn> MeasureWindows(string language, int percent)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(AccessSettings.TextSizeKey, percent);
        // The first-time cards would hold the level still: this player has seen them.
        foreach (var card in Enum.GetValues<Bloomguard.Game.Ui.FirstCards.Card>()) prefs.SetInt(Bloomguard.Game.Ui.FirstCards.PreferenceKey(card), 1);
        var world = new World(new WorldOptions { Seed = 1, Preferences = prefs, DataDirectory = DataDirectory() });
        world.Application.ScreenWidth = (int)ViewWidth;
        world.Application.ScreenHeight = (int)ViewHeight;
        var host = new HeadlessHost(world, 1f / 30f);
        LevelScenes.Register(world, new LevelOptions { Language = language });
        world.Scenes.LoadImmediate(0);
        host.Step(3);
        var drawn = new Dictionary<string, Drawn>();
        Check(StartScreenUI.Instance.ToFadeWindow!, "start", language, percent, drawn);
        SettingsWindow.Instance.OpenWindow();
        host.Step(30);
        Check(SettingsWindow.Instance.ToFadeWindow!, "settings", language, percent, drawn);
        SettingsWindow.Instance.CloseWindow();
        host.Step(30);

        StartScreenUI.Instance.StartGame();
        host.Step(30);
        var cards = world.FindFirstObjectByType<FirstCards>()!;
        foreach (var card in Enum.GetValues<FirstCards.Card>())
        {
            cards.Show(card);
            host.Step(2);
            Check(cards.content!, "card " + card, language, percent, drawn);
            cards.Close();
            host.Step(2);
        }
        CheckPlay(language, percent, drawn);
        PauseController.Instance.Pause();
        host.Step(30);
        Check(PausePanel.Instance.ToFadeWindow!, "pause", language, percent, drawn);
        PauseController.Instance.Resume();
        host.Step(30);

        FlowerController.Instance.SetNewStateFlower(StateFlower.win);
        Assert.True(host.StepUntil(() => EndLevelUI.Instance.IsShown, 30 * 20), "the end window never came up");
        // Measured once its pop has settled, like the others.
        host.Step(15);
        Check(EndLevelUI.Instance.ToFadeWindow!, "end", language, percent, drawn);
        return drawn;
    }

    /// <summary>
    /// The level in play: the status panel and the tool buttons with their badges fit the view and
    /// the panel, and the tool row stands on the panel (the "pest in view" rule takes the
    /// scene to end at the row's top, so both must move together).
    /// </summary>
    private static void CheckPlay(string language, int percent, Dictionary<string, Drawn> drawn)
    {
        var ui = GameUI.Instance;
        Check(ui.ToFadeWindow!, "play", language, percent, drawn);
        var panel = ui.MainBox!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var view = new Rect(0f, 0f, ViewWidth, ViewHeight);
        string where = $"{language} {percent} % play";
        Assert.True(Inside(panel, view), $"{where}: the status panel {panel} leaves the view");
        int texts = 0;
        float low = float.MaxValue, high = float.MinValue;
        foreach (var text in ui.MainBox.GameObject.GetComponentsInChildren<Text>())
        {
            if (text.Value.Length == 0 || !text.GameObject.ActiveInHierarchy) continue;
            var box = DrawnBox(text, out _);
            Assert.True(Inside(box, panel), $"{where}: \"{text.Value}\" at {box} leaves the status panel {panel}");
            low = MathF.Min(low, box.YMin);
            high = MathF.Max(high, box.YMax);
            texts++;
        }
        Assert.True(texts >= 8, $"{where}: only {texts} texts on the status panel");
        // The panel covers no more of the scene than its texts need: a thin edge above and below.
        float edge = 60f * percent / 100f;
        Assert.True(panel.Height <= high - low + edge, $"{where}: the status panel is {panel.Height:0} high for texts {high - low:0} high");
        float top = 0f, tallest = panel.YMax;
        foreach (var rect in ui.listDownButton)
        {
            // Where the button is at rest: the chosen tool's button is drawn bigger about its centre.
            var r = rect.GetScreenRect();
            float scale = rect.Transform.LocalScale.Y;
            r = new Rect(r.Center.X - r.Width / scale * 0.5f, r.Center.Y - r.Height / scale * 0.5f, r.Width / scale, r.Height / scale);
            Assert.True(r.YMin >= panel.YMax - Slack, $"{where}: a tool button at {r} dips into the panel {panel}");
            top = MathF.Max(top, r.YMax);
        }
        Assert.True(top > tallest, $"{where}: the tool row's top {top} is not above the panel's {tallest}");
    }

    private static void Check(CanvasGroup window, string name, string language, int percent, Dictionary<string, Drawn> drawn)
    {
        var view = new Rect(0f, 0f, ViewWidth, ViewHeight);
        var texts = new List<(string Where, Rect Box)>();
        var buttons = new List<(string Where, Rect Box)>();
        foreach (var text in window.GameObject.GetComponentsInChildren<Text>())
        {
            if (text.Value.Length == 0) continue;
            var box = DrawnBox(text, out float size);
            var card = CardOf(text.Transform, window.Transform) ?? throw new InvalidOperationException($"The text {Path(text.Transform)} sits on no card.");
            string where = $"{language} {percent} % {name}: \"{text.Value}\" ({Path(text.Transform)})";
            Assert.True(Inside(box, card), $"{where} is drawn at {box}, outside its card {card}");
            Assert.True(Inside(box, view), $"{where} is drawn at {box}, outside the view");
            Assert.True(Inside(card, view), $"{where}: its card {card} leaves the view");
            drawn[name + ":" + Path(text.Transform)] = new Drawn(box, size);
            texts.Add((where, box));
        }
        foreach (var button in window.GameObject.GetComponentsInChildren<Button>())
        {
            var box = button.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
            // A dimmed screen that closes its card on a tap is the whole view, whatever the text size.
            if (box.Width >= ViewWidth && box.Height >= ViewHeight) continue;
            Assert.True(Inside(box, view), $"{language} {percent} % {name}: the button {Path(button.Transform)} at {box} leaves the view");
            if (CardOf(button.Transform, window.Transform) is { } card)
                Assert.True(Inside(box, card), $"{language} {percent} % {name}: the button {Path(button.Transform)} at {box} leaves its card {card}");
            drawn[name + ":button:" + Path(button.Transform)] = new Drawn(box, box.Height);
            buttons.Add(($"{language} {percent} % {name}: the button {Path(button.Transform)}", box));
        }
        // Grown groups must not run into each other: no two texts and no two buttons overlap.
        NoneOverlap(texts);
        NoneOverlap(buttons);
    }

    private static void NoneOverlap(List<(string Where, Rect Box)> items)
    {
        for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++)
            {
                var (a, b) = (items[i].Box, items[j].Box);
                bool apart = a.XMax <= b.XMin + Slack || b.XMax <= a.XMin + Slack || a.YMax <= b.YMin + Slack || b.YMax <= a.YMin + Slack;
                Assert.True(apart, $"{items[i].Where} at {a} overlaps {items[j].Where} at {b}");
            }
    }

    /// <summary>Where the renderer puts the text's letters on the screen, and at what pixel size, laid out as it lays them out.</summary>
    private static Rect DrawnBox(Text text, out float pixelSize)
    {
        var rt = text.RectTransform;
        var local = rt.Rect;
        var screen = rt.GetScreenRect();
        float unit = screen.Width / local.Width;
        var font = text.Bold ? Fonts.Value.Bold : Fonts.Value.Regular;
        var layout = new TextLayout();
        // A one-pixel atlas: the advances are those of a font one pixel high.
        layout.Build(text.Value, 1, local.Width, new FontAtlas(new Font { BaseSize = 1 }, owned: false), text.FontSize, text.WordWrap, font.Advance);
        float size = layout.FitSize;
        float widest = 0f;
        foreach (var line in layout.Lines) widest = MathF.Max(widest, line.Width * size / text.FontSize);
        float height = layout.Lines.Count * size;
        float x = text.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => local.X,
            TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => local.XMax - widest,
            _ => local.X + (local.Width - widest) * 0.5f,
        };
        float top = text.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => local.YMax,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => local.Y + height,
            _ => local.Y + (local.Height + height) * 0.5f,
        };
        pixelSize = size * unit;
        return new Rect(screen.X + (x - local.X) * unit, screen.Y + (top - height - local.Y) * unit, widest * unit, height * unit);
    }

    /// <summary>The nearest panel or button face around a text or button: the card it must stay inside.</summary>
    private static Rect? CardOf(Transform element, Transform window)
    {
        for (var t = element.Parent; t is not null && !ReferenceEquals(t, window); t = t.Parent)
        {
            var image = t.GameObject.GetComponent<Image>();
            if (image?.Sprite?.Name is ShapeSprites.Panel or ShapeSprites.ButtonShape or ShapeSprites.BarBackground or ShapeSprites.Circle)
                return t.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        }
        return null;
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - Slack && inner.XMax <= outer.XMax + Slack && inner.YMin >= outer.YMin - Slack && inner.YMax <= outer.YMax + Slack;

    private static string Path(Transform t)
    {
        var names = new List<string>();
        for (var at = t; at is not null && at.Parent is not null; at = at.Parent) names.Add(at.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static string DataDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Bloomguard.slnx"))) return System.IO.Path.Combine(dir.FullName, "data");
        throw new DirectoryNotFoundException("No Bloomguard.slnx above the test folder.");
    }
}
