/*
 * Copies a game object tree in passes whose order matters. Clone first builds the whole tree
 * through CopyHierarchy, which notes in one shared map which copy stands for which source, then
 * poses the root. Remap and MapValue then redirect the component fields through that map, and only
 * after that are the components announced to the lifecycle, all within one batch. FieldsOf picks
 * the fields worth visiting and caches them per type for later clones.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Platform;

/// <summary>
/// Deep copies of scene objects and templates. Every object of the hierarchy and every component is copied;
/// fields that point at objects, nodes or components inside the original are pointed at their copies, lists
/// and arrays get fresh copies, and plain [Serializable] classes are copied too. References to things outside
/// the original are kept as they are.
/// </summary>
internal static class Spawner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(Engine engine, GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        // Keys are compared by identity, so two distinct objects that count as equal under their
        // own Equals still get separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component original, Component copy)>();
        engine.Lifecycle.BeginBatch();
        try
        {
            var root = CopyHierarchy(engine, original, map, pairs);
            // Pose first, relative to the new parent, like an object placed there from the start.
            if (parent is not null) root.Transform.SetParent(parent, false);
            // Set after SetParent because the setter takes a world position and converts it to a
            // local one through the current parent.
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            // The copied local pose was relative to the original's parent, which the copy lacks
            // here, so the world pose is taken over instead. Under an unrotated, unscaled parent
            // at (10, 0, 0), a child at local (1, 0, 0) gives a copy at (11, 0, 0).
            if (parent is null && position is null && original.Transform.Parent is not null)
            {
                root.Transform.Position = original.Transform.Position;
                root.Transform.Rotation = original.Transform.Rotation;
                root.Transform.LocalScale = original.Transform.LossyScale;
            }
            // Needs the finished map, since a component may point at one copied after it. Each
            // loop ends before the next begins, so OnCloned runs when the fields of all the copies
            // are already remapped.
            foreach (var (orig, copy) in pairs) Remap(copy, map, 0);
            foreach (var (orig, copy) in pairs) copy.OnCloned(orig);
            foreach (var (_, copy) in pairs) engine.Lifecycle.OnComponentAdded(copy);
            return root;
        }
        finally
        {
            engine.Lifecycle.EndBatch();
        }
    }

    private static GameObject CopyHierarchy(Engine engine, GameObject source, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        var copy = engine.CreateObject(source.Name, activeSelf: source.ActiveSelf);
        copy.IsCopy = true;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var c in source.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var cc = c.CloneRaw();
            cc.Attach(copy);
            copy.ComponentList.Add(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }

        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            var child = CopyHierarchy(engine, source.Transform.GetChild(i).GameObject, map, pairs);
            // False keeps the local pose copied from the source; true would hold the child's
            // current world pose and so shift it relative to its parent.
            child.Transform.SetParent(copy.Transform, false);
        }
        return copy;
    }

    private static void Remap(object target, Dictionary<object, object> map, int depth)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            var value = f.GetValue(target);
            if (value is null) continue;
            var mapped = MapValue(value, f.FieldType, map, depth);
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    private static object? MapValue(object value, Type declared, Dictionary<object, object> map, int depth)
    {
        // Checked first so that references inside the tree reach their copies before the next test
        // keeps engine objects as they are.
        if (map.TryGetValue(value, out var copy)) return copy;
        if (value is EngineObject or Transform or Delegate or string) return value;
        // A component's own field values are at depth 0 and each array, list or cloned class adds
        // one, so a value first met at depth 9 stays shared with the original. This also ends the
        // descent into a list that contains itself.
        if (depth > 8) return value;

        var type = value.GetType();
        if (type.IsArray && value is Array array)
        {
            var elementType = type.GetElementType()!;
            var result = Array.CreateInstance(elementType, array.Length);
            for (int i = 0; i < array.Length; i++)
            {
                var v = array.GetValue(i);
                result.SetValue(v is null ? null : MapValue(v, elementType, map, depth + 1), i);
            }
            return result;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && value is IList list)
        {
            var elementType = type.GetGenericArguments()[0];
            var result = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var v in list) result.Add(v is null ? null : MapValue(v, elementType, map, depth + 1));
            return result;
        }
        if (type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            var clone = MemberwiseCloneOf(value);
            // Entered before the fields are visited, so a cycle back to this object finds the
            // clone instead of recursing, and two fields that share the object share one clone.
            map[value] = clone;
            Remap(clone, map, depth + 1);
            return clone;
        }
        return value;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCloneOf(object o) => MemberwiseCloneMethod.Invoke(o, null)!;

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs one base class at a time because GetFields on a derived type omits the private
        // fields of its bases.
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(EngineObject) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields of reference types stay in, so a readonly list still gets its
                // own copy through reflection.
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string)) continue;
                if (f.FieldType.IsValueType && !ContainsReferences(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    /// <summary>
    /// Primitives must end the recursion, as the field inside a float is itself a float. Vector3
    /// holds only floats and gives false; a struct with a string field gives true.
    /// </summary>
    private static bool ContainsReferences(Type valueType) =>
        valueType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsValueType || (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && ContainsReferences(f.FieldType)));
}
