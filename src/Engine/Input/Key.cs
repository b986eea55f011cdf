namespace FieldClinic.Engine.Input;

/// <summary>The keys the engine reports. Escape is the back key.</summary>
public enum Key
{
    None = 0,
    Escape,
    Space,
    Enter,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    C,
    D,
    A,
    F1,
    F2,
    F12,
}
