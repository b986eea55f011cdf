using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Input;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Clinic;
using FieldClinic.Game.State;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>
/// Playing from the keyboard, by the same paths as the pointer: Space taps the tent; Tab and the arrow keys pick a
/// human in the yard (a gold arrow over it), Q sends it to the tent and E to the capsule, by the rules of a drop;
/// 1 to 4 press the power-up buttons; S, U, G, T and A press the staff, upgrades, games, tasks and awards buttons;
/// Escape closes the open dialog before it asks to quit (a question is answered with its buttons). While a dialog
/// is open only Escape works, and nothing works while the player types into a text field.
/// </summary>
public sealed class KeyboardPlay : Component, IBackHandler
{
    /// <summary>How far above the top of the head the arrow's tip sits, in world units.</summary>
    public const float ArrowGap = 0.3f;

    /// <summary>The HUD's buttons the letter keys press.</summary>
    public Button? staff;
    public Button? upgrades;
    public Button? games;
    public Button? tasks;
    public Button? awards;

    /// <summary>The arrow over the picked human; hidden while nobody is picked.</summary>
    public SpriteRenderer? arrow;

    private readonly List<Human> _choices = new();
    private Human? _selected;
    private int _typingFrame = -10;

    private static readonly Key[] PowerUpKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    /// <summary>The human the keys act on, or null when none is picked (or the picked one has left the yard).</summary>
    public Human? Selected => IsChoosable(_selected) ? _selected : null;

    /// <summary>Picks the next human to the right (<paramref name="step"/> 1) or to the left (-1), wrapping round;
    /// with none picked, the leftmost or the rightmost.</summary>
    public void Select(int step)
    {
        _choices.Clear();
        if (HumanManager.instance is { } crowd)
        {
            List<Human> humans = crowd.GetHumans();
            for (int i = 0; i < humans.Count; i++)
            {
                if (IsChoosable(humans[i]))
                {
                    _choices.Add(humans[i]);
                }
            }
        }

        if (_choices.Count == 0)
        {
            _selected = null;
            return;
        }

        _choices.Sort(static (a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        int at = Selected is { } current ? _choices.IndexOf(current) : -1;
        int next = at < 0 ? (step > 0 ? 0 : _choices.Count - 1) : ((at + step) % _choices.Count + _choices.Count) % _choices.Count;
        _selected = _choices[next];
    }

    /// <summary>Sends the picked human to the tent (Q); true when the tent took it.</summary>
    public bool SendToTent()
    {
        Quarantine? tent = HumanManager.instance?.Tent;
        if (Selected is not { } human || tent == null || tent.IsDestroyed || !tent.TakeIn(human))
        {
            return false;
        }

        _selected = null;
        return true;
    }

    /// <summary>Sends the picked human to the capsule (E); true when the capsule seated it.</summary>
    public bool SendToCapsule()
    {
        IDP? capsule = IDP.instance;
        if (Selected is not { } human || capsule == null || capsule.IsDestroyed || !capsule.TakeIn(human))
        {
            return false;
        }

        _selected = null;
        return true;
    }

    /// <summary>Escape: closes the most recent open dialog; while the player types, the text field has it.</summary>
    public bool Back()
    {
        if (IsTyping)
        {
            return true;
        }

        Dialog? top = DialogManager.TopOpen;
        if (top == null)
        {
            return false;
        }

        // A question waits for its answer on its own buttons: the back key that asked it does not dismiss it.
        if (top is not ConfirmDialog)
        {
            DialogManager.CloseDialog();
        }

        return true;
    }

    protected override void Update()
    {
        if (IsTyping || AnyDialogOpen())
        {
            return;
        }

        if (Input.GetKeyDown(Key.Space))
        {
            Quarantine? tent = HumanManager.instance?.Tent;
            if (tent != null && !tent.IsDestroyed)
            {
                tent.KeyTap();
            }
        }

        if (Input.GetKeyDown(Key.Tab) || Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Down))
        {
            Select(1);
        }
        else if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Up))
        {
            Select(-1);
        }

        if (Input.GetKeyDown(Key.Q))
        {
            SendToTent();
        }
        else if (Input.GetKeyDown(Key.E))
        {
            SendToCapsule();
        }

        UIManager? ui = UIManager.instance;
        for (int i = 0; i < PowerUpKeys.Length; i++)
        {
            if (Input.GetKeyDown(PowerUpKeys[i]) && ui != null && i < ui.powerupObjs.Length && ui.powerupObjs[i] is { } slot)
            {
                Press(slot.GetComponent<Button>());
            }
        }

        if (Input.GetKeyDown(Key.S))
        {
            Press(staff);
        }
        else if (Input.GetKeyDown(Key.U))
        {
            Press(upgrades);
        }
        else if (Input.GetKeyDown(Key.G))
        {
            Press(games);
        }
        else if (Input.GetKeyDown(Key.T))
        {
            Press(tasks);
        }
        else if (Input.GetKeyDown(Key.A))
        {
            Press(awards);
        }
    }

    protected override void LateUpdate()
    {
        if (GameHost.Current?.UI.CurrentSelected is InputField { IsFocused: true })
        {
            _typingFrame = Time.FrameCount;
        }

        if (arrow == null)
        {
            return;
        }

        if (Selected is { } human)
        {
            arrow.Transform.Position = human.Transform.Position + new Vector2(0f, HumanArt.HumanHeight + ArrowGap);
            arrow.Enabled = true;
        }
        else
        {
            arrow.Enabled = false;
        }
    }

    /// <summary>A text field had the keyboard up to the last frame: its Enter or Escape is not the game's.</summary>
    private bool IsTyping => Time.FrameCount - _typingFrame <= 1 || GameHost.Current?.UI.CurrentSelected is InputField { IsFocused: true };

    /// <summary>A press of <paramref name="button"/> as a click gives it: only when it is shown and can be pressed.</summary>
    private static void Press(Button? button)
    {
        if (button != null && !button.IsDestroyed && button.IsActiveAndEnabled && button.IsInteractable())
        {
            button.OnClick.Invoke();
        }
    }

    private static bool IsChoosable(Human? human) =>
        human != null && !human.IsDestroyed && human.SceneObject.ActiveInHierarchy && human.isHoldable && !human.isInIDP;

    private static bool AnyDialogOpen() => DialogManager.TopOpen != null;

    /// <summary>The most recent dialog still open (the stack's top first).</summary>
}
