using FieldClinic.Engine.Platform;

namespace FieldClinic.Game.Economy;

/// <summary>
/// The cities in journey order (<see cref="GameContent.Cities"/>), sorted by <see cref="CityDefinition.Index"/>.
/// </summary>
public static class CityList
{
    /// <summary>Every city, by <see cref="CityDefinition.Index"/>.</summary>
    public static CityDefinition[] Cities => GameContent.Current.Cities;

    public static int Count => Cities.Length;

    /// <summary>
    /// Humans to cure in <paramref name="phase"/> (from 1) once <paramref name="citiesPassed"/> cities are behind
    /// the clinic. The table is the one of the city at that position in the list; once every city has been passed,
    /// the last city's table goes on applying. Without cities there is no target.
    /// </summary>
    public static int RequiredHumansHealed(int citiesPassed, int phase)
    {
        if (Cities.Length == 0)
        {
            return int.MaxValue;
        }

        int[] table = Cities[Math.Clamp(citiesPassed, 0, Cities.Length - 1)].curedNumber;
        if (table.Length == 0)
        {
            return int.MaxValue;
        }

        int entry = (phase - 1) % CityDefinition.PhasesPerCycle;
        if (entry < 0)
        {
            entry += CityDefinition.PhasesPerCycle;
        }

        return table[Math.Min(entry, table.Length - 1)];
    }

    /// <summary>The puzzle side of the city at <paramref name="index"/> (wrapped into the list); 0 without cities.</summary>
    public static int PuzzleSize(int index) =>
        Cities.Length == 0 ? 0 : Cities[Wrap(index)].PuzzleSize;

    /// <summary><paramref name="index"/> wrapped into the list, as the city on screen is chosen; 0 without cities.</summary>
    public static int Wrap(int index)
    {
        if (Cities.Length == 0)
        {
            return 0;
        }

        int wrapped = index % Cities.Length;
        return wrapped < 0 ? wrapped + Cities.Length : wrapped;
    }

    // OrderBy is stable: equal indices keep the order of their files.
}
