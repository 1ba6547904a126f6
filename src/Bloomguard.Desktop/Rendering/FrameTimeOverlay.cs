using Raylib_cs;

namespace Bloomguard.Desktop.Rendering;

/// <summary>F3's corner read-out: the average and the worst frame time over the last quarter second.</summary>
public sealed unsafe class FrameTimeOverlay
{
    private const double Interval = 0.25;
    private readonly Utf8Text _text = new();
    private readonly char[] _buffer = new char[96];
    private double _sum;
    private double _worst;
    private int _count;
    private double _since;

    public bool Visible { get; set; }

    public FrameTimeOverlay() => _text.Set("frame -- ms");

    public void Record(double frameMs, double realSeconds)
    {
        _sum += frameMs;
        _worst = Math.Max(_worst, frameMs);
        _count++;
        _since += realSeconds;
        if (_since < Interval || _count == 0) return;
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
        _text.Set(_buffer.AsSpan(0, n));
        _sum = _worst = _since = 0;
        _count = 0;
    }

    public void Draw(int x, int y)
    {
        if (!Visible) return;
        fixed (byte* text = _text.Bytes)
        {
            int w = Raylib.MeasureText((sbyte*)text, 20);
            Raylib.DrawRectangle(x, y, w + 16, 30, new Color(0, 0, 0, 150));
            Raylib.DrawText((sbyte*)text, x + 8, y + 5, 20, Color.RayWhite);
        }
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
