/*
 * Builds a still copy of the clinic's screen with made-up figures and records where its widgets
 * stand, for a tutorial to point at. The constructor does the work in one pass: it builds the
 * world backdrop, fills the canvas with a HUD object, then calls one helper per widget group. Some
 * helpers return their box for a get-only property, while others set several properties
 * themselves. World things such as the tent get their box by projecting world corners through the
 * camera, whereas HUD boxes come from layout numbers. PuzzleCard is separate and static: a caller
 * asks for it under a parent of its choice and receives its boxes as out values.
 */
using System.Numerics;
using FieldClinic.Engine.Animation;
using FieldClinic.Engine.Core;
using FieldClinic.Engine.Rendering;
using FieldClinic.Engine.UI;
using FieldClinic.Game.Art;
using FieldClinic.Game.Economy;
using FieldClinic.Game.UIKit;

namespace FieldClinic.Game.SceneSetup;

/// <summary>
/// The pictures of the scripted tutorial: the clinic's screen as a player sees it, from the game's own art and
/// at the real places (the yard, tent, capsule and crowd; the top bar, cure bar, puzzle, beds, power-ups, staff
/// panel and bottom bar), with each widget's box kept so the tutorial can light it.
/// </summary>
internal sealed class TutorialSlides
{
    /// <summary>
    /// Boxes are measured once here and stored, so the camera must already have its final view;
    /// moving it later leaves the world boxes where they were. The helper calls also set the
    /// sibling order: the staff panel comes before the top and bottom bars, so the bars draw over
    /// it.
    /// </summary>
    public TutorialSlides(SceneObject canvas)
    {
        // The whole crowd is requested because its first two people are boxed below. The backdrop
        // stands at zero, and the positions below are used with no offset.
        ClinicBackdrop.Build("Slide Clinic", CityList.Cities[0].Look, Vector2.Zero, ClinicBackdrop.Crowd.Length);
        SceneObject hud = UiKit.Fill(canvas, "Slide HUD");
        StaffPanel(hud);
        TopBar(hud);
        CureBar(hud);
        Puzzle = Pill(hud, "Puzzle", WorldDialogsBuilder.ProgressPill, IconArt.Cured, "Cured 2 / 4");
        // The foot position plus the full height is the middle of the tent's top edge. The pill is
        // 116 wide, so starting 58 to the left centres it, and starting 96 above with a height of
        // 44 leaves 52 pixels clear over the tent.
        Vector2 tentTop = Camera.WorldToScreenPoint(TentBuilder.Position + new Vector2(0f, ClinicArt.TentSize.Y));
        Beds = Pill(hud, "Beds", new RectF(tentTop.X - 58, tentTop.Y - 96, 116, 44), null, "Beds 1/2");
        PowerUps = PowerUpColumn(hud);
        BottomBar(hud);
        Tent = WorldBox(TentBuilder.Position, ClinicArt.TentSize);
        Capsule = WorldBox(CapsuleBuilder.ArtPosition, ClinicArt.CapsuleSize);
        ClinicBackdrop.Person sick = ClinicBackdrop.Crowd[0];
        // The person's box is a fixed 0.9 by 1.5 world units standing on the feet, not measured
        // from the sprite.
        SickHuman = WorldBox(sick.Feet, new Vector2(0.9f, 1.5f));
        ClinicBackdrop.Person healthy = ClinicBackdrop.Crowd[1];
        HealthyHuman = WorldBox(healthy.Feet, new Vector2(0.9f, 1.5f));
        // Reads Capsule, so it must come after that is set. The label is 40 high and starts 40
        // above the capsule's box, so it rests on the box's top edge.
        Rp = UiKit.Label(hud, "Reward", new RectF(Capsule.X + 10, Capsule.Y - 40, 120, 40), "+100 RP", 28, Palette.RPDark).SceneObject;
    }

    /// <summary>
    /// Properties with a private setter are filled by the helper methods, since C# lets a get-only
    /// property be assigned only in the constructor or an initialiser. Each stays a default
    /// rectangle until its helper has run.
    /// </summary>
    public RectF TopBarRect { get; private set; }
    public RectF RpRect { get; private set; }
    public RectF HpRect { get; private set; }
    public RectF CityRect { get; private set; }
    public RectF CureRect { get; private set; }
    public RectF Puzzle { get; }
    public RectF Beds { get; }
    public RectF PowerUps { get; }
    public RectF Tent { get; }
    public RectF Capsule { get; }
    public RectF SickHuman { get; }
    public RectF HealthyHuman { get; }
    public RectF HireRect { get; private set; }
    public RectF PromoteRect { get; private set; }
    public RectF StaffTabRect { get; private set; }
    public RectF UpgradesRect { get; private set; }
    public RectF GamesRect { get; private set; }
    public RectF TasksRect { get; private set; }

