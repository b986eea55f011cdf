namespace FieldClinic.Game.State;

/// <summary>
/// One generator kind: how many are hired, how many promotions, and its speed. Setting any of the three properties
/// raises the change of <see cref="GameInfo.Generators"/> with the whole array, changed or not, so the HUD and the
/// production sums follow.
/// </summary>
public struct GeneratorDTO
{
    /// <summary>Hired copies a generator needs before the next kind unlocks.</summary>
    public const int CountToUnlockNext = 20;

    private int _count;
    private int _upgradeCount;
    private double _speedMultiplier;

    /// <summary>A generator as read from a save or made for a new game, without raising anything.</summary>
    public GeneratorDTO(int count, int upgradeCount, double speedMultiplier)
    {
        _count = count;
        _upgradeCount = upgradeCount;
        _speedMultiplier = speedMultiplier;
    }

    public int Count
    {
        readonly get => _count;
        set
        {
            _count = value;
            RaiseChanged();
        }
    }

    public int UpgradeCount
    {
        readonly get => _upgradeCount;
        set
        {
            _upgradeCount = value;
            RaiseChanged();
        }
    }

    public double SpeedMultiplier
    {
        readonly get => _speedMultiplier;
        set
        {
            _speedMultiplier = value;
            RaiseChanged();
        }
    }

    /// <summary>The first generator is always unlocked; any other once the one before it in the game state has more
    /// 20 hired or more. Reads <see cref="GameInfo.Generators"/>, not this record.</summary>
    public readonly bool IsUnlocked(int index) =>
        index == 0 || GameInfo.Generators.Value[index - 1].Count >= CountToUnlockNext;

    private static void RaiseChanged()
    {
        GameInfo.Generators.onChange?.Invoke(GameInfo.Generators.Value);
    }
}
