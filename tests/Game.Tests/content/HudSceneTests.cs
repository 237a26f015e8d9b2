/*
 * Loads the whole museum with its HUD and checks what is drawn on the screens, and what is heard,
 * as a player opens them. The layout tests run once per window size and take each screen through
 * two helpers: AssertFits keeps what is drawn inside the window and its text readable, and
 * AssertApart keeps named elements off each other. Both read the draw list as it stands at the
 * call, so a test must step or run the game after opening a page and before measuring it.
 */
using System.Numerics;
using Game.Content;
using Game.Tests.ui;
using Platform;
using TamberTemplate;

namespace Game.Tests.content;

public class HudSceneTests
{
    [Fact]
    public void A_fresh_install_shows_level_one_and_the_starting_money_before_and_in_play()
    {
        var f = new HudFixture(wholeMuseum: true).Load();
        Assert.Equal("LEVEL 1", f.Ui.mainPanel!.levelText!.Text);
        Assert.Equal("225", f.Ui.mainPanel.moneyText!.Text);
        Assert.Equal("225", f.Controller.UiControl!.MoneyText!.Text);

        f.StartPlay();
        // One money display in play: the player's money, never the idle coin counter beside it.
        var numbers = f.DrawList().Where(i => i.Kind == UiDrawKind.Text && int.TryParse(i.Text, out _)).Select(i => i.Text).ToList();
        // Compares the whole list in draw order. Texts that aren't whole numbers, such as "LEVEL
        // 1", are filtered out, so a third number anywhere on the screen fails the test.
        Assert.Equal(new[] { "225", "0" }, numbers); // money, then tickets at the desk
    }

