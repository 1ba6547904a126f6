using System.Numerics;
using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Ui;

/// <summary>
/// Paints a sprite's pixels: anti-aliased shapes from <see cref="Sdf"/>, laid one over another.
/// Coordinates are pixels, origin at the top-left corner, y down. A shape is a signed distance
/// (or anything that changes no faster than the point moves): empty stretches are skipped on
/// that promise. A <see cref="Scaled"/> view paints into the same pixels with its own
/// coordinates, so a picture drawn for one size can be painted at any size or placed inside another.
/// </summary>
public sealed class PixelPainter
{
    // Premultiplied RGBA, so layers blend without dark fringes.
    private readonly float[] _px;
    // A pixel is _origin + _scale * (the point in this painter's coordinates).
    private readonly Vector2 _origin;
    private readonly float _scale;

    /// <param name="canvas">Cleared working space of at least width x height x 4 floats, which the caller may reuse once the bytes are out.</param>
    internal PixelPainter(int width, int height, float[] canvas)
    {
        Width = width;
        Height = height;
        _px = canvas;
        _scale = 1f;
    }

    private PixelPainter(PixelPainter of, Vector2 origin, float scale)
    {
        Width = of.Width;
        Height = of.Height;
        _px = of._px;
        _origin = origin;
        _scale = scale;
    }

    /// <summary>The picture's size in pixels, whatever this painter's coordinates.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>The picture's centre, in this painter's coordinates.</summary>
    public Vector2 Center => (new Vector2(Width * 0.5f, Height * 0.5f) - _origin) / _scale;

    /// <summary>
    /// A painter over the same pixels whose point <c>q</c> lands on this painter's point
    /// <c>offset + scale * q</c>: every length (shape, stroke width, softness, radius) grows by <paramref name="scale"/>.
    /// </summary>
    public PixelPainter Scaled(float scale, Vector2 offset = default)
    {
        if (!(scale > 0f) || !float.IsFinite(scale)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "The scale must be above 0.");
        return new PixelPainter(this, _origin + _scale * offset, _scale * scale);
    }

    public void Fill(Func<Vector2, float> shape, Color color) =>
        Paint(ToPixels(shape), color, color, 0, 0, radial: false, Vector2.Zero, 1f);

    /// <summary>A vertical gradient from <paramref name="top"/> at y = yTop to <paramref name="bottom"/> at y = yBottom.</summary>
    public void Fill(Func<Vector2, float> shape, Color top, Color bottom, float yTop, float yBottom) =>
        Paint(ToPixels(shape), top, bottom, _origin.Y + _scale * yTop, _origin.Y + _scale * yBottom, radial: false, Vector2.Zero, 1f);

    /// <summary>A radial gradient from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the radius.</summary>
    public void FillRadial(Func<Vector2, float> shape, Color inner, Color outer, Vector2 center, float radius) =>
        Paint(ToPixels(shape), inner, outer, 0, 0, radial: true, ToPixels(center), _scale * radius);

    /// <summary>The outline of a shape, <paramref name="width"/> thick, centred on its edge.</summary>
    public void Stroke(Func<Vector2, float> shape, float width, Color color) =>
        Fill(p => MathF.Abs(shape(p)) - width * 0.5f, color);

