using System.Collections;
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Clinic;

/// <summary>
/// The crowd in the clinic's yard: made up to the allowed number, rebuilt from the save when the scene starts,
/// with the tent's occupants kept hidden in a waiting line until the tent lets them out, and at least one human
/// made infected. One per start of the game scene, made by the scene driver; everyone reaches it through
/// <see cref="instance"/>.
/// </summary>
public sealed class HumanManager : IHumanPopulation
{
    /// <summary>Seconds of real time between two checks that someone in the yard is infected.</summary>
    public const float GuaranteedInfectionSeconds = 15f;

    /// <summary>New humans come in from this far left or right.</summary>
    public const float SpawnX = 5f;

    private static readonly WaitForSecondsRealtime GuaranteedInfectionWait = new(GuaranteedInfectionSeconds);

    private readonly Template? humanTemplate;
    private readonly List<Human> humanList = new(16);
    private readonly Queue<Human> humanQueue = new(8);

    /// <summary>A crowd made from <paramref name="template"/>, dressed from <paramref name="stuff"/>, dropping its
    /// humans on <paramref name="tent"/>, whose guaranteed-infection routine runs on <paramref name="routineOwner"/>
    /// (none when null). The scene driver makes one when the game scene starts, after the state is loaded.</summary>
    public HumanManager(Template? template, Component? routineOwner, HumanStuff? stuff = null, Quarantine? tent = null)
    {
        instance = this;
        humanTemplate = template;
        Stuff = stuff;
        Tent = tent;
        Init();
        if (routineOwner != null && !routineOwner.IsDestroyed && routineOwner.SceneObject.ActiveInHierarchy)
        {
            routineOwner.StartCoroutine(GuaranteedInfection());
        }
    }

    /// <summary>The crowd of the live game scene, or null.</summary>
    public static HumanManager? instance { get; private set; }

    /// <summary>The sprite sets the crowd's humans are dressed from.</summary>
    public HumanStuff? Stuff { get; }

    /// <summary>The tent the crowd's humans are dropped on.</summary>
    public Quarantine? Tent { get; }

    /// <summary>The human hanging from the player's finger, or null.</summary>
    public static Human? heldHuman { get; set; }

    /// <summary>How many humans may be in the yard at once (<see cref="GameInfo.MaxHumanCount"/>).</summary>
    public int MaxHumans
    {
        get => GameInfo.MaxHumanCount.Value;
        set => GameInfo.MaxHumanCount.Value = value;
    }

