/*
 * Builds the paged help dialog once, from the static Pages table. Build opens a dialog frame, has
 * Page turn each table entry into its own scene object, hands those objects and the bottom-row
 * widgets to TutorialDialog, and finishes the frame. Page lays out pictures, title and text,
 * except for the entry titled KeysTitle, which KeysPage fills from KeyRows. Positions are worked
 * out from the frame's body size, so the layout follows Size.
 */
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
        (GameTexts.Help.YardTitle, () => [ClinicArt.Capsule], GameTexts.Help.YardText),
        (GameTexts.Help.TentTitle, () => [ClinicArt.Tent], GameTexts.Help.TentText),
        (GameTexts.Help.StaffTitle, () => [IconArt.Doctor, IconArt.Nurse], GameTexts.Help.StaffText),
        (GameTexts.Help.PowerUpsTitle, () => [IconArt.DoubleTap, IconArt.AutoTap], GameTexts.Help.PowerUpsText),
        (GameTexts.Help.UpgradesTitle, () => [IconArt.Upgrade], GameTexts.Help.UpgradesText),
        (GameTexts.Help.PuzzlesTitle, () => [IconArt.Puzzle], GameTexts.Help.PuzzlesText),
        (GameTexts.Help.GoalsTitle, () => [IconArt.Tasks, IconArt.Trophy], GameTexts.Help.GoalsText),
        (KeysTitle, () => [], string.Empty),
    ];

    /// <summary>The title of the page that lists the keys; it shows <see cref="KeyRows"/> in place of a picture.</summary>
    public const string KeysTitle = GameTexts.Help.KeysTitle;

    /// <summary>The keys page: each key and what it does.</summary>
    public static readonly (string Key, string Action)[] KeyRows = GameTexts.Help.KeyRows;

    /// <summary>
    /// The frame has to be finished last: the dialog wakes at that point and needs its pages,
    /// buttons and labels already assigned.
    /// </summary>
    public static TutorialDialog Build(SceneObject parent)
    {
        var frame = new DialogFrame<TutorialDialog>(parent, "TutorialDialog", GameTexts.Menu.HowToPlay, Size);
        TutorialDialog dialog = frame.Dialog;
        Vector2 body = frame.BodySize;
        // The 92 units kept back hold the button row, which starts 76 above the body's foot and is
        // 72 high: 16 units stay free above it and 4 below.
        float pageHeight = body.Y - 92;
        // One object per entry, in table order, so an index into Pages is also an index into the
        // dialog's tutorials. The openers of this dialog pass Pages.Length, which therefore
        // matches this array.
        var pages = new SceneObject[Pages.Length];
        for (int i = 0; i < Pages.Length; i++)
        {
            pages[i] = Page(frame.Body, i, new Vector2(body.X, pageHeight));
        }

        dialog.tutorials = pages;
        float y = body.Y - 76;
        dialog.btnBack = UiKit.TextButton(frame.Body, "btnBack", new RectF(0, y, 140, 72), UiArt.ButtonGrey, GameTexts.Help.Back, 28, out _);
        // The count fills what the buttons leave, with 10 units to each side: Back ends at 140 and
        // Next starts at body.X - 160.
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
        // Rows shrink only when the list is too long for the page. With 400 units under the title,
        // 10 keys would get 40 each and are capped at 38, while 16 keys get 25 each.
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
        // The keys entry is recognised by its title alone, and returning here means its empty
        // picture list is never asked for.
        if (title == KeysTitle)
        {
            KeysPage(page, size);
            return page;
        }

        Image band = UiKit.Image(page, "Picture Band", new RectF(0, 0, size.X, 190), UiArt.BarFill, Palette.MintLight);
        Sprite[] art = pictures();
        float side = 170f;
        float gap = 20f;
        // Centres the row of pictures. On a page 440 wide, two pictures take 2 * 170 + 20 = 360,
        // so they start at 40 and 230; three would need 550, wider than the whole dialog.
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