    /// <summary>The floating reward over the capsule.</summary>
    public SceneObject Rp { get; }

    /// <summary>The staff panel's "Toggle".</summary>
    public Animator? StaffAnimator { get; private set; }

    /// <summary>The next city's puzzle, three pieces found, over the clinic.</summary>
    public static SceneObject PuzzleCard(SceneObject parent, out RectF pieces, out RectF missing)
    {
        SceneObject card = UiKit.Image(parent, "Puzzle Card", new RectF(100, 300, 340, 380), UiArt.Panel, Color.White).SceneObject;
        UiKit.Label(card, "Caption", new RectF(20, 14, 300, 40), "Next city", 30, Palette.TealDeep);
        // The 2 asks for a two by two cut, matching the grid below, where index 3 is the bottom
        // right piece.
        Sprite[] art = CityArt.PuzzlePieces(CityList.Cities[CityList.Wrap(1)].Look, 2);
        const float Side = 140f;
        for (int i = 0; i < art.Length; i++)
        {
            // The remainder picks the column and the quotient the row, inside the card: index 1
            // lands at (170, 66) and index 2 at (30, 206).
            var cell = new RectF(30 + (i % 2) * (Side + 0), 66 + (i / 2) * (Side + 0), Side, Side);
            // The last piece is not drawn; a shaded empty cell with a question mark takes its
            // place.
            if (i == 3)
            {
                UiKit.Image(card, "Piece " + i, cell, WorldUiArt.PuzzleCell, Palette.PanelShade);
                UiKit.Label(card, "Missing", cell, "?", 64, Palette.TextMuted);
            }
            else
            {
                UiKit.Image(card, "Piece " + i, cell, art[i], Color.White);
            }
        }

        // These boxes are in the parent's coordinates, so the card's corner (100, 300) is added to
        // the grid's (30, 66). That gives pieces at (130, 366), 280 square, and missing at (270,
        // 506), 140 square. Moving the card or its grid means changing these sums too.
        pieces = new RectF(100 + 30, 300 + 66, 2 * Side, 2 * Side);
        missing = new RectF(100 + 30 + Side, 300 + 66 + Side, Side, Side);
        return card;
    }

    /// <summary>
    /// Turns a world-sized thing standing on its foot point into a screen box. World y grows upward
    /// and screen y downward, so the top left corner takes the full height and the bottom right
    /// takes none. For a foot at (2, 0) and size (0.9, 1.5) the corners are (1.55, 1.5) and (2.45,
    /// 0).
    /// </summary>
    private static RectF WorldBox(Vector2 foot, Vector2 size)
    {
        Vector2 topLeft = Camera.WorldToScreenPoint(foot + new Vector2(-size.X * 0.5f, size.Y));
        Vector2 bottomRight = Camera.WorldToScreenPoint(foot + new Vector2(size.X * 0.5f, 0f));
        return new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }

    /// <summary>
    /// Draws a dark box with a text and hands the same rectangle back, so the caller can keep it in
    /// one statement. With no icon the text starts 10 in; with one it starts just past a square as
    /// wide as the pill is high. A 116 by 44 pill without an icon leaves the text 96 by 38.
    /// </summary>
    private static RectF Pill(SceneObject parent, string name, RectF rect, Sprite? icon, string text)
    {
        SceneObject pill = UiKit.Image(parent, name, rect, UiArt.PanelDark, Color.White).SceneObject;
        float x = 10;
        if (icon != null)
        {
            UiKit.Icon(pill, "Icon", new RectF(8, 4, rect.Height - 8, rect.Height - 8), icon);
            x = rect.Height + 4;
        }

        UiKit.Label(pill, "Text", new RectF(x, 2, rect.Width - x - 10, rect.Height - 6), text, 24, Palette.TextLight);
        return rect;
    }

