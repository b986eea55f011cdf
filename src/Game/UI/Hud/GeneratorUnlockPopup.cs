using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Economy;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>
/// "Nurse unlocked!": slides in with the new generator's picture, stays three seconds, slides out and is gone two
/// seconds later. Several can be on the screen at once.
/// </summary>
public sealed class GeneratorUnlockPopup : Component
{
    public const float ShownSeconds = 3f;
    public const float ClosingSeconds = 2f;

    private Animator? _animator;

    public Text? txtTitle;

    public Image? icon;

    /// <summary>Fills the popup for <paramref name="gen"/> and shows it.</summary>
    public void SetData(GeneratorData gen)
    {
        ArgumentNullException.ThrowIfNull(gen);
        if (txtTitle != null)
        {
            txtTitle.Content = gen.Name + " unlocked!";
        }

        if (icon != null)
        {
            icon.Sprite = gen.Icon;
        }

        Show();
    }

    public void Show()
    {
        _animator?.SetTrigger(ToggleAnimation.Trigger);
        Invoke(nameof(Hide), ShownSeconds);
    }

    public void Hide()
    {
        _animator?.SetTrigger(ToggleAnimation.Trigger);
        SceneObject.Destroy(ClosingSeconds);
    }

    protected override void Awake() => _animator = GetComponent<Animator>();
}
