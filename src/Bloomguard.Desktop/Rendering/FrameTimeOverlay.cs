using System.Numerics;
using Raylib_cs;

namespace Bloomguard.Desktop.Rendering;

/// <summary>
/// F3's read-out: the average and the worst frame time over the last quarter second, in the
/// game's font, in the strip above the growth bar that no card covers, over everything.
/// </summary>
public sealed unsafe class FrameTimeOverlay
{
    private const double Interval = 0.25;
    public const float FontSize = 16f;
    // Game pixels: the strip above the growth bar's card, which starts 30 pixels down.
    private const int Left = 6;
    private const int Top = 4;
    private const int Height = 23;
    private const int Padding = 7;
    private readonly Utf8Text _text = new();
    private readonly char[] _buffer = new char[96];
    private double _sum;
    private double _worst;
    private int _count;
    private double _since;
    private bool _visible;
    private float _width = -1f;

    /// <summary>Shown or hidden; each showing starts from a blank read-out, not from figures of before.</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            if (value == _visible) return;
            _visible = value;
            _sum = _worst = _since = 0;
            _count = 0;
            if (value) SetText("frame -- ms");
        }
    }

    /// <summary>Counts a frame; the text is rebuilt a few times a second, and only while it is shown.</summary>
    public void Record(double frameMs, double realSeconds)
    {
        if (!_visible) return;
        _sum += frameMs;
        _worst = Math.Max(_worst, frameMs);
        _count++;
        _since += realSeconds;
        if (_since < Interval) return;
        double avg = _sum / _count;
        double fps = _count / _since;
        int n = 0;
        Append("frame ", ref n);
        Number(avg, ref n);
        Append(" ms  worst ", ref n);
        Number(_worst, ref n);
        Append(" ms  ", ref n);
        Number(fps, ref n);
        Append(" fps", ref n);
        SetText(_buffer.AsSpan(0, n));
        _sum = _worst = _since = 0;
        _count = 0;
    }

    public void Draw(SceneRenderer renderer)
    {
        if (!_visible) return;
        var font = renderer.Font(FontSize).Font;
        fixed (byte* text = _text.Bytes)
        {
            // Measured once per new text, not every frame.
            if (_width < 0f) _width = Raylib.MeasureTextEx(font, (sbyte*)text, FontSize, 0f).X;
            Raylib.DrawRectangle(Left, Top, (int)MathF.Ceiling(_width) + 2 * Padding, Height, new Color(0, 0, 0, 150));
            Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(Left + Padding, Top + (Height - FontSize) * 0.5f), FontSize, 0f, Color.RayWhite);
        }
    }

    private void SetText(ReadOnlySpan<char> text)
    {
        if (_text.Set(text)) _width = -1f;
    }

    private void Append(string s, ref int n)
    {
        s.AsSpan().CopyTo(_buffer.AsSpan(n));
        n += s.Length;
    }

    private void Number(double v, ref int n)
    {
        if (v.TryFormat(_buffer.AsSpan(n), out int written, "0.0", System.Globalization.CultureInfo.InvariantCulture)) n += written;
    }
}
