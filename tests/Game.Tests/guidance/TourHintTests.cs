/*
 * Watches the tour's hints while the game is played, partly by an Autoplayer and partly by
 * hand-fed touches and stick moves. The EachFrame callback inspects every frame of a run, so a
 * hint that is wrong only briefly is still found. Two tests play the whole tour; the other two
 * start at the cleaning step through BeforeTheTable and look at the hand, or the stick picture in
 * its place. Screen positions come from OnScreen, which projects world points with the game's own
 * camera.
 */
using System.Numerics;
using Game.Autoplay;
using Game.Tests.content;
using Platform;
using TamberTemplate;

namespace Game.Tests.guidance;

/// <summary>Every step of the tour has its own hint after the hold-to-steer one: the step's instruction in
/// the game's words, a hand where a gesture is the answer, never over a price or what it points at, gone when
/// its step passes and never seen again once the tour is over.</summary>
public class TourHintTests
{
    private static TutorialController Tour(MuseumPlayer p) => p.Engine.FindObjectOfType<TutorialController>()!;
    private static TourHint? Showing(MuseumPlayer p) => p.Engine.FindObjectsOfType<TourHint>().FirstOrDefault(h => h.IsShowing);
    private static TutorialPanel Panel(MuseumPlayer p) => p.Engine.FindObjectOfType<TutorialPanel>(includeInactive: true)!;

    [Fact]
    public void A_fresh_game_shows_the_steps_hints_in_turn_after_the_steering_hint_and_none_after_the_tour()
    {
        var store = new MemoryKeyValueStore();
        var p = new MuseumPlayer(store);
        var tour = Tour(p);
        var auto = new Autoplayer(p.Engine, p.Input);
        var shown = new List<int>();
        // Set before the run so that it sees every frame, and cleared afterwards so that the later
        // checks are not mixed with it.
        p.EachFrame = () =>
        {
            var hint = Showing(p);
            if (hint is null) return;
            Assert.Null(p.Engine.FindObjectOfType<TutorialSample>()); // one hint at a time, the steering one first
            Assert.Equal(tour.CurrentTutorialLevel, hint.Step);
            Assert.Equal(TourInstructions.For(tour.Errand), hint.InstructionText.Replace('\n', ' '));
            // A step is added only when it differs from the last one noted. A hint that came back
            // later would therefore appear twice, and the comparison with the sorted, distinct
            // list would fail.
            if (shown.Count == 0 || shown[^1] != hint.Step) shown.Add(hint.Step);
        };
        p.RunUntilWith(auto.BeforeFrame, () => tour.IsDone, 300f, "the tour");
        p.Run(TutorialBase.FadeDuration + 0.1f);
        p.EachFrame = null;

        // In order, each once; a step done before its hint could come takes its hint with it: the first stand
        // is bought before the steering hint has faded, the site with the shovel already in hand passes two.
        Assert.Equal(shown.OrderBy(s => s).Distinct(), shown);
        // Steps 2 and 7 are left out of the required set, since a step may pass before its hint
        // has come up. They may still appear in the list.
        Assert.Superset(new HashSet<int> { 1, 3, 4, 5, 6, 8, 9 }, shown.ToHashSet());
        // Each hint that was shown has left a 1 under its own key in the store.
        Assert.All(shown, s => Assert.Equal(1, store.GetInt(TourHint.StoreKeyPrefix + s)));
        Assert.Empty(p.Engine.FindObjectsOfType<TourHint>());
        Assert.False(Panel(p).GameObject.ActiveSelf);

        // Played again from its save, the finished tour shows nothing.
        p.Engine.SetApplicationPaused(true);
        // A second game on the same store stands for a restart. The two seconds give a hint time
        // to appear if one were still waiting.
        var again = new MuseumPlayer(store).StartPlay();
        again.Run(2f);
        Assert.Empty(again.Engine.FindObjectsOfType<TourHint>());
        Assert.False(Panel(again).GameObject.ActiveSelf);
        Assert.Equal(0, auto.Failures);
    }

