using System.Collections;
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Goals;
using FieldClinic.Game.SceneSetup;
using FieldClinic.Game.State;
using FieldClinic.Game.UI;
using FieldClinic.Game.UIKit;
using FieldClinic.Game.World;

namespace FieldClinic.Balance;

/// <summary>
/// Plays the clinic with one finger, a frame at a time: drags humans to the capsule and the tent, taps the tent,
/// fires ready power-ups, takes the rewards of achievements and daily tasks, continues level dialogs and moves to
/// the next city, all by presses at the places the screen shows them; spends through <see cref="Shopper"/>. A gesture that spans frames runs as an iterator that
/// yields once per frame.
/// </summary>
internal sealed class BotPlayer
{
    /// <summary>Frames a drag takes from the human to its target, and frames held there before letting go.</summary>
    private const int DragFrames = 10;
    private const int HoldFrames = 6;

    /// <summary>Seconds between looks at the shop while playing.</summary>
    private const double ActiveShoppingSeconds = 2;

    /// <summary>Seconds between two trips to the Staff panel while playing: it covers the lower yard while open, so a
    /// player opens it now and then and buys what is affordable in one go.</summary>
    private const double StaffTripSeconds = 15;

    /// <summary>Seconds after which a human that tested healthy is worth testing again.</summary>
    private const double RetestSeconds = 90;

    private readonly GameHost _host;
    private readonly BotPointer _pointer;
    private readonly Strategy _strategy;
    private readonly Shopper _shopper;
    private readonly Dictionary<Human, Knowledge> _known = new();
    private readonly List<Human> _forget = new();
    private IEnumerator? _gesture;
    private double _nextShopping;
    private double _nextTap;
    private double _nextVisit;
    private double _nextStaffTrip;
    private Human? _inCapsule;
    private double _nextRewardCheck;
    private KeyboardPlay? _keys;

    public BotPlayer(GameHost host, BotPointer pointer, Strategy strategy)
    {
        _host = host;
        _pointer = pointer;
        _strategy = strategy;
        _shopper = new Shopper(strategy.Purchases);
    }

    public int Taps { get; private set; }

    public int Drags { get; private set; }

    public int Purchases => _shopper.Purchases;

    /// <summary>Achievement and daily task rewards taken (the day's item counts as one).</summary>
    public int RewardsCollected { get; private set; }

    /// <summary>Presses given up because the button did not come up where the screen shows it.</summary>
    public int MissedPresses { get; private set; }

    /// <summary>Whether the bot plays actively at game time <paramref name="now"/>.</summary>
    private bool Active(double now) => _strategy.Plays || now < _strategy.ActiveOpeningSeconds;

    /// <summary>Called before every frame: moves the finger for this frame.</summary>
    public void Think()
    {
        double now = Time.GameTime;
        WatchCapsule();
        if (_gesture != null)
        {
            if (_gesture.MoveNext())
            {
                return;
            }

            _gesture = null;
        }

        if (UIManager.instance is not { } ui)
        {
            return;
        }

        bool active = Active(now);
        if (!active)
        {
            // Away from the keyboard: a visit every few minutes to shop and press what waits.
            if (now < _nextVisit)
            {
                return;
            }

            _nextVisit = now + _strategy.VisitSeconds;
            _shopper.ShopUpgrades(ui);
            _gesture = HandleDialogs(ui) ?? CollectRewards(ui) ?? ShopStaff(ui);
            return;
        }

        if (HandleDialogs(ui) is { } dialogGesture)
        {
            _gesture = dialogGesture;
            return;
        }

        if (now >= _nextShopping)
        {
            _nextShopping = now + ActiveShoppingSeconds;
            _shopper.ShopUpgrades(ui);
            if (now >= _nextStaffTrip && _shopper.NextStaff() != null)
            {
                _nextStaffTrip = now + StaffTripSeconds;
                _gesture = ShopStaff(ui);
                return;
            }
        }

        if (now >= _nextRewardCheck)
        {
            _nextRewardCheck = now + RewardCheckSeconds;
            if (CollectRewards(ui) is { } collecting)
            {
                _gesture = collecting;
                return;
            }
        }

        if (ReadyPowerUp(ui) is { } powerUp)
        {
            _gesture = TapButton(powerUp);
            return;
        }

        if (HumanForTent() is { } sick)
        {
            _gesture = Drag(sick, TentDropPoint());
            return;
        }

        if (HumanForCapsule() is { } unknown)
        {
            _inCapsule = unknown;
            _gesture = Drag(unknown, CapsuleDropPoint());
            return;
        }

        if (now >= _nextTap && GameManager.instance?.quarantine is { } tent)
        {
            _nextTap = now + 1.0 / Strategy.TapsPerSecond;
            _gesture = Tap(Camera.WorldToScreenPoint(TentTapPoint(tent)));
        }
    }

