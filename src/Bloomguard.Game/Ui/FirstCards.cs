using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Localization;
using Bloomguard.Game.Sprites;
using Bloomguard.Game.Tools;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The first time each bug kind comes into view and the first time each tool is ready, a short
/// card with its picture says what it is and what to do. The level holds still while the card is
/// up; a tap anywhere, Enter or Space closes it. Each card is shown once per player and kept in
/// the preferences.
/// </summary>
public sealed class FirstCards : Component
{
    public const string CloseName = "CardClose";

    /// <summary>Seconds of play between two cards, so one does not chase the other.</summary>
    public const float Gap = 1f;

    /// <summary>What a card is about, in the order they are checked.</summary>
    public enum Card
    {
        Caterpillar,
        BadFly,
        Butterfly,
        WateringCan,
        Scoop,
        Spider,
    }

    private static readonly (string Id, string Sprite, string Title, string Text)[] Cards =
    [
        ("caterpillar", GameSprites.Caterpillar, LocalKeys.CardCaterpillarTitle, LocalKeys.CardCaterpillarText),
        ("bad_fly", GameSprites.Fly, LocalKeys.CardBadFlyTitle, LocalKeys.CardBadFlyText),
        ("butterfly", GameSprites.Butterfly, LocalKeys.CardButterflyTitle, LocalKeys.CardButterflyText),
        ("watering_can", GameSprites.WateringCan, LocalKeys.CardWateringCanTitle, LocalKeys.CardWateringCanText),
        ("scoop", GameSprites.Scoop, LocalKeys.CardScoopTitle, LocalKeys.CardScoopText),
        ("spider", GameSprites.Spider, LocalKeys.CardSpiderTitle, LocalKeys.CardSpiderText),
    ];

    public CanvasGroup? content;
    public Image? picture;
    public Text? title;
    public Text? body;

    private readonly string[] _prefKeys = new string[Cards.Length];
    private float _timeScaleBefore = 1f;
    // The first card waits a moment too, for the start window to have gone.
    private float _sinceLast;

    /// <summary>The card up now, or null.</summary>
    public Card? Showing { get; private set; }

    public FirstCards()
    {
        for (int i = 0; i < Cards.Length; i++) _prefKeys[i] = PreferenceKey((Card)i);
    }

    /// <summary>The preference that says the card has been shown.</summary>
    public static string PreferenceKey(Card card) => "card_" + Cards[(int)card].Id + "_shown";

    /// <summary>The localization keys of a card's title and text.</summary>
    public static (string Title, string Text) TextKeys(Card card) => (Cards[(int)card].Title, Cards[(int)card].Text);

    protected override void Start() => SetShown(false);

    protected override void Update()
    {
        if (Showing is not null || !PauseController.LevelInPlay || PauseController.Instance.IsPaused || World.Time.TimeScale <= 0f) return;
        _sinceLast += World.Time.DeltaTime;
        if (_sinceLast < Gap) return;
        for (int i = 0; i < Cards.Length; i++)
        {
            var card = (Card)i;
            if (World.Preferences.GetInt(_prefKeys[i], 0) != 0 || !Due(card)) continue;
            Show(card);
            return;
        }
    }

    /// <summary>Whether the card's moment has come: its bug kind is in view, or its tool is ready.</summary>
    private static bool Due(Card card)
    {
        var bugs = EnemyController.Instance;
        var ui = GameUI.Instance;
        var tools = ToolsController.Instance;
        return card switch
        {
            Card.Caterpillar => AnyInView(bugs.listCaterpillar),
            Card.BadFly => AnyInView(bugs.listBadFly),
            Card.Butterfly => AnyInView(bugs.listButterFly),
            Card.WateringCan => ui.buttonTimerWaterCan is { canUse: true } && tools.CanWateringCan(),
            Card.Scoop => ui.buttonTimerScoop is { canUse: true } && tools.CanScoop(),
            _ => ui.buttonTimerSpider is { canUse: true } && Spider.Instance.IsIdle,
        };
    }

