/*
 * Records pointer down, up and click events as "name.event" strings, so probes sharing one Journal
 * list show which object reacted and in what order.
 */
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;

namespace Bloomguard.Engine.Tests.Ui;

/// <summary>Writes every pointer event it gets into a shared journal.</summary>
internal sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Journal { get; set; } = new();

    public void OnPointerDown(PointerEventData e) => Journal.Add($"{Name}.down");
    public void OnPointerUp(PointerEventData e) => Journal.Add($"{Name}.up");
    public void OnPointerClick(PointerEventData e) => Journal.Add($"{Name}.click");
}
