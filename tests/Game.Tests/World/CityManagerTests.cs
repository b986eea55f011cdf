/*
 * Tests how cities get their scenery, how the manager loads them, and how the found-pieces table
 * and city indices change on the way. Most of the state is static (GameInfo, CityDataManager,
 * GameRandom), so a sandbox is created per test and disposed after it. Tests either install small
 * made-up cities through CityDataManager.Use or work with the real CityList. A GameHost is created
 * before scene objects are, and its steps let pending creation and destruction take effect before
 * the assertions.
 */
using FieldClinic.Engine.Core;
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;
using FieldClinic.Game.World;

namespace FieldClinic.Game.Tests.World;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps tests that
/// write the static game state from disturbing one another.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CityManagerTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();

    public CityManagerTests()
    {
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        _sandbox.UseEconomy();
    }

    public void Dispose()
    {
        // The installed city data is static and would otherwise carry over into the next test.
        CityDataManager.Use(null);
        _sandbox.Dispose();
    }

    [Fact]
    public void Each_city_is_drawn_in_the_look_its_definition_names_not_by_its_place()
    {
        using var host = new GameHost(new FieldClinic.Engine.Backends.Headless.HeadlessBackend());
        host.Scenes.Register(0, "Test", _ => { });
        host.Start("Test");
        // The landmark sprite's name carries the look's name, so comparing it shows which look was
        // picked for each entry.
        CityData[] swapped = CityDataManager.Build(
        [
            new CityDefinition { CityName = "First", Index = 0, Look = "tokyo", PuzzleSize = 2, curedNumber = new int[16] },
            new CityDefinition { CityName = "Second", Index = 1, Look = "lisbon", PuzzleSize = 2, curedNumber = new int[16] },
        ]);

        Assert.Equal("City.tokyo.Landmark", LandmarkOf(swapped[0]));
        Assert.Equal("City.lisbon.Landmark", LandmarkOf(swapped[1]));
        Assert.DoesNotContain(Log.RecentLines(), line => line.Contains("no look is named", StringComparison.Ordinal));

        // The content names a look of its own for every city.
        CityDataManager.Build(CityList.Cities);
        Assert.DoesNotContain(Log.RecentLines(), line => line.Contains("no look is named", StringComparison.Ordinal));
        Assert.Equal(CityList.Count, CityList.Cities.Select(c => c.Look).Distinct().Count());
    }

    /// <summary>
    /// Single throws unless exactly one renderer is called Landmark, so a scenery with none or two
    /// fails here as well.
    /// </summary>
    private static string LandmarkOf(CityData city)
    {
        SceneObject scenery = city.Scenery.Instantiate();
        var layers = new List<Engine.Rendering.SpriteRenderer>();
        scenery.GetComponentsInChildren(layers);
        return layers.Single(r => r.Name == "Landmark").Sprite!.Name;
    }

    /// <summary>
    /// With five cities, 7 wraps to 2 and the city after 4 is 0. For -1 the C# remainder is -1, so
    /// the wrap has to bring it up to 4.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 3)]
    [InlineData(4, 4, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(-1, 4, 0)]
    public void LoadCity_wraps_the_index_and_shows_that_citys_scenery(int index, int current, int next)
    {
        CityDataManager.Use(TestCities.Make(5));
        using var host = new GameHost(new Engine.Backends.Headless.HeadlessBackend());
        CityManager manager = new SceneObject("CityManager").AddComponent<CityManager>();
        host.Step(1);

        manager.LoadCity(index);
        host.Step(1);

        Assert.Equal((current, next), (GameInfo.CurrentCityIndex, GameInfo.NextCityIndex));
        Assert.Equal(1, manager.Transform.ChildCount);
        Assert.Equal("Scenery " + current, manager.Scenery!.Name);
    }

    [Fact]
    public void Two_loads_in_one_frame_leave_only_the_last_citys_scenery()
    {
        CityDataManager.Use(TestCities.Make(5));
        using var host = new GameHost(new Engine.Backends.Headless.HeadlessBackend());
        CityManager manager = new SceneObject("CityManager").AddComponent<CityManager>();
        manager.LoadCity(1);
        // No frame passes between the two loads, so city 1's scenery must still be cleared away by
        // the single step that follows.
        manager.LoadCity(3);
        host.Step(1);

        Assert.Equal(1, manager.Transform.ChildCount);
        Assert.Equal("Scenery 3", manager.Scenery!.Name);
    }

    /// <summary>
    /// The saved length is compared with the next city's piece count: 16 entries for 9 pieces are
    /// too many and get replaced, while 10 for 10 are kept although 10 is not a square.
    /// </summary>
    [Theory]
    [InlineData(9, 9, true)]
    [InlineData(9, 16, false)]
    [InlineData(10, 9, false)]
    [InlineData(10, 10, true)]
    public void The_found_table_survives_only_when_it_fits_the_next_citys_puzzle(int nextPieces, int savedLength, bool kept)
    {
        // A puzzle of 10 pieces has a side of 3: the table made for it has 9 entries, never fits, and is made afresh
        // at every load.
        CityDataManager.Use(TestCities.Make(3, 4, nextPieces, 4));
        var saved = new bool[savedLength];
        // One found piece makes the saved table differ from a fresh one, so its content would show
        // up in the all-false check.
        saved[0] = true;
        GameInfo.PuzzleData = new PuzzleDTO(saved);
        using var host = new GameHost(new Engine.Backends.Headless.HeadlessBackend());
        // Created inactive so that the current city is set before the manager wakes. Index 0 makes
        // city 1 the next one, and that is the city given nextPieces.
        CityManager manager = new SceneObject("CityManager", active: false).AddComponent<CityManager>();
        GameInfo.CurrentCityIndex = 0;
        manager.SceneObject.SetActive(true);

        bool[] table = GameInfo.PuzzleData.puzzlePiecesFound;
        if (kept)
        {
            Assert.Same(saved, table);
        }
        else
        {
            // The cast cuts the root down: for 10 pieces the side is 3 and the new table has 9
            // entries.
            int side = (int)Math.Sqrt(nextPieces);
            Assert.Equal(side * side, table.Length);
            Assert.All(table, Assert.False);
        }
    }

    [Fact]
    public void The_city_after_the_last_is_drawn_at_random_and_its_puzzle_starts_afresh()
    {
        int n = CityList.Count;
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 40; seed++)
        {
            GameRandom.Seed(seed);
            // One city short of the full list: NextCity raises the count to n, which is where the
            // following city stops being the next in order and is drawn at random.
            GameInfo.CurrentCitiesPassedCount.Value = n - 1;
            GameInfo.CurrentCityIndex = n - 1;
            GameInfo.NextCityIndex = 0;
            int before = GameInfo.CitiesPassedCount.Value;

            ProgressionManager.NextCity();

            Assert.Equal(n, GameInfo.CurrentCitiesPassedCount.Value);
            Assert.Equal(before + 1, GameInfo.CitiesPassedCount.Value);
            Assert.Equal(0, GameInfo.CurrentCityIndex);
            Assert.InRange(GameInfo.NextCityIndex, 0, n - 1);
            // The new table must belong to the city just drawn, whose side differs from draw to
            // draw, so its length is worked out from that city's definition.
            int side = CityList.Cities[GameInfo.NextCityIndex].PuzzleSize;
            Assert.Equal(side * side, GameInfo.PuzzleData.puzzlePiecesFound.Length);
            seen.Add(GameInfo.NextCityIndex);
        }

        // Not simply the following city: the draw covers the list, the city just arrived in included.
        Assert.True(seen.Count > n / 2, "only " + seen.Count + " different cities drawn");
        Assert.Contains(0, seen);
    }
}
