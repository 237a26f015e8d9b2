/*
 * Builds three overlays: the pause menu, the notice about a pad and the "PAUSED" sign. Each has
 * its own canvas, with its component on the canvas object and what is seen in a child, so hiding
 * the child leaves the component active. BuildPauseMenu lays all its pages over one another on one
 * card: MenuPage makes a page's object, the row helpers put buttons on it, and the page with its
 * rows goes into a field of the menu. The row helpers all end in the last MenuRow, which works out
 * place and size. BuildPadNotice takes the finished menu, so the menu is built first.
 */
using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Content;

public static partial class MuseumScene
{
    /// <summary>Above every HUD canvas, so that the menu covers the panels and takes every press.</summary>
    public const int PauseMenuSortOrder = 10;

    private const float MenuCardWidth = 760f;
    private const float MenuCardHeight = 880f;
    private const float MenuRowWidth = 600f;
    /// <summary>
    /// Full-size rows stand 152 apart, so a button in slot 3 ends 710 down the card's 880. Six of
    /// them would not fit, which is why the fuller pages use the settings sizes.
    /// </summary>
    private const float MenuRowHeight = 124f;
    private const float MenuRowGap = 28f;
    private const float MenuFirstRowTop = 130f;
    private const float MenuRing = 10f;

    // The settings page holds six rows: shorter ones, closer together.
    private const float SettingsRowHeight = 92f;
    /// <summary>
    /// Rows come 108 apart, so six run from 130 to 762. The hint's strip starts at 770, which
    /// leaves no room for a larger height or gap unless the card grows too.
    /// </summary>
    private const float SettingsRowGap = 16f;
    private const float SettingsCaption = 46f;

    private static readonly Color Veil = new(0.05f, 0.06f, 0.1f, 0.6f);
    private static readonly Color Blue = GamePictures.BadgeBlue;
    private static readonly Color BlueEdge = GamePictures.BadgeBlueRim;
    private static readonly Color Orange = GamePictures.BadgeOrange;
    private static readonly Color OrangeEdge = GamePictures.BadgeOrangeRim;
    private static readonly Color Grey = GamePictures.BadgeGrey;
    private static readonly Color GreyEdge = GamePictures.BadgeGreyRim;

    /// <summary>
    /// The pause menu: a veil over everything and a card like the end panel's, with a title ribbon that
    /// names the page and a column of raised buttons; the picked one wears a ring. The card shrinks as a
    /// whole in a window too short for it. Hidden until Esc or P opens it.
    /// </summary>
    internal static PauseMenu BuildPauseMenu(Engine e, SettingsPanel settingsPanel, out MuseumPage museumPage)
    {
        var canvasObject = HudCanvas(e, "PauseMenu", PauseMenuSortOrder);
        // The component has to exist before any button is made, because the buttons take its
        // methods as their actions and the settings rows write their labels straight into its
        // fields.
        var menu = canvasObject.AddComponent<PauseMenu>();
        menu.settingsPanel = settingsPanel;

        var overlay = e.CreateObject("PauseOverlay", canvasObject.Transform);
        overlay.AddComponent<UiRect>().Stretch();
        menu.overlay = overlay;
        // The veil takes the presses that miss the card, so nothing under the menu hears them.
        Image(e, overlay.Transform, "PauseVeil", Vector2.Zero, Vector2.Zero, Vector2.Zero, Veil).Rect.Stretch();

        var card = Image(e, overlay.Transform, "PauseCard", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f),
            new Vector2(MenuCardWidth, MenuCardHeight), Card);
        card.CornerRadius = 48f;
        card.GameObject.AddComponent<FitHeight>().share = 0.84f;
        // The title, the pages and the hint all hang under the card, so they shrink along with it;
        // the veil is the card's sibling and keeps covering the whole window.
        var node = card.Transform;

        var (_, heading) = TitleRibbon(e, node, "PauseTitle", new Vector2(620f, 140f), Blue, BlueEdge, 80f);
        heading.OutlineColor = BlueEdge;
        menu.title = heading;

