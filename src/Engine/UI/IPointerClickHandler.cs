namespace FieldClinic.Engine.UI;

/// <summary>
/// Told when a press began and ended over this handler's graphics (a tap or click). Called by the UI system
/// before the components' updates, after <see cref="IPointerUpHandler.OnPointerUp"/>; changing the hierarchy
/// here is safe.
/// </summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
