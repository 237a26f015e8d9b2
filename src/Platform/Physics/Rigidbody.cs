using System.Numerics;

namespace Platform;

/// <summary>
/// A physics body: its node, and every collider on that node or below it (up to a nearer body), move as
/// one. Each physics step a dynamic body first goes where <see cref="MovePosition"/> and
/// <see cref="MoveRotation"/> asked, then its velocity gains gravity (with <see cref="UseGravity"/>) and the
/// forces added since the last step and loses <see cref="Drag"/>, it moves by its velocity and turns by its
/// <see cref="AngularVelocity"/>, and finally it is pushed out of solid static and kinematic colliders: the
/// part of its velocity that ran into them is removed, so a body stopped by a wall keeps sliding along it
/// and a ground holds it up. Dynamic bodies that overlap are pushed apart by their masses.
/// A kinematic body (<see cref="IsKinematic"/>) is never pushed and feels no gravity or force; it moves by
/// its velocities, or to where MovePosition / MoveRotation asked for that step, and it pushes dynamic
/// bodies. Contacts never turn a body; only <see cref="AngularVelocity"/> does.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>World units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity;

    public float Mass = 1f;
    public bool UseGravity = true;

    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag;

    public float AngularDrag = 0.05f;
    public bool IsKinematic;

    /// <summary>Frozen world axes of a dynamic body: the simulation never moves or turns it along them.</summary>
    public RigidbodyConstraints Constraints;

    // World membership, managed by PhysicsWorld.
    internal bool Registered;
    internal bool InRegistry;
    internal bool StepLive;

    /// <summary>This step's volume colliders, which the solver moves along with the body.</summary>
    internal List<Collider> Colliders = new();

    /// <summary>This step's contacts of those colliders with solid static and kinematic ones.</summary>
    internal List<BodyContact> Contacts = new();

    /// <summary>How far the solver pushed the body this step; written to the node once it is done.</summary>
    internal Vector3 StepPush;

    private Vector3 _acceleration;
    private Vector3 _velocityChange;
    private bool _hasMove, _hasTurn;
    private Vector3 _movePosition;
    private Quaternion _moveRotation = Quaternion.Identity;

    public bool FreezeRotation
    {
        get => (Constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? Constraints | RigidbodyConstraints.FreezeRotation : Constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    internal bool IsDynamic => !IsKinematic;

    internal float InverseMass => IsKinematic ? 0f : InverseMassOf(Mass);

    /// <summary>Adds to the push the next physics step applies; a kinematic body ignores it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _acceleration += force * InverseMassOf(Mass); break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _velocityChange += force * InverseMassOf(Mass); break;
            case ForceMode.VelocityChange: _velocityChange += force; break;
        }
    }

    /// <summary>Puts the body at <paramref name="position"/> at the next physics step (a kinematic body
    /// then skips its velocity for that step).</summary>
    public void MovePosition(Vector3 position)
    {
        _movePosition = position;
        _hasMove = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        _moveRotation = Quaternion.Normalize(rotation);
        _hasTurn = true;
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        var node = Transform;
        bool moved = _hasMove, turned = _hasTurn;
        if (_hasMove) node.Position = _movePosition;
        if (_hasTurn) node.Rotation = _moveRotation;
        _hasMove = _hasTurn = false;

        var accel = _acceleration;
        var change = _velocityChange;
        _acceleration = _velocityChange = Vector3.Zero;

        if (IsKinematic)
        {
            if (!moved && Velocity != Vector3.Zero) node.Position += Velocity * dt;
            if (!turned && AngularVelocity != Vector3.Zero) node.Rotation = Turn(node.Rotation, AngularVelocity, dt);
            return;
        }

        var v = Velocity + change + (UseGravity ? accel + gravity : accel) * dt;
        if (Drag > 0f) v *= MathF.Max(0f, 1f - Drag * dt);
        v = FreezeLinear(v);
        Velocity = v;
        if (v != Vector3.Zero) node.Position += v * dt;

        var w = AngularVelocity;
        if (AngularDrag > 0f) w *= MathF.Max(0f, 1f - AngularDrag * dt);
        w = FreezeAngular(w);
        AngularVelocity = w;
        if (!turned && w != Vector3.Zero) node.Rotation = Turn(node.Rotation, w, dt);
    }

    /// <summary>Drops the components along frozen position axes.</summary>
    internal Vector3 FreezeLinear(Vector3 v)
    {
        if ((Constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((Constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((Constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    private Vector3 FreezeAngular(Vector3 w)
    {
        if ((Constraints & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((Constraints & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((Constraints & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        return w;
    }

    private static Quaternion Turn(Quaternion rotation, Vector3 angularVelocity, float dt)
    {
        float speed = angularVelocity.Length();
        var step = Quaternion.CreateFromAxisAngle(angularVelocity / speed, speed * dt);
        return Quaternion.Normalize(step * rotation);
    }

    private static float InverseMassOf(float mass) => mass > 1e-6f ? 1f / mass : 1e6f;

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        Registered = InRegistry = StepLive = false;
        Colliders = new List<Collider>();
        Contacts = new List<BodyContact>();
        StepPush = Vector3.Zero;
    }
}
