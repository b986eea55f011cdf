using System.Collections;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Goals;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.UI;

/// <summary>
/// The day's three tasks and the main reward: the day's collection item, drawn black until it is taken and then
/// brightening to its colours, with a tick fading in over it. Tapping the picture opens the collections.
/// </summary>
public sealed class DailyTasksDialog : Dialog
{
    /// <summary>The animation runs towards this level and stops once it reaches 1, so it never stalls short.</summary>
    public const float AnimationTarget = 1.05f;

    private DailyTaskUI[] _rows = [];
    private Coroutine? _collecting;

    /// <summary>The main reward's item picture.</summary>
    public Image? rewardImage;

    /// <summary>A tick over the picture once the item is taken.</summary>
    public Image? checkboxImage;

    public Button? btnCollectMainReward;

    /// <summary>Names the day's item.</summary>
    public Text? txtRewardName;

    public IReadOnlyList<DailyTaskUI> Rows => _rows;

    /// <summary>Shows the main reward button exactly while all tasks are done and the item is not yet taken.</summary>
    public void RefreshButton()
    {
        if (btnCollectMainReward == null)
        {
            return;
        }

        bool show = DailyTaskManager.AllCompleted && !DailyTaskManager.RewardCollectedToday;
        if (btnCollectMainReward.SceneObject.ActiveSelf != show)
        {
            btnCollectMainReward.SceneObject.SetActive(show);
        }
    }

    /// <summary>Takes the day's item and plays its reveal.</summary>
    public void CollectMainReward()
    {
        if (!DailyTaskManager.AllCompleted || DailyTaskManager.RewardCollectedToday)
        {
            return;
        }

        DailyTaskManager.CollectMainReward();
        RefreshRewardName();
        if (btnCollectMainReward != null)
        {
            btnCollectMainReward.Interactable = false;
        }

        if (_collecting != null)
        {
            StopCoroutine(_collecting);
        }

        _collecting = StartCoroutine(CollectAnimation());
    }

    protected override void Awake()
    {
        btnCollectMainReward?.OnClick.AddListener(CollectMainReward);
        var rows = new List<DailyTaskUI>();
        SceneObject.GetComponentsInChildren(rows, includeInactive: true);
        _rows = rows.ToArray();
    }

    protected override void OnEnable() => DailyTaskManager.TaskCompleted.AddListener(RefreshButton);

    protected override void OnDisable() => DailyTaskManager.TaskCompleted.RemoveListener(RefreshButton);

    protected override void OnShowing()
    {
        int count = Math.Min(_rows.Length, DailyTaskManager.TodayTasks.Length);
        for (int i = 0; i < count; i++)
        {
            _rows[i].Task = DailyTaskManager.GetTask(i);
        }

        bool collected = DailyTaskManager.RewardCollectedToday;
        if (rewardImage != null)
        {
            rewardImage.Sprite = DailyTaskManager.RewardItem?.Image;
            rewardImage.Color = collected ? Color.White : Color.Black;
        }

        if (checkboxImage != null)
        {
            checkboxImage.Color = collected ? Color.White : Color.Transparent;
        }

        RefreshRewardName();

        if (btnCollectMainReward != null)
        {
            btnCollectMainReward.Interactable = true;
        }

        RefreshButton();
    }

    private void RefreshRewardName()
    {
        if (txtRewardName != null)
        {
            string item = DailyTaskManager.RewardItem?.Name ?? GameTexts.Goals.AnItem;
            txtRewardName.Content = DailyTaskManager.RewardCollectedToday
                ? GameTexts.Format(GameTexts.Goals.TodaysItemCollected, item)
                : GameTexts.Format(GameTexts.Goals.TodaysItemToWin, item);
        }
    }

    private IEnumerator CollectAnimation()
    {
        if (rewardImage != null)
        {
            Color start = rewardImage.Color;
            float grey = Math.Max(start.R, Math.Max(start.G, start.B)) / 255f;
            while (grey < 1f)
            {
                grey = MoveTowards(grey, AnimationTarget, Time.DeltaTime);
                float level = Math.Min(grey, 1f);
                rewardImage.Color = Color.FromFloats(level, level, level);
                yield return WaitForNextFrame.Instance;
            }
        }

        if (checkboxImage != null)
        {
            float alpha = 0f;
            while (alpha < 1f)
            {
                alpha = MoveTowards(alpha, AnimationTarget, Time.DeltaTime);
                checkboxImage.Color = Color.White.WithAlpha(Math.Min(alpha, 1f));
                yield return WaitForNextFrame.Instance;
            }
        }

        RefreshButton();
        _collecting = null;
    }

    private static float MoveTowards(float value, float target, float step) =>
        value + Math.Min(step, target - value);
}
