namespace Platform;

/// <summary>
/// Scenes built by code, registered in build order and loaded by index or by name. A load requested during a
/// frame happens at the end of that frame; outside a frame it happens at once. Loading destroys every object
/// of the old scene (removal calls run) except those marked to survive, then builds the new one; its objects
/// are awoken together after the builder returns.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<(string name, Action<Engine> build)> _scenes = new();
    private int? _pendingLoad;

    internal SceneManager(Engine engine) => _engine = engine;

    public Scene? ActiveScene { get; private set; }
    public int SceneCount => _scenes.Count;

    /// <summary>Raised after a scene was built and awoken (by a load or a reload).</summary>
    public event Action<Scene>? SceneLoaded;

    public int Register(string name, Action<Engine> build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"A scene named \"{name}\" is already registered.");
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    public int IndexOf(string name) => _scenes.FindIndex(s => s.name == name);

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _scenes.Count)
        {
            _engine.Log.Error($"No scene with build index {buildIndex}; {_scenes.Count} are registered.");
            return;
        }
        if (_engine.InStep) _pendingLoad = buildIndex;
        else LoadNow(buildIndex);
    }

    public void Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            _engine.Log.Error($"No scene named \"{name}\" is registered.");
            return;
        }
        Load(index);
    }

    public void Reload()
    {
        if (ActiveScene is not null) Load(ActiveScene.BuildIndex);
    }

    /// <summary>Marks the root of <paramref name="target"/>'s hierarchy to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject target)
    {
        if (target.IsTemplate) return;
        var root = target.Transform.Root.GameObject;
        SetScene(root, null);
    }

    internal static void SetScene(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        for (int i = 0; i < go.Transform.ChildCount; i++) SetScene(go.Transform.GetChild(i).GameObject, scene);
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingLoad is not { } index) return;
        _pendingLoad = null;
        LoadNow(index);
    }

    private void LoadNow(int index)
    {
        var outer = Engine.SwapCurrent(_engine);
        try { LoadScene(index); }
        finally { Engine.SwapCurrent(outer); }
    }

    private void LoadScene(int index)
    {
        var lc = _engine.Lifecycle;
        foreach (var go in lc.Objects.ToArray())
            if (go.Scene is not null && go.Transform.Parent is null) lc.Destroy(go, 0f);
        lc.FlushDestroyed();
        _engine.Copies.Clear();
        if (ActiveScene is not null) ActiveScene.IsLoaded = false;

        var (name, build) = _scenes[index];
        var scene = new Scene(name, index);
        ActiveScene = scene;
        lc.BeginBatch();
        try { build(_engine); }
        finally { lc.EndBatch(); }
        SceneLoaded?.Invoke(scene);
    }
}
