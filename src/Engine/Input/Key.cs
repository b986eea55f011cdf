namespace FieldClinic.Engine.Input;

/// <summary>The keys the engine reports. Escape is the back key. Input scripts name the digit keys "Digit1" … or
/// just "1" ….</summary>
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
    Q,
    E,
    S,
    U,
    G,
    T,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
}
