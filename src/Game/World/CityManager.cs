using FieldClinic.Engine.Core;
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;

namespace FieldClinic.Game.World;

/// <summary>
/// Puts the current city on screen and keeps the current and next city indices. Its first city is loaded as the
/// manager wakes, while the scene is made: every component's first frame (the HUD's completed-puzzle check among
/// them) then already sees <see cref="GameInfo.NextCityIndex"/> and the current puzzle of this run. One at a time,
/// reachable through <see cref="instance"/>.
/// </summary>
public sealed class CityManager : Component
{
    /// <summary>The live city manager, or null outside the game scene.</summary>
    public static CityManager? instance { get; private set; }

    /// <summary>The city on screen.</summary>
    public static CityData CurrentCity => CityDataManager.CitiesData[GameInfo.CurrentCityIndex];

    /// <summary>The city that follows; its picture is the puzzle being collected.</summary>
    public static CityData NextCity => CityDataManager.CitiesData[GameInfo.NextCityIndex];

    /// <summary>The current city's scenery, the manager's first child.</summary>
    public SceneObject? Scenery => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    /// <summary>
    /// Puts city <paramref name="index"/> (wrapped into the list) on screen: the transition reveals the screen, the
    /// indices move to that city and the one after it, a found-piece table that does not fit the next city's puzzle
    /// starts afresh, and the old scenery makes way for the new.
    /// </summary>
    public void LoadCity(int index)
    {
        if (CityTransitionController.instance is { } transition)
        {
            StartCoroutine(transition.Show());
        }

        CityData[] cities = CityDataManager.CitiesData;
        int n = cities.Length;
        GameInfo.CurrentCityIndex = Wrap(index, n);
        GameInfo.NextCityIndex = Wrap(index + 1, n);

        Puzzle next = cities[GameInfo.NextCityIndex].Puzzle;
        bool[]? found = GameInfo.PuzzleData.puzzlePiecesFound;
        if (found == null || found.Length != next.NumberOfPieces)
        {
            GameInfo.PuzzleData = new PuzzleDTO(next.Size);
        }

        // Every child is old scenery; all of them go (destroying only the first would leave one behind when two
        // cities are loaded in one frame, since destroying waits for the frame's end).
        Transform t = Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            SceneObject old = t.GetChild(i).SceneObject;
            old.Transform.SetParent(null);
            old.Destroy();
        }

        CurrentCity.Scenery.Instantiate(t);
    }

    /// <summary><paramref name="index"/> wrapped into a list of <paramref name="count"/>, negative indices included.</summary>
    public static int Wrap(int index, int count)
    {
        int wrapped = index % count;
        return wrapped < 0 ? wrapped + count : wrapped;
    }

    protected override void Awake()
    {
        instance = this;
        LoadCity(GameInfo.CurrentCityIndex);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The debug panel's new buildings: the first randomizer in the scene draws again.</summary>
    public static void RandomizeFirstCity() => SceneObject.FindObjectOfType<BuildingRandomizer>()?.Randomize();
}
