using FieldClinic.Engine.UI;

namespace FieldClinic.Game.UIKit;

/// <summary>
/// A yes/no question. Confirming reports true to the asker, once, and closes the dialog; closing it by its own
/// close (the "No" button, the back key) reports nothing. Only a dialog hidden some other way tells the asker
/// false.
/// </summary>
public sealed class ConfirmDialog : Dialog
{
    /// <summary>The question.</summary>
    public Text? message;

    /// <summary>The "Yes" button.</summary>
    public Button? btnConfirm;

    /// <summary>The false report waiting on <see cref="Dialog.onClosed"/>, or none.</summary>
    public Action? func { get; private set; }

    /// <summary>Puts the question up and wires the answer; a question asked earlier is forgotten.</summary>
    public void SetData(string message, Action<bool> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (this.message != null)
        {
            this.message.Content = message;
        }

        if (btnConfirm != null)
        {
            btnConfirm.OnClick.RemoveAllListeners();
            btnConfirm.OnClick.AddListener(() =>
            {
                action(true);
                Close();
            });
        }

        if (func != null)
        {
            onClosed.RemoveListener(func);
        }

        func = () => action(false);
        onClosed.AddListener(func);
    }

    protected override void OnClosing()
    {
        onClosed.RemoveAllListeners();
        func = null;
    }
}