    /// <summary>
    /// One wide window, one tall and one larger wide one.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 720, 1280 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_screen_fits_the_window_without_crowding(int width, int height)
    {
        var f = new HudFixture(wholeMuseum: true, width: width, height: height).Load();
        f.Run(0.6f);
        AssertFits(f, "main panel");
        AssertApart(f, "LevelText", "PlayButton", "Instruction", "Hand", "SettingsButton");
        // The character stands in the middle of the screen; the hint stays below its feet.
        var hint = DrawnBounds(f.DrawList(), f.Element("TutorialPanel").Transform);
        // Screen heights count up from the bottom, so in a window 720 high the hint must end below
        // 237.6.
        Assert.True(hint.YMax < height * 0.33f, $"the hint reaches up to {hint.YMax} of {height}");
        f.StartPlay();
        AssertFits(f, "game panel");
        f.Tap("SettingsButton");
        // Runs just past the press animation, so the settings are measured open and not on their
        // way.
        f.Run(SettingsPanel.PressDuration + 0.05f);
        AssertFits(f, "open settings");

        AssertApart(f, "RestartButton", "Money", "Tickets", "SettingsButton", "SoundButton", "VibrationButton");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_page_of_the_pause_menu_fits_the_window_without_crowding(int width, int height)
    {
        var f = new HudFixture(wholeMuseum: true, width: width, height: height);
        // Set before Load, so the window control is already there when the scene loads.
        f.Engine.Window = new RecordingWindowControl();
        f.Load();
        f.StartPlay();
        var menu = f.Engine.FindObjectOfType<PauseMenu>()!;
        menu.Open();
        f.Step();
        AssertFits(f, "pause menu");
        AssertApart(f, "PauseTitle", "ResumeButton", "MuseumButton", "PauseSettingsButton", "ControlsButton", "RestartLevelButton", "QuitButton", "PauseHint");
        menu.OpenSettings();
        f.Step();
        AssertFits(f, "pause settings");
        AssertApart(f, "PauseTitle", "SoundSwitch", "ShakeSwitch", "FullscreenSwitch", "BackButton", "PauseHint");
        // The pages are opened straight from one another, with no way back in between, so anything
        // left over from the page before would show up in these checks.
        menu.AskRestart();
        f.Step();
        AssertFits(f, "restart question");
        AssertApart(f, "PauseTitle", "Warning", "ConfirmRestartButton", "CancelRestartButton", "PauseHint");
        menu.OpenMuseum();
        // The museum page grows into place, so it is given its full time and a little more, where
        // the other pages need one step.
        f.Run(MuseumPage.GrowSeconds + 0.4f);
        AssertFits(f, "museum page");
        AssertApart(f, "PauseTitle", "EarningsChart", "EarningsAgo", "EarningsNow", "Figure0", "Figure1", "Figure2", "Figure3", "MuseumBackButton", "PauseHint");
        AssertApart(f, "FigureValue3", "MuseumBackButton");
        // With the pad in hand the pages name its buttons, and still fit.
        f.Input.PadTap(PadButton.X);
        menu.OpenControls();
        f.Step();
        AssertFits(f, "controls page for the pad");
        AssertApart(f, "PauseTitle", "ControlGlyph0", "ControlGlyph4", "ControlAction0", "ControlAction4", "ControlsBackButton", "PauseHint");
        // The controls page is already open when the key goes down, so it has to change over in
        // place: the rows are looked up as ControlKeys now, where the pad had ControlGlyph.
        f.Input.KeyDown(Key.Q);
        f.Step();
        AssertFits(f, "controls page for the keys");
        AssertApart(f, "PauseTitle", "ControlKeys0", "ControlKeys6", "ControlAction6", "ControlsBackButton", "PauseHint");
        AssertApart(f, "ControlKeys6", "ControlAction6");
    }

    /// <summary>The named elements, each with everything drawn under it, keep clear of each other.</summary>
    private static void AssertApart(HudFixture f, params string[] names)
    {
        var items = f.DrawList();
        var bounds = names.Select(n => (n, r: DrawnBounds(items, f.Element(n).Transform))).ToList();
        // The ordinal comparison lets each pair through once and skips an element against itself:
        // three names make nine combinations but three checks.
        foreach (var (a, ra) in bounds)
        foreach (var (b, rb) in bounds)
            if (string.CompareOrdinal(a, b) < 0)
                Assert.False(Overlap(ra, rb), $"{a} {ra} overlaps {b} {rb}");
    }

    private static UiScreenRect DrawnBounds(List<UiDrawItem> items, Transform element)
    {
        // Starts from an inside-out range that the first item replaces. Items spanning 10 to 50
        // and 40 to 90 across give X 10 and width 80. If nothing is drawn the range stays inside
        // out and the assert below fails, so a missing element can't pass as one that overlaps
        // nothing.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var item in items)
        {
            if (item.Source is null || !item.Source.Transform.IsChildOf(element)) continue;
            min = Vector2.Min(min, item.Rect.Min);
            max = Vector2.Max(max, item.Rect.Max);
        }
        Assert.True(min.X <= max.X, $"{element.Name} draws nothing");
        return new UiScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static void AssertFits(HudFixture f, string screen)
    {
        var size = f.Input.ScreenSize;
        // One buffer serves every item; a stackalloc inside the loop would take more stack on each
        // pass until the method returns.
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var item in f.DrawList())
        {
            // The joystick may reach past the window's edge, so it is left out of both the corner
            // and the text size check.
            if (item.Source is Joystick) continue;
            item.GetCorners(corners);
            // One pixel of slack is allowed on each side: in a window 1280 wide, X may run from -1
            // to 1281.
            foreach (var c in corners)
                Assert.True(c.X >= -1f && c.Y >= -1f && c.X <= size.X + 1f && c.Y <= size.Y + 1f,
                    $"{screen}: {item.Source?.Name} reaches {c} outside {size}");
            if (item.Kind == UiDrawKind.Text) Assert.True(item.FontSize >= 24f, $"{screen}: \"{item.Text}\" is {item.FontSize} px");
        }
    }

    /// <summary>
    /// The comparisons are strict, so elements that only touch don't overlap: one ending at X 100
    /// and one starting there are apart.
    /// </summary>
    private static bool Overlap(UiScreenRect a, UiScreenRect b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void Controls_make_their_sounds_and_the_sound_switch_silences_them()
    {
        var f = new HudFixture(wholeMuseum: true).Load();
        f.StartPlay();
        f.Tap("SettingsButton");
        f.Run(SettingsPanel.PressDuration + 0.05f);
        // Played is compared whole and in order, so an extra or repeated sound fails as well:
        // Start comes from StartPlay, Click from the settings button.
        Assert.Equal(new[] { SoundNames.Start, SoundNames.Click }, f.Played);

        // The switch's own sound plays as it goes off; after it, a press reaches the backend no more.
        f.Tap("SoundButton");
        // This same button clicked earlier; now the list must end at the toggle.
        f.Tap("SettingsButton");
        Assert.Equal(new[] { SoundNames.Start, SoundNames.Click, SoundNames.Toggle }, f.Played);
    }
}
