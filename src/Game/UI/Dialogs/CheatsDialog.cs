using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Game.Economy;
using FieldClinic.Game.State;
using FieldClinic.Game.UIKit;
using FieldClinic.Game.World;

namespace FieldClinic.Game.UI;

/// <summary>
/// The debug panel: next city, new buildings, a puzzle piece, currency, and the store of free packs (nothing else
/// opens it). It exists only in a development build
/// (a debug build, or <c>--dev</c>); elsewhere it removes its parent, the panel and its opener, as soon as it is
/// made.
/// </summary>
public sealed class CheatsDialog : Dialog
{
    /// <summary>Currency one press of "+RP" or "+HP" adds.</summary>
    public const double CurrencyGift = 10_000;

    /// <summary>Moves to the next city.</summary>
    public void NextCity()
    {
        if (!GameInfo.Scene.LoadCity(GameInfo.NextCityIndex))
        {
            Log.Warning("Cheats: no city to load in this scene.");
        }
    }

    /// <summary>New buildings for the city on screen, when the scene can draw them.</summary>
    public void RandomizeCity()
    {
        if (CityManager.instance is { IsDestroyed: false })
        {
            CityManager.RandomizeFirstCity();
        }
    }

    /// <summary>Collects a puzzle piece by passing the phase.</summary>
    public void CollectPuzzlePiece() => GameInfo.NextLevel();

    public void AddRP() => RPManager.RP += CurrencyGift;

    public void AddHP() => GameInfo.HP.Value += CurrencyGift;

    protected override void Awake()
    {
        if (Application.IsDevelopmentBuild)
        {
            return;
        }

        // Not for players: the panel and the button that opens it go.
        (Transform.Parent?.SceneObject ?? SceneObject).Destroy();
    }
}
