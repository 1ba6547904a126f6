using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Bloomguard.Desktop.Rendering;

/// <summary>
/// A short message over the bottom of the view for a few seconds (where F9 saved the record):
/// up to two lines on a dark strip, in the game's font, each line shrunk to fit the view's width.
/// </summary>
public sealed unsafe class NoticeOverlay
{
    private const double ShownSeconds = 6.0;
    private const float FontSize = 18f;
    private const float MinFontSize = 9f;
    private const int Margin = 8;
    private const int Padding = 8;
    private const int GameWidth = 540;
    // Under the level card and the hint, clear of the tool buttons.
    private const int Bottom = 400;
    private readonly Utf8Text[] _lines = [new(), new()];
    private readonly float[] _sizes = new float[2];
    private long _shownAt;
    private bool _measured;

    public bool Visible => _shownAt != 0 && Stopwatch.GetElapsedTime(_shownAt).TotalSeconds < ShownSeconds;

    public void Show(string first, string second)
    {
        _lines[0].Set(first);
        _lines[1].Set(second);
        _measured = false;
        _shownAt = Stopwatch.GetTimestamp();
    }

    public void Draw(SceneRenderer renderer)
    {
        if (!Visible) return;
        if (!_measured)
        {
            for (int i = 0; i < _lines.Length; i++) _sizes[i] = FitSize(renderer, _lines[i]);
            _measured = true;
        }
        float height = _sizes[0] + _sizes[1] + 3 * Padding;
        Raylib.DrawRectangle(Margin, (int)(Bottom - height), GameWidth - 2 * Margin, (int)height, new Color(0, 0, 0, 190));
        float y = Bottom - height + Padding;
        for (int i = 0; i < _lines.Length; i++)
        {
            var font = renderer.Font(_sizes[i]).Font;
            fixed (byte* text = _lines[i].Bytes)
                Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(Margin + Padding, y), _sizes[i], 0f, Color.RayWhite);
            y += _sizes[i] + Padding;
        }
    }

    private static float FitSize(SceneRenderer renderer, Utf8Text line)
    {
        float room = GameWidth - 2 * (Margin + Padding);
        fixed (byte* text = line.Bytes)
        {
            for (float size = FontSize; size > MinFontSize; size -= 1f)
                if (Raylib.MeasureTextEx(renderer.Font(size).Font, (sbyte*)text, size, 0f).X <= room) return size;
        }
        return MinFontSize;
    }
}
