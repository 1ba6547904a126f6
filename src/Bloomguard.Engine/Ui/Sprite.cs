using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Ui;

/// <summary>
/// A named picture painted in code. The pixels are painted once, on first use, as RGBA8 with
/// straight alpha, rows from the top of the picture down. <see cref="Id"/> is unique for the
/// process, so a renderer can upload each sprite once and key its texture on it.
/// </summary>
public sealed class Sprite
{
    private static int s_lastId;

    // Each painting thread keeps its working space from one picture to the next: a picture's
    // floats are four times its bytes, large enough to be a large-object allocation each time.
    [ThreadStatic] private static float[]? t_canvas;
    private readonly Action<PixelPainter> _paint;
    private readonly object _gate = new();
    private byte[]? _pixels;

    public Sprite(string name, int width, int height, Action<PixelPainter> paint, SpriteBorder border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(paint);
        if (width <= 0 || width > 4096) throw new ArgumentOutOfRangeException(nameof(width), width, "Sprite width must be 1 to 4096 pixels.");
        if (height <= 0 || height > 4096) throw new ArgumentOutOfRangeException(nameof(height), height, "Sprite height must be 1 to 4096 pixels.");
        Name = name;
        Width = width;
        Height = height;
        Border = border;
        _paint = paint;
        Id = Interlocked.Increment(ref s_lastId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public SpriteBorder Border { get; }

    public bool IsPainted => Volatile.Read(ref _pixels) is not null;

    /// <summary>Width x height x 4 bytes (R, G, B, A), top row first.</summary>
    public ReadOnlySpan<byte> Pixels => EnsurePainted();

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width}x{Height}.");
        var px = EnsurePainted();
        int i = (y * Width + x) * 4;
        return Color.FromBytes(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";

    private byte[] EnsurePainted()
    {
        var done = Volatile.Read(ref _pixels);
        if (done is not null) return done;
        lock (_gate)
        {
            if (_pixels is not null) return _pixels;
            int size = Width * Height * 4;
            // Taken, not shared: a picture painted inside another's painting gets space of its own.
            var canvas = t_canvas;
            t_canvas = null;
            if (canvas is null || canvas.Length < size) canvas = new float[size];
            else Array.Clear(canvas, 0, size);
            var painter = new PixelPainter(Width, Height, canvas);
            _paint(painter);
            Volatile.Write(ref _pixels, painter.ToBytes());
            if (t_canvas is null || t_canvas.Length < canvas.Length) t_canvas = canvas;
            return _pixels!;
        }
    }
}
