namespace Platform;

/// <summary>A loaded scene: the objects built by its builder belong to it and go when it is unloaded.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }

    /// <summary>False once another load replaced it; objects of an unloaded scene must not be touched.</summary>
    public bool IsLoaded { get; internal set; } = true;
}