    // ---- dialogs ------------------------------------------------------------------------------------------

    private IEnumerator? HandleDialogs(UIManager ui)
    {
        // The stack keeps entries of dialogs closed by their own buttons: the dialog on screen is the latest shown.
        Dialog? top = null;
        foreach (Dialog dialog in DialogManager.Dialogs)
        {
            if (dialog.Shown)
            {
                top = dialog;
                break;
            }
        }

        if (top == null || top.Closing)
        {
            return null;
        }

        switch (top)
        {
            case LevelPassedDialog level when level.btnContinue is { } go && Reachable(go):
                return TapButton(go);
            case PuzzleDialog puzzle when puzzle.btnNextCity is { } next && Reachable(next):
                return TapButton(next);
            case PuzzleDialog puzzle when puzzle.btnClose is { } close && Reachable(close):
                return TapButton(close);
            case LevelPassedDialog or PuzzleDialog:
                return null;
            default:
                // Anything else that opened (a reward, a notice): closed as a player would dismiss it.
                DialogManager.CloseDialog();
                return null;
        }
    }

    // ---- rewards ------------------------------------------------------------------------------------------

    /// <summary>Game seconds between two looks at the awards badge and the day's tasks while playing.</summary>
    private const double RewardCheckSeconds = 60;

    /// <summary>
    /// Opens the awards (while the badge counts rewards) or the daily tasks (while a finished task or the day's item
    /// waits) with a tap on the bottom bar, takes every reward, and closes the dialog. A reward button on screen is
    /// tapped; one scrolled out of the list's view is taken with the row's own action, as a player would scroll to
    /// it. Null when nothing waits or the bar cannot be reached.
    /// </summary>
    private IEnumerator? CollectRewards(UIManager ui)
    {
        _keys ??= SceneObject.FindObjectOfType<KeyboardPlay>();
        if (AchievementManager.AchievementsToCollect > 0 && _keys?.awards is { } awards && Reachable(awards)
            && ui.achievementsDialog is { } trophies)
        {
            return TakeRewards(awards, trophies, () => TakeAchievementRewards(trophies));
        }

        if (TaskRewardsWaiting() && _keys?.tasks is { } tasks && Reachable(tasks) && ui.dailyTaskDialog is { } daily)
        {
            return TakeRewards(tasks, daily, () => TakeTaskRewards(daily));
        }

        return null;
    }

    private static bool TaskRewardsWaiting()
    {
        foreach (DailyTask task in DailyTaskManager.TodayTasks)
        {
            if (task.Completed && !task.RewardCollected)
            {
                return true;
            }
        }

        return DailyTaskManager.AllCompleted && !DailyTaskManager.RewardCollectedToday;
    }

    private IEnumerator TakeRewards(Button opener, Dialog dialog, Func<IEnumerator> take)
    {
        IEnumerator open = TapButton(opener);
        while (open.MoveNext())
        {
            yield return null;
        }

        for (int f = 0; f < PanelFrames && !dialog.Shown; f++)
        {
            yield return null;
        }

        if (!dialog.Shown)
        {
            MissedPresses++;
            yield break;
        }

        // Let it settle where it opens before pressing inside it.
        for (int f = 0; f < 30; f++)
        {
            yield return null;
        }

        IEnumerator taking = take();
        while (taking.MoveNext())
        {
            yield return null;
        }

        if (dialog.Shown && !dialog.Closing)
        {
            DialogManager.CloseDialog();
        }

        yield return null;
    }

