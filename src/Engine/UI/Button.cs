namespace FieldClinic.Engine.UI;

/// <summary>
/// A widget that raises <see cref="OnClick"/> when a press begins and ends over it while it is interactable
/// (a press that slides off and is released elsewhere does not click). The listeners run before the
/// components' updates of that frame.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on a click. Add, remove or clear listeners at any time.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>Called by the UI system; clicks only when active, enabled and interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
