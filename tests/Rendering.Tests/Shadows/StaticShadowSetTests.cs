namespace Rendering.Tests;

/// <summary>Which casters the sun's cached map holds, and when it must be drawn again or patched, over frames
/// of a small scene: a wall that never moves, a crate set down, a visitor walking.</summary>
public class StaticShadowSetTests
{
    private const int MapSize = 1024;

    /// <summary>One caster as the renderer keeps it: how long it has stood still, what the map knows of it and
    /// the texels its shadow covers.</summary>
    private sealed class Caster
    {
        public Stillness Stillness;
        public readonly KeptCaster Kept = new();
        public ShadowRect Rect = new(100, 100, 140, 140);
        public bool Present = true;
        public CasterRole Role;
    }

    private sealed class Scene
    {
        public readonly StaticShadowSet Set = new();
        public readonly List<Caster> Casters = new();
        public int Frame;
        /// <summary>The held casters drawn again into the last frame's patch.</summary>
        public List<Caster> Patched = new();

        public Caster Add()
        {
            var c = new Caster { Stillness = Stillness.StartingAt(Frame) };
            Casters.Add(c);
            return c;
        }

        /// <summary>One frame as the renderer runs it; gives whether the map was drawn again and how many
        /// casters went into it.</summary>
        public (bool redrawn, int drawnIntoMap) Step(bool boxMoved = false)
        {
            Set.BeginFrame(boxMoved, Frame);
            foreach (var c in Casters.Where(c => c.Present)) c.Role = Set.Classify(c.Kept, c.Stillness, Frame);
            Set.Settle(MapSize);
            bool redraw = Set.NeedsRedraw;
            var drawn = Casters.Where(c => c.Present && (redraw ? c.Role != CasterRole.Moving : c.Role == CasterRole.Joining)).ToList();
            Patched = redraw ? [] : Casters.Where(c => c.Present && c.Role == CasterRole.InMap && Set.InPatch(c.Kept)).ToList();
            Set.Commit();
            foreach (var c in drawn) Set.Joined(c.Kept, c.Rect);
            Frame++;
            return (redraw, drawn.Count);
        }

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++) Step();
        }
    }

    [Fact]
    public void What_never_moved_joins_the_map_after_a_few_frames_and_is_then_held_without_drawing()
    {
        var s = new Scene();
        var wall = s.Add();
        // The first frame clears the map, empty as yet.
        Assert.Equal((true, 0), s.Step());
        for (int i = 1; i < Stillness.NewStillFrames; i++)
        {
            Assert.Equal((false, 0), s.Step());
            Assert.Equal(CasterRole.Moving, wall.Role);
        }
        Assert.Equal((false, 1), s.Step());
        Assert.Equal(CasterRole.Joining, wall.Role);
        for (int i = 0; i < 100; i++) Assert.Equal((false, 0), s.Step());
        Assert.Equal(CasterRole.InMap, wall.Role);
    }

    [Fact]
    public void A_caster_coming_to_stand_still_is_added_over_the_map_as_it_is()
    {
        var s = new Scene();
        s.Add();
        s.Run(Stillness.NewStillFrames + 2);
        var crate = s.Add();
        s.Run(Stillness.NewStillFrames);
        Assert.Equal((false, 1), s.Step());
        Assert.Equal(CasterRole.Joining, crate.Role);
        Assert.Equal(2, s.Set.Members);
    }

    /// <summary>A caster the map holds that moves or goes would leave its shadow behind: the texels it covered
    /// are cleared and the held casters over them drawn again, the rest of the map kept; one that moved stays out
    /// of it until it has stood still for a long while.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_held_caster_that_moves_or_goes_has_the_map_patched_where_it_was(bool moves)
    {
        var s = new Scene();
        var wall = s.Add();
        var farWall = s.Add();
        farWall.Rect = new ShadowRect(600, 600, 700, 700);
        var crate = s.Add();
        crate.Rect = new ShadowRect(130, 130, 150, 150);
        s.Run(Stillness.NewStillFrames + 5);
        Assert.Equal(3, s.Set.Members);
        if (moves) crate.Stillness.Changed(s.Frame);
        else crate.Present = false;

        Assert.Equal((false, 0), s.Step());
        Assert.Equal(crate.Rect, s.Set.Patch);
        Assert.Equal([wall], s.Patched);
        Assert.Equal(CasterRole.InMap, farWall.Role);
        Assert.Equal(2, s.Set.Members);
        Assert.Equal((false, 0), s.Step());
        Assert.True(s.Set.Patch.IsEmpty);
        if (!moves) return;

        Assert.Equal(CasterRole.Moving, crate.Role);
        s.Run(Stillness.MovedStillFrames - 2);
        Assert.Equal(CasterRole.Moving, crate.Role);
        Assert.Equal((false, 1), s.Step());
        Assert.Equal(CasterRole.Joining, crate.Role);
        Assert.Equal(3, s.Set.Members);
    }

    /// <summary>Patching much of the map costs about what drawing it again does: past a quarter it is drawn again whole.</summary>
    [Theory]
    [InlineData(500, false)]
    [InlineData(520, true)]
    public void Losing_casters_over_much_of_the_map_draws_it_again_whole(int side, bool whole)
    {
        var s = new Scene();
        var wall = s.Add();
        var tent = s.Add();
        tent.Rect = new ShadowRect(0, 0, side, side);
        s.Run(Stillness.NewStillFrames + 5);
        tent.Present = false;
        Assert.Equal((whole, whole ? 1 : 0), s.Step());
        Assert.Equal(whole ? [] : [wall], s.Patched);
        Assert.Equal(1, s.Set.Members);
        Assert.Equal((false, 0), s.Step());
    }

    [Fact]
    public void A_moved_box_draws_the_map_again_with_every_caster_standing_still()
    {
        var s = new Scene();
        s.Add();
        s.Add();
        var walker = s.Add();
        for (int i = 0; i < Stillness.NewStillFrames + 5; i++)
        {
            walker.Stillness.Changed(s.Frame);
            s.Step();
        }
        walker.Stillness.Changed(s.Frame);
        Assert.Equal((false, 0), s.Step());
        walker.Stillness.Changed(s.Frame);
        Assert.Equal((true, 2), s.Step(boxMoved: true));
        Assert.Equal((false, 0), s.Step());
    }

    [Theory]
    [InlineData(false, 0, 9, false)]
    [InlineData(false, 0, 10, true)]
    [InlineData(true, 100, 699, false)]
    [InlineData(true, 100, 700, true)]
    public void Stillness_counts_from_the_last_change(bool moved, int changedAt, int frame, bool still)
    {
        var s = Stillness.StartingAt(0);
        if (moved) s.Changed(changedAt);
        Assert.Equal(still, s.IsStill(frame));
    }

    /// <summary>What has only moved since it was first drawn (a stand growing in, a bill flying onto a pile)
    /// counts as still the short while after it comes to rest.</summary>
    [Fact]
    public void What_only_ever_moved_counts_as_still_soon_after_it_comes_to_rest()
    {
        var s = Stillness.StartingAt(0);
        for (int frame = 1; frame <= 40; frame++) s.Moved(frame);
        Assert.False(s.IsStill(40 + Stillness.NewStillFrames - 1));
        Assert.True(s.IsStill(40 + Stillness.NewStillFrames));
    }

    /// <summary>Moving off a place it stood still at is the long wait, at that stop and every later one.</summary>
    [Fact]
    public void What_moves_off_a_place_it_stood_still_at_waits_the_long_while_from_then_on()
    {
        var s = Stillness.StartingAt(0);
        s.Moved(5);
        s.Moved(5 + Stillness.NewStillFrames);
        Assert.False(s.IsStill(5 + Stillness.NewStillFrames * 3));
        Assert.True(s.IsStill(5 + Stillness.NewStillFrames + Stillness.MovedStillFrames));
        s.Moved(2000);
        s.Moved(2001);
        Assert.False(s.IsStill(2001 + Stillness.NewStillFrames * 3));
    }

    /// <summary>In the map's account: a caster that only moved joins the map soon after it rests, and once
    /// taken out again by a move it stays out the long while.</summary>
    [Fact]
    public void A_caster_that_came_to_rest_joins_the_map_early_once()
    {
        var s = new Scene();
        s.Add();
        var bill = s.Add();
        for (int i = 0; i < 30; i++)
        {
            bill.Stillness.Moved(s.Frame);
            s.Step();
        }
        Assert.Equal(CasterRole.Moving, bill.Role);
        s.Run(Stillness.NewStillFrames + 1);
        Assert.Equal(CasterRole.InMap, bill.Role);
        bill.Stillness.Moved(s.Frame);
        s.Run(Stillness.NewStillFrames * 5);
        Assert.Equal(CasterRole.Moving, bill.Role);
    }
}