    /// <summary>Taps the button where it shows; one scrolled out of its list's view is pressed through its own
    /// action, as a player would scroll to it first.</summary>
    private IEnumerator PressOrDo(Button button, Action action)
    {
        if (Reachable(button))
        {
            IEnumerator tap = TapButton(button);
            while (tap.MoveNext())
            {
                yield return null;
            }
        }
        else
        {
            action();
            yield return null;
        }
    }

    private IEnumerator TakeAchievementRewards(AchievementsDialog dialog)
    {
        foreach (AchievementUI row in dialog.Rows.ToArray())
        {
            if (row.IsDestroyed || row.Achievement is not { RewardToCollect: > 0 } || row.btnCollectReward is not { } button)
            {
                continue;
            }

            IEnumerator press = PressOrDo(button, row.CollectRewardClicked);
            while (press.MoveNext())
            {
                yield return null;
            }

            if (row.Achievement is { RewardToCollect: <= 0 })
            {
                RewardsCollected++;
            }
        }
    }

    private IEnumerator TakeTaskRewards(DailyTasksDialog dialog)
    {
        foreach (DailyTaskUI row in dialog.Rows.ToArray())
        {
            if (row.IsDestroyed || row.Task is not { Completed: true, RewardCollected: false } || row.btnCollect is not { } button)
            {
                continue;
            }

            IEnumerator press = PressOrDo(button, row.Collect);
            while (press.MoveNext())
            {
                yield return null;
            }

            if (row.Task is { RewardCollected: true })
            {
                RewardsCollected++;
            }
        }

        if (DailyTaskManager.AllCompleted && !DailyTaskManager.RewardCollectedToday && dialog.btnCollectMainReward is { } main)
        {
            IEnumerator press = PressOrDo(main, dialog.CollectMainReward);
            while (press.MoveNext())
            {
                yield return null;
            }

            if (DailyTaskManager.RewardCollectedToday)
            {
                RewardsCollected++;
            }
        }
    }

    // ---- power-ups ----------------------------------------------------------------------------------------

    private static Button? ReadyPowerUp(UIManager ui)
    {
        IReadOnlyList<Button> buttons = ui.PowerUpButtons;
        PowerUpDTO[] records = GameInfo.PowerUps.Value;
        for (int i = 0; i < buttons.Count && i < records.Length; i++)
        {
            if (records[i].Time == 0 && Reachable(buttons[i]))
            {
                return buttons[i];
            }
        }

        return null;
    }

    // ---- what the bot sees of the crowd ---------------------------------------------------------------------

    private enum Verdict
    {
        Unknown,
        Infected,
        Healthy,
    }

    private sealed class Knowledge
    {
        public Verdict Verdict;
        public double Since;
    }

    /// <summary>The capsule's lamp tells the result of the human the bot put in: red for infected.</summary>
    private void WatchCapsule()
    {
        if (_inCapsule == null || IDP.instance is not { } capsule || capsule.sijalica is not { } lamp || capsule.sijalice.Length < 3)
        {
            return;
        }

        if (lamp.Sprite == capsule.sijalice[1])
        {
            Remember(_inCapsule, Verdict.Infected);
            _inCapsule = null;
        }
        else if (lamp.Sprite == capsule.sijalice[2])
        {
            Remember(_inCapsule, Verdict.Healthy);
            _inCapsule = null;
        }
    }

    private void Remember(Human h, Verdict verdict)
    {
        if (!_known.TryGetValue(h, out Knowledge? k))
        {
            k = new Knowledge();
            _known[h] = k;
        }

        k.Verdict = verdict;
        k.Since = Time.GameTime;
    }

    private Verdict Judge(Human h)
    {
        if (_strategy.Perception == Perception.Told)
        {
            return h.isInfected ? Verdict.Infected : Verdict.Unknown;
        }

        // A cough puff on show, or a thermometer on show whose fill has started to rise.
        bool coughing = h.CoughPuff is { ActiveSelf: true, IsDestroyed: false };
        bool fever = h.alpha > 0.3f && h.Temperature > 0.1f;
        if (coughing || fever)
        {
            Remember(h, Verdict.Infected);
            return Verdict.Infected;
        }

        if (_known.TryGetValue(h, out Knowledge? k))
        {
            if (k.Verdict == Verdict.Healthy && Time.GameTime - k.Since > RetestSeconds)
            {
                k.Verdict = Verdict.Unknown;
            }

            return k.Verdict;
        }

        return Verdict.Unknown;
    }

