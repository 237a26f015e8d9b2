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
    private const float MenuRowHeight = 124f;
    private const float MenuRowGap = 28f;
    private const float MenuFirstRowTop = 130f;
    private const float MenuRing = 10f;

    // The settings page holds six rows: shorter ones, closer together.
    private const float SettingsRowHeight = 92f;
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
    internal static PauseMenu BuildPauseMenu(Engine e, SettingsPanel settingsPanel)
    {
        var canvasObject = HudCanvas(e, "PauseMenu", PauseMenuSortOrder);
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
        var node = card.Transform;

        var (_, heading) = TitleRibbon(e, node, "PauseTitle", new Vector2(620f, 140f), Blue, BlueEdge, 80f);
        heading.OutlineColor = BlueEdge;
        menu.title = heading;

        var main = MenuPage(e, node, "PausePage", "PAUSED", ChooseHint);
        menu.main = main with
        {
            rows =
            [
                MenuRow(e, main.self!, "ResumeButton", 0, "RESUME", Green, GreenEdge, menu.Resume, out _),
                MenuRow(e, main.self!, "RestartLevelButton", 1, "RESTART LEVEL", Orange, OrangeEdge, menu.AskRestart, out _),
                MenuRow(e, main.self!, "PauseSettingsButton", 2, "SETTINGS", Blue, BlueEdge, menu.OpenSettings, out _),
                MenuRow(e, main.self!, "QuitButton", 3, "QUIT", Coral, CoralEdge, menu.Quit, out _),
            ],
        };

        var options = MenuPage(e, node, "PauseSettingsPage", "SETTINGS", ChooseHint + "\nLeft and Right turn a volume down and up");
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

        var confirm = MenuPage(e, node, "PauseRestartPage", "RESTART?", ChooseHint);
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

        // One line, or two on the settings page, centred in the strip below the buttons.
        var hint = Text(e, node, "PauseHint", new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(MenuRowWidth + 100f, 96f), 36f);
        hint.Bold = false;
        hint.Color = GamePictures.Ink with { A = 0.75f };
        menu.hint = hint;
        return menu;
    }

    private const string ChooseHint = "Arrows and Enter choose, Esc resumes";

    /// <summary>Over everything, the pause menu too.</summary>
    public const int PausedSignSortOrder = PauseMenuSortOrder + 1;

    /// <summary>The dimmed "PAUSED" over the frozen game while its window is in the background.</summary>
    internal static PausedSign BuildPausedSign(Engine e)
    {
        var canvasObject = HudCanvas(e, "PausedSign", PausedSignSortOrder);
        var sign = canvasObject.AddComponent<PausedSign>();
        var shown = e.CreateObject("PausedSignShown", canvasObject.Transform);
        shown.AddComponent<UiRect>().Stretch();
        Image(e, shown.Transform, "PausedVeil", Vector2.Zero, Vector2.Zero, Vector2.Zero, Veil).Rect.Stretch();
        var words = Text(e, shown.Transform, "PausedText", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 200f), 150f);
        words.Text = "PAUSED";
        words.OutlineWidth = 8f;
        sign.sign = shown;
        return sign;
    }

    private static PauseMenuPage MenuPage(Engine e, Transform card, string name, string title, string hint)
    {
        var page = e.CreateObject(name, card);
        page.AddComponent<UiRect>().Stretch();
        return new PauseMenuPage { self = page, title = title, hint = hint };
    }

    /// <summary>A raised button in the column's <paramref name="slot"/> (0 at the top), with its ring behind it.</summary>
    private static PauseMenuRow MenuRow(Engine e, GameObject page, string name, int slot, string caption, Color color, Color edge,
        Action press, out UiText label, string sound = SoundNames.Click) =>
        MenuRow(e, page, name, slot, caption, color, edge, press, out label, sound, MenuRowHeight, MenuRowGap, 54f);

    private static PauseMenuRow SettingsRow(Engine e, GameObject page, string name, int slot, string caption, Color color, Color edge,
        Action press, out UiText label, string sound) =>
        MenuRow(e, page, name, slot, caption, color, edge, press, out label, sound, SettingsRowHeight, SettingsRowGap, SettingsCaption);

    private static PauseMenuRow MenuRow(Engine e, GameObject page, string name, int slot, string caption, Color color, Color edge,
        Action press, out UiText label, string sound, float height, float gap, float fontSize)
    {
        float y = -(MenuFirstRowTop + height / 2f + slot * (height + gap));
        var top = new Vector2(0.5f, 1f);
        var ring = Image(e, page.Transform, name + "Ring", top, new Vector2(0f, y),
            new Vector2(MenuRowWidth + 2f * MenuRing, height + 2f * MenuRing), GamePictures.Ink);
        ring.CornerRadius = height * 0.32f + MenuRing;
        ring.RaycastTarget = false;
        var (button, text) = CandyButton(e, page.Transform, name, top, new Vector2(0f, y), new Vector2(MenuRowWidth, height),
            color, edge, caption, fontSize);
        Bind(e, button, press, sound);
        label = text.GetComponent<UiText>()!;
        return new PauseMenuRow { button = button, focus = ring.GameObject };
    }
}
