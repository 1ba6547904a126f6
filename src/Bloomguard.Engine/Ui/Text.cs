using Bloomguard.Engine.Math;

namespace Bloomguard.Engine.Ui;

/// <summary>
/// A line or block of text in its rectangle. <see cref="Version"/> changes only when what is drawn
/// changes, so the renderer can keep its layout. Texts do not take taps unless asked to
/// (a label over a button lets the tap reach the button either way).
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private float _fontSize = 40f;
    private bool _bold;
    private bool _wordWrap = true;

    public Text() => RaycastTarget = false;

    /// <summary>The text shown. Setting the same text again changes nothing.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (string.Equals(_value, value, StringComparison.Ordinal)) return;
            _value = value;
            Version++;
        }
    }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            float v = float.IsNaN(value) || value < 1f ? 1f : value;
            if (v == _fontSize) return;
            _fontSize = v;
            Version++;
        }
    }

    public bool Bold
    {
        get => _bold;
        set
        {
            if (_bold == value) return;
            _bold = value;
            Version++;
        }
    }

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set
        {
            if (_wordWrap == value) return;
            _wordWrap = value;
            Version++;
        }
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Draws a thin outline around the letters, in <see cref="OutlineColor"/>.</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Draws a soft drop shadow, in <see cref="ShadowColor"/>.</summary>
    public bool Shadow { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>Bumped when the text, size, weight or wrapping changes.</summary>
    public int Version { get; private set; }
}
