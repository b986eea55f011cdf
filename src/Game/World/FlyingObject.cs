using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Physics;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.World;

/// <summary>
/// A balloon, plane or airship crossing the sky to the right. Tapping it (through any panel) pops it and pays a
/// bonus that grows with the cities passed: one time in five RP, otherwise HP. Nobody's tap: it leaves past x 6.
/// </summary>
public sealed class FlyingObject : Component, IPressHandler
{
    /// <summary>x beyond which a flying object is gone.</summary>
    public const float LeaveX = 6f;

    /// <summary>Units per second to the right.</summary>
    public float speed = 0.6f;

    /// <summary>The bonus for a tap with roll <paramref name="r"/> after <paramref name="citiesPassed"/> cities:
    /// RP 200 × 1.5^n below 0.2, else HP 2^n rounded up.</summary>
    public static (BonusCurrency Currency, double Amount) Bonus(float r, int citiesPassed)
    {
        if (r < 0.2f)
        {
            float rp = 200f * MathF.Pow(1.5f, citiesPassed);
            return (BonusCurrency.RP, rp);
        }

        return (BonusCurrency.HP, Math.Ceiling(MathF.Pow(2f, citiesPassed)));
    }

    /// <summary>Pops the object and pays its bonus, with a floating text just below it.</summary>
    public void Collect()
    {
        // A second press in the frame it was popped finds it going and pays nothing.
        if (SceneObject.IsDestroyed)
        {
            return;
        }

        SceneObject.Destroy();
        (BonusCurrency currency, double amount) = Bonus(GameRandom.Value, GameInfo.CurrentCitiesPassedCount.Value);
        FloatingTextIcon icon;
        if (currency == BonusCurrency.RP)
        {
            RPManager.Credit(amount);
            icon = FloatingTextIcon.RP;
        }
        else
        {
            GameInfo.HP.Value += amount;
            GameInfo.stats.HPEarned += amount;
            icon = FloatingTextIcon.HP;
        }

        GameInfo.Scene.ShowFloatingText("+" + Util.GetSuffix(amount), icon, Transform.Position - new Vector2(0f, 0.5f));
    }

    public void OnPressBegan() => Collect();

    public void OnPressEnded()
    {
    }

    protected override void Update()
    {
        Transform.Translate(new Vector2(speed * Time.DeltaTime, 0f));
        if (Transform.Position.X > LeaveX)
        {
            SceneObject.Destroy();
        }
    }
}
