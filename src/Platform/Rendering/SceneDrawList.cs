namespace Platform;

/// <summary>
/// What the scene has to draw: every mesh renderer, particle effect, light and figure that is switched on in a live,
/// active object. Each joins when it is enabled and leaves when it is disabled, hidden or destroyed, so that a
/// renderer walks these lists instead of every component of every object each frame. The order is of no
/// meaning: a leaving entry takes the place of the last one.
/// </summary>
public sealed class SceneDrawList
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<ParticleEffect> _effects = new();
    private readonly List<Light> _lights = new();
    private readonly List<RigidFigure> _figures = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<ParticleEffect> Effects => _effects;
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The figures a renderer may draw whole (see <see cref="RigidFigure"/>); their pieces are among
    /// <see cref="Renderers"/> as well.</summary>
    public IReadOnlyList<RigidFigure> Figures => _figures;

    internal void Add(MeshRenderer renderer) => Add(_renderers, renderer, ref renderer.DrawListIndex);
    internal void Remove(MeshRenderer renderer) => Remove(_renderers, ref renderer.DrawListIndex, static (r, i) => r.DrawListIndex = i);
    internal void Add(ParticleEffect effect) => Add(_effects, effect, ref effect.DrawListIndex);
    internal void Remove(ParticleEffect effect) => Remove(_effects, ref effect.DrawListIndex, static (e, i) => e.DrawListIndex = i);
    internal void Add(Light light) => Add(_lights, light, ref light.DrawListIndex);
    internal void Remove(Light light) => Remove(_lights, ref light.DrawListIndex, static (l, i) => l.DrawListIndex = i);
    internal void Add(RigidFigure figure) => Add(_figures, figure, ref figure.DrawListIndex);
    internal void Remove(RigidFigure figure) => Remove(_figures, ref figure.DrawListIndex, static (f, i) => f.DrawListIndex = i);

    private static void Add<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    private static void Remove<T>(List<T> list, ref int index, Action<T, int> moved)
    {
        if (index < 0) return;
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            moved(list[index], index);
        }
        list.RemoveAt(last);
        index = -1;
    }
}
