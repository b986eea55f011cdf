using FieldClinic.Engine.Core;

namespace FieldClinic.Game.UIKit;

/// <summary>Holds a scene's confirmation dialog for <see cref="DialogManager.ShowConfirmDialog"/>, and the back
/// button's close. One a scene, reachable through <see cref="instance"/>.</summary>
public sealed class UIManagerMenu : Component
{
    /// <summary>The live one, or null when the scene has none.</summary>
    public static UIManagerMenu? instance { get; private set; }

    /// <summary>The scene's confirmation dialog.</summary>
    public ConfirmDialog? confirmDialog;

    /// <summary>Closes the most recent dialog; bound to the scene's back buttons.</summary>
    public void CloseLastDialog() => DialogManager.CloseDialog();

    protected override void Awake() => instance = this;

    protected override void OnEnable() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