    /// <summary>Infected humans in the yard plus infected occupants of the tent.</summary>
    public int InfectedCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < humanList.Count; i++)
            {
                if (humanList[i].isInfected)
                {
                    count++;
                }
            }

            List<bool> occupants = GameInfo.QuarantineData.infectionList;
            for (int i = 0; i < occupants.Count; i++)
            {
                if (occupants[i])
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The yard's humans and the tent's occupants: the infected count takes both in, so the healthy share
    /// must too (counted against the yard alone, a tent full of the sick it is healing stopped the cure).</summary>
    int IHumanPopulation.HumanCount => humanList.Count + GameInfo.QuarantineData.infectionList.Count;

    /// <summary>The first human of the yard's list (the one infection is seeded through), or null.</summary>
    public Human? FirstHuman => humanList.Count > 0 ? humanList[0] : null;

    /// <summary>Hidden humans standing for the tent's occupants, in intake order.</summary>
    public int QueuedCount => humanQueue.Count;

    /// <summary>Rebuilds the crowd: the saved humans, one hidden human per saved occupant of the tent, then fresh
    /// ones up to the allowed number.</summary>
    public void Init()
    {
        HumanDTO[] saved = GameInfo.Humans;
        for (int i = 0; i < saved.Length; i++)
        {
            if (CreateHuman(saved[i]) is { } human)
            {
                humanList.Add(human);
            }
        }

        if (humanQueue.Count == 0)
        {
            List<bool> occupants = GameInfo.QuarantineData.infectionList;
            for (int i = 0; i < occupants.Count; i++)
            {
                if (Make(StateLeave.TentDoor) is not { } hidden)
                {
                    break;
                }

                // It is inside the tent already: it cannot be picked up, and it has a look for when it walks out.
                hidden.isHoldable = false;
                hidden.HumanRandomizer();
                hidden.SceneObject.SetActive(false);
                humanQueue.Enqueue(hidden);
            }
        }

        int fresh = MaxHumans - saved.Length;
        for (int i = 0; i < fresh; i++)
        {
            SpawnHuman();
        }

        PopulationChanged();
    }

    /// <summary>Calls one more human in from the side, unless the yard is full.</summary>
    public void SpawnHuman()
    {
        if (humanList.Count < MaxHumans && AddHuman() is { } human)
        {
            humanList.Add(human);
            PopulationChanged();
        }
    }

    /// <summary>Lists a human that exists already.</summary>
    public void SpawnHuman(Human h)
    {
        humanList.Add(h);
        PopulationChanged();
    }

    /// <summary>Makes a human at a spawn point beside the yard (not listed): left or right, even odds, at a
    /// whole height from -5 to -1.</summary>
    public Human? AddHuman()
    {
        float x = GameRandom.Value < 0.5f ? -SpawnX : SpawnX;
        float y = GameRandom.Range(-5, 0);
        return Make(new Vector2(x, y));
    }

    /// <summary>Makes a human where the record says, infected or not. A restored infected human coughs and runs a
    /// temperature at once.</summary>
    public Human? CreateHuman(HumanDTO record)
    {
        Vector3 p = record.Position;
        if (Make(new Vector2(p.X, p.Y)) is not { } human)
        {
            return null;
        }

        human.isInfected = record.Infected;
        if (record.Infected)
        {
            human.InfectionAmount = 1f;
        }

        return human;
    }

    /// <summary>Takes a human out of the yard's list: into the hidden waiting line (hidden at once) when
    /// <paramref name="dest"/> is false, destroyed when it is true.</summary>
    public void RemoveHuman(Human h, bool dest)
    {
        humanList.Remove(h);
        if (dest)
        {
            h.DestroySelf();
            PopulationChanged();
            return;
        }

        humanQueue.Enqueue(h);
        h.SceneObject.SetActive(false);
        PopulationChanged();
    }

    /// <summary>Shows the first hidden human again and sends it out of the tent; null when nobody waits (or the
    /// one waiting is gone with its scene).</summary>
    public Human? ReleaseHuman()
    {
        if (humanQueue.Count == 0)
        {
            return null;
        }

        Human h = humanQueue.Dequeue();
        if (h.IsDestroyed || h.SceneObject.IsDestroyed)
        {
            return null;
        }

        h.SceneObject.SetActive(true);
        h.SetState(new StateLeave(h));
        return h;
    }

    public List<Human> GetHumans() => humanList;

    /// <summary>Humans in the list whose objects are shown.</summary>
    public int GetActiveHumansCount()
    {
        int count = 0;
        for (int i = 0; i < humanList.Count; i++)
        {
            if (humanList[i].SceneObject.ActiveInHierarchy)
            {
                count++;
            }
        }

        return count;
    }

    public Human? GetRandomHuman() => humanList.Count == 0 ? null : humanList[GameRandom.Range(0, humanList.Count)];

    /// <summary>Destroys the last human of the list (if it still exists) and drops it.</summary>
    public void RemoveLastHuman()
    {
        if (humanList.Count == 0)
        {
            return;
        }

        Human last = humanList[^1];
        if (!last.IsDestroyed && !last.SceneObject.IsDestroyed)
        {
            last.DestroySelf();
        }

        humanList.RemoveAt(humanList.Count - 1);
        PopulationChanged();
    }

    /// <summary>Empties the yard (a level end). The tent's hidden occupants stay.</summary>
    public void RemoveAll()
    {
        while (humanList.Count > 0)
        {
            RemoveLastHuman();
        }
    }

    /// <summary>Fills the yard up to the allowed number.</summary>
    public void SpawnAll()
    {
        while (humanList.Count < MaxHumans)
        {
            int before = humanList.Count;
            SpawnHuman();
            if (humanList.Count == before)
            {
                return; // no template to make humans from
            }
        }
    }

    /// <summary>Empties the yard and fills it again.</summary>
    public void Reset()
    {
        RemoveAll();
        SpawnAll();
    }

    /// <summary>Destroys the hidden humans beyond the first <paramref name="occupants"/>, so the waiting line
    /// stays in step with the tent after its record was replaced (a new game started over a saved one).</summary>
    internal void TrimQueue(int occupants)
    {
        if (humanQueue.Count <= occupants)
        {
            return;
        }

        Human[] waiting = humanQueue.ToArray();
        humanQueue.Clear();
        for (int i = 0; i < waiting.Length; i++)
        {
            if (i < occupants)
            {
                humanQueue.Enqueue(waiting[i]);
            }
            else if (!waiting[i].SceneObject.IsDestroyed)
            {
                waiting[i].DestroySelf();
            }
        }
    }

    /// <summary>The scene that owned this crowd has ended: nobody reaches it any more.</summary>
    internal void Detach()
    {
        if (instance == this)
        {
            instance = null;
            heldHuman = null;
        }
    }

    // The healthy share of the crowd feeds cure per second: every arrival, departure and quiet infection
    // recomputes it at once, so the rate shown never waits for some unrelated event.
    private void PopulationChanged()
    {
        if (CureManager.Population == this)
        {
            CureManager.CalculateCPS();
        }
    }

    private Human? Make(Vector2 position)
    {
        if (humanTemplate == null)
        {
            return null;
        }

        return humanTemplate.Instantiate<Human>(position);
    }

    private IEnumerator GuaranteedInfection()
    {
        while (true)
        {
            yield return GuaranteedInfectionWait;
            if (humanList.Count == 0)
            {
                continue;
            }

            bool anyInfected = false;
            for (int i = 0; i < humanList.Count; i++)
            {
                if (humanList[i].isInfected)
                {
                    anyInfected = true;
                    break;
                }
            }

            if (!anyInfected)
            {
                humanList[0].isInfected = true;
                PopulationChanged();
            }
        }
    }
}
