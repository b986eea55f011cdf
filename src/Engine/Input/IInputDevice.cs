namespace FieldClinic.Engine.Input;

/// <summary>A source of input: once a frame it writes its current state into the snapshot.</summary>
public interface IInputDevice
{
    /// <summary>Writes this frame's state. <paramref name="frame"/> counts frames from 1.</summary>
    void Poll(int frame, InputSnapshot snapshot);
}
