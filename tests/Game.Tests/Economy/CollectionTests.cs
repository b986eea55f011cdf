/*
 * Checks how collected items turn into multipliers and how their counts travel through a save.
 * Most tests replace entries of the shared CollectionManager.collections array with small fixtures
 * of known factors, collect items, and read the products from Multipliers. The save tests take the
 * record's members as a list, edit it to resemble an older or newer file, and send it through the
 * real serializer before applying it. Dispose puts the replaced definitions back before it
 * disposes the sandbox, since the array outlives each test.
 */
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;
using FieldClinic.Game.Tests.State;

namespace FieldClinic.Game.Tests.Economy;

using Kind = FieldClinic.Game.Economy.CollectionManager.MultiplierType;

[Collection(GameStateCollection.Name)]
public sealed class CollectionTests : IDisposable
{
    private readonly GameStateSandbox _sandbox = new();
    /// <summary>
    /// A shallow copy of the array: it holds on to the original Collection objects, which is enough
    /// because the fixtures replace whole entries.
    /// </summary>
    private readonly Collection[] _definitions = (Collection[])CollectionManager.collections.Clone();

    public CollectionTests()
    {
        // Answers time requests with an offline stub, so no test reaches the network.
        TimeManager.Client = new HttpClient(StubHandler.Offline());
        _sandbox.UseEconomy();
    }

    public void Dispose()
    {
        // Copies back into the existing array, so code that already holds a reference to it sees
        // the original definitions again.
        Array.Copy(_definitions, CollectionManager.collections, _definitions.Length);
        _sandbox.Dispose();
    }

    /// <summary>
    /// Builds a collection from its completion bonus and a list of item bonuses. The number of
    /// items matters, because the restored part is a square: four items make a size of 2.
    /// </summary>
    private static Collection Fixture(Kind completionKind, float completion, params (Kind Kind, float Factor)[] items) => new()
    {
        MultipliyingProperty = completionKind,
        Multiplier = completion,
        CollectionItems = items.Select((item, i) => new CollectionItem
        {
            Name = "item " + i,
            MultipliyingProperty = item.Kind,
            Multiplier = item.Factor,
        }).ToArray(),
    };

    // Collection 0: four items, each 1.5 on the tent's points, completion 2 on cure. Collection 1: a single item.
    private void UseFixtures()
    {
        CollectionManager.collections[0] = Fixture(Kind.CurePerSecond, 2f,
            (Kind.QuarantineSpeed, 1.5f), (Kind.QuarantineSpeed, 1.5f), (Kind.QuarantineSpeed, 1.5f), (Kind.QuarantineSpeed, 1.5f));
        // With a single item, the first copy already completes the collection, so the completion
        // factor 3 comes in at once.
        CollectionManager.collections[1] = Fixture(Kind.RPPerClick, 3f, (Kind.RPPerClick, 1.1f));
    }

    [Fact]
    public void Each_copy_of_an_item_multiplies_by_its_factor()
    {
        var item = new CollectionItem { MultipliyingProperty = Kind.RPPerClick, Multiplier = 1.1f };

        item.Collect(1);
        item.Collect(1);

        Assert.Equal(2, item.CollectedCount);
        // The factor is a float, and 1.1f widened to double is slightly more than 1.1. The product
        // is therefore held to 12 decimals against the widened value, but to only 6 against 1.21.
        Assert.Equal(1.1f * (double)1.1f, Multipliers.RPPerClick, 12);
        Assert.Equal(1.21, Multipliers.RPPerClick, 6);
    }

    [Fact]
    public void The_item_that_completes_a_collection_applies_its_factor_twice_and_so_does_every_later_copy()
    {
        UseFixtures();
        int collected = 0;
        Action count = () => collected++;
        CollectionManager.onItemCollected.AddListener(count);

        CollectionManager.CollectItem(0, 0);
        CollectionManager.CollectItem(0, 1);
        CollectionManager.CollectItem(0, 1);
        CollectionManager.CollectItem(0, 2);
        // Four copies of three different items: each has multiplied the points by 1.5, but item 3
        // is missing, so the cure bonus has not moved.
        Assert.Equal(1.0, Multipliers.CureSpeed);
        Assert.Equal(Math.Pow(1.5, 4), Multipliers.QuarantinePointsMulitplier, 9);
        Assert.False(CollectionManager.collections[0].Completed);

        CollectionManager.CollectItem(0, 3);
        Assert.True(CollectionManager.collections[0].Completed);
        // The completing copy applies the factor 2 twice, 2 × 2 = 4, besides its own 1.5, which
        // makes five factors of 1.5 in all.
        Assert.Equal(4.0, Multipliers.CureSpeed);
        Assert.Equal(Math.Pow(1.5, 5), Multipliers.QuarantinePointsMulitplier, 9);

        CollectionManager.CollectItem(0, 2);
        // A later copy again brings the factor twice: 4 × 2 × 2 = 16.
        Assert.Equal(16.0, Multipliers.CureSpeed);
        Assert.Equal(6, collected);
        // The event is shared beyond this test, so the listener must not be left on it.
        CollectionManager.onItemCollected.RemoveListener(count);
    }

