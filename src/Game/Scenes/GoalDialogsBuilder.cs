/*
 * Lays out five dialogs in code, each method following the same path: open a DialogFrame of a
 * fixed size, place controls inside its body, store them in the dialog's fields and return what
 * Finish gives. Texts and pictures that depend on the game's state are left empty here for the
 * dialogs to fill. Positions are computed from the frame's body size, so they follow a change of
 * width, while many heights are fixed numbers that have to be checked by hand. Achievement rows
 * come from a template, whereas the daily task rows are built in place.
 */
using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Economy;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UI;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The goal dialogs of the clinic: the achievements with their scrolling rows, the day's tasks with the main
/// reward, the collections paged one at a time, the welcome back with the offline reward, and the store of the
/// debug panel. Each collection item gets its picture here, before any dialog shows one.
/// </summary>
internal static class GoalDialogsBuilder
{
    /// <summary>
    /// These are the sizes given to the frame. Layout code must use frame.BodySize instead, the
    /// space the frame leaves for content.
    /// </summary>
    public static readonly Vector2 AchievementsSize = new(490f, 760f);
    public static readonly Vector2 DailyTasksSize = new(470f, 612f);
    public static readonly Vector2 CollectionsSize = new(470f, 640f);
    public static readonly Vector2 RewardSize = new(470f, 520f);
    public static readonly Vector2 StoreSize = new(470f, 600f);

    /// <summary>
    /// Distance from one task row's top to the next. TaskRow makes the row ten units shorter, so
    /// 112 gives a row of 102 and a gap of 10.
    /// </summary>
    public const float TaskRowStep = 112f;
    /// <summary>
    /// Also the number of rows, since the collection grid is square: 4 columns make 16 slots.
    /// </summary>
    public const int SlotColumns = 4;
    public const float SlotSize = 96f;
    public const float SlotSpacing = 8f;

    /// <summary>Gives every collection item its picture.</summary>
    public static void PaintCollectionItems()
    {
        for (int c = 0; c < CollectionManager.collections.Length; c++)
        {
            CollectionItem[] items = CollectionManager.collections[c].CollectionItems;
            for (int i = 0; i < items.Length; i++)
            {
                // An item that already has a picture keeps it, so calling this again paints only
                // what is missing.
                items[i].Image ??= CollectionArt.Item(items[i].Name);
            }
        }
    }

    /// <summary>
    /// Builds the list's frame but no rows; the dialog receives a template to make them from. The
    /// action passed in runs when the collections button is pressed.
    /// </summary>
    public static AchievementsDialog Achievements(SceneObject parent, Action openCollections)
    {
        var frame = new DialogFrame<AchievementsDialog>(parent, "AchievementsDialog", GameTexts.Goals.AchievementsTitle, AchievementsSize);
        AchievementsDialog dialog = frame.Dialog;
        Vector2 body = frame.BodySize;

        Button collections = UiKit.TextButton(frame.Body, "btnCollections", new RectF(0, 0, body.X, 54), UiArt.Button, GameTexts.Goals.Collections, 26, out _);
        collections.OnClick.AddListener(openCollections);

        // The list: a clipping viewport that catches presses for dragging, with the rows' box inside.
        Image viewportImage = UiKit.Image(frame.Body, "achievementsViewport", new RectF(0, 66, body.X, body.Y - 66), UiArt.Dim,
            Color.Transparent, catchesPointer: true);
        // The image is transparent, yet it catches the pointer, so a drag can also start in the
        // empty space between rows.
        SceneObject viewport = viewportImage.SceneObject;
        // Clips the rows to the viewport; without it, scrolled rows would be drawn over the button
        // above.
        viewport.AddComponent<RectMask2D>();
        ScrollView scroll = viewport.AddComponent<ScrollView>();
        // Starts exactly as tall as the viewport, because there are no rows yet to measure.
        SceneObject list = UiKit.Box(viewport, "achievementsList", new RectF(0, 0, body.X, body.Y - 66));
        scroll.Content = list.GetComponent<RectTransform>();
        dialog.scroll = scroll;
        dialog.achievementsList = list;
        // The template gets the body's width, so rows are as wide as the viewport that clips them.
        dialog.achievementUI = AchievementRowTemplate(body.X);
        return frame.Finish();
    }

