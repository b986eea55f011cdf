namespace FieldClinic.Game.State;

/// <summary>
/// One power-up kind: time left, level bought, and whether it runs. Setting <see cref="Time"/> or
/// <see cref="Level"/> raises the change of <see cref="GameInfo.PowerUps"/> with the whole array.
/// </summary>
public struct PowerUpDTO
{
    public bool activated;

    private double time;
    private int level;

    /// <summary>A power-up as read from a save, without raising anything.</summary>
    public PowerUpDTO(double time, int level, bool activated)
    {
        this.time = time;
        this.level = level;
        this.activated = activated;
    }

    public double Time
    {
        readonly get => time;
        set
        {
            time = value;
            RaiseChanged();
        }
    }

    public int Level
    {
        readonly get => level;
        set
        {
            level = value;
            RaiseChanged();
        }
    }

    private static void RaiseChanged()
    {
        GameInfo.PowerUps.onChange?.Invoke(GameInfo.PowerUps.Value);
    }
}
