namespace FieldClinic.Engine.UI;

/// <summary>
/// Told when a press that <see cref="IPointerDownHandler.OnPointerDown"/> received ends, wherever the finger
/// is then. Called by the UI system before the components' updates; changing the hierarchy here is safe.
/// </summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
