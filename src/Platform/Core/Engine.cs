using System.Numerics;

namespace Platform;

/// <summary>
/// One engine instance: the scene, its services and the frame loop. <see cref="Step"/> runs one frame:
/// <list type="number">
/// <item>input is latched and routed (screen layer first, then the joystick);</item>
/// <item>pending starts run;</item>
/// <item>fixed physics steps of <see cref="EngineTime.FixedDeltaTime"/>: physics-step calls, bodies and
/// collisions, trigger enter / stay / leave, then routines waiting for the physics step;</item>
/// <item>per-frame updates;</item>
/// <item>timed routines resume and delayed calls by name fire;</item>
/// <item>tweens advance;</item>
/// <item>after-update calls;</item>
/// <item>end-of-frame waits resume, destroyed objects are removed, a requested scene load happens, and the
/// audio backend catches up.</item>
/// </list>
/// </summary>
public sealed class Engine
{
    private float _fixedAccumulator;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Random = new RandomSource(options.Seed);
        InputSource = options.Input ?? new NoInput();
        Store = options.Store ?? new MemoryKeyValueStore();
        Haptics = options.Haptics ?? new NoHaptics();
        Analytics = options.Analytics ?? new NoAnalytics();
        PlatformInfo = options.Platform ?? new FixedPlatformInfo(RuntimePlatform.Desktop);
        Log = options.Log ?? new ConsoleLog();
        Window = options.Window ?? new NoWindowControl();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        AsyncWaits = new AsyncWaits(this);
        Scenes = new SceneManager(this);
        Copies = new CopyPool(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Screen = new ScreenLayer(this);
        Audio = new AudioSystem(this, options.Audio ?? new SilentAudioBackend());
    }

    public EngineTime Time { get; } = new();
    public RandomSource Random { get; }
    public InputState Input { get; } = new();
    public IInputSource InputSource { get; set; }
    public IKeyValueStore Store { get; set; }
    public IHaptics Haptics { get; set; }
    public IAnalytics Analytics { get; set; }
    public IPlatformInfo PlatformInfo { get; set; }
    public ILog Log { get; set; }
    public IWindowControl Window { get; set; }

    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public AsyncWaits AsyncWaits { get; }
    public SceneManager Scenes { get; }

    /// <summary>Copies kept for reuse; see <see cref="CopyPool"/>.</summary>
    public CopyPool Copies { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public ScreenLayer Screen { get; }
    public AudioSystem Audio { get; }

    /// <summary>What the scene has to draw, kept up to date as things are switched on and off.</summary>
    public SceneDrawList Drawing { get; } = new();

    internal Lifecycle Lifecycle { get; }

    private long _poseStamps;

    /// <summary>The next of the rising stamps that nodes take when their pose changes (see <see cref="Transform.Version"/>).</summary>
    internal long NextPoseStamp() => ++_poseStamps;

    [ThreadStatic] private static Engine? _current;

    /// <summary>The engine whose frame or scene load is running on this thread, if any. Only for the game's
    /// static "find me in the scene" lookups, which have no other way to know which scene is meant.</summary>
    public static Engine? Current => _current;

    internal static Engine? SwapCurrent(Engine? engine)
    {
        var previous = _current;
        _current = engine;
        return previous;
    }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InStep { get; private set; }

    public bool IsApplicationPaused { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the shell closes once it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Live scene objects (not templates), in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => Lifecycle.Objects;

    // ---- objects -----------------------------------------------------------------------------------------

    /// <summary>Creates a live object in the active scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null, bool activeSelf = true)
    {
        var go = new GameObject(this, name, isTemplate: false);
        if (!activeSelf) go.SetActive(false);
        go.Scene = Scenes.ActiveScene;
        Lifecycle.OnObjectCreated(go);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
            go.Scene = parent.GameObject.Scene;
        }
        return go;
    }

    /// <summary>Creates a template: kept out of the scene, never awoken, only copied by spawning.</summary>
    public GameObject CreateTemplate(string name) => new(this, name, isTemplate: true);

    public GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Spawner.Clone(this, original, parent, null, null);

    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Spawner.Clone(this, original, parent, position, rotation);

    /// <summary>Marks the object (and everything under it) destroyed now; removal calls run at the end of the frame.</summary>
    public void Destroy(EngineObject target, float delaySeconds = 0f)
    {
        if (target is GameObject { IsTemplate: true } t) { t.IsDestroyed = true; return; }
        Lifecycle.Destroy(target, delaySeconds);
        if (!InStep && delaySeconds <= 0f) Lifecycle.FlushDestroyed();
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in Lifecycle.Objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in Lifecycle.Objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            foreach (var c in go.ComponentList)
                if (!c.IsDestroyed && c is T t) list.Add(t);
        }
        return list;
    }

