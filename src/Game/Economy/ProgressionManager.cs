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
    }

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
        GameInfo.CitiesPassedCount.Value += 1;
        GameInfo.stats.LevelsPassed += 1;
        if (!GameInfo.Scene.HideScreen(ArriveInNextCity))
        {
            ArriveInNextCity();
        }
    }

    /// <summary>The indices the city on screen sets when city <paramref name="index"/> is loaded: that city, wrapped
    /// into the list, and the one after it.</summary>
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
        if (GameInfo.CurrentCitiesPassedCount.Value >= CityList.Count)
        {
            GameInfo.NextCityIndex = GameRandom.Range(0, CityList.Count);
        }

        GameInfo.PuzzleData = new PuzzleDTO(CityList.PuzzleSize(GameInfo.NextCityIndex));
        filled = false;
    }
}
