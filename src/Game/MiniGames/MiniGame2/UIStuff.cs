using System.Globalization;
using System.Numerics;
using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Audio;
using FieldClinic.Game.Foundation;

namespace FieldClinic.Game.MiniGames.MiniGame2;

/// <summary>
/// The virus game's HUD: the level, the popped RP and HP, the lives as hearts that go dark from the right, the
/// level's cure bar and the pause button; the end panel when a run ends; and the laboratory wall that scrolls
/// behind the play while a run goes on.
/// </summary>
public sealed class UIStuff : Component
{
    public const float ScrollSpeed = 0.1f;
    public const float ClickVolume = 1f;

    private MiniGameManager_2? _game;
    private Action<double>? _amounts;
    private Action<int>? _level;
    private Action<int>? _lives;
    private Action? _over;
    private double _shownCure = -1;

    public Text? txtRP;
    public Text? txtHP;
    public Text? txtLevel;
    public Image[] lifeIcons = [];
    public Image? cureBar;
    public SceneObject? gameOverCanvas;
    public SceneObject? pauseCanvas;
    public SceneObject? infoPanel;
    public Animator? topUiAnim;

    /// <summary>The wall's tiles, one screen tall each, stacked.</summary>
    public Transform[] background = [];

    /// <summary>How far the wall has scrolled, in screens.</summary>
    public float Offset { get; private set; }

    /// <summary>All hearts lit again for a new run.</summary>
    public void ResetLives()
    {
        for (int i = 0; i < lifeIcons.Length; i++)
        {
            lifeIcons[i].Color = Color.White;
        }
    }

    /// <summary>The pause button.</summary>
    public void OnPausePressed()
    {
        if (_game is not { IsRunning: true })
        {
            return;
        }

        AudioManager.instance?.PlaySound(Sound.UIClick, ClickVolume);
        pauseCanvas?.SetActive(true);
        _game.Pause();
    }

    /// <summary>The pause panel's resume.</summary>
    public void OnResumePressed()
    {
        if (_game == null || pauseCanvas is not { ActiveSelf: true })
        {
            return;
        }

        AudioManager.instance?.PlaySound(Sound.UIClick, ClickVolume);
        pauseCanvas.SetActive(false);
        _game.UnPause();
    }

    protected override void Start()
    {
        _game = MiniGameManager_2.instance;
        if (_game == null)
        {
            return;
        }

        _amounts = _ => ShowAmounts();
        _level = ShowLevel;
        _lives = ShowLives;
        _over = ShowGameOver;
        _game.RPCollected.AddListener(_amounts);
        _game.HPCollected.AddListener(_amounts);
        _game.level.AddListener(_level);
        _game.lives.AddListener(_lives);
        _game.gameOver.AddListener(_over);
        ShowAmounts();
        ShowLevel(_game.level.Value);
        ShowLives(_game.lives.Value);
    }

    protected override void Update()
    {
        if (_game == null)
        {
            return;
        }

        Offset = (Offset + Time.DeltaTime * ScrollSpeed * _game.PauseMultiplier) % 1f;
        for (int i = 0; i < background.Length; i++)
        {
            // Tile i sits i screens up, all moving down together and wrapping every screen.
            background[i].Position = new Vector2(0f, (i - Offset) * 10f);
        }

        if (cureBar != null && _game.cureAmount != _shownCure)
        {
            _shownCure = _game.cureAmount;
            cureBar.FillAmount = (float)Math.Clamp(_game.cureAmount / _game.cureRequired, 0, 1);
        }
    }

    protected override void OnDestroy()
    {
        if (_game == null)
        {
            return;
        }

        if (_amounts != null)
        {
            _game.RPCollected.RemoveListener(_amounts);
            _game.HPCollected.RemoveListener(_amounts);
        }

        if (_level != null)
        {
            _game.level.RemoveListener(_level);
        }

        if (_lives != null)
        {
            _game.lives.RemoveListener(_lives);
        }

        if (_over != null)
        {
            _game.gameOver.RemoveListener(_over);
        }
    }

    private void ShowAmounts()
    {
        if (_game == null)
        {
            return;
        }

        if (txtRP != null)
        {
            txtRP.Content = "x" + Util.GetSuffix(_game.RPCollected.Value);
        }

        if (txtHP != null)
        {
            txtHP.Content = "x" + Util.GetSuffix(_game.HPCollected.Value);
        }
    }

    private void ShowLevel(int value)
    {
        if (txtLevel != null)
        {
            txtLevel.Content = string.Format(CultureInfo.InvariantCulture, "Level: {0}", value);
        }

        _shownCure = -1;
    }

    /// <summary>Heart i goes dark once fewer than i + 1 lives are left.</summary>
    private void ShowLives(int value)
    {
        for (int i = 0; i < lifeIcons.Length; i++)
        {
            lifeIcons[i].Color = value < i + 1 ? new Color(0, 0, 0, 0) : Color.White;
        }
    }

    private void ShowGameOver() => gameOverCanvas?.SetActive(true);
}