    public GameObject? FindObject(string name)
    {
        foreach (var go in Lifecycle.Objects)
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.Name == name) return go;
        return null;
    }

    /// <summary>Builds several objects as one: Awake runs for all of them once the scope ends.</summary>
    public BatchScope Batch()
    {
        Lifecycle.BeginBatch();
        return new BatchScope(Lifecycle);
    }

    public readonly struct BatchScope : IDisposable
    {
        private readonly Lifecycle _lifecycle;
        internal BatchScope(Lifecycle lifecycle) => _lifecycle = lifecycle;
        public void Dispose() => _lifecycle.EndBatch();
    }

    /// <summary>Makes this engine the current one until the scope ends, for code that drives the game from
    /// outside a frame (a test calling a component directly): the game's static lookups then find this engine.</summary>
    public CurrentScope Enter() => new(SwapCurrent(this));

    public readonly struct CurrentScope : IDisposable
    {
        private readonly Engine? _outer;
        internal CurrentScope(Engine? outer) => _outer = outer;
        public void Dispose() => SwapCurrent(_outer);
    }

    // ---- application -------------------------------------------------------------------------------------

    /// <summary>Heard when the application's pause changes (the argument is the new state), before the
    /// components hear it: a recording of the run keeps it in its place between the frames.</summary>
    public event Action<bool>? ApplicationPauseChanged;

    /// <summary>Heard once when the application starts to quit, before the components hear it.</summary>
    public event Action? Quitting;

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsApplicationPaused == paused) return;
        IsApplicationPaused = paused;
        ApplicationPauseChanged?.Invoke(paused);
        // The shell calls this between frames; what the components do (saving) belongs to this engine.
        using var current = Enter();
        Lifecycle.BroadcastPause(paused);
    }

    /// <summary>The application is closing: every component hears it once.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
        using var current = Enter();
        Lifecycle.BroadcastQuit();
    }

    // ---- the frame ---------------------------------------------------------------------------------------

    public void Step(float frameSeconds)
    {
        if (InStep) throw new InvalidOperationException("Step is not re-entrant.");
        if (!(frameSeconds >= 0f)) frameSeconds = 0f;
        InStep = true;
        var outer = _current;
        _current = this;
        try
        {
            float dt = Time.BeginFrame(frameSeconds);
            Input.Latch(InputSource, Time.UnscaledDeltaTime);
            Screen.ProcessInput();

            Lifecycle.RunPendingStarts();

            _fixedAccumulator += dt;
            float fixedDt = Time.FixedDeltaTime;
            while (_fixedAccumulator >= fixedDt - 1e-6f)
            {
                _fixedAccumulator -= fixedDt;
                Time.InFixedStep = true;
                try
                {
                    Time.AdvanceFixed();
                    Lifecycle.RunPendingStarts();
                    Lifecycle.RunFixedUpdates();
                    Physics.Step(fixedDt);
                    Routines.ResumeAfterFixedStep();
                }
                finally { Time.InFixedStep = false; }
            }

            Lifecycle.RunPendingStarts();
            Lifecycle.RunUpdates();

            Routines.ResumeFrameWaits();
            DelayedCalls.Fire();
            AsyncWaits.Complete();
            Lifecycle.FireTimedDestroys();

            Tweens.Update(dt);

            Lifecycle.RunLateUpdates();

            Routines.ResumeEndOfFrame();
            Lifecycle.FlushDestroyed();
            Routines.Compact();
            Scenes.ApplyPendingLoad();
            Audio.Update();
        }
        finally
        {
            InStep = false;
            _current = outer;
        }
    }

    private Camera? _mainCamera;

    /// <summary>The camera tagged "MainCamera" (the first enabled one), if any. The answer is kept while it
    /// stays valid, since the renderer, ray casts and labels ask every frame and the scene holds thousands of objects.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (IsMainCamera(_mainCamera)) return _mainCamera;
            _mainCamera = null;
            foreach (var go in Lifecycle.Objects)
                if (go.Tag == Camera.MainCameraTag && go.GetComponent<Camera>() is { } cam && IsMainCamera(cam))
                    return _mainCamera = cam;
            return null;
        }
    }

    private static bool IsMainCamera(Camera? cam) =>
        cam is { IsDestroyed: false, Enabled: true } && cam.GameObject is { IsDestroyed: false, ActiveInHierarchy: true, Tag: Camera.MainCameraTag };
}
