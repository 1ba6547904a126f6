using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Localization;

/// <summary>A tap switches to the next language that has a table; the choice is kept in the preferences.</summary>
public sealed class LanguageButton : Component
{
    public void SwitchLanguage()
    {
        var local = LocalText.Instance;
        local.Localization = local.NextLanguage();
    }
}
