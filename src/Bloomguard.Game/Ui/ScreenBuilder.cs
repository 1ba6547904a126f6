using System.Numerics;
using Bloomguard.Engine;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Haptics;
using Bloomguard.Game.Localization;
using Bloomguard.Game.Settings;
using Bloomguard.Game.Sprites;

namespace Bloomguard.Game.Ui;

/// <summary>
/// Builds the object trees of the screens on the 1080 x 1920 reference canvas: the start window
/// over the potted shoot, the in-game panel with the growth bar, the end-of-level window, the
/// pause panel and the small demonstration pair. Each window starts hidden.
/// </summary>
public static class ScreenBuilder
{
    /// <summary>Name of the screen canvas; the raycaster switch looks it up by this name.</summary>
    public const string CanvasName = "MainMenu";

    /// <summary>
    /// The screen canvas with every window on it, drawn bottom to top: the in-game panel, the start
    /// window, the end-of-level window, the pause panel.
    /// </summary>
    public static ScreenSet BuildAll(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = BuildCanvas(world);
        var root = canvas.Transform;
        var game = BuildGameUI(root, out var bar, out var pauseButton);
        var start = BuildStartScreen(root);
        var end = BuildEndLevel(root);
        var settings = BuildSettingsWindow(root, start);
        var pause = BuildPausePanel(root, out var pauseController);
        pauseController.pauseButton = pauseButton;
        // Over the panel, under nothing: a card holds the level still until it is closed.
        var cards = FirstCards.Build(root);
        var keys = canvas.GameObject.AddComponent<KeyboardNavigation>();
        keys.AddWindow(cards.content!, CloseButton(cards));
        keys.AddWindow(pause.ToFadeWindow!, pause.mainButton!);
        keys.AddWindow(end.ToFadeWindow!, end.mainButton!);
        keys.AddWindow(settings.ToFadeWindow!, settings.mainButton!);
        keys.AddWindow(start.ToFadeWindow!, start.mainButton!);
        start.map!.keys = keys;
        return new ScreenSet(canvas, start, game, bar, end, pause, pauseController);
    }

    private static Button CloseButton(FirstCards cards) => cards.content!.GameObject.GetComponentInChildren<Button>(includeInactive: true)!;

    public static Canvas BuildCanvas(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Ui.CreateCanvas(CanvasName, RenderMode.ScreenSpace, 10);
    }

    // ---- start window ------------------------------------------------------------------------

    /// <summary>Width of every group that grows with the text size: at 150 %, popping in past its size, it still fits the 1080-wide view.</summary>
    public const float GroupWidth = 660f;

    /// <summary>
    /// Title and hint at the top, the middle left clear for the potted shoot, Play and the settings
    /// below it, the privacy link and the language in the top corners. Each group grows with the
    /// text size about its own edge or corner.
    /// </summary>
    private static StartScreenUI BuildStartScreen(Transform canvas)
    {
        var (root, content) = UiKit.WindowShell(canvas, "StartScreenUI");
        var window = root.GameObject.AddComponent<StartScreenUI>();
        var c = content.Transform;

        var top = UiKit.Element(c, "Top", UiKit.Top, UiKit.Top, new Vector2(0f, -160f), new Vector2(GroupWidth, 500f));
        top.GameObject.AddComponent<TextScaled>();
        var title = UiKit.Panel(top.Transform, "Title", UiKit.Top, UiKit.Top, Vector2.Zero, new Vector2(GroupWidth, 330f), UiKit.Cream);
        UiKit.Icon(title.Transform, "Sprout", GameSprites.Leaf, UiKit.Top, new Vector2(0f, -10f), 120f, UiKit.Leaf);
        var name = UiKit.LocalLabel(UiKit.Element(title.Transform, "Name", UiKit.Top, UiKit.Top, new Vector2(0f, -75f), new Vector2(GroupWidth - 40f, 130f)),
            LocalKeys.Title, 120f, UiKit.LeafDark, bold: true);
        name.Shadow = true;
        var tagline = UiKit.LocalLabel(UiKit.Element(title.Transform, "Tagline", UiKit.Bottom, UiKit.Bottom, new Vector2(0f, 16f), new Vector2(GroupWidth - 40f, 110f)),
            LocalKeys.Tagline, 42f, UiKit.Soft);
        tagline.WordWrap = true;

        // A hint bubble that goes away when touched: tucked under the title, well clear of the
        // shoot and the pot.
        var hint = UiKit.Panel(top.Transform, "Hint", UiKit.Top, UiKit.Top, new Vector2(0f, -350f), new Vector2(GroupWidth, 130f), new Color(1f, 1f, 1f, 0.9f));
        var hintText = UiKit.LocalLabel(UiKit.Fill(hint.Transform, "Text", 12f), LocalKeys.HintSpray, 44f, UiKit.Ink);
        hintText.WordWrap = true;
        hint.GameObject.AddComponent<StartGame>();

        // Play at the bottom and the level map over it, growing together from the bottom edge.
        var bottom = UiKit.Element(c, "Bottom", UiKit.Bottom, UiKit.Bottom, new Vector2(0f, 24f), new Vector2(GroupWidth, 640f));
        bottom.GameObject.AddComponent<TextScaled>();
        var box = UiKit.Element(bottom.Transform, "MainBox", UiKit.Bottom, UiKit.Bottom, Vector2.Zero, new Vector2(GroupWidth, 220f));
        window.mainButton = UiKit.Button(box.Transform, "Play", LocalKeys.Play, UiKit.Center, Vector2.Zero, new Vector2(600f, 200f), UiKit.Leaf, window.StartGame, 110f);
        window.map = LevelMapBuilder.Build(bottom.Transform, new Vector2(0f, 236f));

        BuildCornerLinks(c);
        BuildLanguageButton(c);

        window.Bind(box.Transform, content);
        return window;
    }

