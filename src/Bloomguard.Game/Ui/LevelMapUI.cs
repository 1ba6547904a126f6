using System.Globalization;
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;
using Bloomguard.Game.Progress;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The level map on the start window: a page of levels, each won one with its best stars, the next
/// one open and later ones locked, and a highlight on the level Play starts. The arrow keys move the
/// highlight (the page follows it), the page buttons turn a page, and a tap on an open level plays it.
/// </summary>
public sealed class LevelMapUI : Component
{
    public static readonly Color WonFace = new(0.86f, 0.94f, 0.80f);
    public static readonly Color LockedFace = new(0.80f, 0.79f, 0.76f);
    public static readonly Color StarOff = new(0.55f, 0.52f, 0.48f, 0.35f);
    private const float HighlightScale = 1.12f;

    public LevelTile[] tiles = [];
    public Text? pageText;
    public Text? totalText;
    public Button? previousPage;
    public Button? nextPage;

    /// <summary>The window's keyboard focus: Left and Right belong to a focused slider or chooser, not to the map.</summary>
    public KeyboardNavigation? keys;

    private SortedDictionary<int, int> _best = new();
    private int _next = 1;
    private int _shownHighlight = -1;

    /// <summary>The level Play starts.</summary>
    public int Highlighted { get; private set; } = 1;

    // Read when the start window first shows it, which may be before its first Start.
    protected override void OnEnable()
    {
        if (_shownHighlight >= 0) return;
        var prefs = World.Preferences;
        _next = LevelProgress.GetCurrentLevel(prefs);
        Highlighted = LevelChoice.Level(prefs);
        _best = StarBook.Read(prefs);
        if (totalText is not null) totalText.Value = _best.Values.Sum().ToString(CultureInfo.InvariantCulture);
        Refresh();
    }

    protected override void Update()
    {
        if (!StartScreenUI.Instance.IsShown) return;
        var input = World.Input;
        var focused = keys?.Focused;
        bool sideways = focused is not Slider && focused?.GetComponent<IKeyAdjustable>() is null;
        int step = sideways && input.GetKeyDown(Key.LeftArrow) ? -1
            : sideways && input.GetKeyDown(Key.RightArrow) ? 1
            : input.GetKeyDown(Key.UpArrow) ? -LevelMap.Columns
            : input.GetKeyDown(Key.DownArrow) ? LevelMap.Columns : 0;
        if (step != 0) MoveHighlight(step);
    }

    public void MoveHighlight(int step)
    {
        Highlighted = LevelMap.Move(Highlighted, step, _next);
        Refresh();
    }

    public void TurnPage(int pages) => MoveHighlight(pages * LevelMap.PageSize);

    /// <summary>A tap on the tile at <paramref name="index"/> of the page: an open level is highlighted and played.</summary>
    public void TapTile(int index)
    {
        long level = (long)LevelMap.FirstOnPage(LevelMap.PageOf(Highlighted)) + index;
        if (level > _next) return;
        Highlighted = (int)level;
        Refresh();
        StartScreenUI.Instance.PlayLevel(Highlighted);
    }

    // Texts are rebuilt only here, when the highlight has moved.
    private void Refresh()
    {
        if (Highlighted == _shownHighlight) return;
        _shownHighlight = Highlighted;
        int page = LevelMap.PageOf(Highlighted);
        long first = LevelMap.FirstOnPage(page);
        for (int i = 0; i < tiles.Length; i++)
        {
            long level = first + i;
            var tile = tiles[i];
            bool exists = level <= int.MaxValue;
            tile.Rect.GameObject.SetActive(exists);
            if (exists) Show(tile, (int)level);
        }
        long last = Math.Min(first + LevelMap.PageSize - 1, int.MaxValue);
        if (pageText is not null) pageText.Value = string.Create(CultureInfo.InvariantCulture, $"{first} - {last}");
        if (previousPage is not null) previousPage.Interactable = page > 0;
        if (nextPage is not null) nextPage.Interactable = LevelMap.PageOf(_next) > page;
    }

    private void Show(LevelTile tile, int level)
    {
        var state = LevelMap.StateOf(level, _next);
        tile.Face.Color = state switch
        {
            LevelTileState.Next => UiKit.Sun,
            LevelTileState.Won => WonFace,
            _ => LockedFace,
        };
        // A locked level takes no tap, and the keyboard's Tab passes it by.
        tile.Button.Interactable = state != LevelTileState.Locked;
        tile.Number.Value = level.ToString(CultureInfo.InvariantCulture);
        tile.Number.Color = state == LevelTileState.Locked ? UiKit.Soft : UiKit.LeafDark;
        int stars = _best.TryGetValue(level, out int s) ? s : 0;
        for (int k = 0; k < tile.Stars.Length; k++)
        {
            tile.Stars[k].GameObject.SetActive(state == LevelTileState.Won);
            tile.Stars[k].Color = k < stars ? UiKit.Sun : StarOff;
        }
        bool highlighted = level == Highlighted;
        tile.Ring.GameObject.SetActive(highlighted);
        float scale = highlighted ? HighlightScale : 1f;
        tile.Rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
