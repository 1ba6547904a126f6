namespace Bloomguard.Engine.Input;

/// <summary>Receives pointer moves while the press that started on this object is held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
