namespace FieldClinic.Game.UIKit;

/// <summary>
/// The stack of opened dialogs, shared by every scene for the whole run, so a back or close button closes the
/// most recent one; and the yes/no confirmation.
/// </summary>
public static class DialogManager
{
    /// <summary>Dialogs in the order they were opened, the latest on top. Entries of dialogs closed by their own
    /// buttons stay until they are popped.</summary>
    public static readonly Stack<Dialog> Dialogs = new();

    /// <summary>The most recent dialog still open (shown, not closing, not gone with its scene), or null.</summary>
    public static Dialog? TopOpen
    {
        get
        {
            foreach (Dialog dialog in Dialogs)
            {
                if (dialog.IsOpen)
                {
                    return dialog;
                }
            }

            return null;
        }
    }

    /// <summary>Shows <paramref name="dialog"/> on top of the others.</summary>
    public static void ShowDialog(Dialog dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        dialog.Show();
    }

    /// <summary>
    /// Closes the most recent dialog that is still open. Entries on top that are already hidden, closing or gone
    /// with their scene are popped on the way, so one press of a back button always closes something when a dialog
    /// is open. With nothing open it only clears those entries.
    /// </summary>
    public static void CloseDialog()
    {
        while (Dialogs.Count > 0)
        {
            Dialog top = Dialogs.Pop();
            if (top.IsOpen)
            {
                top.Close();
                return;
            }
        }
    }

    /// <summary>Asks <paramref name="message"/> in the scene's confirmation dialog (<see cref="UIManagerMenu"/>);
    /// <paramref name="action"/> hears true once when the player confirms. Without a confirmation dialog in the
    /// scene nothing is asked and nothing is reported.</summary>
    public static void ShowConfirmDialog(string message, Action<bool> action)
    {
        ConfirmDialog? dialog = UIManagerMenu.instance?.confirmDialog;
        if (dialog == null || dialog.IsDestroyed)
        {
            return;
        }

        dialog.SetData(message, action);
        dialog.Show();
    }
}
