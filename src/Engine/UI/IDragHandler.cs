namespace FieldClinic.Engine.UI;

/// <summary>
/// Told, once a frame, that a finger which went down on this handler's graphics moved while held (wherever it
/// is now). Called by the UI system before the components' updates.
/// </summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
