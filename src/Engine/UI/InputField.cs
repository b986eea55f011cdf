using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;

namespace FieldClinic.Engine.UI;

/// <summary>
/// A single line of text the player types. A press on it gives it the keyboard; typed characters go in at the
/// caret, Backspace and Delete remove one, Left, Right, Home and End move the caret; Enter, or a press anywhere
/// else, ends the edit and raises <see cref="OnEndEdit"/>; Escape puts back the text the edit began with and
/// ends it. <see cref="TextComponent"/> shows the text and the blinking caret, <see cref="Placeholder"/> shows
/// while the text is empty. Keys are read before the components' updates.
/// </summary>
public sealed class InputField : Selectable
{
    /// <summary>One on-and-off cycle of the caret, in seconds of real time.</summary>
    public const double CaretBlinkPeriod = 1.0;

    private string _text = string.Empty;
    private string _textAtFocus = string.Empty;
    private int _characterLimit;
    private int _caret;
    private double _focusTime;

    /// <summary>Raised with the new text whenever it changes (typing or setting <see cref="Text"/>).</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends (Enter, Escape, a press elsewhere, or
    /// <see cref="DeactivateInputField"/>).</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>The label that shows the text and the caret.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty (its graphic is enabled then, disabled otherwise).</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The most characters the text may hold; 0 for no limit. Setting it cuts a longer text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit)
            {
                Text = _text[.._characterLimit];
            }
        }
    }

    /// <summary>The text; null is taken as empty, and a text over the limit is cut to it.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>True while the field has the keyboard.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The caret sits before this character (the text's length: at the end).</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives the field the keyboard, the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (IsFocused || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        IsFocused = true;
        _textAtFocus = _text;
        _caret = _text.Length;
        _focusTime = Time.RealTime;
        SceneObject.Runtime.UI.SetSelectedWithoutNotify(this);
    }

    /// <summary>Ends the edit: the keyboard is released and <see cref="OnEndEdit"/> raised.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        RefreshVisual();
        OnEndEdit.Invoke(_text);
    }

    internal override void OnSelect() => ActivateInputField();

    internal override void OnDeselect() => DeactivateInputField();

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>Called by the UI system once a frame while focused: applies this frame's typing and keys.</summary>
    internal void ProcessKeyboard()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            DeactivateInputField();
            return;
        }

        string text = _text;
        int caret = Math.Min(_caret, text.Length);
        int typed = Input.Input.TypedCount;
        for (int i = 0; i < typed; i++)
        {
            char c = Input.Input.GetTyped(i);
            if (char.IsControl(c) || (_characterLimit > 0 && text.Length >= _characterLimit))
            {
                continue;
            }

            text = text.Insert(caret, c.ToString());
            caret++;
        }

        if (Input.Input.GetKeyDown(Key.Backspace) && caret > 0)
        {
            text = text.Remove(caret - 1, 1);
            caret--;
        }

        if (Input.Input.GetKeyDown(Key.Delete) && caret < text.Length)
        {
            text = text.Remove(caret, 1);
        }

        if (Input.Input.GetKeyDown(Key.Left))
        {
            caret = Math.Max(0, caret - 1);
        }

        if (Input.Input.GetKeyDown(Key.Right))
        {
            caret = Math.Min(text.Length, caret + 1);
        }

        if (Input.Input.GetKeyDown(Key.Home))
        {
            caret = 0;
        }

        if (Input.Input.GetKeyDown(Key.End))
        {
            caret = text.Length;
        }

        if (caret != _caret)
        {
            // Moving the caret shows it at once.
            _focusTime = Time.RealTime;
        }

        _caret = caret;
        SetText(text, notify: true);

        if (Input.Input.GetKeyDown(Key.Escape))
        {
            SetText(_textAtFocus, notify: true);
            SceneObject.Runtime.UI.SetSelected(null);
            DeactivateInputField();
        }
        else if (Input.Input.GetKeyDown(Key.Enter))
        {
            SceneObject.Runtime.UI.SetSelected(null);
            DeactivateInputField();
        }
    }

    internal override void RefreshVisual()
    {
        base.RefreshVisual();
        if (TextComponent != null)
        {
            TextComponent.Content = _text;
            TextComponent.CaretIndex = IsFocused ? _caret : -1;
            TextComponent.CaretVisible = IsFocused && (Time.RealTime - _focusTime) % CaretBlinkPeriod < CaretBlinkPeriod / 2;
        }

        if (Placeholder != null)
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            value = value[.._characterLimit];
        }

        if (string.Equals(value, _text, StringComparison.Ordinal))
        {
            return;
        }

        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }
}
