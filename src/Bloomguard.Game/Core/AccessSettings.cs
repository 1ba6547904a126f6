using Bloomguard.Engine.Core;
namespace Bloomguard.Game.Core;

/// <summary>
/// The player's reading and comfort settings, kept in the preferences: the text size (100, 125
/// or 150 percent) and reduced motion (no sway or shake, softer flashes, calm fireworks).
/// Lower folders read them here; the interface changes them.
/// </summary>
public sealed class AccessSettings : MonoSingleton<AccessSettings>
{
    public const string TextSizeKey = "TextSize";
    public const string ReducedMotionKey = "ReducedMotion";

    /// <summary>The text sizes offered, in percent, smallest first.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    private int _textSize = 100;
    private bool _reducedMotion;
    private bool _loaded;

    // A list, not a combined delegate: every scaled group subscribes as it is switched on, in play too.
    private readonly ActionList _changed = new();

    /// <summary>Raised after either setting changed.</summary>
    public event Action? Changed
    {
        add => _changed.Add(value);
        remove => _changed.Remove(value);
    }

    /// <summary>Makes room for this many listeners at once (every scaled group of a level may be on).</summary>
    public void ReserveListeners(int count) => _changed.Reserve(count);

    /// <summary>The text size in percent, one of <see cref="TextSizes"/>.</summary>
    public int TextSizePercent
    {
        get
        {
            Load();
            return _textSize;
        }
    }

    /// <summary>The text size as a factor: 1, 1.25 or 1.5.</summary>
    public float TextScale => TextSizePercent / 100f;

    public bool ReducedMotion
    {
        get
        {
            Load();
            return _reducedMotion;
        }
    }

    protected override void Awake() => Load();

    /// <summary>Moves the text size <paramref name="steps"/> places along the offered sizes, stopping at either end.</summary>
    public void StepTextSize(int steps)
    {
        int at = Array.IndexOf(TextSizes, TextSizePercent);
        SetTextSize(TextSizes[System.Math.Clamp(at + steps, 0, TextSizes.Length - 1)]);
    }

    /// <summary>The next text size, back to the smallest after the largest (one button cycles through them).</summary>
    public void CycleTextSize()
    {
        int at = Array.IndexOf(TextSizes, TextSizePercent);
        SetTextSize(TextSizes[(at + 1) % TextSizes.Length]);
    }

    public void SetTextSize(int percent)
    {
        if (Array.IndexOf(TextSizes, percent) < 0)
            throw new ArgumentOutOfRangeException(nameof(percent), percent, "The text size is 100, 125 or 150 percent.");
        Load();
        if (percent == _textSize) return;
        _textSize = percent;
        Store(TextSizeKey, percent);
    }

    public void SetReducedMotion(bool on)
    {
        Load();
        if (on == _reducedMotion) return;
        _reducedMotion = on;
        Store(ReducedMotionKey, on ? 1 : 0);
    }

    private void Store(string key, int value)
    {
        var prefs = World.Preferences;
        prefs.SetInt(key, value);
        prefs.Save();
        _changed.Raise();
    }

    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        var prefs = World.Preferences;
        int size = prefs.GetInt(TextSizeKey, 100);
        if (Array.IndexOf(TextSizes, size) < 0)
        {
            World.Log.Warning($"prefs: {TextSizeKey} is {size}, not one of 100, 125 or 150; using 100.", this);
            size = 100;
        }
        _textSize = size;
        int motion = prefs.GetInt(ReducedMotionKey, 0);
        if (motion is not (0 or 1))
            World.Log.Warning($"prefs: {ReducedMotionKey} is {motion}, not 0 or 1; using {(motion != 0 ? 1 : 0)}.", this);
        _reducedMotion = motion != 0;
    }
}
