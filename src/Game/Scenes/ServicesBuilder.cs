using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Platform;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Services;
using FieldClinic.Game.State;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UI;
using FieldClinic.Game.World;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The services that live for the whole run, made by the first scene that starts and kept across scene changes:
/// the sponsor breaks with their local network, the full-screen break and the banner's strip, each on a canvas of
/// its own above every scene's; the reminders with their schedule in the data folder; the analytics log with push
/// messaging, and the social and attribution stand-ins.
/// </summary>
public static class ServicesBuilder
{
    /// <summary>The break draws over every dialog; the banner over the scene but under the break.</summary>
    public const int BreakCanvasOrder = 1000;
    public const int BannerCanvasOrder = 900;

    public const float BannerHeight = 64f;

    /// <summary>Starts the run's services with whichever scene comes first, and shows the sponsor banner while a mini
    /// game runs. Call once, with the scenes registered.</summary>
    public static void Attach(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.SceneLoaded += static scene =>
        {
            Ads ads = Ensure();
            if (scene.Name is GameScenes.MiniGame1 or GameScenes.MiniGame2)
            {
                ShowBannerIn(new SceneObject("Banner Time"), ads);
            }
        };
    }

    /// <summary>The run's sponsor service, made on the first call.</summary>
    public static Ads Ensure()
    {
        if (Ads._instance is { IsDestroyed: false } existing)
        {
            return existing;
        }

        GameSettings settings = GameSettings.Current;
        var root = new SceneObject("Services", active: false);
        root.DontDestroyOnLoad();

        var network = new LocalAdNetwork(
            new LocalAdSettings
            {
                LoadDelaySeconds = settings.AdLoadDelaySeconds,
                FailureRate = settings.AdFailureRate,
                BreakSeconds = settings.SponsorBreakSeconds,
            },
            GameRandom.Range(int.MinValue, int.MaxValue));
        network.Screen = BuildBreak(root);
        network.Strip = BuildBanner(root);

        Ads ads = root.AddComponent<Ads>();
        ads.network = network;
        ads.appId = settings.AdAppId;
        ads.rVideoId = settings.RewardVideoId;
        ads.rVideoLPId = settings.RewardVideoLPId;
        ads.bannerId = settings.BannerId;
        ads.SetOn(PrefKeys.GetFlag(PrefKeys.SponsorBreaks, absent: true));
        MobileNotification reminders = root.AddComponent<MobileNotification>();
        reminders.center = new LocalNotificationCenter();
        reminders.display = Application.IsHeadless ? null : NotifySendDisplay.Find();
        reminders.Notifications = ReminderTexts();
        reminders.SetOn(PrefKeys.GetFlag(PrefKeys.Reminders, absent: true));

        AnalyticsInit analytics = root.AddComponent<AnalyticsInit>();
        analytics.analytics = new LocalAnalytics((long)(Math.Clamp(settings.AnalyticsMaxMegabytes, 0.0, 1024.0) * 1024 * 1024));
        analytics.push = new LocalPushMessaging();
        analytics.collect = PrefKeys.GetFlag(PrefKeys.Analytics, absent: true);
        analytics.sessionTimeoutMinutes = double.IsFinite(settings.AnalyticsSessionTimeoutMinutes) ? settings.AnalyticsSessionTimeoutMinutes : 30;

        root.AddComponent<SocialInit>().sdk = new LocalSocialSdk();
        AttributionInit attribution = root.AddComponent<AttributionInit>();
        attribution.sdk = new LocalAttributionSdk();
        attribution.devKey = settings.AttributionDevKey ?? string.Empty;
        attribution.appID = settings.AttributionAppId ?? string.Empty;
        attribution.isDebug = settings.AttributionDebug;
        attribution.getConversionData = settings.AttributionConversionData;

        ServiceSwitches switches = root.AddComponent<ServiceSwitches>();
        switches.ads = ads;
        switches.reminders = reminders;
        switches.analytics = analytics;
        root.SetActive(true);
        return ads;
    }

    /// <summary>The settings' switches of the run's services.</summary>
    public static IServiceSwitches Switches() => Ensure().SceneObject.GetComponent<ServiceSwitches>()!;

    /// <summary>Connects the clinic's two video placements: the level dialog's bonus video and the welcome back's
    /// second payment. Their buttons carry the placements' tags and stay hidden until a video has loaded.</summary>
    public static void WireMainGame(Ads ads, UIManager ui)
    {
        if (ui.levelCompletedDialog is LevelPassedDialog level)
        {
            level.ShowRewardedVideo = ads.OnClickLP;
            if (level.btnAd is { } lp)
            {
                lp.SceneObject.Tag = Ads.RewardAdLPTag;
                ads.UseButton(lp);
            }
        }

        if (ui.rewardDialog is { } offline)
        {
            offline.RewardedVideoRequested.AddListener(hours => ads.OnClick(hours, offline));
            offline.btnCollectDoubleAd ??= OfflineAdButton(offline);
            if (offline.btnCollectDoubleAd is { } button)
            {
                button.SceneObject.Tag = Ads.RewardAdButtonTag;
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(offline.CollectByAdClicked);
                ads.UseButton(button);
            }
        }
    }

