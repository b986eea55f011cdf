using FieldClinic.Engine.Core;
using FieldClinic.Game.State;

namespace FieldClinic.Game.UI;

/// <summary>The statistics panel: eight lifetime totals, named when the panel first starts and refreshed each
/// time it is shown.</summary>
public sealed class StatsManager : Component
{
    /// <summary>The row names, in row order.</summary>
    public static readonly string[] Names =
    [
        "Quarantine taps",
        "Humans cured",
        "RP earned",
        "HP Earned",
        "PowerUps used",
        "MiniGames played",
        "Levels passed",
        "Times reborned",
    ];

    /// <summary>The eight rows, in the order of <see cref="Names"/>.</summary>
    public Stat[] stats = [];

    /// <summary>The figure of row <paramref name="row"/>.</summary>
    public static double ValueOf(int row) => row switch
    {
        0 => GameInfo.stats.QuarantineTaps,
        1 => GameInfo.stats.HumansCured,
        2 => GameInfo.stats.RPEarned,
        3 => GameInfo.stats.HPEarned,
        4 => GameInfo.stats.PowerUpsUsed,
        5 => GameInfo.stats.MiniGamesPlayed,
        6 => GameInfo.stats.LevelsPassed,
        7 => GameInfo.stats.TimesReborned,
        _ => throw new ArgumentOutOfRangeException(nameof(row)),
    };

    /// <summary>Writes every row's figure.</summary>
    public void Refresh()
    {
        for (int i = 0; i < stats.Length && i < Names.Length; i++)
        {
            stats[i].SetValue(ValueOf(i));
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void Start()
    {
        for (int i = 0; i < stats.Length && i < Names.Length; i++)
        {
            stats[i].SetName(Names[i]);
        }
    }
}
