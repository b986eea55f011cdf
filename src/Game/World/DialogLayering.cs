using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.World;

/// <summary>
/// Keeps the world's dialogs above the HUD. They are canvases of their own, made before the HUD's canvas, and a
/// dialog that opens first takes drawing order 0, the HUD's own: the HUD would be drawn over it. Once open, a
/// world dialog takes the order of its place on the dialog stack (one above the dialogs under it), which is above
/// the HUD and still below a dialog opened after it.
/// </summary>
internal static class DialogLayering
{
    public static void KeepAboveHud(Dialog dialog) =>
        dialog.onShown.AddListener(() =>
        {
            if (dialog.Canvas is { } canvas)
            {
                canvas.SortingOrder = DialogManager.Dialogs.Count;
            }
        });
}
