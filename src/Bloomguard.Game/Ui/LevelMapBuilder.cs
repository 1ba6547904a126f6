/*
 * Creates the level map's objects once and wires them to the LevelMapUI that runs them. Build
 * sizes the card from the grid, puts that component on it, then hands over the page buttons, texts
 * and tiles through its fields. Taps go back to the component through TurnPage and TapTile.
 * Numbers, star colours and page text are placeholders here, since LevelMapUI fills them in and
 * reuses the same tiles on each page.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;
using Bloomguard.Game.Progress;
using Bloomguard.Game.Sprites;

namespace Bloomguard.Game.Ui;

/// <summary>
/// Builds the level map's card on the start window: a header with the page buttons, the page's
/// level numbers and the stars won in all, over a grid of one page of level tiles.
/// </summary>
public static class LevelMapBuilder
{
    private static readonly Vector2 TileSize = new(150f, 130f);
    private static readonly Vector2 Gap = new(22f, 16f);
    private const float HeaderHeight = 84f;

    public static LevelMapUI Build(Transform parent, Vector2 position)
    {
        // Gaps lie only between tiles, hence one fewer than the tiles: three columns would take 3
        // * 150 + 2 * 22 = 494.
        var grid = new Vector2(LevelMap.Columns * TileSize.X + (LevelMap.Columns - 1) * Gap.X, LevelMap.Rows * TileSize.Y + (LevelMap.Rows - 1) * Gap.Y);
        // Leaves 25 on each side of the centred grid; of the 40 in height, 16 separates header and
        // tiles and 24 is left below them.
        var size = new Vector2(grid.X + 50f, grid.Y + HeaderHeight + 40f);
        var card = UiKit.Panel(parent, "LevelMap", UiKit.Bottom, UiKit.Bottom, position, size, UiKit.Cream with { A = 0.94f });
        var map = card.GameObject.AddComponent<LevelMapUI>();
        var k = card.Transform;

        // The callbacks capture the component, so it has to exist before the buttons do.
        map.previousPage = PageButton(k, "PreviousPage", "<", new Vector2(0f, 1f), new Vector2(70f, -HeaderHeight * 0.5f - 8f), () => map.TurnPage(-1));
        map.nextPage = PageButton(k, "NextPage", ">", new Vector2(1f, 1f), new Vector2(-70f, -HeaderHeight * 0.5f - 8f), () => map.TurnPage(1));
        map.pageText = UiKit.Label(UiKit.Element(k, "Page", UiKit.Top, UiKit.Top, new Vector2(-90f, -8f), new Vector2(280f, HeaderHeight)),
            "", 46f, UiKit.Soft, bold: true);
        UiKit.Icon(k, "TotalStar", GameSprites.Star, UiKit.Top, new Vector2(90f, -HeaderHeight * 0.5f - 8f), 64f, UiKit.Sun);
        // Hung by its left edge at 130, just past the star that ends at 90 + 32 = 122, so a longer
        // total grows to the right.
        map.totalText = UiKit.Label(UiKit.Element(k, "Total", UiKit.Top, new Vector2(0f, 1f), new Vector2(130f, -8f), new Vector2(160f, HeaderHeight)),
            "0", 52f, UiKit.LeafDark, bold: true, TextAlignment.MiddleLeft);

        var tiles = new LevelTile[LevelMap.PageSize];
        for (int i = 0; i < tiles.Length; i++)
        {
            int row = i / LevelMap.Columns, column = i % LevelMap.Columns;
            // Tile centres, measured down from the card's top: row 0 at -84 - 16 - 65 = -165, row
            // 1 at -311.
            var at = new Vector2(-grid.X * 0.5f + TileSize.X * 0.5f + column * (TileSize.X + Gap.X), -HeaderHeight - 16f - TileSize.Y * 0.5f - row * (TileSize.Y + Gap.Y));
            tiles[i] = Tile(k, i, at, map);
        }
        map.tiles = tiles;
        return map;
    }

    private static LevelTile Tile(Transform card, int index, Vector2 at, LevelMapUI map)
    {
        var rt = UiKit.Element(card, "Level" + index, UiKit.Top, UiKit.Center, at, TileSize);
        var ring = UiKit.Picture(UiKit.Fill(rt.Transform, "Ring", -10f), ShapeSprites.Panel, UiKit.LeafDark);
        var face = UiKit.Picture(UiKit.Fill(rt.Transform, "Face"), ShapeSprites.Panel, LevelMapUI.WonFace, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The index is a place on the page, not a level number, and as a parameter it stays fixed
        // for each tile's callback.
        button.OnClick.AddListener(() => map.TapTile(index));
        UiKit.AddFeedback(rt.GameObject);
        var number = UiKit.Label(UiKit.Element(rt.Transform, "Number", UiKit.Top, UiKit.Top, new Vector2(0f, -6f), new Vector2(TileSize.X, 80f)), "", 58f, UiKit.LeafDark, bold: true);
        var stars = new Image[StarRule.MaxStars];
        for (int s = 0; s < stars.Length; s++)
            stars[s] = UiKit.Icon(rt.Transform, "Star" + s, GameSprites.Star, UiKit.Bottom, new Vector2((s - 1) * 42f, 30f), 40f, LevelMapUI.StarOff);
        return new LevelTile(rt, button, face, ring, number, stars);
    }

    private static Button PageButton(Transform card, string name, string arrow, Vector2 anchor, Vector2 position, Action onClick)
    {
        var rt = UiKit.Element(card, name, anchor, UiKit.Center, position, new Vector2(100f, 84f));
        var face = UiKit.Picture(rt, ShapeSprites.ButtonShape, UiKit.Leaf, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        UiKit.AddFeedback(rt.GameObject);
        UiKit.Label(UiKit.Fill(rt.Transform, "Label"), arrow, 60f, Color.White, bold: true);
        return button;
    }
}
