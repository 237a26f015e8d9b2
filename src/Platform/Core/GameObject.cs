using System.Numerics;

namespace Platform;

/// <summary>
/// A scene object: a name, a tag, an active flag, a node and an ordered list of components.
/// Objects are made through <see cref="Engine.CreateObject"/> or <see cref="Engine.CreateTemplate"/>
/// and copied with <see cref="Engine.Instantiate(GameObject, Transform?)"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new();
    private bool _activeSelf = true;

    internal GameObject(Engine engine, string name, bool isTemplate)
    {
        Engine = engine;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }
    public Transform Transform { get; }
    /// <summary>The tag of an object nobody tagged.</summary>
    public const string Untagged = "Untagged";

    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }

    /// <summary>Templates live outside the scene: they never get lifecycle calls and are only copied.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>Made by copying another object or a template (a spawned visitor, a pooled bill), itself or as a
    /// piece of such a copy.</summary>
    public bool IsCopy { get; internal set; }

    /// <summary>The scene that owns this object, or null for objects that survive reloads.</summary>
    public Scene? Scene { get; internal set; }

    public bool SurvivesReload => Scene is null && !IsTemplate;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active in itself and in every ancestor; cached and refreshed when a flag or a parent changes.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public IReadOnlyList<Component> Components => ComponentList;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    private void RefreshActive()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        bool live = !IsTemplate && !IsDestroyed;
        if (now)
        {
            if (live) Engine.Lifecycle.OnActiveChanged(this, true);
            for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RefreshActive();
            return;
        }
        // Going quiet mirrors destruction: children first, last child first, while their parent is still whole.
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).GameObject.RefreshActive();
        if (live) Engine.Lifecycle.OnActiveChanged(this, false);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component made by the caller (for types without a parameterless constructor).</summary>
    public Component AddComponent(Component component)
    {
        if (component.GameObjectOrNull is not null)
            throw new InvalidOperationException($"{component} already belongs to {component.GameObjectOrNull.Name}.");
        component.Attach(this);
        ComponentList.Add(component);
        if (!IsTemplate && !IsDestroyed) Engine.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList)
            if (!c.IsDestroyed && c is T t) list.Add(t);
        return list.ToArray();
    }

    /// <summary>This object first, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in ComponentList)
            if (!c.IsDestroyed && c is T t) list.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Creates a child object under this one (a template's children are templates too).</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = IsTemplate ? Engine.CreateTemplate(name) : Engine.CreateObject(name);
        child.Transform.SetParent(Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