    private void TopBar(SceneObject parent)
    {
        TopBarRect = new RectF(6, 6, 528, MainGameHud.TopBarHeight);
        SceneObject bar = UiKit.Image(parent, "Top Bar", TopBarRect, UiArt.PanelDark, Color.White).SceneObject;
        UiKit.Icon(bar, "RP Icon", new RectF(12, 9, 44, 44), IconArt.RP);
        UiKit.Label(bar, "RP", new RectF(60, 8, 124, 46), "x350", 30, Palette.TextLight, TextAnchor.MiddleLeft);
        UiKit.Icon(bar, "HP Icon", new RectF(190, 9, 44, 44), IconArt.HP);
        UiKit.Label(bar, "HP", new RectF(238, 8, 110, 46), "x12", 30, Palette.TextLight, TextAnchor.MiddleLeft);
        SceneObject city = UiKit.Image(bar, "City", new RectF(356, 9, 96, 44), UiArt.BarBackground, Palette.TealDeep).SceneObject;
        UiKit.Label(city, "Caption", new RectF(8, 2, 46, 40), "City", 20, Palette.MintLight, TextAnchor.MiddleLeft);
        UiKit.Label(city, "Level", new RectF(52, 2, 38, 40), "1", 28, Palette.Gold);
        UiKit.Image(bar, "Settings", new RectF(466, 5, 54, 52), UiArt.Button, Color.White);
        UiKit.Icon(bar, "Settings Icon", new RectF(474, 13, 38, 36), IconArt.Settings);
        RpRect = new RectF(12, 9, 172, 48);
        HpRect = new RectF(190, 9, 158, 48);
        // City is a child of the bar, so the bar's own corner (6, 6) is added to its (356, 9).
        CityRect = new RectF(362, 15, 96, 44);
    }

    private void CureBar(SceneObject parent)
    {
        UiKit.Icon(parent, "Cure Icon", new RectF(8, 70, 46, 46), IconArt.Cure);
        Image fill = UiKit.Bar(parent, "Cure Bar", new RectF(56, 74, 326, 36), Palette.Green, out SceneObject track);
        // UiKit.Bar starts the fill at zero; 0.35 agrees with the text 35K / 100K, so change the
        // two together.
        fill.FillAmount = 0.35f;
        UiKit.Label(track, "Cure", new RectF(8, 2, 310, 32), "35K / 100K", 22, Palette.TextLight);
        Pill(parent, "Cure Rate", new RectF(388, 74, 146, 36), null, "120/sec");
        // Spans the icon, bar and rate pill: from the icon's left at 8 to the pill's right edge at
        // 388 + 146 = 534.
        CureRect = new RectF(8, 70, 526, 46);
    }

    private static RectF PowerUpColumn(SceneObject parent)
    {
        Sprite[] icons = [IconArt.DoubleTap, IconArt.AutoTap];
        Vector2 size = MainGameHud.PowerUpSize;
        for (int i = 0; i < icons.Length; i++)
        {
            // The buttons are part of a picture, so they are made impossible to press.
            UiKit.IconButton(parent, "Power Up " + i, new RectF(460, 170 + i * (size.Y + 10), size.X, size.Y), UiArt.Button, icons[i]).Interactable = false;
        }

        // Covers two buttons and the 10 pixel gap between them. The 2 is the number of icons
        // above, so another icon needs a taller box.
        return new RectF(460, 170, size.X, 2 * size.Y + 10);
    }

