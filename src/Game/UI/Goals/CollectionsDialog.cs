using System.Globalization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>
/// Pages through the collections, one at a time: every item's picture, black until a copy is collected, with the
/// number of copies, and Next/Prev buttons while there is a page that way. The page is kept between openings.
/// </summary>
public sealed class CollectionsDialog : Dialog
{
    /// <summary>One slot of the grid: the item's picture and its count.</summary>
    public readonly record struct Item(Image image, Text text);

    private int _currentCollectionIndex;
    private Item[] items = [];
    private bool _bound;

    /// <summary>The grid of slots; each slot is an image with a text inside.</summary>
    public SceneObject? parentObject;

    /// <summary>The tile drawn behind each slot, hidden with it.</summary>
    public SceneObject?[] slotTiles = [];

    /// <summary>Side of the square the slots are laid out in, and the space between slots, in canvas pixels; a
    /// side of 0 keeps the slots where they were built.</summary>
    public float gridSide;
    public float slotSpacing = 8f;

    /// <summary>The largest a slot grows when a collection has few items.</summary>
    public float maxSlotSize = 128f;

    public Button? btnNext;
    public Button? btnPrev;

    /// <summary>The collection's name.</summary>
    public Text? txtLeft;

    /// <summary>What the complete collection gives.</summary>
    public Text? txtReward;

    public IReadOnlyList<Item> Items => items;

    public int CurrentCollectionIndex
    {
        get => _currentCollectionIndex;
        set
        {
            _currentCollectionIndex = value;
            RefreshUI();
        }
    }

    public Collection? CurrentCollecton =>
        _currentCollectionIndex >= 0 && _currentCollectionIndex < CollectionManager.collections.Length
            ? CollectionManager.collections[_currentCollectionIndex]
            : null;

    public void Next()
    {
        if (_currentCollectionIndex + 1 < CollectionManager.collections.Length)
        {
            CurrentCollectionIndex = _currentCollectionIndex + 1;
        }

        CheckInteractableButtons();
    }

    public void Prev()
    {
        if (_currentCollectionIndex - 1 >= 0)
        {
            CurrentCollectionIndex = _currentCollectionIndex - 1;
        }

        CheckInteractableButtons();
    }

    public void CheckInteractableButtons()
    {
        SetShown(btnNext?.SceneObject, _currentCollectionIndex + 1 < CollectionManager.collections.Length);
        SetShown(btnPrev?.SceneObject, _currentCollectionIndex - 1 >= 0);
    }

    public void RefreshUI()
    {
        LayOutSlots(CurrentCollecton?.CollectionItems.Length ?? 0);
        for (int i = 0; i < items.Length; i++)
        {
            RefreshItem(i);
        }

        Collection? collection = CurrentCollecton;
        if (txtLeft != null)
        {
            txtLeft.Content = collection == null ? string.Empty : string.Format(CultureInfo.InvariantCulture, "{0} ({1}/{2})",
                collection.Name, CollectedKinds(collection), collection.CollectionItems.Length);
        }

        if (txtReward != null)
        {
            txtReward.Content = collection == null ? string.Empty : string.Format(CultureInfo.InvariantCulture,
                GameTexts.Goals.CompleteSet, BonusName(collection.MultipliyingProperty), collection.Multiplier);
        }
    }

    public void RefreshItem(int index)
    {
        Item slot = items[index];
        CollectionItem[] collectionItems = CurrentCollecton?.CollectionItems ?? [];
        bool present = index < collectionItems.Length;
        SetShown(slot.image.SceneObject, present);
        SetShown(slot.text.SceneObject, present);
        if (index < slotTiles.Length)
        {
            SetShown(slotTiles[index], present);
        }
        if (!present)
        {
            return;
        }

        CollectionItem item = collectionItems[index];
        slot.image.Sprite = item.Image;
        slot.image.Color = item.CollectedCount < 1 ? Color.Black : Color.White;
        slot.text.Content = string.Format(CultureInfo.InvariantCulture, "{0}", item.CollectedCount);
    }

