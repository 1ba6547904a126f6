namespace Bloomguard.Engine.Input;

/// <summary>A press and release on the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
