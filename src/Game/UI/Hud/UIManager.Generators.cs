using System.Globalization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.State;

namespace FieldClinic.Game.UI;

/// <summary>The generator panel: one tab per generator, the chosen one's figures, hire and promote.</summary>
public sealed partial class UIManager
{
    public const float ClickVolume = 0.6f;
    public const float UnlockVolume = 0.5f;

    private Button[] generatorBtns = [];
    private int _currentIndex = -1;

    /// <summary>The tab picture of a generator not on show, and of the one on show.</summary>
    public Sprite? generatorTabSprite;
    public Sprite? generatorTabSelectedSprite;

    /// <summary>The generator the panel shows; -1 before the first.</summary>
    public int CurrentGeneratorIndex => _currentIndex;

    /// <summary>The tab buttons, in generator order.</summary>
    public IReadOnlyList<Button> GeneratorButtons => generatorBtns;

    /// <summary>
    /// Shows generator <paramref name="index"/> in the panel and points hire and promote at it. Always clicks;
    /// a locked generator, or the one on show when not <paramref name="reload"/>, changes nothing else.
    /// </summary>
    public void ShowGenerator(int index, bool reload)
    {
        PlayClick();
        if (!IsGenerator(index) || !IsUnlocked(index))
        {
            return;
        }

        if (!reload && index == _currentIndex)
        {
            return;
        }

        btnBuy?.OnClick.RemoveAllListeners();
        btnUpgrade?.OnClick.RemoveAllListeners();

        FillGeneratorTexts(index);
        GeneratorDTO dto = GameInfo.Generators.Value[index];
        btnBuy?.OnClick.AddListener(() => HireSelected(index));
        btnUpgrade?.OnClick.AddListener(() => UpgradeGenerator(index));
        if (btnUpgrade != null)
        {
            btnUpgrade.Interactable = GeneratorManager.CanPromote(dto);
        }

        _currentIndex = index;
        _shownFor = -1;
        RefreshHirePrice();
        MarkGeneratorTabs();
        RefreshShopCues();
    }

    /// <summary>Writes every figure again, the staff panel's too: the notation of amounts changed.</summary>
    public void RedrawAmounts()
    {
        UpdateUI();
        if (IsGenerator(_currentIndex))
        {
            FillGeneratorTexts(_currentIndex);
            _shownFor = -1;
            RefreshHirePrice();
        }
    }

    private void FillGeneratorTexts(int index)
    {
        GeneratorData gen = GeneratorManager.generators[index];
        GeneratorDTO dto = GameInfo.Generators.Value[index];
        double production = gen.CalculateProduction(dto.Count, dto.UpgradeCount, dto.SpeedMultiplier);
        SetText(txtGenName, gen.Name);
        SetText(txtGenCount, string.Format(CultureInfo.InvariantCulture, "Hired: {0}", dto.Count));
        SetText(txtGenUpgradeCount, string.Format(CultureInfo.InvariantCulture, "Promotion level: {0}", dto.UpgradeCount));
        SetText(txtGenUpgradePrice, string.Concat(
            "Promote: ", dto.Count.ToString(CultureInfo.InvariantCulture), " x ", Util.GetSuffix(gen.CalculateUpgradePrice2(dto.UpgradeCount)), " RP"));
        SetText(txtGenProduction, "Production: " + Util.GetSuffix(production));
        SetText(txtRPGen, "RP/sec: " + (dto.Count >= GeneratorData.RPProductionFromCount
            ? gen.CalculateRPProduction(dto.Count, production).ToString(CultureInfo.InvariantCulture)
            : "0"));
    }

    /// <summary>Hires one copy of generator <paramref name="index"/>; the copy that unlocks the next generator
    /// announces it and opens its tab.</summary>
    public void BuyGenerator(int index) => BuyGenerator(index, 1);