        var main = MenuPage(e, node, "PausePage", "PAUSED", ChooseHint, ChoosePrompts("Resume"));
        // The buttons need the page's object as their parent, so the page comes first without
        // rows. The with expression makes a copy that has them, and this copy is the one the menu
        // must get: the local stays without rows. The other pages are put together in the same
        // way.
        menu.main = main with
        {
            rows =
            [
                MainRow(e, main.self!, "ResumeButton", PauseMenu.ResumeRow, "RESUME", Green, GreenEdge, menu.Resume),
                MainRow(e, main.self!, "MuseumButton", PauseMenu.MuseumRow, "MUSEUM", Purple, PurpleEdge, menu.OpenMuseum),
                MainRow(e, main.self!, "PauseSettingsButton", PauseMenu.SettingsRow, "SETTINGS", Blue, BlueEdge, menu.OpenSettings),
                MainRow(e, main.self!, "ControlsButton", PauseMenu.ControlsRow, "CONTROLS", Teal, TealEdge, menu.OpenControls),
                MainRow(e, main.self!, "RestartLevelButton", PauseMenu.RestartRow, "RESTART LEVEL", Orange, OrangeEdge, menu.AskRestart),
                MainRow(e, main.self!, "QuitButton", PauseMenu.QuitRow, "QUIT", Coral, CoralEdge, menu.Quit),
            ],
        };

        // Left and Right have a use on this page alone, so it adds a second line to the shared
        // hint and has its own pad prompts instead of those from ChoosePrompts.
        var options = MenuPage(e, node, "PauseSettingsPage", "SETTINGS", ChooseHint + "\nLeft and Right turn a volume down and up",
            [Prompt.Of(PadGlyph.DPadUpDown, "Choose"), Prompt.Of(PadGlyph.DPadLeftRight, "Volume"), Prompt.Of(PadGlyph.A, "Press"), Prompt.Of(PadGlyph.B, "Back")]);
        // The five switches start with an empty caption, and the out arguments hand their labels
        // to the menu, since their words depend on the current setting. The back button's caption
        // is fixed, so its label is dropped.
        menu.settings = options with
        {
            rows =
            [
                SettingsRow(e, options.self!, "SoundSwitch", PauseMenu.SoundRow, "", Blue, BlueEdge, menu.ToggleSound, out menu.soundText, SoundNames.Toggle),
                SettingsRow(e, options.self!, "MusicVolume", PauseMenu.MusicRow, "", Blue, BlueEdge, menu.CycleMusicVolume, out menu.musicText, SoundNames.Toggle),
                SettingsRow(e, options.self!, "EffectsVolume", PauseMenu.EffectsRow, "", Blue, BlueEdge, menu.CycleEffectsVolume, out menu.effectsText, SoundNames.Toggle),
                SettingsRow(e, options.self!, "ShakeSwitch", PauseMenu.ShakeRow, "", Blue, BlueEdge, menu.ToggleShake, out menu.shakeText, SoundNames.Toggle),
                SettingsRow(e, options.self!, "FullscreenSwitch", PauseMenu.FullscreenRow, "", Blue, BlueEdge, menu.ToggleFullscreen, out menu.fullscreenText, SoundNames.Toggle),
                SettingsRow(e, options.self!, "BackButton", PauseMenu.BackRow, "BACK", Grey, GreyEdge, menu.CloseSettings, out _, SoundNames.Click),
            ],
        };

        var confirm = MenuPage(e, node, "PauseRestartPage", "RESTART?", ChooseHint, ChoosePrompts("Cancel"));
        // Slots 0 and 1 stay free for the warning, and the buttons below take slots 2 and 3. The y
        // is the middle of the gap between the two free slots: 130 + 124 + 14 = 268. At a height
        // of 164 the text spans 186 to 350, clear of the first button's top at 434.
        var warning = Text(e, confirm.self!.Transform, "Warning", new Vector2(0.5f, 1f), new Vector2(0f, -MenuFirstRowTop - MenuRowHeight - MenuRowGap / 2f),
            new Vector2(MenuRowWidth + 60f, MenuRowHeight + 40f), 54f);
        warning.Text = "Progress since the last save\nwill be lost.";
        warning.Bold = false;
        warning.Color = GamePictures.Ink;
        menu.confirmRestart = confirm with
        {
            rows =
            [
                MenuRow(e, confirm.self!, "ConfirmRestartButton", 2, "RESTART", Orange, OrangeEdge, menu.ConfirmRestart, out _),
                MenuRow(e, confirm.self!, "CancelRestartButton", 3, "CANCEL", Green, GreenEdge, menu.CancelRestart, out _),
            ],
        };

