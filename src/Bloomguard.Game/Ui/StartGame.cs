using Bloomguard.Engine.Core;
using Bloomguard.Engine.Input;

namespace Bloomguard.Game.Ui;

/// <summary>An overlay that hides itself the moment it is touched.</summary>
public sealed class StartGame : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData e) => GameObject.SetActive(false);

    public void OnPointerUp(PointerEventData e)
    {
    }
}