    /// <summary>Hires <paramref name="copies"/> copies of generator <paramref name="index"/> at once, announcing the
    /// next generator when they unlock it.</summary>
    public void BuyGenerator(int index, int copies)
    {
        int next = index + 1;
        bool nextExists = IsGenerator(next);
        bool wasUnlocked = nextExists && IsUnlocked(next);
        if (index == _currentIndex)
        {
            RefreshShopCues();

            // The cue prices what the toggle takes; a press for another count is judged by its own price.
            if (copies == HireCopies(index))
            {
                RefuseIfShort(buyCue);
            }
        }

        GeneratorManager.Buy(index, copies);
        if (nextExists && IsUnlocked(next) != wasUnlocked)
        {
            ShowGenPopup(GeneratorManager.generators[next]);
            if (next < generatorBtns.Length)
            {
                generatorBtns[next].Interactable = true;
                SetLock(generatorBtns[next], locked: false);
            }
        }
    }

    /// <summary>Promotes generator <paramref name="index"/> by one level.</summary>
    public void UpgradeGenerator(int index)
    {
        if (index == _currentIndex)
        {
            RefreshShopCues();
            RefuseIfShort(upgradeCue);
        }

        GeneratorManager.Upgrade(index);
    }

    /// <summary>Announces <paramref name="gen"/> as unlocked: the popup, the hub event and the chime.</summary>
    public void ShowGenPopup(GeneratorData gen)
    {
        if (genPopupTemplate != null)
        {
            SceneObject popup = genPopupTemplate.Instantiate((canvasTransform ?? SceneObject).Transform);
            popup.GetComponent<GeneratorUnlockPopup>()?.SetData(gen);
        }

        GameEvents.GeneratorUnlocked.Invoke();
        AudioManager.instance?.PlaySound(Sound.GenUnlocked, UnlockVolume);
    }

    /// <summary>Each tab can be pressed exactly when its generator is unlocked, and shows its lock otherwise.</summary>
    public void UpdateGeneratorButtons()
    {
        for (int i = 0; i < generatorBtns.Length; i++)
        {
            bool unlocked = IsGenerator(i) && IsUnlocked(i);
            generatorBtns[i].Interactable = unlocked;
            SetLock(generatorBtns[i], !unlocked);
        }
    }

    private static bool IsGenerator(int index) =>
        index >= 0 && index < GameInfo.Generators.Value.Length && index < GeneratorManager.generators.Length;

    private static bool IsUnlocked(int index) => GameInfo.Generators.Value[index].IsUnlocked(index);

    private static void SetLock(Button tab, bool locked)
    {
        if (tab.GetComponent<GeneratorTab>()?.lockOverlay is { } overlay && overlay.ActiveSelf != locked)
        {
            overlay.SetActive(locked);
        }
    }

    private void MarkGeneratorTabs()
    {
        for (int i = 0; i < generatorBtns.Length; i++)
        {
            if (generatorBtns[i].TargetGraphic is Image image)
            {
                Sprite? sprite = i == _currentIndex ? generatorTabSelectedSprite : generatorTabSprite;
                if (sprite != null)
                {
                    image.Sprite = sprite;
                }
            }
        }
    }

    /// <summary>The staff tabs under <see cref="generatorsRect"/>, in generator order.</summary>
    private void CollectGeneratorButtons()
    {
        if (generatorsRect == null)
        {
            return;
        }

        var tabs = new List<GeneratorTab>();
        generatorsRect.GetComponentsInChildren(tabs, includeInactive: true);
        var buttons = new List<Button>(tabs.Count);
        for (int i = 0; i < tabs.Count; i++)
        {
            if (tabs[i].button is { } button)
            {
                buttons.Add(button);
            }
        }

        generatorBtns = buttons.ToArray();
        for (int i = 0; i < generatorBtns.Length; i++)
        {
            int index = i;
            generatorBtns[i].OnClick.AddListener(() => ShowGenerator(index, false));
        }
    }

    private void OnGeneratorsChanged(GeneratorDTO[] generators) => ShowGenerator(_currentIndex, true);

    private static void PlayClick() => AudioManager.instance?.PlaySound(Sound.UIClick, ClickVolume);

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Content = value;
        }
    }
}
