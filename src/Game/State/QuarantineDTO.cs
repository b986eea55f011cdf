using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.State;

/// <summary>
/// State of the quarantine tent. Writing the number of occupants or the healing points through their properties
/// tells the HUD (<see cref="GameEvents.OnQuarantineCountChange"/>, <see cref="GameEvents.OnQuarantinePointsChange"/>).
/// Capacity, healing speed and required points are not saved: a loaded tent starts with 2, 1.0 and 3.0.
/// </summary>
public struct QuarantineDTO
{
    public const int DefaultCapacity = 2;
    public const double DefaultPointsPerSecond = 1.0;
    public const double DefaultRequiredPoints = 3.0;

    /// <summary>One entry per occupant, in order of entry: true when that human is infected.</summary>
    public List<bool> infectionList;

    private int _quarantineCurrentHumans;
    private double _quarantineCurrentPoints;

    /// <summary>An empty tent with the default capacity, healing speed and required points.</summary>
    public QuarantineDTO()
    {
        infectionList = [];
        QuarantineCapacity = DefaultCapacity;
        QuarantinePointsPerSecond = DefaultPointsPerSecond;
        QuarantineRequiredPoints = DefaultRequiredPoints;
    }

    /// <summary>A tent as read from a save, without raising the tent's events.</summary>
    public QuarantineDTO(int currentHumans, double currentPoints, List<bool> infections)
        : this()
    {
        _quarantineCurrentHumans = currentHumans;
        _quarantineCurrentPoints = currentPoints;
        infectionList = infections;
    }

    public int QuarantineCurrentHumans
    {
        readonly get => _quarantineCurrentHumans;
        set
        {
            _quarantineCurrentHumans = value;
            GameEvents.OnQuarantineCountChange.Invoke(value);
        }
    }

    public double QuarantineCurrentPoints
    {
        readonly get => _quarantineCurrentPoints;
        set
        {
            _quarantineCurrentPoints = value;
            GameEvents.OnQuarantinePointsChange.Invoke(value);
        }
    }

    public int QuarantineCapacity { get; set; }

    public double QuarantinePointsPerSecond { get; set; }

    public double QuarantineRequiredPoints { get; set; }
}
