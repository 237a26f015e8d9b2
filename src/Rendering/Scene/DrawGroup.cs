namespace Rendering;

/// <summary>What draws share to go in one call: a mesh, its textures and its sidedness. One object per
/// group (see <see cref="DrawGroupTable"/>), so that groups compare by reference.</summary>
public sealed class DrawGroup(int id, uint mainTexture, uint paintTexture, bool twoSided)
{
    public int Id { get; } = id;
    public uint MainTexture { get; } = mainTexture;
    public uint PaintTexture { get; } = paintTexture;
    public bool TwoSided { get; } = twoSided;
    public bool Textured => (MainTexture | PaintTexture) != 0;
}

/// <summary>The groups met so far, each under a small number that sorts draws of one group together.</summary>
public sealed class DrawGroupTable
{
    // Meshes made again (a scene mesh that changed) bring new groups; the table starts over well before it
    // holds many stale ones.
    private const int MaxGroups = 4096;
    private readonly Dictionary<(int mesh, uint main, uint paint, bool twoSided), DrawGroup> _groups = new();

    public DrawGroup Of(GpuMesh mesh, uint mainTexture, uint paintTexture, bool twoSided)
    {
        var key = (mesh.Id, mainTexture, paintTexture, twoSided);
        if (_groups.TryGetValue(key, out var group)) return group;
        if (_groups.Count >= MaxGroups) _groups.Clear();
        group = new DrawGroup(_groups.Count, mainTexture, paintTexture, twoSided);
        _groups[key] = group;
        return group;
    }
}
