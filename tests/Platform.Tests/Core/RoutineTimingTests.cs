using System.Collections;
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

/// <summary>
/// When a routine started in the middle of a frame resumes. Frames are 0.02 s, one physics step each; the
/// routine is started in frame 2 from the named place, and the test reads the frame it resumed in and whether
/// that frame's after-update calls had already run.
/// </summary>
public class RoutineTimingTests
{
    private const float Frame = 0.02f;
    private const int At = 2;

    private sealed class Host : Component
    {
        public int LateFrame;
        public Action? AtFixed, AtUpdate, AtLate, AtTrigger;
        protected internal override void FixedUpdate() { if (Time.FrameCount == At) AtFixed?.Invoke(); }
        protected internal override void Update() { if (Time.FrameCount == At) AtUpdate?.Invoke(); }
        protected internal override void OnTriggerEnter(Collider other) => AtTrigger?.Invoke();

        protected internal override void LateUpdate()
        {
            if (Time.FrameCount == At) AtLate?.Invoke();
            LateFrame = Time.FrameCount;
        }
    }

    private sealed class Starter : Component
    {
        public Action? Go;
        protected internal override void Start() => Go?.Invoke();
    }

    private static readonly Dictionary<string, Func<object?>> Waits = new()
    {
        ["one frame"] = () => null,
        ["0 seconds"] = () => new WaitForSeconds(0f),
        ["until true"] = () => new WaitUntil(() => true),
        ["end of frame"] = () => WaitForEndOfFrame.Instance,
    };

    // Where a routine is started in frame 2 and, per wait, the frame it resumes in and whether before that
    // frame's after-update calls. A wait-until is tested in the resume phase after the updates: started before
    // that phase it can pass in the same frame, started from it or later it is first tested in the next frame.
    public static TheoryData<string, string, int, bool> Cases()
    {
        var sources = new (string source, bool beforeResumePhase, bool beforeEndOfFrame)[]
        {
            ("start", true, true),
            ("physics step", true, true),
            ("trigger enter", true, true),
            ("update", true, true),
            ("routine", false, true),
            ("tween completion", false, true),
            ("after-update", false, true),
            ("end of frame", false, false),
        };
        var data = new TheoryData<string, string, int, bool>();
        foreach (var (source, beforeResume, beforeEnd) in sources)
        {
            data.Add(source, "one frame", At + 1, true);
            data.Add(source, "0 seconds", At + 1, true);
            data.Add(source, "until true", beforeResume ? At : At + 1, true);
            data.Add(source, "end of frame", beforeEnd ? At : At + 1, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_routine_started_inside_a_frame_resumes_in_the_expected_frame(string source, string wait, int frame, bool beforeAfterUpdates)
    {
        var engine = new Engine(new EngineOptions { Log = new RecordingLog() });
        var host = engine.CreateObject("host").AddComponent<Host>();
        (int frame, bool beforeLate)? resumed = null;
        int startedIn = -1;

        IEnumerator Body()
        {
            yield return Waits[wait]();
            resumed = (engine.Time.FrameCount, host.LateFrame != engine.Time.FrameCount);
        }

        void Begin()
        {
            startedIn = engine.Time.FrameCount;
            host.StartCoroutine(Body());
        }

        switch (source)
        {
            case "physics step": host.AtFixed = Begin; break;
            case "update": host.AtUpdate = Begin; break;
            case "after-update": host.AtLate = Begin; break;
            case "routine": host.StartCoroutine(ResumeEachFrame(engine, null, Begin)); break;
            case "end of frame": host.StartCoroutine(ResumeEachFrame(engine, WaitForEndOfFrame.Instance, Begin)); break;
        }
        engine.Step(Frame);
        switch (source)
        {
            case "start":
                engine.CreateObject("late").AddComponent<Starter>().Go = Begin;
                break;
            case "trigger enter":
                var zone = host.GameObject.AddComponent<BoxCollider>();
                zone.IsTrigger = true;
                var ball = engine.CreateObject("ball");
                ball.AddComponent<Rigidbody>().IsKinematic = true;
                ball.AddComponent<SphereCollider>();
                host.AtTrigger = Begin;
                break;
            case "tween completion":
                engine.Tweens.To(null, () => 0f, _ => { }, 1f, 0f).OnComplete(Begin);
                break;
        }
        for (int i = 0; i < 4; i++) engine.Step(Frame);

        Assert.Equal(At, startedIn);
        Assert.Equal((frame, beforeAfterUpdates), resumed);
    }

    private static IEnumerator ResumeEachFrame(Engine engine, object? wait, Action atFrame)
    {
        while (true)
        {
            yield return wait;
            if (engine.Time.FrameCount != At) continue;
            atFrame();
            yield break;
        }
    }

    private sealed class Flag : Component
    {
        public bool Value;
        public int SetIn;
        public bool InLateUpdate;

        protected internal override void Update()
        {
            if (!InLateUpdate && Time.FrameCount == SetIn) Value = true;
        }

        protected internal override void LateUpdate()
        {
            if (InLateUpdate && Time.FrameCount == SetIn) Value = true;
        }
    }

    [Theory]
    [InlineData(false, 3)] // set by an update: seen in the same frame's resume phase
    [InlineData(true, 4)]  // set by an after-update call: the resume phase of that frame is over
    public void A_wait_until_passes_in_the_first_resume_phase_that_sees_its_condition_hold(bool setInLateUpdate, int frame)
    {
        var engine = new Engine();
        var flag = engine.CreateObject("flag").AddComponent<Flag>();
        flag.SetIn = 3;
        flag.InLateUpdate = setInLateUpdate;
        int resumedIn = -1;
        flag.StartCoroutine(Wait());
        for (int i = 0; i < 6; i++) engine.Step(Frame);
        Assert.Equal(frame, resumedIn);

        IEnumerator Wait()
        {
            yield return new WaitUntil(() => flag.Value);
            resumedIn = engine.Time.FrameCount;
        }
    }
}
