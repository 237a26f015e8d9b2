/*
 * Checks the start hint, a panel with an instruction text and a tapping hand, from its fade-in to
 * its dismissal. The tests build a HudFixture, load the scene, advance time by hand and read the
 * panel through the small accessors at the top. Whether the hint comes at all hangs on a count in
 * the key-value store, so a test that needs a past dismissal writes it before the fixture loads. A
 * pad is likewise plugged in before Load, and StartPlay comes after it, because steering dismisses
 * the hint in play but not before.
 */
using System.Numerics;
using Game.Tests.ui;
using Platform;
using TamberTemplate;

namespace Game.Tests.guidance;

public class TutorialOverlayTests
{
    private static TutorialPanel Panel(HudFixture f) => f.Ui.tutorialPanel!;
    /// <summary>
    /// The alpha sits on the panel's own UiPanel, so one number covers the text and the hand
    /// together.
    /// </summary>
    private static float Alpha(HudFixture f) => Panel(f).GetComponent<UiPanel>()!.Alpha;
    private static Transform Hand(HudFixture f) => Panel(f).hand!.Transform;
    private static Transform Text(HudFixture f) => Panel(f).instruction!.Transform;

    [Fact]
    public void A_first_start_fades_the_hint_in_after_the_panels_are_set()
    {
        var f = new HudFixture().Load();
        var panel = Panel(f);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(TutorialSample.Instruction, panel.instruction!.Text);
        Approx.Equal(new Vector2(0f, -250f), panel.instruction.Rect.AnchoredPosition);
        Approx.Equal(new Vector2(0f, -500f), panel.hand!.Rect.AnchoredPosition);
        Approx.Equal(30f, Hand(f).EulerAngles.Z, 0.01f);

        // The comparison with 1 has no tolerance, so the fade must end exactly on full alpha, not
        // merely near it.
        f.Run(TutorialBase.FadeDuration);
        Assert.Equal(1f, Alpha(f));
        Assert.Contains(f.DrawList(), i => i.Text == TutorialSample.Instruction);
    }

