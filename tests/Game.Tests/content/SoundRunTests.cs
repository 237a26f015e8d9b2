using System.Numerics;
using Game.Autoplay;
using Platform;
using TamberTemplate;

namespace Game.Tests.content;

/// <summary>The whole loop of play, heard through a recording backend: every event's sound comes at least
/// once, and with the sound switch off nothing at all reaches the backend.</summary>
public class SoundRunTests
{
    // Only the screen's controls, a pad coming and going and the end of a game make these; a run of play presses
    // nothing but start.
    private static readonly string[] NotInPlay =
    [
        SoundNames.Click, SoundNames.Toggle, SoundNames.Select, SoundNames.Success, SoundNames.Fail,
        SoundNames.PadConnected, SoundNames.PadDisconnected,
    ];

    // A car bump is forced after the run: the autoplayer keeps off the road. So is a refused buy: it walks
    // only into squares it can pay.
    private static readonly string[] Forced = [SoundNames.Bump, SoundNames.Recover, SoundNames.Refused];

    private static IEnumerable<string> AllNames() => typeof(SoundNames).GetFields().Select(f => (string)f.GetValue(null)!);

    private static HashSet<string> Heard(RecordingAudioBackend audio) =>
        audio.Events.Where(e => e.Kind is AudioEventKind.Play or AudioEventKind.PlayOneShot).Select(e => e.Clip!.Name).ToHashSet();

    [Fact]
    public void With_the_sound_on_a_whole_run_from_a_fresh_store_plays_every_events_sound()
    {
        var audio = new RecordingAudioBackend();
        var p = new MuseumPlayer(audio: audio);
        var auto = new Autoplayer(p.Engine, p.Input);
        var inRun = AllNames().Except(NotInPlay).Except(Forced).ToList();
        int checkedUpTo = 0;
        var heard = new HashSet<string>();
        bool AllHeard()
        {
            for (; checkedUpTo < audio.Events.Count; checkedUpTo++)
                if (audio.Events[checkedUpTo] is { Kind: AudioEventKind.PlayOneShot or AudioEventKind.Play, Clip: { } clip }) heard.Add(clip.Name);
            return inRun.All(heard.Contains);
        }
        try { p.RunUntilWith(auto.BeforeFrame, AllHeard, 240f, "every event's sound"); }
        catch (Xunit.Sdk.XunitException) { Assert.Fail("never heard: " + string.Join(", ", inRun.Where(n => !heard.Contains(n)))); }
        Assert.Equal(0, auto.Failures);

        BumpThePlayer(p);
        WalkIntoTheDearestSite(p);
        var missing = AllNames().Except(NotInPlay).Except(Heard(audio)).ToList();
        Assert.True(missing.Count == 0, "never heard: " + string.Join(", ", missing));
        Assert.Empty(p.World.Log.Errors);
    }

    [Fact]
    public void With_the_sound_switch_off_nothing_reaches_the_backend_through_digging_cleaning_and_a_bump()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("sound", 0);
        store.Flush();
        var audio = new RecordingAudioBackend();
        var p = new MuseumPlayer(store, audio);
        var auto = new Autoplayer(p.Engine, p.Input);
        var find = p.Site(0).ItemDigged!.GetComponent<Item>()!;
        p.RunUntilWith(auto.BeforeFrame, () => find.isClear && p.Player.Mechanic == PlayerParent.WalkingMode, 120f, "the first find cleaned");
        BumpThePlayer(p);
        Assert.Empty(Heard(audio));
        Assert.NotNull(MusicPlayer.instance?.Current); // the music went on, unheard
    }

    private static void WalkIntoTheDearestSite(MuseumPlayer p)
    {
        var site = p.Site(9);
        Assert.True(site.Cost > p.Controller.MoneyCount, "the dearest site is within reach");
        var plot = site.Transform.Position;
        p.Teleport(plot + new Vector3(0f, 0f, -4.5f));
        p.Push(plot, 1f);
    }

    // A car stopped off the road beside the keeper, as the traffic tests do it; the keeper steps into it.
    private static void BumpThePlayer(MuseumPlayer p)
    {
        p.Input.Release();
        p.Run(0.5f);
        var car = p.Engine.FindObjectOfType<CarSpawner>()!.Live[0];
        car.Body!.Velocity = Vector3.Zero;
        car.speed = Vector3.Zero;
        foreach (var solid in car.GameObject.GetComponents<Collider>().Where(c => !c.IsTrigger)) solid.Enabled = false;
        var at = p.At + new Vector3(-1f, 0f, -0.5f);
        car.Transform.SetParent(null, true);
        car.Transform.Position = at;
        car.Transform.Rotation = Quaternion.Identity;
        p.Step(2);
        p.Teleport(at + new Vector3(1f, 0f, 0.5f));
        p.Step(2);
        Assert.True(p.Player.RestrictMovement, "the car never reached the keeper");
        p.Run(Car.KnockSeconds + 0.1f);
    }
}