    /// <summary>The staff button above the bottom bar and the panel it brings down over the sky, as the HUD has
    /// them.</summary>
    private void StaffPanel(SceneObject parent)
    {
        RectF button = MainGameHud.StaffButtonRect;
        // The height runs from the button's top to the bottom bar's top instead of using the
        // button's own height, so the box ends where the bar begins.
        StaffTabRect = new RectF(button.X, button.Y, button.Width, MainGameHud.BottomBarTop - button.Y);
        SceneObject tab = UiKit.Image(parent, "Staff Tab", button, UiArt.ButtonGreen, Color.White).SceneObject;
        UiKit.Icon(tab, "Icon", new RectF(14, 6, 40, 40), IconArt.Doctor);
        UiKit.Label(tab, "Label", new RectF(56, 4, 112, 44), "Staff", 28, Palette.TextLight);

        float top = MainGameHud.StaffPanelTop;
        float width = MainGameHud.StaffPanelWidth;
        const float Height = 206f;
        SceneObject panel = UiKit.Image(parent, "Staff Panel", new RectF(6, top, width, Height), UiArt.Panel, Color.White).SceneObject;
        Sprite[] tabs = [IconArt.Intern, IconArt.Nurse, IconArt.Doctor, IconArt.HeadNurse];
        float tabSize = MainGameHud.StaffTabSize;
        for (int i = 0; i < tabs.Length; i++)
        {
            var cell = new RectF(12 + i * (tabSize + 6), 12, tabSize, tabSize);
            // The first tab is drawn as the selected one, matching the Intern figures written
            // below.
            SceneObject t = UiKit.Image(panel, "Tab " + i, cell, i == 0 ? UiArt.ButtonGreen : UiArt.Button, Color.White).SceneObject;
            UiKit.Icon(t, "Icon", new RectF(4, 3, tabSize - 8, tabSize - 10), tabs[i]);
            // The last two tabs get a translucent dark cover and a lock, added after the icon so
            // they lie over it.
            if (i > 1)
            {
                SceneObject locked = UiKit.Image(t, "Lock", new RectF(0, 0, tabSize, tabSize), UiArt.Button, Palette.Ink.WithAlpha(0.7f)).SceneObject;
                UiKit.Icon(locked, "Icon", new RectF(9, 8, tabSize - 18, tabSize - 18), IconArt.Lock);
            }
        }

        UiKit.Label(panel, "Name", new RectF(12, 64, width - 24, 32), "Intern", 26, Palette.TealDeep, TextAnchor.MiddleLeft);
        UiKit.Label(panel, "Count", new RectF(12, 102, 200, 26), "Hired: 12", 20, Palette.TextDark, TextAnchor.MiddleLeft);
        UiKit.Label(panel, "Production", new RectF(width - 212, 102, 200, 26), "Production: 12", 20, Palette.TextDark, TextAnchor.MiddleRight);
        // Two equal buttons share the width after 12 at each side and 12 between. A width of 336
        // would give 150 each: hire from 12 to 162, promote from 174 to 324.
        float half = (width - 24 - 12) * 0.5f;
        var hire = new RectF(12, 134, half, 60);
        var promote = new RectF(12 + half + 12, 134, half, 60);
        SceneObject hireButton = UiKit.Image(panel, "Hire", hire, UiArt.ButtonGreen, Color.White).SceneObject;
        UiKit.FillLabel(hireButton, "Price", new RectOffset(12, 12, 6, 12), "Hire: 90 RP", 24, Palette.TextLight);
        SceneObject promoteButton = UiKit.Image(panel, "Promote", promote, UiArt.Button, Color.White).SceneObject;
        UiKit.FillLabel(promoteButton, "Price", new RectOffset(12, 12, 6, 12), "Promote: 1.44K RP", 24, Palette.TextLight);

        // Open, the panel hangs under the top rows.
        HireRect = new RectF(6 + hire.X, top + hire.Y, hire.Width, hire.Height);
        // The button boxes above are relative to the panel, so its corner (6, top) is added.
        PromoteRect = new RectF(6 + promote.X, top + promote.Y, promote.Width, promote.Height);

        ToggleSlide slide = panel.AddComponent<ToggleSlide>();
        RectTransform rect = panel.GetComponent<RectTransform>()!;
        // Read while the panel still stands where its rectangle put it; anything that moves the
        // panel must come after this.
        slide.RestPosition = rect.AnchoredPosition;
        // The panel is 206 high, so lifting it by top + 240 puts its lower edge 34 pixels above
        // the canvas. A taller panel needs a larger lift.
        slide.HiddenOffset = new Vector2(0f, -(top + 240f));
        slide.Fade = panel.AddComponent<CanvasGroup>();
        slide.Progress = 0f;
        StaffAnimator = ToggleAnimation.AddTo(slide);
    }

    private void BottomBar(SceneObject parent)
    {
        float top = MainGameHud.BottomBarTop;
        // The bar overhangs the 540 by 960 canvas by 12 at each side and 24 below, which keeps its
        // side and lower edges out of view.
        SceneObject bar = UiKit.Image(parent, "Bottom Bar", new RectF(-12, top, 564, 960 - top + 24), UiArt.PanelDark, Color.White).SceneObject;
        (string Name, Sprite Icon)[] buttons = [("Upgrades", IconArt.Upgrade), ("Games", IconArt.Gamepad), ("Tasks", IconArt.Tasks), ("Awards", IconArt.Trophy)];
        var rects = new RectF[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var r = new RectF(26 + i * 130, 8, 122, 60);
            SceneObject b = UiKit.Image(bar, buttons[i].Name, r, UiArt.Button, Color.White).SceneObject;
            UiKit.Icon(b, "Icon", new RectF(41, 3, 40, 34), buttons[i].Icon);
            UiKit.Label(b, "Label", new RectF(6, 35, 110, 20), buttons[i].Name, 17, Palette.TextLight);
            // Moves the box from the bar to the canvas by adding the bar's corner (-12, top): the
            // first button goes from x 26 to 14, and the fourth ends at 526, leaving 14 at both
            // sides.
            rects[i] = new RectF(r.X - 12, r.Y + top, r.Width, r.Height);
        }

        // The indexes follow the order of the buttons array, so reordering that array means
        // changing these too.
        UpgradesRect = rects[0];
        GamesRect = rects[1];
        TasksRect = rects[2];
    }
}