        var museum = MenuPage(e, node, "PauseMuseumPage", "MUSEUM", PageHint, PagePrompts);
        // The back button is the only row here, since the rest of the page is for reading and
        // nothing in it can be picked.
        menu.museum = museum with { rows = [PageBackRow(e, museum.self!, "MuseumBackButton", menu.CloseMuseum)] };
        // The filled page goes out to the caller and is not stored in the menu, so the caller has
        // to keep it to reach its texts and bars.
        museumPage = BuildMuseumPage(e, museum.self!.Transform);

        var controls = MenuPage(e, node, "PauseControlsPage", "CONTROLS", PageHint, PagePrompts);
        menu.controls = controls with { rows = [PageBackRow(e, controls.self!, "ControlsBackButton", menu.CloseControls)] };
        BuildControlsPage(e, controls.self!.Transform);

        // One line, or two on the settings page, centred in the strip below the buttons.
        var hintArea = Rect(e, node, "PauseHint", new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(MenuRowWidth + 100f, 96f));
        var hint = hintArea.GameObject.AddComponent<PromptLine>();
        hint.Pictures = GamePictures.PadGlyphs;
        hint.FontSize = 36f;
        hint.Bold = false;
        hint.Color = GamePictures.Ink with { A = 0.75f };
        // One line serves every page: a page carries only its own words for the keyboard and
        // prompts for the pad, so a new page needs both but no text object.
        menu.hintLine = hint;
        return menu;
    }

    private const string ChooseHint = "Arrows and Enter choose, Esc resumes";
    private const string PageHint = "Enter or Backspace goes back, Esc resumes";

    /// <summary>
    /// The B button's word differs by page, "Resume" on the first and "Cancel" on the restart page,
    /// so it is passed in and a new array is made for each call.
    /// </summary>
    private static Prompt[] ChoosePrompts(string back) =>
        [Prompt.Of(PadGlyph.DPadUpDown, "Choose"), Prompt.Of(PadGlyph.A, "Press"), Prompt.Of(PadGlyph.B, back)];

    /// <summary>
    /// The museum and controls pages share this one array, so a change to an entry would show on
    /// both.
    /// </summary>
    private static readonly Prompt[] PagePrompts = [Prompt.Of(PadGlyph.B, "Back"), Prompt.Of(PadGlyph.Start, "Resume")];

    private static readonly Color Purple = new(0.62f, 0.46f, 0.9f);
    private static readonly Color PurpleEdge = new(0.43f, 0.3f, 0.7f);
    private static readonly Color Teal = new(0.2f, 0.72f, 0.7f);
    private static readonly Color TealEdge = new(0.1f, 0.5f, 0.5f);

    /// <summary>The line that a pad came or went, over the menu.</summary>
    public const int PadNoticeSortOrder = PauseMenuSortOrder + 1;

    /// <summary>Over everything, the pause menu too.</summary>
    public const int PausedSignSortOrder = PadNoticeSortOrder + 1;

    /// <summary>A dark pill at the foot of the screen that says a pad came or went, hidden until one does.</summary>
    internal static PadNotice BuildPadNotice(Engine e, PauseMenu menu)
    {
        var canvasObject = HudCanvas(e, "PadNotice", PadNoticeSortOrder);
        var notice = canvasObject.AddComponent<PadNotice>();
        notice.pauseMenu = menu;
        var pill = Image(e, canvasObject.Transform, "PadNoticePill", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(760f, 100f), PillColor);
        pill.CornerRadius = 50f;
        pill.RaycastTarget = false;
        // The notice lies above the menu in sort order, so it must not take presses, or the
        // buttons under it would go deaf while it shows.
        pill.GameObject.AddComponent<UiPanel>().BlocksRaycasts = false;
        var icon = Image(e, pill.Transform, "PadNoticeIcon", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(110f), Color.White);
        icon.Picture = GamePictures.Gamepad;
        icon.RaycastTarget = false;
        var words = Text(e, pill.Transform, "PadNoticeText", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(620f, 80f), 46f);
        words.OutlineWidth = 3f;
        notice.notice = pill.GameObject;
        notice.line = words;
        return notice;
    }

    /// <summary>The dimmed "PAUSED" over the frozen game while its window is in the background.</summary>
    internal static PausedSign BuildPausedSign(Engine e)
    {
        var canvasObject = HudCanvas(e, "PausedSign", PausedSignSortOrder);
        var sign = canvasObject.AddComponent<PausedSign>();
        var shown = e.CreateObject("PausedSignShown", canvasObject.Transform);
        shown.AddComponent<UiRect>().Stretch();
        // The zero anchor, position and size have no effect on the result, as Stretch then fits
        // the veil to its parent.
        Image(e, shown.Transform, "PausedVeil", Vector2.Zero, Vector2.Zero, Vector2.Zero, Veil).Rect.Stretch();
        var words = Text(e, shown.Transform, "PausedText", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 200f), 150f);
        words.Text = "PAUSED";
        words.OutlineWidth = 8f;
        sign.sign = shown;
        return sign;
    }

    /// <summary>
    /// Stretched over the card, so a row's distance from the page's top is also its distance from
    /// the card's top. The page returned has no rows yet; the caller adds them.
    /// </summary>
    private static PauseMenuPage MenuPage(Engine e, Transform card, string name, string title, string hint, Prompt[] padHint)
    {
        var page = e.CreateObject(name, card);
        page.AddComponent<UiRect>().Stretch();
        return new PauseMenuPage { self = page, title = title, hint = hint, padHint = padHint };
    }

    // The first page holds six buttons: sized as the settings page's.
    private static PauseMenuRow MainRow(Engine e, GameObject page, string name, int slot, string caption, Color color, Color edge, Action press) =>
        MenuRow(e, page, name, slot, caption, color, edge, press, out _, SoundNames.Click, SettingsRowHeight, SettingsRowGap, SettingsCaption);

    /// <summary>The back button at the foot of a page that shows things.</summary>
    private static PauseMenuRow PageBackRow(Engine e, GameObject page, string name, Action press) =>
        MenuRow(e, page, name, PageBackSlot, "BACK", Grey, GreyEdge, press, out _, SoundNames.Click, SettingsRowHeight, SettingsRowGap, SettingsCaption);

    // Below what the page shows, in the last of the settings page's six places.
    private const int PageBackSlot = 5;

    /// <summary>A raised button in the column's <paramref name="slot"/> (0 at the top), with its ring behind it.</summary>
    private static PauseMenuRow MenuRow(Engine e, GameObject page, string name, int slot, string caption, Color color, Color edge,
        Action press, out UiText label, string sound = SoundNames.Click) =>
        MenuRow(e, page, name, slot, caption, color, edge, press, out label, sound, MenuRowHeight, MenuRowGap, 54f);

    /// <summary>
    /// Takes the same sizes as MainRow, but gives back the label, so that its words can change
    /// later, and lets the caller choose the sound.
    /// </summary>
    private static PauseMenuRow SettingsRow(Engine e, GameObject page, string name, int slot, string caption, Color color, Color edge,
        Action press, out UiText label, string sound) =>
        MenuRow(e, page, name, slot, caption, color, edge, press, out label, sound, SettingsRowHeight, SettingsRowGap, SettingsCaption);

    private static PauseMenuRow MenuRow(Engine e, GameObject page, string name, int slot, string caption, Color color, Color edge,
        Action press, out UiText label, string sound, float height, float gap, float fontSize)
    {
        // Gives the middle of the row, measured down from the page's top. For slot 5 at settings
        // size that is 130 + 46 + 5 * 108 = 716, so the button spans 670 to 762; for slot 2 at
        // full size it is 130 + 62 + 2 * 152 = 496.
        float y = -(MenuFirstRowTop + height / 2f + slot * (height + gap));
        var top = new Vector2(0.5f, 1f);
        // Made before the button so that it lies behind it. It has the same middle and is 10
        // larger on every side, so only a rim of that width can be seen around the button.
        var ring = Image(e, page.Transform, name + "Ring", top, new Vector2(0f, y),
            new Vector2(MenuRowWidth + 2f * MenuRing, height + 2f * MenuRing), GamePictures.Ink);
        ring.CornerRadius = height * 0.32f + MenuRing;
        ring.RaycastTarget = false;
        var (button, text) = CandyButton(e, page.Transform, name, top, new Vector2(0f, y), new Vector2(MenuRowWidth, height),
            color, edge, caption, fontSize);
        Bind(e, button, press, sound);
        // The caption object from CandyButton must carry a UiText: the mark after the call only
        // quiets the compiler, and without the component the caller's label would be null.
        label = text.GetComponent<UiText>()!;
        return new PauseMenuRow { button = button, focus = ring.GameObject };
    }
}
