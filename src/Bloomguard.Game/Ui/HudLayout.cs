using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Ui;

/// <summary>
/// Lays out the status panel and the tool buttons above it for the player's text size. At 100 %
/// the panel's four cells sit in two columns across the view; at a bigger size the panel (scaled
/// by its <see cref="TextScaled"/>) keeps its width on screen and its cells stack in one column,
/// so every text grows by the text size and still has its room. The tool buttons grow as far as
/// four of them fit across the view, their key badges by the whole text size, and the row (with
/// the bubbles over it) stands on the panel's top edge wherever that is.
/// </summary>
public sealed class HudLayout : Component
{
    public const float PanelWidth = 1000f, PanelBottom = 40f;
    public const float ButtonSize = 190f, ButtonPitch = 260f;
    /// <summary>The height of the tallest bubble over the row at 100 % (the hints; the answer is lower).</summary>
    public const float BubbleHeight = 110f;
    private const float ViewWidth = 1080f, ViewHeight = 1920f, Margin = 40f, RowGap = 15f, BubbleGap = 20f;
    private const float CellHeight = 100f, CellGap = 5f, CellPad = 15f, TwoColumnHeight = 250f;
    // The buttons' own growth: four of them across the view still leave room between them.
    private const float MaxButtonGrowth = 1.15f;

    public RectTransform? box;
    /// <summary>The cells in reading order: health, growth, bonuses, growth speed.</summary>
    public readonly RectTransform?[] cells = new RectTransform?[4];
    /// <summary>The buttons left to right: can, scoop, spray, spider.</summary>
    public readonly RectTransform?[] tools = new RectTransform?[4];
    public readonly RectTransform?[] icons = new RectTransform?[4];
    public readonly RectTransform?[] badges = new RectTransform?[4];
    public readonly List<RectTransform> overRow = new();

    private readonly AccessWatch _watch;

    // Made with the component: switching it on in play makes no delegate.
    public HudLayout()
    {
        _watch = new AccessWatch(Apply);
    }

    /// <summary>The panel's height in its own units at a text scale.</summary>
    public static float PanelHeight(float scale) =>
        scale <= 1.001f ? TwoColumnHeight : 2f * CellPad + 4f * CellHeight + 3f * CellGap;

    /// <summary>A tool button's side at a text scale.</summary>
    public static float ToolSize(float scale) => ButtonSize * MathF.Min(scale, MaxButtonGrowth);

    /// <summary>The distance between two tool buttons' centres at a text scale.</summary>
    public static float ToolPitch(float scale)
    {
        float size = ToolSize(scale);
        return MathF.Min(ButtonPitch * size / ButtonSize, (ViewWidth - 2f * Margin - size) / 3f);
    }

    /// <summary>The tool buttons' centre line above the view's bottom at a text scale.</summary>
    public static float RowY(float scale) => PanelBottom + PanelHeight(scale) * scale + RowGap + ToolSize(scale) * 0.5f;

    /// <summary>
    /// The top of the bubbles over the tool row at a text scale (the highest the bottom panel
    /// reaches), as a share of the view's height from its bottom.
    /// </summary>
    public static float BubblesTop(float scale) =>
        (RowY(scale) + ToolSize(scale) * 0.5f + BubbleGap + BubbleHeight * scale) / ViewHeight;

    /// <summary>
    /// The top of the tool buttons on screen, in pixels from the bottom: a bug below it is behind
    /// the panel or the row, so it is not in view for the hints nor for the keyboard ring.
    /// </summary>
    public static float CoveredTop()
    {
        float top = 0f;
        var buttons = GameUI.Instance.listDownButton;
        for (int i = 0; i < buttons.Count; i++) top = MathF.Max(top, buttons[i].GetScreenRect().YMax);
        return top;
    }

    protected override void OnEnable()
    {
        _watch.Join();
        Apply();
    }

    protected override void OnDisable()
    {
        _watch.Leave();
    }

    /// <summary>Lays everything out again for the text size now (after the parts were handed over).</summary>
    public void Refresh() => Apply();

    private void Apply()
    {
        float s = AccessSettings.Instance.TextScale;
        bool stacked = s > 1.001f;
        if (box is not null) box.SizeDelta = new Vector2(PanelWidth / s, PanelHeight(s));
        for (int i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            if (cell is null) continue;
            if (stacked)
            {
                float top = CellPad + i * (CellHeight + CellGap);
                cell.AnchorMin = new Vector2(0f, 1f);
                cell.AnchorMax = new Vector2(1f, 1f);
                cell.OffsetMin = new Vector2(30f, -top - CellHeight);
                cell.OffsetMax = new Vector2(-10f, -top);
            }
            else
            {
                // Health and growth on top, bonuses and speed under them.
                float cx = i % 2, cy = i < 2 ? 1f : 0f;
                cell.AnchorMin = new Vector2(cx * 0.5f, cy * 0.5f);
                cell.AnchorMax = new Vector2(cx * 0.5f + 0.5f, cy * 0.5f + 0.5f);
                cell.OffsetMin = new Vector2(30f, cy > 0f ? 5f : 20f);
                cell.OffsetMax = new Vector2(-10f, cy > 0f ? -20f : -5f);
            }
        }

        float size = ToolSize(s), pitch = ToolPitch(s), rowY = RowY(s);
        float growth = size / ButtonSize;
        // The badge stays over the button's corner and, on the last button, inside the view.
        float inset = 18f * growth + 32f * (s - 1f);
        for (int i = 0; i < tools.Length; i++)
        {
            if (tools[i] is { } tool)
            {
                tool.SizeDelta = new Vector2(size);
                tool.AnchoredPosition = new Vector2((i - 1.5f) * pitch, rowY);
            }
            if (icons[i] is { } icon) icon.SizeDelta = new Vector2(size * 0.62f);
            if (badges[i] is { } badge)
            {
                badge.Transform.LocalScale = new Vector3(s, s, 1f);
                badge.AnchoredPosition = new Vector2(-inset, -inset);
            }
        }
        for (int i = 0; i < overRow.Count; i++) overRow[i].AnchoredPosition = new Vector2(0f, rowY + size * 0.5f + BubbleGap);
    }
}
