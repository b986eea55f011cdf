using System.Numerics;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Texts;
using FieldClinic.Game.UI;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The help dialog: one page per part of the game, each a picture from the game's art over a short text, with
/// Back, the page count and Next / Close along the bottom.
/// </summary>
internal static class HelpDialogBuilder
{
    public static readonly Vector2 Size = new(480f, 640f);

    /// <summary>The pages: a title, the pictures and the text.</summary>
    public static readonly (string Title, Func<Sprite[]> Pictures, string Text)[] Pages =
    [
        ("The yard and the capsule", () => [ClinicArt.Capsule],
            "Humans walk about the yard, and the virus jumps from the sick to the healthy. Drag a human into the capsule: "
            + "it tests them, and every infection it finds pays research points (RP)."),
        ("The tent", () => [ClinicArt.Tent],
            "Drop an infected human on the tent. It heals its patients one at a time; each one cured pays health points "
            + "(HP) and counts toward the level. Tap the tent to earn RP and speed it up."),
        ("Staff", () => [IconArt.Doctor, IconArt.Nurse],
            "Open the staff panel with the button above the bottom bar. Hire doctors and nurses with RP: they fill the "
            + "cure bar every second. Promote them to double their work; the twentieth copy unlocks the next kind."),
        ("Power-ups", () => [IconArt.DoubleTap, IconArt.AutoTap],
            "The buttons down the right side are power-ups. Double tap doubles what your taps earn for a while; auto tap "
            + "taps the tent for you. Each runs out after its time."),
        ("Upgrades", () => [IconArt.Upgrade],
            "Spend HP on upgrades: more beds and faster healing in the tent, quicker tests in the capsule, more RP per tap, "
            + "more research income and more HP for every cure."),
        ("Puzzles and cities", () => [IconArt.Puzzle],
            "Every level you pass reveals a piece of the next city's picture. When the puzzle is complete and the cure bar "
            + "is full, the clinic moves on to that city, with more humans to save."),
        ("Goals", () => [IconArt.Tasks, IconArt.Trophy],
            "Daily tasks and achievements give rewards; collections give lasting bonuses. While you are away the clinic "
            + "keeps working for up to four hours, and the mini games pay RP and HP too."),
        (KeysTitle, () => [], string.Empty),
    ];

    /// <summary>The title of the page that lists the keys; it shows <see cref="KeyRows"/> in place of a picture.</summary>
    public const string KeysTitle = GameTexts.Help.KeysTitle;

    /// <summary>The keys page: each key and what it does.</summary>
    public static readonly (string Key, string Action)[] KeyRows =
    [
        ("Space", "Tap the tent"),
        ("Tab / arrows", "Pick a human in the yard"),
        ("Q", "Send it to the tent"),
        ("E", "Send it to the capsule"),
        ("1 – 4", "Fire a power-up"),
        ("S", "Staff panel"),
        ("U", "Upgrades"),
        ("G", "Mini games"),
        ("T", "Daily tasks"),
        ("A", "Awards"),
        ("Esc", "Back, close a dialog"),
        ("Wheel", "Turn the pages of this help"),
    ];

    public static TutorialDialog Build(SceneObject parent)
    {
        var frame = new DialogFrame<TutorialDialog>(parent, "TutorialDialog", GameTexts.Menu.HowToPlay, Size);
        TutorialDialog dialog = frame.Dialog;
        Vector2 body = frame.BodySize;
        float pageHeight = body.Y - 92;
        var pages = new SceneObject[Pages.Length];
        for (int i = 0; i < Pages.Length; i++)
        {
            pages[i] = Page(frame.Body, i, new Vector2(body.X, pageHeight));
        }

        dialog.tutorials = pages;
        float y = body.Y - 76;
        dialog.btnBack = UiKit.TextButton(frame.Body, "btnBack", new RectF(0, y, 140, 72), UiArt.ButtonGrey, GameTexts.Help.Back, 28, out _);
        dialog.txtPage = UiKit.Label(frame.Body, "txtPage", new RectF(150, y, body.X - 320, 72), string.Empty, 24, Palette.TextMuted);
        dialog.btnNext = UiKit.TextButton(frame.Body, "btnNext", new RectF(body.X - 160, y, 160, 72), UiArt.ButtonGreen, TutorialDialog.NextLabel, 30,
            out Text label);
        dialog.btnText = label;
        return frame.Finish();
    }

    /// <summary>The keys as a table: a key cap on the left, what it does beside it.</summary>
    private static void KeysPage(SceneObject page, Vector2 size)
    {
        UiKit.Label(page, "txtTitle", new RectF(0, 0, size.X, 44), KeysTitle, 32, Palette.TealDeep);
        float rowHeight = Math.Min(38f, (size.Y - 52f) / KeyRows.Length);
        const float CapWidth = 150f;
        for (int i = 0; i < KeyRows.Length; i++)
        {
            float y = 52f + i * rowHeight;
            Image cap = UiKit.Image(page, "Key " + i, new RectF(0, y + 2, CapWidth, rowHeight - 4), UiArt.BarBackground, Palette.TealDeep);
            UiKit.FillLabel(cap.SceneObject, "txtKey", new RectOffset(8, 8, 2, 4), KeyRows[i].Key, 20, Palette.TextLight);
            UiKit.Label(page, "txtAction " + i, new RectF(CapWidth + 14, y, size.X - CapWidth - 14, rowHeight), KeyRows[i].Action, 21,
                Palette.TextDark, TextAnchor.MiddleLeft);
        }
    }

    private static SceneObject Page(SceneObject body, int index, Vector2 size)
    {
        (string title, Func<Sprite[]> pictures, string text) = Pages[index];
        SceneObject page = UiKit.Box(body, "Page " + index, new RectF(0, 0, size.X, size.Y));
        if (title == KeysTitle)
        {
            KeysPage(page, size);
            return page;
        }

        Image band = UiKit.Image(page, "Picture Band", new RectF(0, 0, size.X, 190), UiArt.BarFill, Palette.MintLight);
        Sprite[] art = pictures();
        float side = 170f;
        float gap = 20f;
        float x = (size.X - (art.Length * side + (art.Length - 1) * gap)) * 0.5f;
        for (int i = 0; i < art.Length; i++)
        {
            UiKit.Icon(band.SceneObject, "Picture " + i, new RectF(x + i * (side + gap), 10, side, side), art[i]);
        }

        UiKit.Label(page, "txtTitle", new RectF(0, 202, size.X, 46), title, 32, Palette.TealDeep);
        UiKit.Label(page, "txtHelp", new RectF(8, 254, size.X - 16, size.Y - 262), text, 24, Palette.TextDark, TextAnchor.UpperLeft, wrap: true);
        return page;
    }
}
