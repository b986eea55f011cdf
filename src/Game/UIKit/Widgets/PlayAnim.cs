using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;

namespace FieldClinic.Game.UIKit;

/// <summary>A button that plays its panel's slide: each click fires "Toggle" on the animator.</summary>
public sealed class PlayAnim : Component
{
    /// <summary>The animator to toggle; the one on this object when unset.</summary>
    public Animator? anim;

    /// <summary>The button; the one on this object when unset.</summary>
    public Button? button;

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(Play);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(Play);

    private void Play() => anim?.SetTrigger(ToggleAnimation.Trigger);
}
