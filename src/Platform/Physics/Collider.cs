using System.Numerics;

namespace Platform;

/// <summary>
/// Base of every collider. A collider sits on any node and follows the node's world pose and scale; it
/// belongs to the nearest enabled <see cref="Rigidbody"/> on its own object or an ancestor, if any (so one
/// body may be made of several colliders on child nodes). A solid collider stops bodies and is met by rays; a
/// trigger (<see cref="IsTrigger"/>) stops nothing, is ignored by rays, and reports enter / stay / leave as
/// described on <see cref="PhysicsWorld"/>. A collider takes part while it is enabled on an active object:
/// it joins the world in OnEnable and leaves it in OnDisable (which destruction also runs).
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    internal WorldShape Shape;

    // World membership, managed by PhysicsWorld.
    internal bool Registered;
    internal bool InRegistry;
    internal bool InSweep;

    /// <summary>Registered and not destroyed at the start of this step.</summary>
    internal bool StepLive;

    internal Rigidbody? Body;
    private int _bodyEpoch = -1;
    private long _bodyHierarchyVersion = -1;
    private long _shapePoseVersion = -1;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            RefreshAttachment(Engine.Physics.BodyEpoch);
            return Body;
        }
    }

    /// <summary>World-aligned bounds of the collider at its node's present pose.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            RefreshShape();
            return (Shape.Min, Shape.Max);
        }
    }

    /// <summary>Casts a ray against this collider alone, trigger or not.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float len = ray.Direction.Length();
        if (len < 1e-12f || !(maxDistance >= 0f)) return false;
        var dir = ray.Direction / len;
        RefreshShape();
        if (!RayGeometry.HitsBounds(Shape.Min, Shape.Max, ray.Origin, dir, maxDistance)) return false;
        if (!IntersectRay(ray.Origin, dir, maxDistance, out var contact)) return false;
        hit = new RaycastHit(this, ray.Origin, dir, contact);
        return true;
    }

    /// <summary>Boxes, spheres and capsules meet bodies and triggers; quads and meshes only meet rays.</summary>
    internal abstract bool IsVolume { get; }

    /// <summary>Rebuilds <see cref="Shape"/> from the node's world pose and the settings.</summary>
    internal abstract void RebuildShape();

    /// <summary>Compares the settings with those the shape was built from and remembers the new ones.</summary>
    internal abstract bool SettingsChanged();

    /// <summary>The ray test proper; the direction is unit length.</summary>
    internal abstract bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out RayContact contact);

    internal void RefreshShape()
    {
        long version = Transform.Version;
        bool changed = SettingsChanged();
        if (version == _shapePoseVersion && !changed) return;
        _shapePoseVersion = version;
        RebuildShape();
    }

    /// <summary>Finds the owning body again when bodies came or went or this node moved in the hierarchy.</summary>
    internal void RefreshAttachment(int bodyEpoch)
    {
        long version = Transform.HierarchyVersion;
        if (bodyEpoch == _bodyEpoch && version == _bodyHierarchyVersion && (Body is null || !Body.IsDestroyed)) return;
        _bodyEpoch = bodyEpoch;
        _bodyHierarchyVersion = version;
        Body = FindBody();
    }

    private Rigidbody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody { Registered: true, IsDestroyed: false } body) return body;
        }
        return null;
    }

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        Registered = InRegistry = InSweep = StepLive = false;
        Body = null;
        _bodyEpoch = -1;
        _bodyHierarchyVersion = _shapePoseVersion = -1;
    }

    /// <summary>Local scale factors of the node in world terms, made positive.</summary>
    private protected Vector3 AbsoluteScale => Vector3.Abs(Transform.LossyScale);
}
