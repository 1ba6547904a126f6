using System.Numerics;
using System.Text;
using Bloomguard.Engine;
using Bloomguard.Engine.Rendering;
using Bloomguard.Engine.Ui;
using Raylib_cs;
using EngineColor = Bloomguard.Engine.Math.Color;
using UiImage = Bloomguard.Engine.Ui.Image;

namespace Bloomguard.Desktop.Rendering.Ui;

/// <summary>
/// Draws canvases: images (plain, nine-sliced, filled horizontally, vertically or round) from
/// sprite textures with premultiplied alpha, and texts from the font atlases. World canvases are
/// drawn inside the 3D pass (depth tested, not depth written), screen canvases over everything.
/// </summary>
public sealed unsafe class CanvasRenderer : IDisposable
{

    private readonly SpriteTextures _sprites = new();
    private readonly FontLibrary _fonts;
    private readonly List<UiDrawItem> _items = new();
    private readonly List<Canvas> _worldOrder = new();
    private readonly Dictionary<Text, TextLayout> _layouts = new();
    private readonly List<Text> _stale = new();
    private readonly Func<int, float> _advance;
    private FontAtlas? _measuring;
    private bool _world;
    private float _screenHeight;
    private float _pixelsPerUnit;

    public CanvasRenderer(FontLibrary fonts)
    {
        _fonts = fonts;
        _advance = cp => _measuring!.Advance(_measuring.IndexOf(cp));
    }

    /// <summary>
    /// Loads, before the first frame and as each scene is built, what drawing any window would
    /// otherwise load on the frame it first shows: the pictures of every image, and for every text a
    /// layout and the font atlases at the sizes a window's pop-in passes through, hidden ones
    /// included. Layouts of texts that are gone are dropped.
    /// </summary>
    public void Prepare(World world)
    {
        foreach (var image in world.FindObjectsOfTypeAll<UiImage>())
            if (image.Sprite is { } sprite) _sprites.Get(sprite);
        foreach (var (text, _) in _layouts)
            if (!text.Alive) _stale.Add(text);
        for (int i = 0; i < _stale.Count; i++) _layouts.Remove(_stale[i]);
        _stale.Clear();
        foreach (var text in world.FindObjectsOfTypeAll<Text>())
        {
            if (!_layouts.ContainsKey(text)) _layouts.Add(text, new TextLayout());
            var m = text.Transform.WorldMatrix;
            float pixels = text.FontSize * new Vector3(m.M11, m.M12, m.M13).Length();
            foreach (float popIn in PopInScales) _fonts.Get(pixels * popIn, text.Bold);
        }
    }

    /// <summary>
    /// Uploads pictures the scene does not hold yet but will show (faces that bugs bring, hearts),
    /// once they are painted, rather than in the frame each first appears.
    /// </summary>
    public void PrepareAhead(AheadPainter painted)
    {
        painted.Wait();
        foreach (var sprite in painted.Sprites) _sprites.Get(sprite);
    }

    // A window's panel grows from 0.85 past 1.07 back to 1 as it opens.
    private static readonly float[] PopInScales = [0.85f, 1f, 1.07f];

