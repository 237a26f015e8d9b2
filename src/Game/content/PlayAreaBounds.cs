using System.Numerics;
using Platform;

namespace Game.Content;

/// <summary>
/// Keeps its object inside a rectangle of the ground where no fence can stand: across the street, where the
/// cars must pass, the player is held at the ends of the play area. Checked after everything else moved the
/// object this frame (steering, a knock-back jump), so the camera and the renderer never see it outside;
/// the velocity that pushed it out is dropped.
/// </summary>
public sealed class PlayAreaBounds : Component
{
    public float MinX = float.NegativeInfinity;
    public float MaxX = float.PositiveInfinity;
    public float MinZ = float.NegativeInfinity;
    public float MaxZ = float.PositiveInfinity;

    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void LateUpdate()
    {
        var p = Transform.Position;
        var clamped = new Vector3(Math.Clamp(p.X, MinX, MaxX), p.Y, Math.Clamp(p.Z, MinZ, MaxZ));
        if (clamped == p) return;
        Transform.Position = clamped;
        if (_body is null) return;
        var v = _body.Velocity;
        if ((p.X < MinX && v.X < 0f) || (p.X > MaxX && v.X > 0f)) v.X = 0f;
        if ((p.Z < MinZ && v.Z < 0f) || (p.Z > MaxZ && v.Z > 0f)) v.Z = 0f;
        _body.Velocity = v;
    }
}
