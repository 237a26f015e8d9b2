/*
 * Tests the engine's coroutines, calls delayed by method name and asynchronous waits, all on a
 * clock that moves only through engine.Step. Make gives an engine with a recording log and one
 * Host, whose Log notes each event with its frame number, so most tests compare exact frames. The
 * others check that routines and calls end with their owner, that errors are reported without
 * stopping other work, and that an old handle has no hold on a newer routine.
 */
using System.Collections;
using Platform;

namespace Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Log = new();
        public int Calls;
        public void Ping() { Calls++; Log.Add($"ping@{Time.FrameCount}"); }
        public void Boom() => throw new InvalidOperationException("boom");
    }

    private static (Engine engine, Host host) Make()
    {
        var engine = new Engine(new EngineOptions { Log = new RecordingLog() });
        var host = engine.CreateObject("host").AddComponent<Host>();
        return (engine, host);
    }

    /// <summary>
    /// StartCoroutine runs this up to the yield at once, so begin is logged in frame 0, before any
    /// step.
    /// </summary>
    private static IEnumerator Waits(Host h, object wait, string label)
    {
        h.Log.Add($"{label}:begin@{h.Time.FrameCount}");
        yield return wait;
        h.Log.Add($"{label}:end@{h.Time.FrameCount}");
    }

    /// <summary>
    /// Frames last 1/60 s, so 0.1 s is reached in frame 6. By frame 2 about 0.033 s have passed,
    /// enough for the first physics step of 0.02 s.
    /// </summary>
    public static TheoryData<string, object, int> WaitCases => new()
    {
        // A routine started before frame 1 and the frame in which it resumes.
        { "one frame", null!, 1 },
        { "end of frame", WaitForEndOfFrame.Instance, 1 },
        { "physics step", WaitForFixedUpdate.Instance, 2 }, // frame 1 at 1/60 s is shorter than one 0.02 s step
        { "0.1 seconds", new WaitForSeconds(0.1f), 6 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Waits_resume_in_the_expected_frame(string label, object wait, int frame)
    {
        var (engine, host) = Make();
        host.StartCoroutine(Waits(host, wait, label));
        for (int i = 0; i < 10; i++) engine.Step(1f / 60f);
        Assert.Equal(new[] { $"{label}:begin@0", $"{label}:end@{frame}" }, host.Log);
    }

    [Fact]
    public void Routines_end_with_their_owner()
    {
        var (engine, host) = Make();
        var routine = host.StartCoroutine(Waits(host, new WaitForSeconds(0.05f), "r"));
        // One frame is about 0.017 s, so the routine is still in its wait of 0.05 s when the owner
        // is destroyed.
        engine.Step(1f / 60f);
        Component.Destroy(host.GameObject);
        for (int i = 0; i < 10; i++) engine.Step(1f / 60f);
        Assert.False(routine.IsRunning);
        Assert.DoesNotContain(host.Log, l => l.StartsWith("r:end"));
    }

    [Fact]
    public void A_handle_kept_past_its_routine_cannot_touch_the_routine_that_reuses_its_place()
    {
        var (engine, host) = Make();
        var old = host.StartCoroutine(Waits(host, null!, "old"));
        engine.Step(1f / 60f);
        engine.Step(1f / 60f); // ended and dropped: its bookkeeping is free for the next routine
        var next = host.StartCoroutine(Waits(host, new WaitForSeconds(0.05f), "next"));
        Assert.False(old.IsRunning);
        // Handles are told apart even when the second routine takes over the place of the first.
        Assert.NotEqual(old, next);
        // Stopping through the old handle must do nothing, or the new routine would never log its
        // end.
        host.StopCoroutine(old);
        for (int i = 0; i < 10; i++) engine.Step(1f / 60f);
        Assert.Contains(host.Log, l => l.StartsWith("next:end"));
    }

    [Fact]
    public void A_throwing_routine_is_reported_and_others_go_on()
    {
        var (engine, host) = Make();
        host.StartCoroutine(Throws());
        // Started after the throwing routine, so it is the one that would be lost if the error
        // broke off the frame.
        host.StartCoroutine(Waits(host, null!, "ok"));
        engine.Step(1f / 60f);
        Assert.Contains("ok:end@1", host.Log);
        Assert.Single(((RecordingLog)engine.Log).Errors);

        static IEnumerator Throws()
        {
            // Yields first, so the exception comes up during Step and not inside StartCoroutine.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_routine()
    {
        var (engine, host) = Make();
        var inner = host.StartCoroutine(Waits(host, new WaitForSeconds(0.05f), "inner"));
        host.StartCoroutine(Outer());
        for (int i = 0; i < 10; i++) engine.Step(1f / 60f);
        // Yielding an enumerator starts it at once, in frame 0, and it ends in frame 1. The inner
        // wait of 0.05 s takes three frames, and the outer routine goes on in that same frame 3.
        Assert.Equal(new[] { "inner:begin@0", "nested:begin@0", "nested:end@1", "inner:end@3", "outer:done@3" }, host.Log);

        IEnumerator Outer()
        {
            yield return Waits(host, null!, "nested");
            yield return inner;
            host.Log.Add($"outer:done@{host.Time.FrameCount}");
        }
    }

    [Fact]
    public void Delayed_calls_by_name_fire_once_repeat_and_cancel()
    {
        var (engine, host) = Make();
        host.Invoke(nameof(Host.Ping), 0.1f);
        // The call is due in frame 6; the six further frames show that it does not repeat.
        for (int i = 0; i < 12; i++) engine.Step(1f / 60f);
        Assert.Equal(new[] { "ping@6" }, host.Log);

        host.Log.Clear();
        host.InvokeRepeating(nameof(Host.Ping), 0f, 0.05f);
        for (int i = 0; i < 9; i++) engine.Step(1f / 60f);
        Assert.True(host.IsInvoking(nameof(Host.Ping)));
        host.CancelInvoke(nameof(Host.Ping));
        for (int i = 0; i < 9; i++) engine.Step(1f / 60f);
        // Twelve frames, or 0.2 s, have passed when the repeat is set up. With no delay it first
        // fires in frame 13, but the later calls are due at 0.25, 0.30 and 0.35 s, which are
        // frames 15, 18 and 21. The interval is thus counted from the due time, not from the frame
        // that fired. Nothing follows after the cancel.
        Assert.Equal(new[] { "ping@13", "ping@15", "ping@18", "ping@21" }, host.Log);
        Assert.False(host.IsInvoking(nameof(Host.Ping)));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(50)] // frames as long as a physics step
    public void A_delayed_call_of_one_second_fires_on_the_frame_that_reaches_it(int framesPerSecond)
    {
        var (engine, host) = Make();
        host.Invoke(nameof(Host.Ping), 1f);
        // Added frame times may come out slightly off 1 s, yet the call must not slip to the next
        // frame. The two extra frames would reveal a late or a second call.
        for (int i = 0; i < framesPerSecond + 2; i++) engine.Step(1f / framesPerSecond);
        Assert.Equal(new[] { $"ping@{framesPerSecond}" }, host.Log);
    }

    [Fact]
    public void Delayed_calls_report_unknown_or_throwing_methods_and_end_with_the_owner()
    {
        var (engine, host) = Make();
        var log = (RecordingLog)engine.Log;
        host.Invoke("Missing", 0f);
        host.InvokeRepeating(nameof(Host.Boom), 0f, 0.02f);
        host.InvokeRepeating(nameof(Host.Ping), 0.05f, 0.05f);
        for (int i = 0; i < 5; i++) engine.Step(1f / 60f);
        // One error is for the missing method and one for Boom. Boom repeats every 0.02 s and five
        // frames last about 0.083 s, so a single error means the repeat was dropped after the
        // first throw.
        Assert.Equal(2, log.Errors.Count);
        int calls = host.Calls;
        // Only the component is destroyed, not its object. Ping fired at 0.05 s and would be due
        // again at 0.1 s, in the very next frame.
        Component.Destroy(host);
        for (int i = 0; i < 10; i++) engine.Step(1f / 60f);
        Assert.Equal(calls, host.Calls);
    }

    [Fact]
    public async Task The_asynchronous_wait_completes_when_the_clock_passes_it()
    {
        var (engine, _) = Make();
        Assert.True(engine.AsyncWaits.Delay(0).IsCompleted);
        var wait = engine.AsyncWaits.Delay(100);
        // The delay is in milliseconds: five frames make about 83 ms and the sixth reaches 100.
        for (int i = 0; i < 5; i++) engine.Step(1f / 60f);
        Assert.False(wait.IsCompleted);
        engine.Step(1f / 60f);
        Assert.True(wait.IsCompleted);
        await wait;
    }
}
