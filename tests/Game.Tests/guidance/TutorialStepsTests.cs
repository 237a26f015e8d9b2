/*
 * Checks how the tutorial goes from step to step: steps 0 to 9 have a marker each, and level 10
 * means done. The tests fill a store and flush it before the MuseumPlayer is built on it, because
 * the stored step and prices are what the world starts from. They then walk or teleport the
 * keeper, run frames and read the level, the markers and the guide arrow's targets from the
 * TutorialController.
 */
using System.Numerics;
using Game.Tests.content;
using Platform;
using TamberTemplate;
using static Game.Content.MuseumLayout;

namespace Game.Tests.guidance;

public class TutorialStepsTests
{
    /// <summary>
    /// Without a fill the store is empty and the tutorial starts at step 0. Play has begun when
    /// this returns.
    /// </summary>
    private static MuseumPlayer Stored(Action<MemoryKeyValueStore>? fill = null)
    {
        var store = new MemoryKeyValueStore();
        fill?.Invoke(store);
        store.Flush();
        return new MuseumPlayer(store).StartPlay();
    }

    private static TutorialController Tutorial(MuseumPlayer p) => p.Engine.FindObjectOfType<TutorialController>()!;
    /// <summary>
    /// One flag per step, in step order, read from the marker itself whatever its parents' state.
    /// </summary>
    private static bool[] Shown(TutorialController t) => t.Tutorials.Select(s => s.Cursor!.ActiveSelf).ToArray();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(-3, 0)]  // a hostile store: the tutorial starts
    [InlineData(10, 10)] // finished: it stays finished
    [InlineData(15, 10)] // past the last: done
    public void A_stored_step_shows_its_marker_alone_and_never_reaches_outside_the_ten(int stored, int step)
    {
        var store = Store(s => s.SetInt("tutorial", stored));
        var audio = new RecordingAudioBackend();
        var p = new MuseumPlayer(store, audio).StartPlay();
        var tutorial = Tutorial(p);
        Assert.Equal(step, tutorial.CurrentTutorialLevel);
        // For step 5 the sixth flag alone is true; for step 10 no k matches, so all ten must be
        // false.
        Assert.Equal(Enumerable.Range(0, 10).Select(k => k == step), Shown(tutorial));
        var arrow = tutorial.ArrowController!;
        Assert.Equal(step < 10 ? 1 : 0, arrow.Targets.Count);
        p.Run(1f);
        Assert.True(EngineObject.IsAlive(arrow), "the arrow stays, with or without a target");
        Assert.Empty(p.World.Log.Errors);
        // Nothing passed meanwhile: no step was heard.
        Assert.DoesNotContain(audio.Events, e => e.Clip?.Name == SoundNames.TutorialStep);
    }

    [Fact]
    public void The_step_for_the_desk_passes_on_the_frame_the_first_ticket_handed_in_lands()
    {
        var p = Stored(s => s.SetInt("tutorial", 7));
        var tutorial = Tutorial(p);
        // The ticket is instantiated within the engine's scope and put straight on the keeper's
        // stack, so the test needs no printing.
        using (p.Engine.Enter()) p.Player.StackTicket(p.Engine.Instantiate(p.Controller.TicketTemplate!));
        p.Run(0.5f);
        // Carrying the ticket does not pass the step; it has to land on the desk.
        Assert.Equal(7, tutorial.CurrentTutorialLevel);

        p.Teleport(Desk + new Vector3(0f, 0f, -1.95f));
        p.RunUntil(() => p.Controller.TicketCount > 0, 2f, "the ticket laid on the desk");
        // RunUntil stops on the frame the desk's count rises and no step follows, so passing one
        // frame later would fail.
        Assert.Equal(8, tutorial.CurrentTutorialLevel);
    }

    [Fact]
    public void A_world_loaded_ahead_passes_one_step_a_frame_until_a_step_waits()
    {
        var p = new MuseumPlayer(Store(s =>
        {
            // The stored value is the price still to pay, so 0 means the square is bought.
            s.SetInt("showarea0", 0);
            s.SetInt("archeologyarea0", 0);
        }));
        var tutorial = Tutorial(p);
        // The first frame passed step 0; the next passes step 1; the shovel is not in hand, so step 2 waits.
        var seen = new List<int> { tutorial.CurrentTutorialLevel };
        for (int i = 0; i < 3; i++)
        {
            p.Step();
            seen.Add(tutorial.CurrentTutorialLevel);
        }
        // Step 0 passed on loading, so the list opens with 1; the first Step gives 2 and the other
        // two leave it there. Passing both steps in one frame would open it with 2.
        Assert.Equal(new[] { 1, 2, 2, 2 }, seen);
        Assert.True(tutorial.Tutorials[2].Cursor!.ActiveSelf);
        Assert.False(tutorial.Tutorials[1].Cursor!.ActiveSelf);
    }

    private static MemoryKeyValueStore Store(Action<MemoryKeyValueStore> fill)
    {
        var store = new MemoryKeyValueStore();
        fill(store);
        store.Flush();
        return store;
    }

    [Fact]
    public void The_guide_arrow_points_at_the_marker_and_shows_only_six_units_or_more_from_it()
    {
        var p = Stored();
        var arrow = Tutorial(p).ArrowController!;
        var marker = Tutorial(p).Tutorials[0].Cursor!.Transform;
        // The picture is a child switched on and off by itself; the arrow object above it stays.
        var picture = arrow.Transform.GetChild(0).GameObject;
        // 9 and 4 units off make about 9.8, beyond the limit of six; the second spot, 3 and 4 off,
        // makes 5, within it.
        p.Teleport(new Vector3(marker.Position.X + 9f, 0f, marker.Position.Z + 4f));
        p.Run(1.2f);
        Assert.True(picture.ActiveSelf);
        var toMarker = Vector3.Normalize(new Vector3(marker.Position.X - arrow.Transform.Position.X, 0f, marker.Position.Z - arrow.Transform.Position.Z));
        // Both vectors have length 1, so 0.98 allows about 11 degrees between them. Height is left
        // out of the direction to the marker.
        Assert.True(Vector3.Dot(arrow.Transform.Forward, toMarker) > 0.98f, "it points at the marker");
        Assert.Equal(0f, arrow.Transform.Position.X - p.At.X, 1e-3f);

        p.Teleport(new Vector3(marker.Position.X + 3f, 0f, marker.Position.Z + 4f));
        p.Run(1.2f);
        Assert.False(picture.ActiveSelf);
    }

    [Fact]
    public void Through_the_tables_close_up_no_marker_is_in_the_picture_and_the_stands_marker_comes_once_the_find_is_clean()
    {
        var p = new StoredMuseum().Tour(4).StandBought(0).SiteDug(0).Play();
        var tutorial = Tutorial(p);
        p.GiveFind(0);
        var pad = CleaningTable + Game.Content.MuseumScene.CleaningPadOffset;
        p.Teleport(pad + new Vector3(0f, 0f, -2f));
        // Walks the last 2 units onto the pad, so that cleaning starts by the keeper's arrival.
        p.Push(pad, 0.5f);
        Assert.Equal(PlayerParent.CleaningMode, p.Player.Mechanic);

        var camera = p.Engine.MainCamera!;
        // The crossing marker is not among the ten steps and has to be added. The order of this
        // list matters again in the comparison at the end.
        var markers = tutorial.Tutorials.Append(tutorial.CrossingMarker!).Select(t => t.Cursor!).ToList();
        var seen = new List<string>();
        // The camera's flight to the table and a while in the close-up.
        for (int frame = 0; frame < HeadlessRunner.FramesFor(Table.SwingSeconds + 1f, MuseumPlayer.Frame); frame++)
        {
            p.Step();
            foreach (var marker in markers.Where(m => m.ActiveInHierarchy))
            {
                // X and Y are in pixels and Z is the depth before the camera. Without the depth
                // test a marker behind the camera could count as seen. The marker's position is
                // tested, not its outline.
                var at = camera.WorldToScreenPoint(marker.Transform.Position);
                if (at.Z > camera.NearClip && at.X >= 0f && at.X <= p.Input.ScreenSize.X && at.Y >= 0f && at.Y <= p.Input.ScreenSize.Y)
                    seen.Add($"{marker.Name} on frame {frame}");
            }
        }
        Assert.True(seen.Count == 0, string.Join(", ", seen.Take(5)));
        Assert.Empty(tutorial.ArrowController!.Targets);

        var auto = new Game.Autoplay.Autoplayer(p.Engine, p.Input);
        // The autoplayer acts before each frame and does the brushing, with 30 s at most to reach
        // step 5.
        p.RunUntilWith(auto.BeforeFrame, () => tutorial.CurrentTutorialLevel == 5, 30f, "the find brushed clean");
        // Compares all eleven flags, so a leftover marker, the crossing's included, fails as
        // surely as a missing one.
        Assert.Equal(markers.Select(m => m == tutorial.Tutorials[5].Cursor), markers.Select(m => m.ActiveSelf));
        Assert.Equal(new[] { tutorial.Tutorials[5].Cursor! }, tutorial.ArrowController!.Targets);
    }
}
