namespace FieldClinic.Engine.UI;

/// <summary>
/// A component that wants presses on UI graphics of its object or below it. The UI system calls it before the
/// components' updates in the frame a finger went down on the topmost such graphic; the nearest handler up the
/// hierarchy from that graphic receives it. Changing the hierarchy here is safe.
/// </summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