    /// <summary>The humans walking in the yard, on screen, that a finger can pick up.</summary>
    private static bool Pickable(Human h) =>
        !h.IsDestroyed && h.SceneObject.ActiveInHierarchy && h.isHoldable && !h.isInIDP && h.col != null
        && MathF.Abs(h.Transform.Position.X) < 2.4f && h.stateMachine.currentState is StateWalk or StateIdle;

    private Human? HumanForTent()
    {
        if (GameManager.instance?.quarantine is not { } tent || tent.HumanInfections.Count >= tent.Capacity
            || HumanManager.instance is not { } crowd)
        {
            return null;
        }

        List<Human> humans = crowd.GetHumans();
        for (int i = 0; i < humans.Count; i++)
        {
            if (Pickable(humans[i]) && Judge(humans[i]) == Verdict.Infected)
            {
                return humans[i];
            }
        }

        return null;
    }

    private Human? HumanForCapsule()
    {
        if (_strategy.Perception == Perception.Told || IDP.instance is not { } capsule || !capsule.IsFree
            || capsule.time != 0 || HumanManager.instance is not { } crowd)
        {
            return null;
        }

        List<Human> humans = crowd.GetHumans();
        ForgetGone();
        for (int i = 0; i < humans.Count; i++)
        {
            if (Pickable(humans[i]) && Judge(humans[i]) == Verdict.Unknown)
            {
                return humans[i];
            }
        }

        return null;
    }

    private void ForgetGone()
    {
        foreach (Human h in _known.Keys)
        {
            if (h.IsDestroyed)
            {
                _forget.Add(h);
            }
        }

        for (int i = 0; i < _forget.Count; i++)
        {
            _known.Remove(_forget[i]);
        }

        _forget.Clear();
    }

    // ---- places on screen ----------------------------------------------------------------------------------

    private static Vector2 TentTapPoint(Quarantine tent) => tent.Transform.Position + new Vector2(0f, 1.2f);

    private static Vector2 TentDropPoint() =>
        GameManager.instance?.quarantine is { } tent ? TriggerCentre(tent.SceneObject) : Vector2.Zero;

    private static Vector2 CapsuleDropPoint() => IDP.instance is { } c ? TriggerCentre(c.SceneObject) : Vector2.Zero;

    private static readonly List<Collider2D> Colliders = new();

