using System.Globalization;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Texts;

namespace FieldClinic.Game.Services;

/// <summary>
/// The sponsor break on the screen: a full-screen panel over everything with the sponsor's house message, a bar and
/// a countdown, and a close button that is there from the first moment. Watching to the end earns the reward;
/// closing before pays nothing. The countdown runs on the real clock, so a slowed game does not stretch it.
/// </summary>
public sealed class SponsorBreakOverlay : Component, ISponsorBreakScreen
{
    public const string EarnedText = GameTexts.Services.RewardEarned;

    /// <summary>The panel (kept hidden between breaks).</summary>
    public SceneObject? panel;

    public Text? message;
    public Text? countdown;
    public Image? progress;
    public Button? btnClose;

    /// <summary>The close button's caption: "Close" while the break runs, "Collect" once it has earned.</summary>
    public Text? closeCaption;

    private ISponsorBreakViewer? _viewer;
    private float _seconds;
    private float _remaining;
    private int _shownSecond = -1;

    public bool Playing => _viewer != null;

    /// <summary>Seconds left of the break now playing (0 once earned).</summary>
    public float Remaining => _remaining;

    public bool Play(ISponsorBreakViewer viewer, float seconds)
    {
        if (_viewer != null)
        {
            return false;
        }

        _viewer = viewer;
        _seconds = Math.Max(0.1f, seconds);
        _remaining = _seconds;
        _shownSecond = -1;
        if (message != null)
        {
            message.Content = viewer.Message;
        }

        if (closeCaption != null)
        {
            closeCaption.Content = GameTexts.Services.Close;
        }

        panel?.SetActive(true);
        ShowCountdown();
        viewer.Opened();
        return true;
    }

    /// <summary>The close button: ends the break, paid or not.</summary>
    public void Close()
    {
        ISponsorBreakViewer? viewer = _viewer;
        if (viewer == null)
        {
            return;
        }

        _viewer = null;
        panel?.SetActive(false);
        viewer.Closed();
    }

    protected override void Awake()
    {
        btnClose?.OnClick.AddListener(Close);
        panel?.SetActive(false);
    }

    protected override void Update()
    {
        if (_viewer == null || _remaining <= 0f)
        {
            return;
        }

        _remaining = Math.Max(0f, _remaining - Time.UnscaledDeltaTime);
        ShowCountdown();
        if (_remaining <= 0f)
        {
            if (closeCaption != null)
            {
                closeCaption.Content = GameTexts.Services.Collect;
            }

            _viewer.Finished();
        }
    }

    private void ShowCountdown()
    {
        if (progress != null)
        {
            progress.FillAmount = 1f - _remaining / _seconds;
        }

        int second = (int)MathF.Ceiling(_remaining);
        if (second == _shownSecond || countdown == null)
        {
            return;
        }

        _shownSecond = second;
        countdown.Content = second > 0
            ? GameTexts.Format(GameTexts.Services.RewardIn, second)
            : EarnedText;
    }
}
