namespace Bloomguard.Game.Ui;

/// <summary>
/// The small panel shown while the game is paused. It animates on real time, since game time
/// stands still behind it, and blocks taps on the game from the first frame it is up.
/// </summary>
public sealed class PausePanel : UIBaseWindow<PausePanel>
{
    protected override bool RealTimeTweens => true;

    public override void OpenWindow()
    {
        base.OpenWindow();
        // Nothing under the panel may be tapped while it fades in; its own buttons wait for the fade.
        if (ToFadeWindow is not null) ToFadeWindow.BlocksRaycasts = true;
    }

    public void OnClickResume() => PauseController.Instance.Resume();

    public void OnClickRestart() => PauseController.Instance.Restart();
}