    private static Vector2 TriggerCentre(SceneObject building)
    {
        Colliders.Clear();
        building.GetComponentsInChildren(Colliders);
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i].IsTrigger)
            {
                RectF b = Colliders[i].Bounds;
                return b.Center;
            }
        }

        return building.Transform.Position;
    }

    /// <summary>Whether a press can land on the button: it is shown, pressable and some part of it is on top.</summary>
    private static bool Reachable(Button button) => PressPoint(button) != null;

    /// <summary>
    /// Where a player would press the button: its middle when that is on top, otherwise the first visible part of
    /// it (another HUD element may lie over one end). Null when it is hidden, off the screen, not pressable or
    /// covered everywhere.
    /// </summary>
    private static Vector2? PressPoint(Button button)
    {
        if (button.IsDestroyed || !button.SceneObject.ActiveInHierarchy || !button.IsInteractable()
            || button.SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return null;
        }

        RectF r = rect.Rect;
        for (int i = 0; i < PressGrid.Length; i++)
        {
            Vector2 p = new(r.X + (r.Width * PressGrid[i].X), r.Y + (r.Height * PressGrid[i].Y));
            // A panel slid off the screen is still hit by a ray at its place: only what is on screen can be pressed.
            if (UISystem.ScreenRect.Contains(p) && HitsButton(button, p))
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>Points of a button tried in turn, as fractions of its width and height: the middle first.</summary>
    private static readonly Vector2[] PressGrid =
    [
        new(0.5f, 0.5f), new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f, 0.75f), new(0.5f, 0.25f),
        new(0.15f, 0.75f), new(0.85f, 0.75f), new(0.15f, 0.25f), new(0.85f, 0.25f),
    ];

    private static bool HitsButton(Button button, Vector2 screen)
    {
        Graphic? hit = GameHost.Current?.UI.Raycast(screen);
        for (Transform? t = hit?.Transform; t != null; t = t.Parent)
        {
            if (t == button.Transform)
            {
                return true;
            }
        }

        return false;
    }

    // ---- gestures -------------------------------------------------------------------------------------------

    /// <summary>Frames to wait for the Staff panel to slide into view.</summary>
    private const int PanelFrames = 90;

    /// <summary>
    /// Opens the Staff panel (when it is not open), picks the generator's tab and presses hire or promote for as long
    /// as the policy wants that purchase and it is affordable, then closes the panel again so the yard can be
    /// reached. Every press is a tap at the button's place on screen.
    /// </summary>
    private IEnumerator ShopStaff(UIManager ui)
    {
        if (ui.btnBuy is not { } buy || ui.btnUpgrade is not { } promote)
        {
            yield break;
        }

        bool opened = false;
        if (!Reachable(buy))
        {
            if (ui.btnOpen is not { } open || !Reachable(open))
            {
                MissedPresses++;
                yield break;
            }

            opened = true;
            _pointer.Down(Centre(open));
            yield return null;
            _pointer.Up();
            // The panel slides down from above the screen: its buttons come into view before its tabs do, and a
            // press on a button still moving can end off it. Wait until the panel rests.
            Vector2? last = null;
            for (int f = 0; f < PanelFrames; f++)
            {
                Vector2? now = Reachable(buy) && TabsInView(ui) ? Centre(buy) : null;
                if (now != null && now == last)
                {
                    break;
                }

                last = now;
                yield return null;
            }

            if (!Reachable(buy))
            {
                MissedPresses++;
                yield break;
            }
        }

        for (int n = 0; n < 25 && _shopper.NextStaff() is { } pick; n++)
        {
            if (ui.CurrentGeneratorIndex != pick.Index)
            {
                IReadOnlyList<Button> tabs = ui.GeneratorButtons;
                if (pick.Index >= tabs.Count || !Reachable(tabs[pick.Index]))
                {
                    MissedPresses++;
                    break;
                }

                _pointer.Down(Centre(tabs[pick.Index]));
                yield return null;
                _pointer.Up();
                yield return null;
            }

            Button button = pick.Promotion ? promote : buy;
            if (ui.CurrentGeneratorIndex != pick.Index || !Reachable(button))
            {
                MissedPresses++;
                break;
            }

            double before = GameInfo.RP.Value;
            Taps++;
            _pointer.Down(Centre(button));
            yield return null;
            _pointer.Up();
            yield return null;
            if (GameInfo.RP.Value < before)
            {
                _shopper.Bought();
            }
        }

        if (opened && ui.btnOpen is { } close && Reachable(close))
        {
            _pointer.Down(Centre(close));
            yield return null;
            _pointer.Up();
            yield return null;
        }
    }

    private static bool TabsInView(UIManager ui) => ui.GeneratorButtons.Count == 0 || Reachable(ui.GeneratorButtons[0]);

    private static Vector2 Centre(Button button) =>
        PressPoint(button) ?? button.SceneObject.GetComponent<RectTransform>()!.Rect.Center;

    private IEnumerator TapButton(Button button) => Tap(Centre(button));

    private IEnumerator Tap(Vector2 screen)
    {
        Taps++;
        _pointer.Down(screen);
        yield return null;
        _pointer.Up();
        yield return null;
    }

    private IEnumerator Drag(Human h, Vector2 worldTarget)
    {
        Drags++;
        Vector2 start = h.col!.Bounds.Center;
        _pointer.Down(Camera.WorldToScreenPoint(start));
        yield return null;
        // The human hangs a little below the finger; aim the finger so that its body covers the target.
        Vector2 aim = worldTarget + new Vector2(0f, 0.6f);
        for (int f = 1; f <= DragFrames; f++)
        {
            _pointer.MoveTo(Camera.WorldToScreenPoint(Vector2.Lerp(start, aim, f / (float)DragFrames)));
            yield return null;
        }

        for (int f = 0; f < HoldFrames; f++)
        {
            yield return null;
        }

        _pointer.Up();
        yield return null;
        yield return null;
    }
}