    [Fact]
    public void A_duplicate_in_an_unfinished_collection_applies_only_its_own_factor()
    {
        UseFixtures();
        CollectionManager.CollectItem(0, 0);
        CollectionManager.CollectItem(0, 0);

        Assert.Equal(2, CollectionManager.collections[0].Item(0).CollectedCount);
        // Two copies give 1.5 × 1.5 = 2.25; the count of 2 does not stand in for the items still
        // missing.
        Assert.Equal(2.25, Multipliers.QuarantinePointsMulitplier);
        Assert.Equal(1.0, Multipliers.CureSpeed);
    }

    [Fact]
    public void Loading_rebuilds_the_bonuses_from_the_counts_and_loading_again_gives_the_same()
    {
        UseFixtures();
        for (int i = 0; i < 4; i++)
        {
            CollectionManager.CollectItem(0, i);
        }

        CollectionManager.CollectItem(1, 0);
        double cure = Multipliers.CureSpeed;
        double points = Multipliers.QuarantinePointsMulitplier;
        double rp = Multipliers.RPPerClick;
        GameInfo.Save();

        // Loading over live bonuses must start again from 1. Multiplying onto the present values
        // would turn the cure speed of 4 into 16, and the second load would raise it further.
        GameInfo.Load();
        Assert.Equal((cure, points, rp), (Multipliers.CureSpeed, Multipliers.QuarantinePointsMulitplier, Multipliers.RPPerClick));
        GameInfo.Load();

        // Completing collection 0 by its last item gave the factor twice, as loading does: 2 × 2 for cure.
        Assert.Equal(4.0, Multipliers.CureSpeed);
        Assert.Equal((cure, points, rp), (Multipliers.CureSpeed, Multipliers.QuarantinePointsMulitplier, Multipliers.RPPerClick));
        // One copy of the single item and its completion factor twice: 1.1 × 3 × 3 = 9.9, compared
        // as floats because the factors are floats.
        Assert.Equal(1.1f * 3f * 3f, (float)Multipliers.RPPerClick, 5);
        Assert.All(CollectionManager.collections[0].CollectionItems, item => Assert.Equal(1, item.CollectedCount));
    }

    [Fact]
    public void The_counts_go_after_the_record_in_the_save_and_a_file_without_versioning_keeps_them()
    {
        UseFixtures();
        CollectionManager.CollectItem(0, 2);
        CollectionManager.CollectItem(0, 2);
        CollectionManager.CollectItem(1, 0);
        List<(string Name, object? Value)> members = SaveStreams.MembersOf(GameInfo.GetGameInfoDTO);

        // The number of collections comes first and the item counts follow in order. Collection 0
        // fills places 1 to 4 after it, so its item 2 is at start + 3 and the one item of
        // collection 1 at start + 5.
        int start = members.FindIndex(m => m.Name == CollectionManager.CountMember);
        Assert.Equal("FailedIDP", members[start - 1].Name);
        Assert.Equal((CollectionManager.CountMember, (object?)CollectionManager.collections.Length), members[start]);
        Assert.Equal(("Collection(0,2)Count", (object?)2), members[start + 3]);
        Assert.Equal(("Collection(1,0)Count", (object?)1), members[start + 5]);

        // Version 0 resets the multipliers and leaves this run's counts as they are.
        members[0] = ("SaveVersion", 0);
        // The edited list is written and read back as a stream, so the real deserializer handles
        // it just as it would a file.
        GameInfo.SetGameInfoData(SaveLoad.Deserialize(new MemoryStream(SaveStreams.Write(members))));
        Assert.Equal(1.0, Multipliers.QuarantinePointsMulitplier);
        Assert.Equal(1.0, Multipliers.RPPerClick);
        Assert.Equal(2, CollectionManager.collections[0].Item(2).CollectedCount);
    }

