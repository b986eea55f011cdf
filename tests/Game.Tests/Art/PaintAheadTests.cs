/*
 * Checks that painting art before it is needed gives the same sprites the game later asks for, and
 * leaves the player's save alone. One test races two threads for a single name; the others load
 * the real content, call the painting steps of GameScenes directly and look for the results in
 * SpriteCache. Tests that touch the save do so in a GameStateSandbox, whose paths they use to
 * compare the file before and after.
 */
using FieldClinic.Engine.Rendering;
using FieldClinic.Game.Art;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Art;

/// <summary>Art painted ahead on a worker while the window opens, and the scene that asks for it meanwhile.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PaintAheadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own sandbox, disposed
    /// when that test ends.
    /// </summary>
    private readonly GameStateSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public async Task A_name_asked_for_on_two_threads_at_once_is_painted_once()
    {
        // The cache outlives a single test, so a fresh name makes sure that nothing is stored
        // under it yet.
        string name = "Test.PaintAhead." + Guid.NewGuid().ToString("N");
        int paints = 0;
        using var painting = new ManualResetEventSlim();
        ImageData Paint()
        {
            // Counted atomically, because two threads would be in here at once if the rule were
            // broken.
            Interlocked.Increment(ref paints);
            painting.Set();
            // Keeps the worker inside the painter long enough for the second request to arrive
            // before the sprite is finished.
            Thread.Sleep(150);
            return new ImageData(4, 4);
        }

        Task<Sprite> ahead = Task.Run(() => ArtSprites.Get(name, Paint, 0.5f, 0.5f));
        // Holds the second request back until the worker has begun painting, so that the two
        // overlap.
        painting.Wait();
        Sprite asked = ArtSprites.Get(name, Paint, 0.5f, 0.5f);

        Assert.Same(await ahead, asked);
        Assert.Equal(1, paints);
    }

    [Fact]
    public void The_saved_city_is_painted_from_a_save_that_is_only_read()
    {
        GameScenes.LoadedContent content = GameScenes.LoadContent();
        GameInfoDTO saved = SaveStreams.Rich();
        // With 5 cities this is 14, and 14 modulo 5 is 4, the last index.
        saved.CurrentCityIndex = content.Game.Cities.Length * 3 - 1; // wrapped, as the city manager does: the last
        SaveLoad.Save(GameInfo.FileName, saved);
        // Taken after the save and before the painting, so that the comparison at the end covers
        // the painting alone.
        byte[] before = File.ReadAllBytes(_sandbox.SavePath);

        GameScenes.PaintSavedCity(content);

        string key = CityLooks.For(content.Game.Cities[^1].Look).Key;
        foreach (string part in new[] { ".Back0", ".Front0", ".Landmark" })
        {
            Assert.True(SpriteCache.TryGet("City." + key + part, out _), part);
        }

        Assert.Equal(before, File.ReadAllBytes(_sandbox.SavePath));
    }

    [Fact]
    public void The_dialogs_pictures_from_the_content_are_painted_ahead()
    {
        GameScenes.LoadedContent content = GameScenes.LoadContent();

        GameScenes.PaintDialogArt(content);

        string[] items = [.. content.Game.Collections.SelectMany(set => set.CollectionItems).Select(item => item.Name)];
        // Content without items would let the loop below pass with nothing checked.
        Assert.NotEmpty(items);
        foreach (string name in items)
        {
            // Painted under the name the collections dialog asks for, so that it finds the same sprite.
            Assert.True(SpriteCache.TryGet("collection." + name.ToLowerInvariant().Replace(' ', '-'), out Sprite? painted), name);
            // An item called "Old Map" would be stored as "collection.old-map". Getting the same
            // instance shows that the dialog's own request uses that key and does not paint again.
            Assert.Same(painted, CollectionArt.Item(name));
        }

        Assert.True(SpriteCache.TryGet("minigame.ambulance", out _));
        Assert.True(SpriteCache.TryGet("minigame.virus1", out _));
    }

    [Fact]
    public void Without_a_readable_save_nothing_is_painted_and_nothing_is_moved()
    {
        GameScenes.LoadedContent content = GameScenes.LoadContent();
        // A missing save must be passed over without an exception.
        GameScenes.PaintSavedCity(content); // no save at all

        File.WriteAllText(_sandbox.SavePath, "not a save");
        GameScenes.PaintSavedCity(content);

        Assert.Equal("not a save", File.ReadAllText(_sandbox.SavePath));
        // A single file shows that the unreadable save was neither set aside under another name
        // nor joined by a new one.
        Assert.Single(Directory.GetFiles(_sandbox.DataPath));
    }
}