    /// <summary>A soft light: full colour at the centre fading smoothly to nothing at the radius.</summary>
    public void Glow(Vector2 center, float radius, Color color)
    {
        center = ToPixels(center);
        radius *= _scale;
        // Only the pixels within the radius: the loops cover its bounding box.
        int x0 = System.Math.Max(0, (int)MathF.Floor(center.X - radius)), x1 = System.Math.Min(Width, (int)MathF.Ceiling(center.X + radius) + 1);
        int y0 = System.Math.Max(0, (int)MathF.Floor(center.Y - radius)), y1 = System.Math.Min(Height, (int)MathF.Ceiling(center.Y + radius) + 1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center) / radius;
                if (d >= 1f) continue;
                float a = (1f - d) * (1f - d) * (1f + 2f * d); // smooth falloff, flat at the centre
                Blend(x, y, color, a);
            }
    }

    /// <summary>Shadow of a shape: the shape blurred by <paramref name="softness"/> pixels and moved.</summary>
    public void Shadow(Func<Vector2, float> shape, Vector2 offset, float softness, Color color)
    {
        shape = ToPixels(shape);
        offset *= _scale;
        float k = MathF.Max(softness * _scale, 0.5f);
        for (int by = 0; by < Height; by += Block)
            for (int bx = 0; bx < Width; bx += Block)
            {
                if (BlockOutside(shape, bx, by, -offset, 0.5f * k, out int w, out int h)) continue;
                for (int y = by; y < by + h; y++)
                    for (int x = bx; x < bx + w; x++)
                    {
                        float d = shape(new Vector2(x + 0.5f, y + 0.5f) - offset);
                        float a = System.Math.Clamp(0.5f - d / k, 0f, 1f);
                        if (a <= 0f) continue;
                        Blend(x, y, color, a * a * (3f - 2f * a));
                    }
            }
    }

    private Vector2 ToPixels(Vector2 point) => _origin + _scale * point;

    /// <summary>The shape as a distance in pixels from a pixel point; unchanged when this painter's coordinates are the pixels.</summary>
    private Func<Vector2, float> ToPixels(Func<Vector2, float> shape)
    {
        if (_scale == 1f && _origin == Vector2.Zero) return shape;
        var (origin, scale, inverse) = (_origin, _scale, 1f / _scale);
        return p => shape((p - origin) * inverse) * scale;
    }

    // Shapes are painted in square blocks. Their values are distances, which change no faster than
    // the point moves, so one sample at a block's centre tells when the whole block lies beyond
    // the soft edge and can be skipped: most of a layer is empty space.
    private const int Block = 8;

    private bool BlockOutside(Func<Vector2, float> shape, int bx, int by, Vector2 shift, float edge, out int w, out int h)
    {
        w = System.Math.Min(Block, Width - bx);
        h = System.Math.Min(Block, Height - by);
        var centre = new Vector2(bx + w * 0.5f, by + h * 0.5f) + shift;
        float reach = 0.5f * MathF.Sqrt(w * w + h * h);
        return shape(centre) - reach >= edge;
    }

    private void Paint(Func<Vector2, float> shape, Color a, Color b, float y0, float y1, bool radial, Vector2 center, float radius)
    {
        for (int by = 0; by < Height; by += Block)
            for (int bx = 0; bx < Width; bx += Block)
            {
                if (BlockOutside(shape, bx, by, Vector2.Zero, 0.5f, out int w, out int h)) continue;
                for (int y = by; y < by + h; y++)
                    for (int x = bx; x < bx + w; x++) PaintPixel(shape, x, y, a, b, y0, y1, radial, center, radius);
            }
    }

    private void PaintPixel(Func<Vector2, float> shape, int x, int y, Color a, Color b, float y0, float y1, bool radial, Vector2 center, float radius)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        float cover = System.Math.Clamp(0.5f - shape(p), 0f, 1f);
        if (cover <= 0f) return;
        float span = y1 - y0;
        float t = radial
            ? System.Math.Clamp(Vector2.Distance(p, center) / radius, 0f, 1f)
            : MathF.Abs(span) < 1e-6f ? 0f : System.Math.Clamp((p.Y - y0) / span, 0f, 1f);
        Blend(x, y, Color.Lerp(a, b, t), cover);
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        int i = (y * Width + x) * 4;
        float sa = System.Math.Clamp(c.A * coverage, 0f, 1f);
        float keep = 1f - sa;
        _px[i] = c.R * sa + _px[i] * keep;
        _px[i + 1] = c.G * sa + _px[i + 1] * keep;
        _px[i + 2] = c.B * sa + _px[i + 2] * keep;
        _px[i + 3] = sa + _px[i + 3] * keep;
    }

    internal byte[] ToBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < bytes.Length; i += 4)
        {
            float a = _px[i + 3];
            if (a <= 0f) continue;
            float inv = 1f / a;
            bytes[i] = ToByte(_px[i] * inv);
            bytes[i + 1] = ToByte(_px[i + 1] * inv);
            bytes[i + 2] = ToByte(_px[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