    /// <summary>The current language's own name in the top corner; a tap switches to the next one.</summary>
    private static void BuildLanguageButton(Transform content)
    {
        var chip = UiKit.Panel(content, "Language", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -18f), new Vector2(230f, 84f), UiKit.Cream);
        UiKit.LocalLabel(UiKit.Fill(chip.Transform, "Label"), LocalKeys.LanguageName, 40f, UiKit.LeafDark, bold: true);
        var language = chip.GameObject.AddComponent<LanguageButton>();
        chip.GameObject.AddComponent<Button>().OnClick.AddListener(language.SwitchLanguage);
        UiKit.AddFeedback(chip.GameObject);
        chip.GameObject.AddComponent<TextScaled>();
    }

    /// <summary>The cog that opens the settings and the privacy-policy link in the other top corner, growing together from it.</summary>
    private static void BuildCornerLinks(Transform content)
    {
        var corner = UiKit.Element(content, "TopLeft", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -18f), new Vector2(410f, 84f));
        corner.GameObject.AddComponent<TextScaled>();
        var cog = UiKit.Panel(corner.Transform, "Settings", new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(96f, 84f), UiKit.Cream);
        UiKit.Icon(cog.Transform, "Icon", GameSprites.Gear, UiKit.Center, Vector2.Zero, 66f, UiKit.LeafDark);
        cog.GameObject.AddComponent<Button>().OnClick.AddListener(static () => SettingsWindow.Instance.OpenWindow());
        UiKit.AddFeedback(cog.GameObject);

        var link = UiKit.Panel(corner.Transform, "PrivacyPolicy", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(110f, 0f), new Vector2(300f, 84f), UiKit.Cream);
        UiKit.LocalLabel(UiKit.Fill(link.Transform, "Label", 8f), LocalKeys.PrivacyPolicy, 34f, UiKit.LeafDark, bold: true);
        // Opening the policy clicks by itself, softer than a button.
        link.GameObject.AddComponent<Button>().OnClick.AddListener(static () => SettingManager.Instance.OpenPP());
        link.GameObject.AddComponent<ButtonHaptick>();
        // iOS opens no links, so it gets no link to tap.
        link.GameObject.AddComponent<HiddenOniOS>();
        // Said on screen when the link cannot open, under the corner chips.
        LinkNotice.Build(content, new Vector2(0f, -120f));
    }

    /// <summary>
    /// The start window's settings card, over the dimmed start window: a title, the settings' rows
    /// and Back. It grows with the text size like the pause card.
    /// </summary>
    private static SettingsWindow BuildSettingsWindow(Transform canvas, StartScreenUI start)
    {
        var (root, content) = UiKit.WindowShell(canvas, "SettingsWindow");
        var window = root.GameObject.AddComponent<SettingsWindow>();
        var c = content.Transform;
        UiKit.Picture(UiKit.Fill(c, "Dim"), ShapeSprites.White, UiKit.Dim with { A = 0.3f }, raycast: true);

        var card = UiKit.Panel(c, "MainBox", UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(GroupWidth, SettingsHeight + 400f), UiKit.Cream);
        card.GameObject.AddComponent<TextScaled>();
        var k = card.Transform;
        UiKit.Icon(k, "Icon", GameSprites.Gear, UiKit.Top, new Vector2(0f, -70f), 90f, UiKit.LeafDark);
        UiKit.LocalLabel(UiKit.Element(k, "Title", UiKit.Top, UiKit.Top, new Vector2(0f, -120f), new Vector2(GroupWidth - 60f, 100f)), LocalKeys.Settings, 80f, UiKit.LeafDark, bold: true);
        SettingsRows(k, top: -230f);
        window.mainButton = UiKit.Button(k, "Back", LocalKeys.Back, UiKit.Bottom, new Vector2(0f, 110f), new Vector2(480f, 150f), UiKit.Leaf, window.OnClickBack, 76f);

        window.Bind(k, content, start.ToFadeWindow);
        return window;
    }

    private const float SettingsRow = 105f;

    /// <summary>Height of the settings' rows on the start window's card.</summary>
    private const float SettingsHeight = 5 * SettingsRow + 25f;

    /// <summary>
    /// The player's settings as five rows from <paramref name="top"/> down: the sound (effects) and
    /// music switches side by side, their two volumes side by side, vibration, the text size, then
    /// reduced motion (the last three need the whole width for their captions in every language).
    /// </summary>
    private static void SettingsRows(Transform card, float top)
    {
        const float Row = SettingsRow;
        const float Inner = GroupWidth - 60f;
        float half = Inner * 0.5f - 10f;
        float left = -(Inner - half) * 0.5f, right = (Inner - half) * 0.5f;
        UiKit.Toggle(card, "Sound", LocalKeys.Sound, SettingSwitch.Sound, UiKit.Top, new Vector2(left, top - 62f), half);
        UiKit.Toggle(card, "Music", LocalKeys.Music, SettingSwitch.Music, UiKit.Top, new Vector2(right, top - 62f), half);
        VolumeSliderBuilder.Build(card, "EffectsVolume", LocalKeys.Effects, AudioSettings.EffectsVolumeKey, UiKit.Top, new Vector2(left, top - 62f - Row), half);
        VolumeSliderBuilder.Build(card, "MusicVolume", LocalKeys.Music, AudioSettings.MusicVolumeKey, UiKit.Top, new Vector2(right, top - 62f - Row), half);
        UiKit.Toggle(card, "Haptic", LocalKeys.Vibration, SettingSwitch.Haptic, UiKit.Top, new Vector2(0f, top - 62f - Row * 2f), Inner);
        UiKit.TextSizeRow(card, UiKit.Top, new Vector2(0f, top - 62f - Row * 3f), Inner);
        UiKit.Toggle(card, "ReducedMotion", LocalKeys.ReducedMotion, SettingSwitch.ReducedMotion, UiKit.Top, new Vector2(0f, top - 62f - Row * 4f), Inner);
    }

    // ---- in-game panel -------------------------------------------------------------------------

    /// <summary>The growth bar at the top, a pause button under it, and the status panel at the bottom.</summary>
    private static GameUI BuildGameUI(Transform canvas, out ProgressBarController progressBar, out GameObject pauseButton)
    {
        var (root, content) = UiKit.WindowShell(canvas, "GameUI");
        var window = root.GameObject.AddComponent<GameUI>();
        var c = content.Transform;

        progressBar = BuildProgressBar(c);

        var pause = UiKit.Element(c, "Pause", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-50f, -240f), new Vector2(130f, 130f));
        UiKit.Picture(pause, ShapeSprites.Circle, UiKit.Cream, raycast: true);
        UiKit.Icon(pause.Transform, "Icon", GameSprites.Pause, UiKit.Center, Vector2.Zero, 80f, UiKit.LeafDark);
        pause.GameObject.AddComponent<Button>().OnClick.AddListener(static () => PauseController.Instance.Pause());
        UiKit.AddFeedback(pause.GameObject);
        pause.GameObject.AddComponent<TextScaled>();
        pauseButton = pause.GameObject;

        // The level's number opposite the pause button, clear of the bar and the flower.
        var level = UiKit.Panel(c, "Level", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(50f, -255f), new Vector2(300f, 100f), UiKit.Cream);
        window.levelText = UiKit.Label(UiKit.Fill(level.Transform, "Text", 8f), "", 56f, UiKit.LeafDark, bold: true);
        level.GameObject.AddComponent<TextScaled>();

        var box = UiKit.Panel(c, "MainBox", UiKit.Bottom, UiKit.Bottom, new Vector2(0f, HudLayout.PanelBottom), new Vector2(HudLayout.PanelWidth, HudLayout.PanelHeight(1f)), UiKit.Cream);
        var b = box.Transform;
        box.GameObject.AddComponent<TextScaled>();
        var health = StatusCell(b, "Health", GameSprites.Heart, new Vector2(0f, 1f), LocalKeys.PanelHp, "0 / 0", out var heart);
        window.hpFlowerText = health;
        window.healthBar = HealthBarIn(health.GameObject.GetComponent<RectTransform>()!, heart);
        window.timeGrowsText = StatusCell(b, "Growth", GameSprites.Leaf, new Vector2(1f, 1f), LocalKeys.PanelGrowth, "0 / 0", out _);
        window.countBonusesText = StatusCell(b, "Bonus", GameSprites.Star, new Vector2(0f, 0f), LocalKeys.PanelBonus, "0", out _);
        window.accelerationFactorText = StatusCell(b, "Speed", GameSprites.Butterfly, new Vector2(1f, 0f), LocalKeys.PanelSpeed, "100 %", out _);
        var layout = window.GameObject.AddComponent<HudLayout>();
        layout.box = box.GameObject.GetComponent<RectTransform>();
        layout.cells[0] = health.Transform.Parent!.GameObject.GetComponent<RectTransform>();
        layout.cells[1] = window.timeGrowsText.Transform.Parent!.GameObject.GetComponent<RectTransform>();
        layout.cells[2] = window.countBonusesText.Transform.Parent!.GameObject.GetComponent<RectTransform>();
        layout.cells[3] = window.accelerationFactorText.Transform.Parent!.GameObject.GetComponent<RectTransform>();
        ToolButtonsBuilder.Build(c, window, layout);
        layout.Refresh();
        MissRing.Build(c);

        window.Bind(b, content);
        return window;
    }

    /// <summary>
    /// One of the four cells of the status panel, in a quarter of it: an icon, the value's name in
    /// words over it, and the value. Returns the value's text.
    /// </summary>
    private static Text StatusCell(Transform panel, string name, string sprite, Vector2 corner, string captionKey, string initial, out Image icon)
    {
        var cell = panel.GameObject.World.Ui.CreateElement(name, panel);
        cell.AnchorMin = new Vector2(corner.X * 0.5f, corner.Y * 0.5f);
        cell.AnchorMax = new Vector2(corner.X * 0.5f + 0.5f, corner.Y * 0.5f + 0.5f);
        cell.Pivot = UiKit.Center;
        cell.OffsetMin = new Vector2(30f, corner.Y > 0f ? 5f : 20f);
        cell.OffsetMax = new Vector2(-10f, corner.Y > 0f ? -20f : -5f);
        icon = UiKit.Icon(cell.Transform, "Icon", sprite, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 76f);
        var caption = UiKit.Element(cell.Transform, "Caption", new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(92f, 2f), new Vector2(370f, 44f));
        UiKit.LocalLabel(caption, captionKey, 32f, UiKit.Soft, bold: true, TextAlignment.MiddleLeft);
        var line = UiKit.Element(cell.Transform, "Text", new Vector2(0f, 0.5f), new Vector2(0f, 1f), new Vector2(92f, 0f), new Vector2(370f, 52f));
        return UiKit.Label(line, initial, 44f, UiKit.Ink, bold: true, TextAlignment.MiddleLeft);
    }

    /// <summary>The health bar right of the health number, with its flash and its low-health mark.</summary>
    private static HealthBar HealthBarIn(RectTransform number, Image heart)
    {
        var cell = number.Transform.Parent!;
        var track = UiKit.Element(cell, "HealthBar", new Vector2(0f, 0.5f), new Vector2(0f, 1f), new Vector2(290f, -12f), new Vector2(150f, 30f));
        UiKit.Picture(track, ShapeSprites.BarBackground, new Color(0.86f, 0.82f, 0.76f));
        var fill = UiKit.Picture(UiKit.Fill(track.Transform, "Fill", 4f), ShapeSprites.BarFill, UiKit.Leaf);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        var flash = UiKit.Picture(UiKit.Fill(track.Transform, "Flash", -4f), ShapeSprites.BarBackground, Color.Clear);
        // The warning mark: a round badge with "!" at the bar's end, for the low-health look beyond colour.
        var mark = UiKit.Element(track.Transform, "Warning", new Vector2(1f, 0.5f), UiKit.Center, new Vector2(4f, 0f), new Vector2(46f));
        UiKit.Picture(mark, ShapeSprites.Circle, new Color(0.85f, 0.16f, 0.12f));
        UiKit.Label(UiKit.Fill(mark.Transform, "Text"), "!", 38f, Color.White, bold: true);
        var bar = track.GameObject.AddComponent<HealthBar>();
        bar.fill = fill;
        bar.flash = flash;
        bar.heart = heart;
        bar.warning = mark.GameObject;
        // The number sits left of the bar.
        number.SizeDelta = new Vector2(190f, number.SizeDelta.Y);
        return bar;
    }

    /// <summary>The growth bar: a pill that fills from the left, a round cursor and the stage markers.</summary>
    private static ProgressBarController BuildProgressBar(Transform parent)
    {
        var holder = UiKit.Panel(parent, "ProgressBar", UiKit.Top, UiKit.Top, new Vector2(0f, -60f), new Vector2(980f, 150f), UiKit.Cream);
        // Below a notch on screens that have one; the desktop's window has none.
        holder.GameObject.AddComponent<MobileSafeArea>();
        var bar = holder.GameObject.AddComponent<ProgressBarController>();
        var h = holder.Transform;

        // The cursor is narrower than the gaps between the track's ends, the icons and the nearest
        // markers, so at 0% and at 100% it hides neither the first marker nor the star.
        UiKit.Icon(h, "Seed", GameSprites.Leaf, new Vector2(0f, 0.5f), new Vector2(50f, 0f), 72f, UiKit.Leaf);
        UiKit.Icon(h, "Blossom", GameSprites.Star, new Vector2(1f, 0.5f), new Vector2(-50f, 0f), 80f, UiKit.Sun);

        var sliderRt = UiKit.Element(h, "Slider", UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(720f, 48f));
        var slider = sliderRt.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        UiKit.Picture(UiKit.Fill(sliderRt.Transform, "Background"), ShapeSprites.BarBackground, Color.White);
        var fill = UiKit.Picture(UiKit.Fill(sliderRt.Transform, "Fill", 4f), ShapeSprites.BarFill, UiKit.Leaf);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var markers = UiKit.Fill(sliderRt.Transform, "Markers");

        var area = UiKit.Fill(sliderRt.Transform, "Handle Slide Area");
        var handle = area.GameObject.World.Ui.CreateElement("Handle", area.Transform);
        // The slider stretches the handle over the track's height (48): a 60-unit round cursor.
        handle.SizeDelta = new Vector2(60f, 12f);
        UiKit.Picture(handle, ShapeSprites.Circle, Color.White);
        UiKit.Icon(handle.Transform, "Bud", GameSprites.FaceSmile, UiKit.Center, Vector2.Zero, 54f);
        slider.HandleRect = handle;
        slider.Value = 0f;

        bar.cursorSlider = slider;
        bar.inLineImage = fill;
        bar.cursor = handle.Transform;
        bar.parent = markers.Transform;
        bar.templatePointOnBar = PointOnBarTemplate();
        return bar;
    }

    /// <summary>A stage marker: a ring with a sun-coloured dot that shows once the stage is reached.</summary>
    private static Template PointOnBarTemplate() => new("PointOnBar", static world =>
    {
        var rt = world.Ui.CreateElement("PointOnBar");
        rt.Place(new Vector2(0f, 0.5f), UiKit.Center, Vector2.Zero, new Vector2(40f, 40f));
        UiKit.Picture(rt, ShapeSprites.Circle, new Color(1f, 1f, 1f, 0.95f));
        UiKit.Picture(UiKit.Fill(rt.Transform, "Ring"), ShapeSprites.Ring, UiKit.LeafDark);
        var inner = UiKit.Picture(UiKit.Element(rt.Transform, "In", UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(26f, 26f)), ShapeSprites.Circle, UiKit.Sun);
        inner.GameObject.SetActive(false);
        var point = rt.GameObject.AddComponent<PointOnBar>();
        point.imgIn = inner;
        return rt.GameObject;
    });

    // ---- end of level ---------------------------------------------------------------------------

    /// <summary>
    /// A lightly dimmed screen with the result card in its lower part, so the blossom stays in
    /// view above it: headline, growth reached, the level's counts and Next.
    /// </summary>
    private static EndLevelUI BuildEndLevel(Transform canvas)
    {
        var (root, content) = UiKit.WindowShell(canvas, "EndLevelUI");
        var window = root.GameObject.AddComponent<EndLevelUI>();
        var c = content.Transform;
        UiKit.Picture(UiKit.Fill(c, "Dim"), ShapeSprites.White, UiKit.Dim with { A = 0.3f }, raycast: true);

        var card = UiKit.Panel(c, "MainBox", UiKit.Bottom, UiKit.Bottom, new Vector2(0f, 120f), new Vector2(GroupWidth, 1100f), UiKit.Cream);
        card.GameObject.AddComponent<TextScaled>();
        var k = card.Transform;
        var level = UiKit.Element(k, "Level", UiKit.Top, UiKit.Top, new Vector2(0f, -30f), new Vector2(GroupWidth - 40f, 70f));
        window.levelText = UiKit.Label(level, "", 48f, UiKit.Soft, bold: true);
        var head = UiKit.Element(k, "Headline", UiKit.Top, UiKit.Top, new Vector2(0f, -95f), new Vector2(GroupWidth - 40f, 110f));
        window.upText = UiKit.Label(head, "", 66f, UiKit.LeafDark, bold: true);
        window.upText.Shadow = true;

        window.stars = BuildEndStars(k, top: 210f);
        window.scoreItemPercent = ScoreRow(k, "Percent", GameSprites.Leaf, UiKit.Leaf, LocalKeys.ScoreGrown, top: 355f, height: 170f, big: true);
        window.scoreItemButterFly = ScoreRow(k, "ButterFly", GameSprites.Butterfly, Color.White, LocalKeys.ScorePollinations, top: 545f, height: 98f, big: false);
        window.scoreItemCaterpillar = ScoreRow(k, "Caterpillar", GameSprites.Caterpillar, Color.White, LocalKeys.ScoreCaterpillars, top: 655f, height: 98f, big: false);
        window.scoreItemBadFly = ScoreRow(k, "BadFly", GameSprites.Fly, Color.White, LocalKeys.ScoreBadFlies, top: 765f, height: 98f, big: false);

        var next = window.mainButton = UiKit.Button(k, "Next", LocalKeys.Next, UiKit.Bottom, new Vector2(0f, 125f), new Vector2(540f, 170f), UiKit.Leaf, window.OnClickNext, 90f);
        window.nextLabel = next.GetComponentInChildren<Text>();

        window.Bind(k, content);
        return window;
    }

    /// <summary>The three stars of the result, side by side <paramref name="top"/> units below the card's top, the middle one raised.</summary>
    private static EndStars BuildEndStars(Transform card, float top)
    {
        var row = UiKit.Element(card, "Stars", UiKit.Top, UiKit.Top, new Vector2(0f, -top), new Vector2(540f, 140f));
        var stars = row.GameObject.AddComponent<EndStars>();
        stars.stars = new Image[Progress.StarRule.MaxStars];
        for (int i = 0; i < stars.stars.Length; i++)
            stars.stars[i] = UiKit.Icon(row.Transform, "Star" + i, GameSprites.Star, UiKit.Center, new Vector2((i - 1) * 160f, i == 1 ? 12f : -8f), i == 1 ? 136f : 112f, EndStars.Unlit);
        return stars;
    }

    /// <summary>A result row <paramref name="top"/> units below the card's top: an icon, what it counts, and the count on the right.</summary>
    private static ScoreItem ScoreRow(Transform card, string name, string sprite, Color tint, string captionKey, float top, float height, bool big)
    {
        var row = UiKit.Element(card, name, UiKit.Top, UiKit.Top, new Vector2(0f, -top), new Vector2(GroupWidth - 60f, height));
        if (!big) UiKit.Picture(UiKit.Fill(row.Transform, "Back"), ShapeSprites.Panel, new Color(0.93f, 0.95f, 0.88f, 1f));
        var item = row.GameObject.AddComponent<ScoreItem>();
        // The big row's caption and count share the narrow card: neither may run into the other.
        float icon = big ? 100f : 84f;
        item.scoreImg = UiKit.Icon(row.Transform, "Icon", sprite, new Vector2(0f, 0.5f), new Vector2(icon * 0.5f + 20f, 0f), icon, tint);
        UiKit.LocalLabel(UiKit.Element(row.Transform, "Caption", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(icon + 40f, 0f), new Vector2(big ? 176f : 330f, height)),
            captionKey, 44f, UiKit.Soft, alignment: TextAlignment.MiddleLeft);
        var count = UiKit.Element(row.Transform, "Count", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(big ? 260f : 120f, height));
        item.scoreTxt = UiKit.Label(count, "0", big ? 100f : 66f, big ? UiKit.Leaf : UiKit.Ink, bold: true, TextAlignment.MiddleRight);
        return item;
    }

    // ---- pause -----------------------------------------------------------------------------------

    /// <summary>The pause panel (Resume, Restart) and, on its root, the controller that opens it.</summary>
    private static PausePanel BuildPausePanel(Transform canvas, out PauseController controller)
    {
        var (root, content) = UiKit.WindowShell(canvas, "PausePanel");
        var window = root.GameObject.AddComponent<PausePanel>();
        controller = root.GameObject.AddComponent<PauseController>();
        var c = content.Transform;
        UiKit.Picture(UiKit.Fill(c, "Dim"), ShapeSprites.White, UiKit.Dim, raycast: true);

        var card = UiKit.Panel(c, "MainBox", UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(GroupWidth, 1060f + 2 * SettingsRow), UiKit.Cream);
        card.GameObject.AddComponent<TextScaled>();
        var k = card.Transform;
        UiKit.Icon(k, "Icon", GameSprites.Pause, UiKit.Top, new Vector2(0f, -90f), 110f, UiKit.LeafDark);
        UiKit.LocalLabel(UiKit.Element(k, "Title", UiKit.Top, UiKit.Top, new Vector2(0f, -150f), new Vector2(GroupWidth - 60f, 120f)), LocalKeys.Paused, 96f, UiKit.LeafDark, bold: true);
        SettingsRows(k, top: -270f);
        window.mainButton = UiKit.Button(k, "Resume", LocalKeys.Resume, UiKit.Bottom, new Vector2(0f, 300f), new Vector2(560f, 170f), UiKit.Leaf, window.OnClickResume, 84f);
        UiKit.Button(k, "Restart", LocalKeys.Restart, UiKit.Bottom, new Vector2(0f, 110f), new Vector2(560f, 150f), UiKit.Coral, window.OnClickRestart, 70f);

        window.Bind(k, content);
        return window;
    }

    // ---- demonstration pair -----------------------------------------------------------------------

    /// <summary>A menu with two entries; the second opens a small window in front of it.</summary>
    public static UIWindowTwo BuildDemoWindows(Transform canvas, out UIStartMenu menu)
    {
        var menuRoot = UiKit.Fill(canvas, "UIStartMenu");
        var menuGroup = menuRoot.GameObject.AddComponent<CanvasGroup>();
        menu = menuRoot.GameObject.AddComponent<UIStartMenu>();
        UiKit.Button(menuRoot.Transform, "One", LocalKeys.DemoOne, UiKit.Center, new Vector2(0f, 120f), new Vector2(500f, 160f), UiKit.Leaf, menu.OpenWindowOne);
        UiKit.Button(menuRoot.Transform, "Two", LocalKeys.DemoTwo, UiKit.Center, new Vector2(0f, -80f), new Vector2(500f, 160f), UiKit.Sun, menu.OpenWindowTwo);

        var (root, content) = UiKit.WindowShell(canvas, "UIWindowTwo");
        var window = root.GameObject.AddComponent<UIWindowTwo>();
        var card = UiKit.Panel(content.Transform, "MainBox", UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(700f, 500f), UiKit.Cream);
        UiKit.Button(card.Transform, "Do", LocalKeys.DemoDo, UiKit.Center, Vector2.Zero, new Vector2(460f, 160f), UiKit.Leaf, window.DoSomething);
        window.Bind(card.Transform, content, menuGroup);
        return window;
    }
}