    /// <summary>
    /// One wide window, the same one turned upright, and a larger one.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 720, 1280 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Through_the_whole_tour_the_hint_reads_in_the_window_and_never_lies_over_a_price_or_what_it_points_at(int width, int height)
    {
        var p = new MuseumPlayer(new StoredMuseum().Store());
        p.Input.ScreenSize = new Vector2(width, height);
        var tour = Tour(p);
        var auto = new Autoplayer(p.Engine, p.Input);
        var draw = new List<UiDrawItem>();
        var prices = new List<UiScreenRect>();
        // A set, because the same fault would otherwise be reported again on every frame it lasts.
        var problems = new HashSet<string>();
        // Fetched once before the run. Hints are destroyed as their steps pass, so the callback
        // must test IsAlive before it asks one whether it shows.
        var hints = p.Engine.FindObjectsOfType<TourHint>().ToList();
        var panel = Panel(p);
        var fade = panel.GetComponent<UiPanel>()!;
        int frames = 0;
        p.EachFrame = () =>
        {
            // Frames where the panel is less than half visible are skipped: a hint that is fading
            // in or out is not judged.
            if (hints.FirstOrDefault(h => EngineObject.IsAlive(h) && h.IsShowing) is not { } hint || fade.Alpha < 0.5f) return;
            var camera = p.Engine.MainCamera!;
            p.Engine.Screen.CollectDrawList(draw);
            var item = draw.Single(i => i.Source == panel.instruction);
            // The box is measured from the words themselves and centred on the item's rectangle,
            // because that rectangle may be larger than the text and would report overlaps nobody
            // can see.
            var text = UiScreenRect.Around(item.Rect.Center, TextExtent.Size(item.Text!, item.FontSize));
            frames++;
            if (item.FontSize < 28f) problems.Add($"\"{item.Text}\" at {item.FontSize:0} px");
            if (text.X < 0f || text.XMax > width || text.Y < 0f || text.YMax > height) problems.Add($"\"{item.Text}\" leaves the window at {text}");
            // AddShowing adds to the list it is given, so the prices of the previous frame must go
            // first.
            prices.Clear();
            PriceLabel.AddShowing(p.Engine, camera, prices);
            foreach (var price in prices)
                if (price.Overlaps(text)) problems.Add($"\"{item.Text}\" over a price at step {tour.CurrentTutorialLevel}");
            // A marker the camera cannot place gives null and is left out. Otherwise the test is
            // whether its projected point lies inside the text box.
            if (tour.ShownMarker?.Cursor is { } marker && OnScreen(camera, marker.Transform.Position) is { } m && text.Contains(m))
                problems.Add($"\"{item.Text}\" over its marker at step {tour.CurrentTutorialLevel}");
            // Only the close-up has both a hand and a find to clean. The point 0.28 above the
            // find's origin stands for the find on screen.
            if (hint.HandShows && tour.FirstItem is { } find && OnScreen(camera, find.Transform.Position + new Vector3(0f, 0.28f, 0f)) is { } f)
            {
                if (hint.HandRect.Contains(f)) problems.Add("the hand over the find");
                if (hint.HandRect.Overlaps(text)) problems.Add("the hand over the instruction");
            }
        };
        p.RunUntilWith(auto.BeforeFrame, () => tour.IsDone, 300f, "the tour");
        p.EachFrame = null;

        // Guards against a run in which the hint hardly showed, where an empty list of problems
        // would prove nothing.
        Assert.True(frames > 1000, $"a hint showed in {frames} frames only");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(12)));
    }

    [Fact]
    public void In_the_close_up_the_hand_drags_from_the_brush_to_the_edge_of_the_find_and_keeps_away_while_the_brush_is_held()
    {
        var (p, pad) = BeforeTheTable();
        var tour = Tour(p);
        // Pushes the keeper from two units away onto the pad, which switches him to cleaning mode.
        p.Push(pad, 0.5f);
        Assert.Equal(PlayerParent.CleaningMode, p.Player.Mechanic);
        var hint = Showing(p)!;
        Assert.Equal(TourInstructions.For(TourErrand.BrushFind), hint.InstructionText.Replace('\n', ' '));
        p.Run(Table.SwingSeconds); // the close-up settles before the hand comes

        var camera = p.Engine.MainCamera!;
        var find = tour.FirstItem!.Transform;
        // Projected anew at each call, so it follows the camera. The Value would throw if the find
        // were not in front of the camera, which the close-up rules out.
        Vector2 Find() => OnScreen(camera, find.Position + new Vector3(0f, 0.28f, 0f))!.Value;
        var brush = OnScreen(camera, p.Brush.Transform.Position)!.Value;
        // The find's size in pixels: the distance on screen between its middle and a point 0.42 to
        // the camera's right. The drag must end at that distance from the middle, give or take a
        // tenth.
        float radius = Vector2.Distance(Find(), OnScreen(camera, find.Position + new Vector3(0f, 0.28f, 0f) + camera.Transform.Right * 0.42f)!.Value);
        bool seen = false;
        // Two full gestures, so the hand is seen along its whole path at least once. Frames
        // without the hand are passed over, and the seen flag makes sure that not all of them
        // were.
        for (int frame = 0; frame < HeadlessRunner.FramesFor(TourHint.GestureSeconds * 2f, MuseumPlayer.Frame); frame++)
        {
            p.Step();
            if (!hint.HandShows) continue;
            seen = true;
            Assert.False(hint.HandRect.Contains(Find()), "the hand over the find");
        }
        Assert.True(seen, "no hand in the close-up");
        Assert.True(Vector2.Distance(hint.GesturePath.from, brush) < 1f, "the drag starts at the brush");
        Assert.InRange(Vector2.Distance(hint.GesturePath.to, Find()), radius * 0.9f, radius * 1.1f);
        Assert.True(Vector2.Distance(brush, Find()) > Vector2.Distance(hint.GesturePath.to, Find()), "it drags towards the find");

        // A finger on the brush: the hand makes way, and comes back once it lets go.
        p.Input.Press(brush);
        p.Step(2);
        Assert.Same(p.Brush.GameObject, p.Player.CleanerBrush);
        // A whole gesture's time with the finger still down, long enough for the hand to return if
        // holding the brush did not keep it away.
        p.Run(TourHint.GestureSeconds);
        Assert.False(hint.HandShows);
        p.Input.Release();
        p.RunUntil(() => hint.HandShows, TourHint.GestureSeconds, "the hand back");
        // The find must still be dirty here; once it was clean the step would pass and take the
        // hint with it.
        Assert.False(tour.FirstItem.isClear);
    }

    [Fact]
    public void With_a_pad_in_hand_the_close_up_shows_the_stick_before_the_words_and_riding_the_drag_and_the_stick_alone_cleans_the_find()
    {
        var (p, pad) = BeforeTheTable();
        var tour = Tour(p);
        // Walked onto the table's pad with the stick.
        for (int i = 0; i < HeadlessRunner.FramesFor(0.5f, MuseumPlayer.Frame); i++)
        {
            // The direction is worked out again on each frame so that the keeper does not drift
            // past the pad. World x and z become the stick's x and y.
            var to = pad - p.At;
            p.Input.PadStick = Vector2.Normalize(new Vector2(to.X, to.Z));
            p.Step();
        }
        // The stick is released before the hint is checked, so that the walk's last push is not
        // taken for a move of the brush.
        p.Input.PadStick = Vector2.Zero;
        p.Step();
        Assert.Equal(PlayerParent.CleaningMode, p.Player.Mechanic);
        var hint = Showing(p)!;
        var panel = Panel(p);
        // Having walked with the stick, the player gets the pad's wording and a glyph beside it
        // instead of the touch text.
        Assert.Equal(TourInstructions.ForPad(TourErrand.BrushFind).text, hint.InstructionText.Replace('\n', ' '));
        Assert.True(panel.glyph!.GameObject.ActiveInHierarchy);
        p.RunUntil(() => hint.HandShows, Table.SwingSeconds + TourHint.GestureSeconds, "the stick in the hand's place");
        Assert.Same(panel.glyphs![PadGlyph.LeftStick], panel.hand!.Picture);
        // The picture must stand upright, compared to three decimals.
        Assert.Equal(0f, panel.hand.Transform.EulerAngles.Z, 3);

        // The stick pushed the way the drag goes takes the brush; at rest a moment, it lets go.
        var path = hint.GesturePath;
        // Pushing along the drawn path is all it takes to pick up the brush. The picture then
        // hides, just as the hand does under a finger.
        p.Input.PadStick = Vector2.Normalize(path.to - path.from);
        p.Step(2);
        Assert.Same(p.Brush.GameObject, p.Player.CleanerBrush);
        Assert.False(hint.HandShows);
        p.Input.PadStick = Vector2.Zero;
        // The brush is kept through a short rest of the stick and dropped once PadLetGoSeconds
        // have passed; the extra 0.05 s puts the check safely after that.
        p.Run(PlayerParent.PadLetGoSeconds + 0.05f);
        Assert.Null(p.Player.CleanerBrush);

        // Cleans the find with the pad alone, within 40 seconds and without a failure noted by the
        // Autoplayer.
        var auto = new Game.Autoplay.Autoplayer(p.Engine, p.Input, usePad: true);
        p.RunUntilWith(auto.BeforeFrame, () => tour.FirstItem!.isClear, 40f, "the find cleaned with the stick");
        Assert.Equal(0, auto.Failures);
    }

    // The tour at its cleaning step, the first find in the keeper's hands two steps before the table's pad.
    private static (MuseumPlayer p, Vector3 pad) BeforeTheTable()
    {
        // Stand 0 is bought and site 0 dug, the state a player would have at this step. GiveFind
        // then puts the still dirty find into the keeper's hands.
        var p = new StoredMuseum().Tour(4).StandBought(0).SiteDug(0).Play();
        p.GiveFind(0);
        var pad = Game.Content.MuseumLayout.CleaningTable + Game.Content.MuseumScene.CleaningPadOffset;
        p.Teleport(pad + new Vector3(0f, 0f, -2f));
        return (p, pad);
    }

    /// <summary>
    /// Gives null for a point no farther away than the near plane, where a projected position would
    /// mean nothing. Points outside the window still get a value.
    /// </summary>
    private static Vector2? OnScreen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return s.Z > camera.NearClip ? new Vector2(s.X, s.Y) : null;
    }
}
