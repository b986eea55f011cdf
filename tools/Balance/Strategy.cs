namespace FieldClinic.Balance;

/// <summary>How the bot tells the infected from the healthy.</summary>
internal enum Perception
{
    /// <summary>Told which humans are infected (what a player who has learnt the crowd by heart would know).</summary>
    Told,

    /// <summary>Only what the screen shows: coughs, a rising thermometer, the capsule's lamp, and its memory.</summary>
    Screen,
}

/// <summary>What the bot buys first.</summary>
internal enum PurchasePolicy
{
    /// <summary>Whatever is cheapest, as soon as it is affordable.</summary>
    GreedyCheapest,

    /// <summary>The purchase that pays for itself soonest; saves up for it.</summary>
    BestPayback,
}

/// <summary>One way of playing: how it sees, what it buys, how often it comes back.</summary>
internal sealed record Strategy(
    string Name,
    string Description,
    Perception Perception,
    PurchasePolicy Purchases,
    bool Plays,
    double VisitSeconds,
    double ActiveOpeningSeconds)
{
    /// <summary>Taps on the tent a second while the finger has nothing else to do.</summary>
    public const double TapsPerSecond = 3;

    public static readonly Strategy Greedy = new(
        "greedy", "greedy cheapest; told who is infected", Perception.Told, PurchasePolicy.GreedyCheapest, true, 0, 0);

    public static readonly Strategy Payback = new(
        "payback", "best payback; told who is infected", Perception.Told, PurchasePolicy.BestPayback, true, 0, 0);

    public static readonly Strategy Screen = new(
        "screen", "best payback; sees only coughs, thermometers and the lamp", Perception.Screen, PurchasePolicy.BestPayback, true, 0, 0);

    public static readonly Strategy Idle = new(
        "idle", "5 active minutes, then no taps or drags: buys and continues every 3 minutes",
        Perception.Told, PurchasePolicy.BestPayback, false, 180, 300);

    public static readonly IReadOnlyList<Strategy> All = [Greedy, Payback, Screen, Idle];

    public static Strategy? Find(string name)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (string.Equals(All[i].Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return All[i];
            }
        }

        return null;
    }
}