    /// <summary>
    /// The main reward shows one of two buttons in the same place: collect, hidden at first, or the
    /// way to the collections.
    /// </summary>
    public static DailyTasksDialog DailyTasks(SceneObject parent, Action openCollections)
    {
        var frame = new DialogFrame<DailyTasksDialog>(parent, "DailyTasksDialog", GameTexts.Goals.DailyTasksTitle, DailyTasksSize);
        DailyTasksDialog dialog = frame.Dialog;
        Vector2 body = frame.BodySize;
        for (int i = 0; i < 3; i++)
        {
            TaskRow(frame.Body, i, body.X);
        }

        // Three rows end their steps at 336, so the reward band starts at 342 and takes the rest
        // of the body. Changing the number of rows means changing this 3 and the loop's limit
        // together.
        float top = 3 * TaskRowStep + 6;
        Image band = UiKit.Image(frame.Body, "MainReward", new RectF(0, top, body.X, body.Y - top), UiArt.BarFill, Palette.MintLight);
        SceneObject reward = band.SceneObject;
        Button picture = UiKit.Button(reward, "btnRewardPicture", new RectF(14, 14, 136, 136), UiArt.Panel);
        // The reward's picture is a shortcut to the collections, the same action as the button
        // beside it.
        picture.OnClick.AddListener(openCollections);
        // Has no picture yet: which reward it shows is not known while the dialog is built.
        dialog.rewardImage = UiKit.Icon(picture.SceneObject, "rewardImage", new RectF(14, 12, 108, 108), null);
        dialog.checkboxImage = UiKit.Icon(picture.SceneObject, "checkboxImage", new RectF(84, 84, 52, 52), IconArt.Tick);
        dialog.txtRewardName = UiKit.Label(reward, "txtMainReward", new RectF(164, 8, body.X - 178, 66), string.Empty, 22,
            Palette.TextDark, wrap: true);
        Button collect = UiKit.TextButton(reward, "btnCollectMainReward", new RectF(164, 80, body.X - 178, 58), UiArt.ButtonGreen, GameTexts.Goals.Collect,
            26, out _);
        dialog.btnCollectMainReward = collect;
        // While this is inactive, the collections button built next at the same rectangle can be
        // seen and pressed.
        collect.SceneObject.SetActive(false);
        Button collections = UiKit.TextButton(reward, "btnCollections", new RectF(164, 80, body.X - 178, 58), UiArt.Button, GameTexts.Goals.Collections,
            24, out _);
        // Moves the button to the back of the drawing order. Being created after the collect
        // button it would otherwise cover it once that one is shown.
        collections.Transform.SetAsFirstSibling();
        collections.OnClick.AddListener(openCollections);
        return frame.Finish();
    }