    /// <summary>A scene that runs under the banner (the mini games): the banner shows while it runs and goes when it
    /// ends.</summary>
    public static void ShowBannerIn(SceneObject sceneObject, Ads ads) => sceneObject.AddComponent<BannerWhileRunning>().ads = ads;

    /// <summary>The reminders' texts from the content's <c>Reminders</c> folder; a damaged file leaves the game
    /// without reminders, with an error in the log.</summary>
    public static List<Notification> ReminderTexts()
    {
        try
        {
            return Content.LoadAll<ReminderSet>(ReminderFolder, ReminderReaders.Default)
                .SelectMany(set => set.Notifications()).ToList();
        }
        catch (ContentException e)
        {
            Log.Error("Reminders: " + e.Message + "; no reminders this run");
            return [];
        }
    }

    public const string ReminderFolder = "Reminders";

    // The welcome back's frame has its body under "Panel"; the video button sits at its foot.
    private static Button? OfflineAdButton(TimePassedRewardDialog dialog)
    {
        if (dialog.SceneObject.Transform.Find("Panel/Body")?.SceneObject is not { } body
            || body.GetComponent<RectTransform>() is not { } box)
        {
            return null;
        }

        Vector2 size = box.SizeDelta;
        return UiKit.TextButton(body, "btnCollectDoubleAd", new RectF(0, size.Y - 72, size.X, 68), UiArt.ButtonGreen,
            GameTexts.Services.DoubleReward, 26, out _);
    }

    private static SponsorBreakOverlay BuildBreak(SceneObject root)
    {
        var canvasObject = new SceneObject("Sponsor Break", root);
        canvasObject.AddComponent<RectTransform>().StretchToParent();
        canvasObject.AddComponent<Canvas>().SortingOrder = BreakCanvasOrder;
        SponsorBreakOverlay overlay = canvasObject.AddComponent<SponsorBreakOverlay>();

        // The panel catches every press, so nothing under the break can be touched while it plays.
        Image back = UiKit.Image(canvasObject, "SponsorBreakPanel", new RectF(0, 0, 1, 1), null, Palette.PanelDarkFill, catchesPointer: true);
        back.RectTransform.StretchToParent();
        SceneObject panel = back.SceneObject;
        overlay.panel = panel;

        UiKit.Label(panel, "Heading", new RectF(40, 120, 460, 60), GameTexts.Services.SponsorBreakTitle, 44, Palette.Gold);
        Image card = UiKit.Image(panel, "Card", new RectF(40, 220, 460, 420), UiArt.Panel, Color.White);
        UiKit.Icon(card.SceneObject, "Picture", new RectF(170, 36, 120, 120), IconArt.Cure);
        overlay.message = UiKit.Label(card.SceneObject, "message", new RectF(30, 180, 400, 200), string.Empty, 30, Palette.TextDark,
            wrap: true);

        overlay.progress = UiKit.Bar(panel, "progress", new RectF(60, 680, 420, 32), Palette.Gold, out _);
        overlay.countdown = UiKit.Label(panel, "countdown", new RectF(40, 724, 460, 48), string.Empty, 30, Palette.TextLight);
        overlay.btnClose = UiKit.TextButton(panel, "btnCloseBreak", new RectF(140, 800, 260, 72), UiArt.Button, GameTexts.Services.Close, 30,
            out Text closeCaption);
        overlay.closeCaption = closeCaption;
        UiKit.IconButton(panel, "btnCloseCorner", new RectF(462, 24, 56, 56), UiArt.Button, IconArt.Close, 10f)
            .OnClick.AddListener(overlay.Close);
        return overlay;
    }

    private static BannerStrip BuildBanner(SceneObject root)
    {
        var canvasObject = new SceneObject("Banner", root);
        canvasObject.AddComponent<RectTransform>().StretchToParent();
        canvasObject.AddComponent<Canvas>().SortingOrder = BannerCanvasOrder;
        BannerStrip strip = canvasObject.AddComponent<BannerStrip>();
        float top = UISystem.ScreenRect.Height - BannerHeight;
        Image band = UiKit.Image(canvasObject, "BannerStrip", new RectF(0, top, UISystem.ScreenRect.Width, BannerHeight), UiArt.PanelDark,
            Color.White);
        strip.strip = band.SceneObject;
        strip.text = UiKit.Label(band.SceneObject, "txtBanner", new RectF(16, 6, UISystem.ScreenRect.Width - 32, BannerHeight - 12),
            string.Empty, 22, Palette.TextLight, wrap: true);
        return strip;
    }
}
