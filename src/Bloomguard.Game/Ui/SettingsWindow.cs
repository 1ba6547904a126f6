using Bloomguard.Engine.Input;

namespace Bloomguard.Game.Ui;

/// <summary>
/// The settings card of the start window, opened by its cog: the switches, volumes, text size and
/// reduced motion. Back, Enter on Back, or Esc closes it and gives the start window back.
/// </summary>
public sealed class SettingsWindow : UIBaseWindow<SettingsWindow>
{
    protected override void Update()
    {
        if (IsShown && World.Input.GetKeyDown(Key.Escape)) CloseWindow();
    }

    public void OnClickBack() => CloseWindow();
}
