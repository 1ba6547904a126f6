using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Game.Audio;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Ui;

/// <summary>Clicks when the pointer comes up on the button it sits on.</summary>
public sealed class SoundOnButton : Component, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData e) => SoundController.Instance.PlaySound(SoundsList.Button, SoundController.ClickVolume);
}
