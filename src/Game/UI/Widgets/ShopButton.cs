using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Texts;

namespace FieldClinic.Game.UI;

/// <summary>
/// The look of a shop button that tells whether the player can pay: ready, it wears its own colour; short of the
/// price, it goes grey and says what is missing ("need 25 RP"), and a press the shop refuses gives a short shake
/// and a soft click instead of silence. The button stays pressable so the refusal can answer; the purchase itself
/// still refuses on its own.
/// </summary>
public sealed class ShopButton : Component
{
    public const float ShakeSeconds = 0.3f;
    public const float ShakePixels = 7f;
    public const float ShakeWaves = 3f;
    public const float RefusedVolume = 0.3f;

    private AmountText? _missing;
    private Sprite? _readySprite;
    private Color? _readyCaptionColor;
    private Vector2 _rest;
    private bool _restKnown;
    private float _shakeLeft;

    /// <summary>The currency the price is in, for the missing line.</summary>
    public string currency = "RP";

    /// <summary>With both set, the button follows them itself every frame: the price of what it buys (the top
    /// level's mark <see cref="topPrice"/> when there is nothing more to buy) and the currency in hand.</summary>
    public Func<double>? price;

    public Func<double>? purse;

    public double topPrice = double.NaN;

    /// <summary>What the missing line says at the top level.</summary>
    public string topNote = GameTexts.Hud.TopLevel;

    /// <summary>The button's background, which goes grey when the price cannot be paid.</summary>
    public Image? background;

    public Sprite? refusedSprite;

    /// <summary>The price caption, which turns dark on the grey.</summary>
    public Text? caption;

    public Color refusedCaptionColor = Palette.TextDark;

    /// <summary>The small line under the caption that says what is missing.</summary>
    public Text? missingText;

    /// <summary>The box that shakes: the button inside its slot (a stack would put a shaken slot back).</summary>
    public RectTransform? shakeTarget;

    /// <summary>Whether the price can be paid now.</summary>
    public bool Affordable { get; private set; } = true;

    /// <summary>What the missing line says while the price cannot be paid.</summary>
    public string Missing => missingText?.Content ?? string.Empty;

    /// <summary>Presses refused since the button was made.</summary>
    public int RefusedCount { get; private set; }

    /// <summary>True while the refusal's shake runs.</summary>
    public bool Shaking => _shakeLeft > 0f;

    /// <summary>Shows the button ready (<paramref name="affordable"/>), or grey with the RP missing ("need 25 RP"),
    /// or with <paramref name="note"/> in place of the amount. The line is rebuilt only when it reads otherwise, so
    /// calling this every frame as RP grows costs nothing.</summary>
    public void Show(bool affordable, double missing, string? note = null)
    {
        if (background != null)
        {
            _readySprite ??= background.Sprite;
            Sprite? sprite = affordable ? _readySprite : refusedSprite ?? _readySprite;
            if (background.Sprite != sprite)
            {
                background.Sprite = sprite;
            }
        }

        if (caption != null)
        {
            _readyCaptionColor ??= caption.Color;
            caption.Color = affordable ? _readyCaptionColor.Value : refusedCaptionColor;
        }

        if (missingText != null)
        {
            if (note != null)
            {
                missingText.Content = note;
            }
            else if (!affordable)
            {
                _missing ??= new AmountText(GameTexts.Hud.NeedPrefix, " " + currency);
                _missing.Show(missingText, missing);
            }

            if (missingText.SceneObject.ActiveSelf == affordable)
            {
                missingText.SceneObject.SetActive(!affordable);
            }
        }

        Affordable = affordable;
    }

    /// <summary>For a press listener put before the purchase: answers the press when the price cannot be paid.</summary>
    public void RefuseIfShort()
    {
        Follow();
        if (!Affordable)
        {
            Refuse();
        }
    }

    /// <summary>Answers a press the shop refused: a short shake and a soft click.</summary>
    public void Refuse()
    {
        RefusedCount++;

        // With reduced motion the grey look and the click say it alone.
        _shakeLeft = State.PrefKeys.ReducedMotion ? 0f : ShakeSeconds;
        AudioManager.instance?.PlaySound(Sound.UIClick, RefusedVolume);
    }

    protected override void Update()
    {
        Follow();
        if (_shakeLeft <= 0f || shakeTarget == null)
        {
            return;
        }

        if (!_restKnown)
        {
            _rest = shakeTarget.AnchoredPosition;
            _restKnown = true;
        }

        _shakeLeft = MathF.Max(0f, _shakeLeft - Time.UnscaledDeltaTime);
        float t = 1f - _shakeLeft / ShakeSeconds;
        float offset = MathF.Sin(t * ShakeWaves * 2f * MathF.PI) * ShakePixels * (1f - t);
        shakeTarget.AnchoredPosition = _rest + new Vector2(offset, 0f);
    }

    private void Follow()
    {
        if (price == null || purse == null)
        {
            return;
        }

        double cost = price();
        double inHand = purse();
        if (cost == topPrice)
        {
            Show(false, 0, topNote);
        }
        else
        {
            Show(inHand - cost >= 0, cost - inHand);
        }
    }
}