    public static CollectionsDialog Collections(SceneObject parent)
    {
        // Done first so that the items have pictures before this dialog can show them.
        PaintCollectionItems();
        var frame = new DialogFrame<CollectionsDialog>(parent, "CollectionsDialog", GameTexts.Goals.Collections, CollectionsSize);
        CollectionsDialog dialog = frame.Dialog;
        Vector2 body = frame.BodySize;
        dialog.txtLeft = UiKit.Label(frame.Body, "txtLeft", new RectF(0, 0, body.X, 40), string.Empty, 28, Palette.TealDeep);

        // Four slots and the three gaps between them: 4 * 96 + 3 * 8 = 408. The same length serves
        // as the grid's height.
        float grid = SlotColumns * SlotSize + (SlotColumns - 1) * SlotSpacing;
        float left = (body.X - grid) * 0.5f;
        // Tiles and items live in two boxes over the same rectangle. The item box is made second
        // so that it draws in front, and it holds nothing but the slots, so a child's index is its
        // slot number.
        SceneObject tiles = UiKit.Box(frame.Body, "Tiles", new RectF(left, 50, grid, grid));
        SceneObject slots = UiKit.Box(frame.Body, "parentObject", new RectF(left, 50, grid, grid));
        var tileObjects = new SceneObject[SlotColumns * SlotColumns];
        for (int i = 0; i < SlotColumns * SlotColumns; i++)
        {
            // Remainder gives the column and whole-number division the row. Slot 6 is column 2,
            // row 1, so x = 2 * 104 = 208 and y = 104.
            float x = i % SlotColumns * (SlotSize + SlotSpacing);
            float y = i / SlotColumns * (SlotSize + SlotSpacing);
            tileObjects[i] = UiKit.Image(tiles, "Tile " + i, new RectF(x, y, SlotSize, SlotSize), UiArt.Panel, Color.White).SceneObject;
            // The picture is 76 wide inside the 96 tile, centred across and two units above
            // centre. The dialog supplies the sprite later.
            Image slot = UiKit.Icon(slots, "Item " + i, new RectF(x + 10, y + 8, SlotSize - 20, SlotSize - 20), null);
            // Placed relative to the picture, at 38 and 52, so the number sits in its lower right
            // corner and moves with it.
            UiKit.Label(slot.SceneObject, "Count", new RectF(SlotSize - 58, SlotSize - 44, 40, 30), "0", 22, Palette.TealDeep,
                TextAnchor.MiddleRight);
        }

        dialog.parentObject = slots;
        dialog.slotTiles = tileObjects;
        // Passes on the measured side and gap, so the dialog need not repeat these layout
        // constants.
        dialog.gridSide = grid;
        dialog.slotSpacing = SlotSpacing;
        // With a grid of 408 the bottom row starts at 50 + 408 + 14 = 472.
        float bottom = 50 + grid + 14;
        dialog.btnPrev = UiKit.TextButton(frame.Body, "btnPrev", new RectF(0, bottom, 110, 60), UiArt.Button, GameTexts.Goals.Prev, 24, out _);
        dialog.btnNext = UiKit.TextButton(frame.Body, "btnNext", new RectF(body.X - 110, bottom, 110, 60), UiArt.Button, GameTexts.Goals.Next, 24, out _);
        // Fills the space between the two 110-wide buttons, leaving 6 units free on each side.
        dialog.txtReward = UiKit.Label(frame.Body, "txtReward", new RectF(116, bottom, body.X - 232, 60), string.Empty, 20, Palette.TextDark,
            wrap: true);
        return frame.Finish();
    }

    public static TimePassedRewardDialog OfflineReward(SceneObject parent)
    {
        var frame = new DialogFrame<TimePassedRewardDialog>(parent, "TimePassedRewardDialog", GameTexts.Goals.WelcomeBackTitle, RewardSize);
        TimePassedRewardDialog dialog = frame.Dialog;
        Vector2 body = frame.BodySize;
        dialog.txtTimeOffline = UiKit.Label(frame.Body, "txtTimeOffline", new RectF(0, 0, body.X, 44), string.Empty, 26, Palette.TextDark);
        // The three amounts are 70 apart and 60 tall. The last ends at 258, which leaves 24 units
        // before the collect button at 282.
        dialog.txtRP = AmountRow(frame.Body, "txtRP", 58, body.X, IconArt.RP, Palette.RPDark);
        dialog.txtHP = AmountRow(frame.Body, "txtHP", 128, body.X, IconArt.HP, Palette.HPDark);
        dialog.txtCure = AmountRow(frame.Body, "txtCure", 198, body.X, IconArt.Cure, Palette.TealDeep);
        dialog.btnCollect = UiKit.TextButton(frame.Body, "btnCollect", new RectF(40, 282, body.X - 80, 66), UiArt.ButtonGreen, GameTexts.Goals.Collect, 30,
            out _);
        dialog.btnCollectDoubleAd = UiKit.TextButton(frame.Body, "btnCollectDoubleAd", new RectF(40, 356, body.X - 80, 60), UiArt.Button,
            GameTexts.Goals.CollectAgain, 24, out _);

        // Hidden as with no ad loaded; the ad service shows it when one is ready.
        dialog.btnCollectDoubleAd.SceneObject.SetActive(false);
        return frame.Finish();
    }

