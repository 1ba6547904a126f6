/*
 * Contract through which an implementer is handed a pointer release's event data.
 */
namespace Bloomguard.Engine.Input;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
