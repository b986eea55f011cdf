using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Foundation;
using FieldClinic.Game.Goals;

namespace FieldClinic.Game.UI;

/// <summary>One of the day's tasks in the daily tasks dialog: title, progress bar and "n / m", the RP reward and its
/// collect button, which goes once the reward is taken.</summary>
public sealed class DailyTaskUI : Component
{
    private DailyTask? _task;
    private ObservableValue<float>? _watched;
    private Action<float>? _refresh;

    public Text? txtTitle;
    public Text? txtProgress;
    public Text? txtReward;
    public Button? btnCollect;

    /// <summary>The share of the target reached, as a bar's fill.</summary>
    public Image? taskProgress;
    public Image? imgReward;

    /// <summary>The collect button's look while it can be pressed, and while the task is under way.</summary>
    public Sprite? readySprite;
    public Sprite? waitingSprite;

    /// <summary>Index 0 for an RP reward, 1 for HP.</summary>
    public Sprite?[] rewardSprites = new Sprite?[2];

    /// <summary>The row's task; setting it refreshes the row and follows the task's counter.</summary>
    public DailyTask? Task
    {
        get => _task;
        set
        {
            _task = value;
            Watch(value?.Event);
            RefreshUI();
        }
    }

    public void RefreshUI()
    {
        if (_task is not { } task)
        {
            return;
        }

        if (btnCollect != null)
        {
            if (btnCollect.SceneObject.ActiveSelf == task.RewardCollected)
            {
                btnCollect.SceneObject.SetActive(!task.RewardCollected);
            }

            bool ready = task.Completed && !task.RewardCollected;
            btnCollect.Interactable = ready;
            if (btnCollect.TargetGraphic is Image look && (ready ? readySprite : waitingSprite) is { } sprite)
            {
                look.Sprite = sprite;
            }
        }

        SetText(txtTitle, task.Name);
        SetText(txtProgress, task.CurrentProgressString);
        if (taskProgress != null)
        {
            taskProgress.FillAmount = Math.Clamp(task.CurrentProgress, 0f, 1f);
        }

        SetText(txtReward, "+" + Util.GetSuffix(task.Reward));
        if (imgReward != null)
        {
            imgReward.Sprite = rewardSprites[task.RewardType == Achievement.CurrencyReward.HP ? 1 : 0];
        }
    }

    public void Collect()
    {
        _task?.CollectReward();
        RefreshUI();
    }

    protected override void Awake() => btnCollect?.OnClick.AddListener(Collect);

    protected override void OnDestroy()
    {
        Watch(null);
        btnCollect?.OnClick.RemoveListener(Collect);
    }

    private void Watch(ObservableValue<float>? counter)
    {
        _refresh ??= _ => RefreshUI();
        _watched?.RemoveListener(_refresh);
        _watched = counter;
        _watched?.AddListener(_refresh);
    }

    private static void SetText(Text? text, string content)
    {
        if (text != null && text.Content != content)
        {
            text.Content = content;
        }
    }
}