    /// <summary>
    /// Button i stands for pack i in its column. No listeners are attached here; the dialog gets
    /// both arrays.
    /// </summary>
    public static StoreDialog Store(SceneObject parent)
    {
        var frame = new DialogFrame<StoreDialog>(parent, "StoreDialog", GameTexts.Goals.StoreTitle, StoreSize);
        StoreDialog dialog = frame.Dialog;
        Vector2 body = frame.BodySize;
        // Two equal columns with a gap of 16 between them, which is why the second one starts at
        // width + 16.
        float width = (body.X - 16) * 0.5f;
        // The height is divided by the number of RP packs, and the HP column reuses the same step.
        // The HP list must therefore not be longer than the RP list, or its last buttons leave the
        // body.
        float step = (body.Y - 8) / StoreDialog.RPPacks.Length;
        dialog.RPButtons = new Button[StoreDialog.RPPacks.Length];
        dialog.HPButtons = new Button[StoreDialog.HPPacks.Length];
        for (int i = 0; i < dialog.RPButtons.Length; i++)
        {
            dialog.RPButtons[i] = PackButton(frame.Body, "btnRP" + i, new RectF(0, i * step, width, step - 12), IconArt.RP,
                "+" + Foundation.Util.GetSuffix(StoreDialog.RPPacks[i]));
        }

        for (int i = 0; i < dialog.HPButtons.Length; i++)
        {
            dialog.HPButtons[i] = PackButton(frame.Body, "btnHP" + i, new RectF(width + 16, i * step, width, step - 12), IconArt.HP,
                "+" + Foundation.Util.GetSuffix(StoreDialog.HPPacks[i]));
        }

        return frame.Finish();
    }

    /// <summary>
    /// The icon keeps its size of 60 and is centred in height: in a button 84 tall it starts at 12.
    /// The caption takes the remaining width less a margin of 12.
    /// </summary>
    private static Button PackButton(SceneObject parent, string name, RectF rect, Sprite icon, string caption)
    {
        Button button = UiKit.Button(parent, name, rect, UiArt.Button);
        UiKit.Icon(button.SceneObject, "Icon", new RectF(14, (rect.Height - 60) * 0.5f, 60, 60), icon);
        UiKit.Label(button.SceneObject, "Label", new RectF(80, 8, rect.Width - 92, rect.Height - 16), caption, 32, Palette.TextLight);
        return button;
    }