    /// <summary>The collection's items in a centred square, as many to a row as its square needs: four items
    /// two by two, nine three by three, sixteen four by four.</summary>
    private void LayOutSlots(int count)
    {
        if (gridSide <= 0 || count <= 0 || items.Length == 0)
        {
            return;
        }

        int side = Math.Min((int)Math.Ceiling(Math.Sqrt(count)), (int)Math.Ceiling(Math.Sqrt(items.Length)));
        float cell = Math.Min(maxSlotSize, (gridSide - (side - 1) * slotSpacing) / side);
        float total = side * cell + (side - 1) * slotSpacing;
        float start = (gridSide - total) * 0.5f;
        for (int i = 0; i < items.Length && i < side * side; i++)
        {
            float x = start + i % side * (cell + slotSpacing);
            float y = start + i / side * (cell + slotSpacing);
            if (i < slotTiles.Length && slotTiles[i]?.GetComponent<RectTransform>() is { } tile)
            {
                tile.SetRect(new RectF(x, y, cell, cell));
            }

            float inset = cell * 0.1f;
            items[i].image.RectTransform.SetRect(new RectF(x + inset, y + inset * 0.8f, cell - 2 * inset, cell - 2 * inset));
            items[i].text.RectTransform.SetRect(new RectF(cell - 2 * inset - 42, cell - 2 * inset - 24, 40, 30));
        }
    }

    /// <summary>What a bonus multiplies, in the player's words.</summary>
    public static string BonusName(CollectionManager.MultiplierType type) => type switch
    {
        CollectionManager.MultiplierType.CurePerSecond => GameTexts.Goals.BonusCure,
        CollectionManager.MultiplierType.RPPerClick => GameTexts.Goals.BonusRPPerTap,
        CollectionManager.MultiplierType.QuarantineSpeed => GameTexts.Goals.BonusTentHealing,
        CollectionManager.MultiplierType.IDPSpeed => GameTexts.Goals.BonusTestSpeed,
        CollectionManager.MultiplierType.RPPerSecond => GameTexts.Goals.BonusRPPerSecond,
        _ => GameTexts.Goals.BonusAutoTaps,
    };

    protected override void OnEnable()
    {
        if (!_bound)
        {
            _bound = true;
            btnNext?.OnClick.AddListener(Next);
            btnPrev?.OnClick.AddListener(Prev);
        }

        CheckInteractableButtons();
    }

    protected override void OnShowing()
    {
        if (items.Length == 0 && parentObject != null)
        {
            BuildItems();
        }

        // Listens while open; taken off first, so a dialog shown again listens once.
        CollectionManager.onItemCollected.RemoveListener(RefreshUI);
        CollectionManager.onItemCollected.AddListener(RefreshUI);
        RefreshUI();
        CheckInteractableButtons();
    }

    protected override void OnClosing()
    {
        CollectionManager.onItemCollected.RemoveListener(RefreshUI);
    }

    protected override void OnDestroy()
    {
        OnClosing();
        base.OnDestroy();
    }

    private void BuildItems()
    {
        // Every image under the grid but the grid's own, each with the text inside it, in child order.
        var images = new List<Image>();
        parentObject!.GetComponentsInChildren(images, includeInactive: true);
        var slots = new List<Item>(images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            Image image = images[i];
            if (image.SceneObject == parentObject)
            {
                continue;
            }

            Text? text = image.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
            if (text != null)
            {
                slots.Add(new Item(image, text));
            }
        }

        items = slots.ToArray();
    }

    private static int CollectedKinds(Collection collection)
    {
        int count = 0;
        for (int i = 0; i < collection.CollectionItems.Length; i++)
        {
            if (collection.CollectionItems[i].Collected)
            {
                count++;
            }
        }

        return count;
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj != null && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }
}