    // Whether the hand must step aside: straight under the text it would cover the first stand's price in the
    // wide windows; the upright one sees the hall from further back, the price lower down.
    public static TheoryData<int, int, bool> Windows => new() { { 1280, 720, true }, { 720, 1280, false }, { 1920, 1080, true } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void In_the_museum_the_tapping_hand_never_covers_a_price(int width, int height, bool stepsAside)
    {
        // The whole museum is loaded because the prices to keep clear of hang on its stands and
        // sites.
        var f = new HudFixture(wholeMuseum: true, width: width, height: height).Load();
        var prices = new List<UiScreenRect>();
        var hand = Panel(f).hand!;
        bool moved = false;
        // Over the main panel, then in play, for a whole tap and more.
        for (int frame = 0; frame < 240; frame++)
        {
            // Frames 0 to 59 run over the main panel, 60 to 239 in play, so both camera views are
            // covered.
            if (frame == 60) f.StartPlay();
            f.Step();
            // Single also demands that the hand is drawn exactly once on this frame; a hidden hand
            // would fail here instead of passing as "covers nothing".
            var drawn = f.DrawList().Single(i => i.Source == hand);
            // The list is reused from frame to frame and AddShowing adds to it, so it is emptied
            // first.
            prices.Clear();
            PriceLabel.AddShowing(f.Engine, f.Engine.MainCamera!, prices);
            // With no price on screen the loop below would check nothing and pass.
            Assert.True(prices.Count > 0, "no price on screen");
            foreach (var price in prices)
                Assert.False(drawn.Rect.Overlaps(price), $"the hand {drawn.Rect} covers a price at {price}");
            // Stays true once the hand has left its first spot on any frame, even if it goes back
            // later.
            moved |= hand.Rect.AnchoredPosition != TutorialSample.HandSpots[0];
        }
        // Checked both ways: in the upright window the hand must keep its first spot through all
        // 240 frames.
        Assert.Equal(stepsAside, moved);
    }

    [Fact]
    public void The_hand_taps_every_two_point_three_seconds_and_the_text_breathes()
    {
        var f = new HudFixture().Load(); // one frame in
        // Load has already stepped one frame, so one is taken off to land on 0.3 s. The reads then
        // fall at 0.3, 0.8, 2.2 and 2.6 s; with a 2.3 s cycle the last is 0.3 s into the second
        // tap, hence 1.2 again.
        f.Run(0.3f - HudFixture.Frame);
        Approx.Equal(1.2f, Hand(f).LocalScale.X, 0.02f);
        f.Run(0.5f);
        Approx.Equal(0.8f, Hand(f).LocalScale.X, 0.02f);
        f.Run(1.4f);
        Approx.Equal(0.8f, Hand(f).LocalScale.X, 0.02f); // resting
        f.Run(0.4f);
        Approx.Equal(1.2f, Hand(f).LocalScale.X, 0.03f); // the next tap, from the start again
        Assert.InRange(Text(f).LocalScale.X, 1.05f, 1.1f); // 2.6 s into a 2-second swell and back
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Once_dismissed_the_hint_never_shows(int dismissals)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(TutorialSample.StoreKey, dismissals);
        var f = new HudFixture(store);
        TutorialSample? seen = null;
        // Subscribed before Load, since the event is raised while the scene loads and a later
        // handler would miss it.
        f.Engine.Scenes.SceneLoaded += _ => seen = f.Engine.FindObjectOfType<TutorialSample>();
        f.Load();
        Assert.Null(seen); // gone before the scene starts
        f.Run(1f);
        Assert.False(Panel(f).GameObject.ActiveSelf);
        Assert.DoesNotContain(f.DrawList(), i => i.Text == TutorialSample.Instruction);
    }

    [Fact]
    public void Steering_before_play_or_pressing_a_button_in_play_leaves_the_hint()
    {
        var f = new HudFixture().Load();
        f.PressGround();
        // Let go before play starts, or the press still held could count as the first steer in
        // play.
        f.Input.Release();
        f.Step();
        f.StartPlay();
        f.Tap("SettingsButton");
        f.Run(0.5f);
        Assert.NotNull(f.Engine.FindObjectOfType<TutorialSample>());
        Assert.Equal(1f, Alpha(f));
        // The key must be absent altogether; a stored zero would fail too.
        Assert.False(f.Store.HasKey(TutorialSample.StoreKey));
    }

    [Fact]
    public void With_a_pad_in_hand_it_says_push_after_the_sticks_picture_and_the_stick_stands_in_the_hands_place()
    {
        var f = new HudFixture();
        // Plugged in before Load, so the hint is already worded for the pad when it is first read.
        f.Input.PlugPad();
        f.Load();
        var panel = Panel(f);
        var glyph = panel.glyph!;
        Assert.Equal(TutorialSample.PadInstruction, panel.instruction!.Text);
        Assert.True(glyph.GameObject.ActiveSelf);
        Assert.Same(panel.glyphs![PadGlyph.LeftStick], glyph.Picture);
        Assert.Same(panel.glyphs[PadGlyph.LeftStick], panel.hand!.Picture);
        Approx.Equal(0f, Hand(f).EulerAngles.Z, 0.01f);
        // The picture stands before the words, and the two together keep the middle.
        f.Engine.Screen.Layout();
        var words = TextExtentOf(panel.instruction);
        Assert.True(glyph.Rect.ScreenRect.XMax < words.X, "the stick's picture stands before the words");
        // The middle of the pair is halfway between the picture's left edge and the words' right
        // edge; it may be 2 pixels off the middle of the screen.
        Approx.Equal(f.Input.ScreenSize.X / 2f, (glyph.Rect.ScreenRect.X + words.XMax) / 2f, 2f);

        f.Input.KeyDown(Key.Q); // any key: the hands are on the keys now
        f.Step();
        Assert.Equal(TutorialSample.Instruction, panel.instruction.Text);
        Assert.False(glyph.GameObject.ActiveSelf);
        Assert.Same(panel.handPicture, panel.hand.Picture);
        Approx.Equal(30f, Hand(f).EulerAngles.Z, 0.01f);
    }

    // Where the words of a text are drawn, as wide as the estimate the hints make room by.
    private static UiScreenRect TextExtentOf(UiText text)
    {
        var rect = text.Rect.ScreenRect;
        // Screen pixels per layout unit: a rect 100 units high and drawn 150 pixels high gives
        // 1.5, so a font size of 40 is measured at 60. The rect must have a height, as it is the
        // divisor.
        float scale = rect.Height / text.Rect.Size.Y;
        var size = TextExtent.Size(text.Text, text.FontSize * scale);
        return UiScreenRect.Around(rect.Center, size);
    }

    [Theory]
    [InlineData("pointer")]
    [InlineData("keys")]
    [InlineData("pad")]
    public void The_first_steer_in_play_counts_a_dismissal_stops_the_pulses_and_fades_out(string with)
    {
        var store = new MemoryKeyValueStore();
        var f = new HudFixture(store).Load();
        f.StartPlay();
        // Stops between the tap's 1.2 at 0.3 s and its 0.8 at 0.8 s, where the scale is still
        // changing, so a pulse that went on after the dismissal would show.
        f.Run(0.4f);

        switch (with)
        {
            case "keys": f.Input.KeyDown(Key.W); f.Step(); break;
            case "pad": f.Input.PadStick = new Vector2(0.8f, 0f); f.Step(); break;
            default: f.PressGround(); break;
        }

        Assert.Equal(1, store.GetInt(TutorialSample.StoreKey));
        Assert.False(store.Committed.ContainsKey(TutorialSample.StoreKey)); // left for the next flush
        var hand = Hand(f).LocalScale;
        var text = Text(f).LocalScale;
        // A quarter of a second on, the scales must equal those just taken while the alpha is
        // still on its way down: the pulses stop at once, the fade takes time.
        f.Run(0.25f);
        Assert.Equal(hand, Hand(f).LocalScale);
        Assert.Equal(text, Text(f).LocalScale);
        Assert.True(Panel(f).GameObject.ActiveSelf);
        Assert.InRange(Alpha(f), 0.05f, 0.95f);

        // By 0.55 s after the steer the fade must be over, the panel switched off and the hint's
        // component gone.
        f.Run(0.3f);
        Assert.False(Panel(f).GameObject.ActiveSelf);
        Assert.Null(f.Engine.FindObjectOfType<TutorialSample>());

        // Commits the count, then a second fixture on the same store stands for the next start of
        // the game.
        store.Flush();
        var next = new HudFixture(store).Load();
        next.Run(1f);
        Assert.False(Panel(next).GameObject.ActiveSelf);
    }
}
