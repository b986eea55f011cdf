namespace FieldClinic.Engine.Core;

/// <summary>
/// A component that shows text (a UI text, a text in the world). State dumps and tools read what is on screen
/// through it without knowing the widget's type. Read on the main thread, between frames or in a callback.
/// </summary>
public interface ITextSource
{
    /// <summary>The text as currently shown; empty when there is none.</summary>
    string Text { get; }
}
