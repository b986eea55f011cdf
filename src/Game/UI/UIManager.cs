using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>
/// The game scene's head-up display: the currencies, the cure bar, the city counter, the tent's beds, the staff
/// panel with hire and promote, the power-up buttons with their timers, the achievements badge, the openers of
/// the scene's dialogs, and the floating reward texts that the tent, the capsule and the scenery call for. It
/// keeps no game state: every figure comes from <see cref="State.GameInfo"/> and follows its changes. One at a
/// time, reachable through <see cref="instance"/>.
/// </summary>
public sealed partial class UIManager : Component
{
    /// <summary>The live HUD: set when it is made and whenever it is enabled, cleared when it goes.</summary>
    public static UIManager? instance { get; private set; }

    /// <summary>One floating text: a label and an icon, with a <see cref="FloatingText"/> on its root.</summary>
    public Template? floatingTemplate;

    /// <summary>The box the floating texts live in; it covers the screen.</summary>
    public RectTransform? floatingTxtParent;

    /// <summary>Icon and colour per kind of floating text, in <see cref="FloatingTextIcon"/> order (RP first, then
    /// HP).</summary>
    public FloatingIcon[] doubleingIcons = [];

    /// <summary>
    /// Spawns one floating text at the world position <paramref name="pos"/>: the label shows
    /// <paramref name="txt"/> in the colour of the first icon entry for <paramref name="icon"/>, the image shows that
    /// entry's sprite (no sprite and white when there is no entry). The caller builds the text.
    /// </summary>
    public void FloatingTextCreate(string txt, FloatingTextIcon icon, Vector2 pos)
    {
        RectTransform? parent = floatingTxtParent;
        if (floatingTemplate == null || parent == null || parent.IsDestroyed || !parent.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        FloatingIcon? entry = null;
        for (int i = 0; i < doubleingIcons.Length; i++)
        {
            if (doubleingIcons[i].icon == icon)
            {
                entry = doubleingIcons[i];
                break;
            }
        }

        SceneObject obj = floatingTemplate.Instantiate(parent.Transform);
        if (obj.GetComponent<FloatingText>() is { } floating)
        {
            floating.reducedMotion = PrefKeys.ReducedMotion;
            floating.SetContent(txt, entry?.color ?? Color.White, entry?.image);
        }

        // Anchored on the spawn point itself, so the text starts at anchored height 0 and rises from there.
        if (obj.GetComponent<RectTransform>() is { } rect)
        {
            RectF box = parent.Rect;
            Vector2 screen = Camera.WorldToScreenPoint(pos);
            Vector2 anchor = new(
                box.Width > 0f ? (screen.X - box.X) / box.Width : 0.5f,
                box.Height > 0f ? (screen.Y - box.Y) / box.Height : 0.5f);
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            rect.AnchoredPosition = Vector2.Zero;
        }
    }

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnEnable() => instance = this;

    protected override void Start() => StartHud();

    protected override void Update() => UpdateHud();

    protected override void OnDestroy()
    {
        TearDownHud();
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The icon and colour of one kind of floating text.</summary>
    public sealed record FloatingIcon(FloatingTextIcon icon, Sprite? image, Color color);
}
