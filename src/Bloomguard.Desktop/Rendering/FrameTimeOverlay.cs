using Raylib_cs;

namespace Bloomguard.Desktop.Rendering;

/// <summary>F3's corner read-out: the average and the worst frame time over the last quarter second.</summary>
public sealed unsafe class FrameTimeOverlay
{
    private const double Interval = 0.25;
    private const int FontSize = 20;
    private readonly Utf8Text _text = new();
    private readonly char[] _buffer = new char[96];
    private double _sum;
    private double _worst;
    private int _count;
    private double _since;
    private bool _visible;
    private int _width = -1;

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

    public void Draw(int x, int y)
    {
        if (!_visible) return;
        fixed (byte* text = _text.Bytes)
        {
            // Measured once per new text, not every frame.
            if (_width < 0) _width = Raylib.MeasureText((sbyte*)text, FontSize);
            Raylib.DrawRectangle(x, y, _width + 16, 30, new Color(0, 0, 0, 150));
            Raylib.DrawText((sbyte*)text, x + 8, y + 5, FontSize, Color.RayWhite);
        }
    }

    private void SetText(ReadOnlySpan<char> text)
    {
        if (_text.Set(text)) _width = -1;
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
