using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Haptics;

/// <summary>A light tap of haptic feedback when the pointer goes down on the button it sits on.</summary>
public sealed class ButtonHaptick : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData e) => HapticController.UseHaptic(HapticList.ImpactLight);
}
