using System.Collections;
using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.UIKit;

/// <summary>
/// A modal panel: hidden (object off) → shown (object on, an entry on <see cref="DialogManager.Dialogs"/>, drawn
/// above the dialogs opened before it) → closing (it slides out for <see cref="CloseSeconds"/>) → hidden. The slide
/// is the "Toggle" trigger of the first animator on the dialog or below it. Dialogs that do more when they open
/// or close put it in <see cref="OnShowing"/> and <see cref="OnClosing"/>; the bookkeeping here always runs.
/// </summary>
public class Dialog : Component
{
    /// <summary>Seconds from a close to the moment the dialog switches off.</summary>
    public const float CloseSeconds = 0.33f;

    private Coroutine? _hiding;
    private Canvas? _canvas;

    /// <summary>Raised after the dialog is shown.</summary>
    public readonly SignalEvent onShown = new();

    /// <summary>Raised when the dialog is hidden, just before its object switches off.</summary>
    public readonly SignalEvent onClosed = new();

    /// <summary>The slide, looked up again at each show.</summary>
    public Animator? anim { get; private set; }

    /// <summary>Set when the dialog's scene went away; such a dialog never closes again. Cleared at each show.</summary>
    public bool Destroyed { get; private set; }

    /// <summary>Whether the dialog's own object is switched on (closing dialogs included).</summary>
    public bool Shown => !IsDestroyed && SceneObject.ActiveSelf;

    /// <summary>True from a close until the dialog is hidden. Switching the object off stops the hiding routine,
    /// so a dialog switched off some other way is not left closing.</summary>
    public bool Closing => _hiding is { IsRunning: true };

    /// <summary>The canvas whose drawing order keeps this dialog above the ones opened before it.</summary>
    public Canvas? Canvas => _canvas ??= SceneObject.GetComponent<Canvas>();

    /// <summary>Shows the dialog on top of the others. A shown dialog stays as it is (no second stack entry); a
    /// closing one turns round and slides back in, since the player pressed its opener again.</summary>
    public void Show()
    {
        OnShowing();
        if (IsDestroyed)
        {
            return;
        }

        if (Closing)
        {
            Reopen();
            return;
        }

        if (Shown)
        {
            return;
        }

        Destroyed = false;
        SceneObject.SetActive(true);
        anim = SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        anim?.SetTrigger(ToggleAnimation.Trigger);
        PushOnStack();
        onShown.Invoke();
    }

    /// <summary>Slides the dialog out and switches it off <see cref="CloseSeconds"/> later. A hidden, closing or
    /// destroyed dialog stays as it is. Its entry on the stack stays until it is popped.</summary>
    public void Close()
    {
        OnClosing();
        if (!Shown || Destroyed || Closing)
        {
            return;
        }

        anim?.SetTrigger(ToggleAnimation.Trigger);
        StartHide(CloseSeconds);
    }

    /// <summary>Hides the dialog after <paramref name="time"/> seconds of real time, without sliding it out
    /// first.</summary>
    public void StartHide(float time)
    {
        if (!Shown || Destroyed)
        {
            return;
        }

        if (_hiding != null)
        {
            StopCoroutine(_hiding);
        }

        _hiding = StartCoroutine(HideAfter(time));
    }

    /// <summary>Stops the hiding of a closing dialog and slides it back in, on top again (its stack entry put back
    /// if a back press popped it).</summary>
    private void Reopen()
    {
        StopCoroutine(_hiding!);
        _hiding = null;
        anim?.SetTrigger(ToggleAnimation.Trigger);
        if (!DialogManager.Dialogs.Contains(this))
        {
            PushOnStack();
        }

        onShown.Invoke();
    }

    /// <summary>Puts the dialog on top of the stack, drawn above every entry below it. The entries on top of
    /// dialogs that closed by their own buttons go first: a back press would only have popped them, and a game
    /// kept open for days opens its dialogs thousands of times. Entries under an open dialog stay, so every
    /// entry's drawing order is still its place on the stack and the new one draws above them all.</summary>
    private void PushOnStack()
    {
        Stack<Dialog> dialogs = DialogManager.Dialogs;
        while (dialogs.TryPeek(out Dialog? top) && (top == this || !top.IsOpen))
        {
            dialogs.Pop();
        }

        if (Canvas is { } canvas)
        {
            canvas.SortingOrder = dialogs.Count;
        }

        dialogs.Push(this);
    }

    /// <summary>Shown, still there and not sliding out: what a back press closes.</summary>
    internal bool IsOpen => Shown && !Destroyed && !Closing;

    /// <summary>Runs first in every <see cref="Show"/>, whether or not the dialog then opens: fill it here.</summary>
    protected virtual void OnShowing()
    {
    }

    /// <summary>Runs first in every <see cref="Close"/>, whether or not the dialog then closes.</summary>
    protected virtual void OnClosing()
    {
    }

    protected override void OnDestroy() => Destroyed = true;

    private IEnumerator HideAfter(float time)
    {
        yield return new WaitForSecondsRealtime(time);
        _hiding = null;
        Hide();
    }

    private void Hide()
    {
        if (Canvas is { } canvas)
        {
            canvas.SortingOrder = 0;
        }

        try
        {
            onClosed.Invoke();
        }
        finally
        {
            // A failing listener must not leave the panel standing on the screen.
            SceneObject.SetActive(false);
        }
    }
}
