using System.Collections;
using System.Numerics;

namespace Platform;

/// <summary>
/// Base of every scene component. Behaviour hangs on the overridable lifecycle calls below; the engine calls
/// them in this order each frame: <see cref="Start"/> (once, before the first update or physics step),
/// <see cref="FixedUpdate"/> and the trigger calls (every 0.02 s physics step), <see cref="Update"/>,
/// routines and delayed calls, tweens, <see cref="LateUpdate"/>, end-of-frame waits, then destruction.
/// <see cref="Awake"/> runs at creation (for objects built together, after all of them exist, in creation
/// order); <see cref="OnDestroy"/> when the object is removed at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledNotified;
    internal bool QueuedForStart;
    internal ComponentHooks Hooks = ComponentHooks.None;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");
    internal GameObject? GameObjectOrNull => _gameObject;
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;

    // Engine services, for brevity in components.
    public EngineTime Time => Engine.Time;
    public RandomSource Random => Engine.Random;
    public InputState Input => Engine.Input;

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is { IsTemplate: false } && !IsDestroyed) Engine.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        Name = owner.Name;
    }

    // ---- lifecycle ---------------------------------------------------------------------------------------

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on a fresh copy made by spawning, after its references were remapped, before Awake.
    /// Components that own mutable state beyond plain fields copy it here.</summary>
    protected internal virtual void OnCloned(Component original) { }

    /// <summary>Called on a copy taken again from the <see cref="CopyPool"/>, while it is still switched off and
    /// its node is back in the original's pose: a component resets here, from its counterpart in the original,
    /// what it keeps beyond that.</summary>
    protected internal virtual void OnReused(Component original) { }

    internal Component CloneRaw()
    {
        var copy = (Component)MemberwiseClone();
        copy.RenewId();
        copy._gameObject = null;
        copy.IsDestroyed = false;
        copy.Awoken = copy.Started = copy.EnabledNotified = copy.QueuedForStart = false;
        return copy;
    }

    // ---- shortcuts ---------------------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public GameObject Instantiate(GameObject original, Transform? parent = null) => Engine.Instantiate(original, parent);

    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Instantiate(original, position, rotation, parent);

    public static void Destroy(EngineObject? obj) => DestroyCore(obj, 0f);

    public static void Destroy(EngineObject? obj, float delaySeconds) => DestroyCore(obj, delaySeconds);

    private static void DestroyCore(EngineObject? obj, float delay)
    {
        switch (obj)
        {
            case GameObject go: go.Engine.Destroy(go, delay); break;
            case Component c when c.GameObjectOrNull is not null: c.Engine.Destroy(c, delay); break;
        }
    }

    public void DontDestroyOnLoad(GameObject target) => Engine.Scenes.DontDestroyOnLoad(target);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Engine.FindObjectOfType<T>(includeInactive);

    // ---- timed routines and delayed calls ----------------------------------------------------------------

    /// <summary>Starts a timed routine owned by this component; it runs until its first wait at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => Engine.Routines.Stop(routine);

    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after a delay.</summary>
    public void Invoke(string methodName, float delaySeconds) => Engine.DelayedCalls.Invoke(this, methodName, delaySeconds, -1f);

    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        Engine.DelayedCalls.Invoke(this, methodName, delaySeconds, repeatSeconds);

    public void CancelInvoke(string methodName) => Engine.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => Engine.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => Engine.DelayedCalls.IsPending(this, methodName);
}
