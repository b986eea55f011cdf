namespace FieldClinic.Game.MiniGames.MiniGame1;

/// <summary>
/// Draws the runner's rows. Two lanes are viruses with high odds (0.95 and 0.93) and the third is one only when
/// neither of them is, so a row holds one or two viruses and always a free lane; the three are shuffled, and a free
/// lane holds a pickup one time in ten, RP four times out of five.
/// </summary>
public static class RowSpawner
{
    public const float FirstVirusChance = 0.95f;
    public const float SecondVirusChance = 0.93f;
    public const float PickupChance = 0.1f;
    public const float RPShare = 0.8f;

    /// <summary>Fills <paramref name="lanes"/> (three entries, left to right) from <paramref name="random"/>, which
    /// gives uniform draws in [0, 1) and, with an upper bound, whole numbers below it.</summary>
    public static void Draw(Span<LaneContent> lanes, Func<float> random, Func<int, int> randomBelow)
    {
        if (lanes.Length != 3)
        {
            throw new ArgumentException("A row has three lanes.", nameof(lanes));
        }

        bool first = random() < FirstVirusChance;
        bool second = random() < SecondVirusChance;
        Span<bool> flags = [first, second, !first && !second];

        // Sorted by a random key from 0 to 99 each; ties keep their order.
        Span<int> keys = [randomBelow(100), randomBelow(100), randomBelow(100)];
        Span<int> order = [0, 1, 2];
        for (int i = 1; i < 3; i++)
        {
            for (int j = i; j > 0 && keys[order[j - 1]] > keys[order[j]]; j--)
            {
                (order[j - 1], order[j]) = (order[j], order[j - 1]);
            }
        }

        for (int lane = 0; lane < 3; lane++)
        {
            if (flags[order[lane]])
            {
                lanes[lane] = LaneContent.Virus;
            }
            else if (random() < PickupChance)
            {
                lanes[lane] = random() < RPShare ? LaneContent.RP : LaneContent.HP;
            }
            else
            {
                lanes[lane] = LaneContent.Empty;
            }
        }
    }
}