    /// <summary>Screen canvases, in draw order, over the finished 3D picture.</summary>
    public void DrawScreen(World world, int height)
    {
        var canvases = world.Ui.ScreenCanvases;
        if (canvases.Count == 0) return;
        _world = false;
        _screenHeight = height;
        _pixelsPerUnit = 1f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < canvases.Count; i++) DrawCanvas(world, canvases[i]);
        Finish();
    }

    /// <summary>World canvases, far to near, inside the 3D pass.</summary>
    public void DrawWorld(World world, Camera camera, int height)
    {
        var canvases = world.Ui.WorldCanvases;
        if (canvases.Count == 0) return;
        _world = true;
        _screenHeight = height;
        var eye = camera.Transform.Position;
        _worldOrder.Clear();
        for (int i = 0; i < canvases.Count; i++) _worldOrder.Add(canvases[i]);
        SortFarToNear(_worldOrder, eye);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        float tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        for (int i = 0; i < _worldOrder.Count; i++)
        {
            float d = MathF.Max(0.01f, Vector3.Distance(_worldOrder[i].Transform.Position, eye));
            _pixelsPerUnit = height / (2f * d * tanHalf);
            DrawCanvas(world, _worldOrder[i]);
        }
        Finish();
        Rlgl.EnableDepthMask();
        _worldOrder.Clear();
    }

    private void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawCanvas(World world, Canvas canvas)
    {
        world.Ui.CollectDrawList(canvas, _items);
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Color.A <= 0.002f) continue;
            switch (item.Graphic)
            {
                case Text text:
                    DrawText(item, text);
                    break;
                case UiImage image:
                    DrawImage(item, image);
                    break;
                default:
                    DrawPlain(item);
                    break;
            }
        }
        _items.Clear();
    }

    // ---- images ------------------------------------------------------------------------------

    private void DrawPlain(in UiDrawItem item)
    {
        var r = item.Graphic.RectTransform.Rect;
        var map = new QuadMapper(item, r, _world, _screenHeight);
        BeginImageQuads(Rlgl.GetTextureIdDefault(), item.Color);
        Quad(map, r.X, r.Y, r.XMax, r.YMax, 0f, 1f, 1f, 0f);
        Rlgl.End();
    }

    /// <summary>An image with or without a sprite; without one it is a flat box of its colour, filled the same ways.</summary>
    private void DrawImage(in UiDrawItem item, UiImage image)
    {
        var sprite = image.Sprite;
        uint texture = Rlgl.GetTextureIdDefault();
        if (sprite is not null)
        {
            texture = _sprites.Get(sprite).Id;
            if (texture == 0) return;
        }
        float fill = image.VisibleFill;
        if (fill <= 0f) return;
        var d = image.GetDrawRect();
        var map = new QuadMapper(item, image.RectTransform.Rect, _world, _screenHeight);

        BeginImageQuads(texture, item.Color);
        if (image.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            Radial(map, d, fill, image.FillClockwise);
        }
        else
        {
            float xMax = image.FillMethod == FillMethod.Horizontal ? d.X + d.Width * fill : float.PositiveInfinity;
            float yMax = image.FillMethod == FillMethod.Vertical ? d.Y + d.Height * fill : float.PositiveInfinity;
            if (sprite is not null && image.Type == ImageType.Sliced && !sprite.Border.IsEmpty) Sliced(map, d, sprite, xMax, yMax);
            else ClippedQuad(map, d.X, d.Y, d.XMax, d.YMax, 0f, 1f, 1f, 0f, xMax, yMax);
        }
        Rlgl.End();
    }

    private static void BeginImageQuads(uint texture, EngineColor color)
    {
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Tint(color, premultiplied: true);
    }

    private static void Sliced(in QuadMapper map, Rect d, Sprite sprite, float xMax, float yMax)
    {
        var b = sprite.Border;
        // Borders keep their size in canvas units (one sprite pixel each) unless the box is too small for them.
        float l = b.Left, r = b.Right, bo = b.Bottom, t = b.Top;
        if (l + r > d.Width && l + r > 0f)
        {
            float k = d.Width / (l + r);
            l *= k;
            r *= k;
        }
        if (bo + t > d.Height && bo + t > 0f)
        {
            float k = d.Height / (bo + t);
            bo *= k;
            t *= k;
        }
        Span<float> xs = [d.X, d.X + l, d.XMax - r, d.XMax];
        Span<float> ys = [d.Y, d.Y + bo, d.YMax - t, d.YMax];
        float w = sprite.Width, h = sprite.Height;
        Span<float> ss = [0f, b.Left / w, 1f - b.Right / w, 1f];
        // Texture rows run from the top of the picture down.
        Span<float> ts = [1f, 1f - b.Bottom / h, b.Top / h, 0f];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                ClippedQuad(map, xs[col], ys[row], xs[col + 1], ys[row + 1], ss[col], ts[row], ss[col + 1], ts[row + 1], xMax, yMax);
            }
    }

    /// <summary>A quad from (x0, y0) to (x1, y1) in local units with texture coordinates, cut off right of xMax and above yMax.</summary>
    private static void ClippedQuad(in QuadMapper map, float x0, float y0, float x1, float y1, float s0, float t0, float s1, float t1, float xMax, float yMax)
    {
        if (xMax <= x0 || yMax <= y0) return;
        if (xMax < x1)
        {
            s1 = s0 + (s1 - s0) * (xMax - x0) / (x1 - x0);
            x1 = xMax;
        }
        if (yMax < y1)
        {
            t1 = t0 + (t1 - t0) * (yMax - y0) / (y1 - y0);
            y1 = yMax;
        }
        Quad(map, x0, y0, x1, y1, s0, t0, s1, t1);
    }

    /// <summary>Emits one quad (t0 is the texture row at y0, the bottom).</summary>
    private static void Quad(in QuadMapper map, float x0, float y0, float x1, float y1, float s0, float t0, float s1, float t1)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(map, x0, y1, s0, t1);
        Vertex(map, x0, y0, s0, t0);
        Vertex(map, x1, y0, s1, t0);
        Vertex(map, x1, y1, s1, t1);
    }

    /// <summary>
    /// A pie from 12 o'clock, split at the box's corners so every slice edge lies on one side of the box.
    /// Slices go out as quads with a repeated corner: the interface pass draws quads only, because
    /// switching Raylib's batch between quads and triangles drops the bound texture.
    /// </summary>
    private static void Radial(in QuadMapper map, Rect d, float fill, bool clockwise)
    {
        var c = d.Center;
        float end = fill * 360f;
        float a = 0f;
        while (a < end)
        {
            float next = MathF.Min(end, NextCorner(a));
            Rlgl.CheckRenderBatchLimit(4);
            RadialVertex(map, d, c, 0f, clockwise, isCenter: true);
            RadialVertex(map, d, c, clockwise ? next : a, clockwise, isCenter: false);
            RadialVertex(map, d, c, clockwise ? a : next, clockwise, isCenter: false);
            RadialVertex(map, d, c, clockwise ? a : next, clockwise, isCenter: false);
            a = next;
        }
    }

    private static float NextCorner(float a)
    {
        // Corners of the box sit at 45, 135, 225 and 315 degrees from the top.
        float k = MathF.Floor((a + 45f) / 90f);
        return k * 90f + 45f;
    }

    private static void RadialVertex(in QuadMapper map, Rect d, Vector2 c, float degrees, bool clockwise, bool isCenter)
    {
        float x = c.X, y = c.Y;
        if (!isCenter)
        {
            float rad = degrees * MathF.PI / 180f;
            float dx = MathF.Sin(rad) * (clockwise ? 1f : -1f), dy = MathF.Cos(rad);
            float m = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
            x = c.X + dx / m * d.Width * 0.5f;
            y = c.Y + dy / m * d.Height * 0.5f;
        }
        float s = d.Width != 0f ? (x - d.X) / d.Width : 0f;
        float t = d.Height != 0f ? 1f - (y - d.Y) / d.Height : 0f;
        Vertex(map, x, y, s, t);
    }

    private static void Vertex(in QuadMapper map, float x, float y, float s, float t)
    {
        var p = map.ToRaylib(x, y);
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Tint(EngineColor c, bool premultiplied)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        float k = premultiplied ? a : 1f;
        Rlgl.Color4ub(RaylibConvert.ToByte(c.R * k), RaylibConvert.ToByte(c.G * k), RaylibConvert.ToByte(c.B * k), RaylibConvert.ToByte(a));
    }

    // ---- text --------------------------------------------------------------------------------

    private void DrawText(in UiDrawItem item, Text text)
    {
        var value = text.Value;
        if (value.Length == 0) return;
        var rect = text.RectTransform.Rect;
        float pixels = text.FontSize * item.UnitScale * _pixelsPerUnit;
        if (pixels < 2f) return;
        var atlas = _fonts.Get(pixels, text.Bold);
        var layout = Layout(text, rect.Width, atlas);
        var map = new QuadMapper(item, rect, _world, _screenHeight);
        float size = layout.FitSize;
        // Shrunk to fit its box: drawn from the atlas of the smaller size.
        if (size < text.FontSize) atlas = _fonts.Get(pixels * size / text.FontSize, text.Bold);

        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(atlas.Font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        float alpha = item.Color.A;
        if (text.Shadow)
        {
            var sc = text.ShadowColor;
            Tint(sc with { A = sc.A * alpha }, premultiplied: false);
            Glyphs(map, text, layout, atlas, rect, size, size * 0.05f, -size * 0.07f);
        }
        if (text.Outline)
        {
            var oc = text.OutlineColor;
            Tint(oc with { A = oc.A * alpha }, premultiplied: false);
            float o = MathF.Max(size * 0.055f, 1f / MathF.Max(item.UnitScale * _pixelsPerUnit, 1e-4f));
            for (int k = 0; k < 8; k++)
            {
                float ang = k * MathF.PI / 4f;
                Glyphs(map, text, layout, atlas, rect, size, MathF.Cos(ang) * o, MathF.Sin(ang) * o);
            }
        }
        Tint(item.Color, premultiplied: false);
        Glyphs(map, text, layout, atlas, rect, size, 0f, 0f);
        Rlgl.End();
    }

    private TextLayout Layout(Text text, float width, FontAtlas atlas)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }
        if (!layout.IsCurrent(text.Version, width, atlas, text.FontSize, text.WordWrap))
        {
            _measuring = atlas;
            layout.Build(text.Value, text.Version, width, atlas, text.FontSize, text.WordWrap, _advance);
            _measuring = null;
        }
        return layout;
    }

    /// <summary>Draws the laid-out lines at <paramref name="size"/>; line widths were measured at the text's own size.</summary>
    private static void Glyphs(in QuadMapper map, Text text, TextLayout layout, FontAtlas atlas, Rect rect, float size, float dx, float dy)
    {
        var font = atlas.Font;
        float scale = size / Math.Max(1, atlas.BaseSize);
        float widthScale = size / text.FontSize;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        float pad = font.GlyphPadding;
        var lines = layout.Lines;
        float blockHeight = lines.Count * size;
        float top = text.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => rect.YMax,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => rect.Y + blockHeight,
            _ => rect.Y + (rect.Height + blockHeight) * 0.5f,
        };
        var value = text.Value;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float x = text.Alignment switch
            {
                TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => rect.X,
                TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => rect.XMax - line.Width * widthScale,
                _ => rect.X + (rect.Width - line.Width * widthScale) * 0.5f,
            };
            x += dx;
            float lineTop = top - li * size + dy;
            int i = line.Start, end = line.Start + line.Length;
            while (i < end)
            {
                Rune.DecodeFromUtf16(value.AsSpan(i, end - i), out var rune, out int used);
                i += used;
                int index = atlas.IndexOf(rune.Value);
                var rec = font.Recs[index];
                var g = font.Glyphs[index];
                if (rune.Value != ' ' && rec.Width > 0f && rec.Height > 0f)
                {
                    float gx0 = x + (g.OffsetX - pad) * scale;
                    float gy1 = lineTop - (g.OffsetY - pad) * scale;
                    float gx1 = gx0 + (rec.Width + 2f * pad) * scale;
                    float gy0 = gy1 - (rec.Height + 2f * pad) * scale;
                    float s0 = (rec.X - pad) / texW, s1 = (rec.X + rec.Width + pad) / texW;
                    float tTop = (rec.Y - pad) / texH, tBottom = (rec.Y + rec.Height + pad) / texH;
                    Quad(map, gx0, gy0, gx1, gy1, s0, tBottom, s1, tTop);
                }
                x += atlas.Advance(index) * scale;
            }
        }
    }

    private static void SortFarToNear(List<Canvas> list, Vector3 eye)
    {
        // Insertion sort: a handful of canvases, and no delegate per frame.
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            float d = Vector3.DistanceSquared(c.Transform.Position, eye);
            int j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(list[j].Transform.Position, eye) < d)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _fonts.Dispose();
        _layouts.Clear();
    }
}
