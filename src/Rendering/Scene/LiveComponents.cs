/*
 * Walks two nested lists with a pair of cursors, stepping to the next object once the current
 * one's components run out.
 */
using Platform;

namespace Rendering;

/// <summary>Walks the components of every live, active scene object, without allocating:
/// <c>foreach (var c in new LiveComponents(engine))</c>.</summary>
public readonly struct LiveComponents(Engine engine)
{
    public Enumerator GetEnumerator() => new(engine.Objects);

    public struct Enumerator(IReadOnlyList<GameObject> objects)
    {
        private int _object = -1;
        private int _component = -1;
        private IReadOnlyList<Component>? _components;

        /// <summary>
        /// Valid only after MoveNext has returned true: until then there is no component list to
        /// index.
        /// </summary>
        public readonly Component Current => _components![_component];

        public bool MoveNext()
        {
            while (true)
            {
                if (_components is not null && ++_component < _components.Count) return true;
                if (++_object >= objects.Count) return false;
                var go = objects[_object];
                // Null sends the next pass straight on to the following object; the state is
                // checked once, on arrival, not per component.
                _components = go.IsDestroyed || !go.ActiveInHierarchy ? null : go.Components;
                _component = -1;
            }
        }
    }
}