    [Fact]
    public void A_save_from_before_an_item_or_collection_existed_still_loads_and_unknown_ones_are_skipped()
    {
        UseFixtures();
        CollectionManager.CollectItem(0, 0);
        CollectionManager.CollectItem(1, 0);
        List<(string Name, object? Value)> members = SaveStreams.MembersOf(GameInfo.GetGameInfoDTO);
        members[0] = ("SaveVersion", 1);

        // The file knew three items of collection 0, and one more collection than the game has now.
        members.RemoveAll(m => m.Name == "Collection(0,3)Count");
        int count = members.FindIndex(m => m.Name == CollectionManager.CountMember);
        // Claims one collection more than the game has, and the next line adds a count for it,
        // which loading has to pass over without failing.
        members[count] = (CollectionManager.CountMember, CollectionManager.collections.Length + 1);
        members.Add((SaveMembers.Name(CollectionManager.ItemCountMember, CollectionManager.collections.Length, 0), 9));
        // A value left in memory shows that a member missing from the file resets the count to 0
        // instead of keeping what this run had.
        CollectionManager.collections[0].Item(3).CollectedCount = 5;

        GameInfo.SetGameInfoData(SaveLoad.Deserialize(new MemoryStream(SaveStreams.Write(members))));

        // The count of item 0 survives and the missing item 3 reads as 0, so collection 0 is
        // unfinished and gives a single 1.5 with no cure bonus.
        Assert.Equal([1, 0, 0, 0], CollectionManager.collections[0].CollectionItems.Select(i => i.CollectedCount));
        Assert.Equal(1.5, Multipliers.QuarantinePointsMulitplier);
        Assert.Equal(1.0, Multipliers.CureSpeed);

        // Collection 1 is complete with its one item: its factor 3 comes twice, as in play.
        Assert.Equal(1.1f * 3f * 3f, (float)Multipliers.RPPerClick, 5);
    }

    [Fact]
    public void Only_the_square_of_the_size_is_restored()
    {
        // Five items do not form a square: the size is 2, so loading restores the first 2 × 2 = 4
        // and the item at index 4 falls outside.
        CollectionManager.collections[0] = Fixture(Kind.CurePerSecond, 2f,
            (Kind.CurePerSecond, 1f), (Kind.CurePerSecond, 1f), (Kind.CurePerSecond, 1f), (Kind.CurePerSecond, 1f), (Kind.RPPerClick, 2f));
        Assert.Equal(2, CollectionManager.collections[0].Size);
        CollectionManager.CollectItem(0, 4);
        List<(string Name, object? Value)> members = SaveStreams.MembersOf(GameInfo.GetGameInfoDTO);
        members[0] = ("SaveVersion", 1);

        GameInfo.SetGameInfoData(SaveLoad.Deserialize(new MemoryStream(SaveStreams.Write(members))));

        // The item was collected before the save, yet it comes back as 0 and its factor of 2 goes
        // with it.
        Assert.Equal(0, CollectionManager.collections[0].Item(4).CollectedCount);
        Assert.Equal(1.0, Multipliers.RPPerClick);
    }

    [Fact]
    public void A_random_item_draws_the_collection_first_then_its_item()
    {
        // A second generator with the same seed repeats the expected draws; taking the item before
        // the collection would give a different pair.
        var expected = new Random(11);
        int c = expected.Next(0, CollectionManager.collections.Length);
        int i = expected.Next(0, CollectionManager.collections[c].CollectionItems.Length);

        CollectionManager.GetRandom(new Random(11), out int collection, out int item);

        Assert.Equal((c, i), (collection, item));
        var seen = new HashSet<(int, int)>();
        // The fixed seed keeps the 4000 draws repeatable, and they must reach each item of each
        // collection at least once.
        var random = new Random(3);
        for (int n = 0; n < 4000; n++)
        {
            CollectionManager.GetRandom(random, out collection, out item);
            seen.Add((collection, item));
        }

        Assert.Equal(CollectionManager.collections.Sum(x => x.CollectionItems.Length), seen.Count);
    }

    [Fact]
    public void The_content_has_three_square_collections_of_named_items_with_lasting_bonuses()
    {
        Assert.True(CollectionManager.collections.Length >= 3);
        // The kinds allowed for content; any other kind on an item or as a completion bonus fails
        // here.
        Kind[] lasting = [Kind.CurePerSecond, Kind.RPPerClick, Kind.QuarantineSpeed];
        Assert.All(CollectionManager.collections, collection =>
        {
            // A count that is not a square would leave items beyond the restored part, and these
            // would be lost on loading.
            Assert.Equal(collection.Size * collection.Size, collection.CollectionItems.Length);
            Assert.True(collection.Multiplier > 1f);
            Assert.Contains(collection.MultipliyingProperty, lasting);
            Assert.All(collection.CollectionItems, item =>
            {
                Assert.False(string.IsNullOrWhiteSpace(item.Name));
                Assert.True(item.Multiplier > 1f);
                Assert.Contains(item.MultipliyingProperty, lasting);
            });
        });
    }
}
