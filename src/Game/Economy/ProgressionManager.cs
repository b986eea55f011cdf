using FieldClinic.Engine.Core;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Economy;

/// <summary>
/// The move from city to city. The screen transition and the world take part through the scene on screen
/// (<see cref="GameInfo.Scene"/>); with none there (a headless run, a test), the rest of the rule runs as usual.
/// </summary>
public static class ProgressionManager
{
    /// <summary>Cleared by <see cref="Init"/> and after each move to a new city; nothing reads it.</summary>
    public static ref bool filled => ref GameInfo.Current.filled;

    /// <summary><see cref="GameInfo.CurrentPhase"/>.</summary>
    public static int CurrentPhase
    {
        get => GameInfo.CurrentPhase;
        set => GameInfo.CurrentPhase = value;
    }

    /// <summary>Pieces of the current puzzle: the puzzle of the next city.</summary>
    public static int Phases
    {
        get
        {
            int size = CityList.PuzzleSize(GameInfo.NextCityIndex);
            return size * size;
        }
    }

    /// <summary>Removes every listener of <see cref="GameEvents.CureFull"/> and clears <see cref="filled"/>. Called by
    /// <see cref="GameInfo.Init"/>.</summary>
    public static void Init()
    {
        GameEvents.CureFull.RemoveAllListeners();
        filled = false;
        _moving = false;
    }

    // True from a press of next city until the next city is on screen. A level that ends while the screen hides
    // opens the puzzle dialog again, still complete and full; a second press there must not pass a second city.
    private static bool _moving;

    /// <summary>Nothing to let go of. Called by <see cref="GameInfo.Destroy"/>.</summary>
    public static void RemoveEvents()
    {
    }

    /// <summary>
    /// Moves on to the next city: counts the city passed, hides the screen, and once it is hidden clears the clinic
    /// (<see cref="GameInfo.Reset"/>), puts the next city on screen, counts it, picks the city after it (at random
    /// once every city has been passed) and starts that city's puzzle afresh. The puzzle dialog's next-city button
    /// calls it.
    /// </summary>
    public static void NextCity()
    {
        if (_moving)
        {
            return;
        }

        _moving = true;
        GameInfo.CitiesPassedCount.Value += 1;
        GameInfo.stats.LevelsPassed += 1;
        if (!GameInfo.Scene.HideScreen(ArriveInNextCity))
        {
            ArriveInNextCity();
        }
    }

    /// <summary>The indices the city on screen sets when city <paramref name="index"/> is loaded: that city, wrapped
    /// into the list, and the one after it.</summary>
    /// <summary>How much more cure each city's bar needs than the one before. A full bar never starts over
    /// within a city, so without this growth the staff of a second city fill the first city's bar in minutes.</summary>
    public const double CityCureGrowth = 2.0;

    /// <summary>Cities passed over which each bar is <see cref="CityCureGrowth"/> times the one before.</summary>
    public const int CompoundingCities = 12;

    /// <summary>The cure bar of the city reached after <paramref name="citiesPassed"/> cities: the first city's
    /// bar times <see cref="CityCureGrowth"/> for each city passed, for the first <see cref="CompoundingCities"/>;
    /// past them each city adds what the last of those added. The research income stops growing once its table is
    /// bought, so the staff's cure grows about as fast as the RP spent: a bar that kept doubling made the fifteenth
    /// city take hours and each later one twice as long.</summary>
    public static double CityRequiredCure(int citiesPassed)
    {
        int passed = Math.Max(0, citiesPassed);
        if (passed <= CompoundingCities)
        {
            return GameInfo.NewGameRequiredCure * Math.Pow(CityCureGrowth, passed);
        }

        double last = GameInfo.NewGameRequiredCure * Math.Pow(CityCureGrowth, CompoundingCities);
        double step = last - (GameInfo.NewGameRequiredCure * Math.Pow(CityCureGrowth, CompoundingCities - 1));
        return EconomyLimits.Capped(last + (step * (passed - CompoundingCities)));
    }

    public static void SetCityIndices(int index)
    {
        GameInfo.CurrentCityIndex = CityList.Wrap(index);
        GameInfo.NextCityIndex = CityList.Wrap(index + 1);
    }

    private static void ArriveInNextCity()
    {
        GameInfo.Reset();
        if (!GameInfo.Scene.LoadCity(GameInfo.NextCityIndex))
        {
            SetCityIndices(GameInfo.NextCityIndex);
        }

        GameInfo.CurrentCitiesPassedCount.Value += 1;
        GameInfo.RequiredCure.Value = Math.Max(GameInfo.RequiredCure.Value, CityRequiredCure(GameInfo.CurrentCitiesPassedCount.Value));
        if (GameInfo.CurrentCitiesPassedCount.Value >= CityList.Count)
        {
            GameInfo.NextCityIndex = GameRandom.Range(0, CityList.Count);
        }

        GameInfo.PuzzleData = new PuzzleDTO(CityList.PuzzleSize(GameInfo.NextCityIndex));
        filled = false;
        _moving = false;
    }
}
