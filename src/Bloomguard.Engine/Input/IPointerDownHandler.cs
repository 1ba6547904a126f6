namespace Bloomguard.Engine.Input;

/// <summary>Implemented by components (interface widgets or objects with colliders) that take presses.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