    private static bool AnyInView<T>(List<T> list) where T : IEaterFlower
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsVisible()) return true;
        return false;
    }

    /// <summary>Puts the card up, holds the level still and remembers that the player has seen it.</summary>
    public void Show(Card card)
    {
        if (Showing is not null) return;
        int i = (int)card;
        Showing = card;
        var prefs = World.Preferences;
        prefs.SetInt(_prefKeys[i], 1);
        prefs.Save();
        var local = LocalText.Instance;
        if (picture is not null) picture.Sprite = GameSprites.Get(Cards[i].Sprite);
        if (title is not null) title.Value = local.GetTextByKey(Cards[i].Title);
        if (body is not null) body.Value = local.GetTextByKey(Cards[i].Text);
        _timeScaleBefore = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        MainLogic.Instance.currentGameState = GameState.pause;
        SetShown(true);
    }

    /// <summary>Takes the card down and lets the level go on.</summary>
    public void Close()
    {
        if (Showing is null) return;
        Showing = null;
        _sinceLast = 0f;
        World.Time.TimeScale = _timeScaleBefore;
        // Written straight back, as the pause panel does: entering the game state again would rerun its entry steps.
        MainLogic.Instance.currentGameState = GameState.game;
        SetShown(false);
    }

    protected override void OnDestroy()
    {
        // A scene load under a card must not leave the next scene frozen.
        if (Showing is not null) World.Time.TimeScale = _timeScaleBefore;
    }

    private void SetShown(bool shown)
    {
        if (content is null) return;
        content.GameObject.SetActive(shown);
        content.Interactable = shown;
        content.BlocksRaycasts = shown;
    }

    /// <summary>The card window on the screen canvas: a dimmed screen that closes on a tap, with the card in its middle.</summary>
    public static FirstCards Build(Transform canvas)
    {
        var (root, group) = UiKit.WindowShell(canvas, "FirstCards");
        var cards = root.GameObject.AddComponent<FirstCards>();
        var c = group.Transform;
        var dim = UiKit.Picture(UiKit.Fill(c, CloseName), ShapeSprites.White, UiKit.Dim with { A = 0.45f }, raycast: true);
        var close = dim.GameObject.AddComponent<Button>();
        close.TargetGraphic = dim;
        close.OnClick.AddListener(cards.Close);
        UiKit.AddFeedback(close.GameObject);
        // As wide as the other cards, so it grows with the text size and stays inside the view.
        const float Width = ScreenBuilder.GroupWidth;
        var card = UiKit.Panel(c, "Card", UiKit.Center, UiKit.Center, new Vector2(0f, 60f), new Vector2(Width, 940f), UiKit.Cream);
        card.GameObject.AddComponent<TextScaled>();
        // A tap on the card itself closes it too: it goes through to the dimmed screen.
        card.RaycastTarget = false;
        var disc = UiKit.Element(card.Transform, "Disc", UiKit.Top, UiKit.Center, new Vector2(0f, -170f), new Vector2(220f));
        UiKit.Picture(disc, ShapeSprites.Circle, new Color(0.93f, 0.95f, 0.88f));
        cards.picture = UiKit.Icon(disc.Transform, "Picture", GameSprites.Caterpillar, UiKit.Center, Vector2.Zero, 170f);
        cards.title = UiKit.Label(UiKit.Element(card.Transform, "Title", UiKit.Top, UiKit.Center, new Vector2(0f, -335f), new Vector2(Width - 60f, 90f)), "", 60f, UiKit.LeafDark, bold: true);
        cards.body = UiKit.Label(UiKit.Element(card.Transform, "Text", UiKit.Top, UiKit.Top, new Vector2(0f, -390f), new Vector2(Width - 80f, 380f)), "", 42f, UiKit.Ink, alignment: TextAlignment.UpperCenter);
        cards.body.WordWrap = true;
        UiKit.LocalLabel(UiKit.Element(card.Transform, "Continue", UiKit.Bottom, UiKit.Center, new Vector2(0f, 60f), new Vector2(Width - 80f, 60f)), LocalKeys.CardContinue, 34f, UiKit.Soft, bold: true);
        cards.content = group;
        return cards;
    }
}
