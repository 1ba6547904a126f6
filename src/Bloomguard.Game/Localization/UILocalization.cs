using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Localization;

/// <summary>
/// Shows the current language's text for its key on the text component of its own object, from
/// its first frame on and again whenever the language changes. A missing key shows the marked
/// fallback in red, so it stands out on screen.
/// </summary>
public sealed class UILocalization : Component
{
    public static readonly Color MissingColor = new(1f, 0f, 0f, 1f);

    private string _key = "";
    private readonly Action _onChange;

    // Made with the component: switching it on in play makes no delegate.
    public UILocalization()
    {
        _onChange = OnChangeLocalization;
    }

    public Text? UiText;

    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            if (UiText is not null) Localize();
        }
    }

    protected override void Start() => Initialize();

    protected override void OnEnable()
    {
        LocalText.LanguageChanged += _onChange;
        // The language may have been switched while this text was hidden.
        OnChangeLocalization();
    }

    protected override void OnDisable() => LocalText.LanguageChanged -= _onChange;

    public void Initialize()
    {
        IsHasOutputHelper();
        Localize();
    }

    public void Localize() => SetTextValue(LocalText.Instance.GetTextByKey(Key));

    public void OnChangeLocalization()
    {
        if (UiText is not null) Localize();
    }

    public void SetTextValue(string? text)
    {
        var t = ParceText(text);
        if (UiText is null) return;
        UiText.Value = t;
        if (t == LocalText.EmptyText || LocalText.IsMissingKeyText(t, Key))
            UiText.Color = MissingColor;
    }

    /// <summary>The text with every "\n" pair turned into a line break; empty for none.</summary>
    public static string ParceText(string? text) =>
        string.IsNullOrEmpty(text) ? "" : LocalText.NewLines(text);

    /// <summary>Finds the text component on its own object; true when there is one.</summary>
    public bool IsHasOutputHelper()
    {
        UiText ??= GetComponent<Text>();
        return UiText is not null;
    }
}