    /// <summary>
    /// Places icon and number around the middle of the width: the icon ends 50 left of it and the
    /// text starts 40 left of it. Only the text is returned, as the icon does not change.
    /// </summary>
    private static Text AmountRow(SceneObject parent, string name, float y, float width, Sprite icon, Color color)
    {
        UiKit.Icon(parent, name + " Icon", new RectF(width * 0.5f - 110, y, 60, 60), icon);
        return UiKit.Label(parent, name, new RectF(width * 0.5f - 40, y, 200, 60), string.Empty, 36, color, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// The callback keeps the width it was given, so rows made later still match the list they were
    /// designed for.
    /// </summary>
    private static Template AchievementRowTemplate(float width) => new("AchievementUI", root =>
    {
        // Ten less than the step between rows, which leaves a visible gap between neighbouring
        // bands.
        const float H = AchievementsDialog.RowStep - 10;
        root.AddComponent<RectTransform>().SetRect(new RectF(0, 0, width, H));
        Image band = root.AddComponent<Image>();
        UiKit.SetSprite(band, UiArt.BarFill);
        band.Color = Palette.MintLight;

        // The band catches presses, so a drag that starts on a row scrolls the list.
        band.RaycastTarget = true;
        AchievementUI row = root.AddComponent<AchievementUI>();
        // Splits the row: title and progress on the left, reward on the right. The button is 136
        // wide, so it ends 14 units from the row's edge, equal to the left margin.
        float right = width - 150;
        row.txtTitle = UiKit.Label(root, "txtTitle", new RectF(14, 6, right - 24, 40), string.Empty, 26, Palette.TextDark, TextAnchor.MiddleLeft,
            wrap: true);
        row.progressAchievement = UiKit.Bar(root, "progressAchievement", new RectF(14, 54, right - 24, 34), Palette.Green, out SceneObject track);
        // A child of the bar's track, so the text lies over the fill and its position counts from
        // the track's corner.
        row.txtProgressAchievement = UiKit.Label(track, "txtProgressAchievement", new RectF(6, 2, right - 36, 30), string.Empty, 20,
            Palette.TextLight);
        row.imgReward = UiKit.Icon(root, "imgReward", new RectF(right, 8, 36, 36), IconArt.RP);
        row.txtReward = UiKit.Label(root, "txtReward", new RectF(right + 40, 6, 96, 40), string.Empty, 26, Palette.TealDeep, TextAnchor.MiddleLeft);
        row.rewardSprites = [IconArt.RP, IconArt.HP];
        row.btnCollectReward = UiKit.TextButton(root, "btnCollectReward", new RectF(right, 50, 136, 48), UiArt.ButtonGreen, GameTexts.Goals.Collect, 24,
            out _);
        // Lies exactly over the collect button and is created after it, so it hides the button for
        // as long as it is active. A new row starts covered.
        Image cover = UiKit.Image(root, "cover", new RectF(right, 50, 136, 48), UiArt.ButtonGrey, Color.White);
        UiKit.FillLabel(cover.SceneObject, "Label", new RectOffset(10, 10, 6, 10), GameTexts.Goals.KeepGoing, 20, Palette.TextLight);
        row.cover = cover.SceneObject;
    });

    /// <summary>
    /// Builds one row straight into the dialog. Row 2, the last, starts at 224 and ends at 326,
    /// before the reward band at 342.
    /// </summary>
    private static void TaskRow(SceneObject parent, int index, float width)
    {
        float h = TaskRowStep - 10;
        Image band = UiKit.Image(parent, "DailyTaskUI " + index, new RectF(0, index * TaskRowStep, width, h), UiArt.BarFill, Palette.MintLight);
        SceneObject root = band.SceneObject;
        DailyTaskUI row = root.AddComponent<DailyTaskUI>();
        float right = width - 150;
        row.txtTitle = UiKit.Label(root, "txtTitle", new RectF(14, 6, right - 24, 36), string.Empty, 26, Palette.TextDark, TextAnchor.MiddleLeft);
        row.taskProgress = UiKit.Bar(root, "taskProgress", new RectF(14, 50, right - 24, 34), Palette.Green, out SceneObject track);
        row.txtProgress = UiKit.Label(track, "txtProgress", new RectF(6, 2, right - 36, 30), string.Empty, 20, Palette.TextLight);
        row.imgReward = UiKit.Icon(root, "imgReward", new RectF(right, 8, 34, 34), IconArt.RP);
        row.txtReward = UiKit.Label(root, "txtReward", new RectF(right + 38, 6, 98, 38), string.Empty, 24, Palette.TealDeep, TextAnchor.MiddleLeft);
        row.rewardSprites = [IconArt.RP, IconArt.HP];
        // Starts with the grey waiting sprite. Instead of a cover as on the achievements, the row
        // is given two sprites to switch between.
        row.btnCollect = UiKit.TextButton(root, "btnCollect", new RectF(right, 48, 136, 46), UiArt.ButtonGrey, GameTexts.Goals.Collect, 24, out _);
        row.readySprite = UiArt.ButtonGreen;
        row.waitingSprite = UiArt.ButtonGrey;
    }
}
