using System.Numerics;
using Platform;

namespace Game.Content;

/// <summary>Turns its object steadily around the up axis (a find on show).</summary>
public sealed class DemoSpinner : Component
{
    public float DegreesPerSecond = 45f;

    protected override void Update() =>
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f), Space.World);
}

/// <summary>Digs a mound down and heaps it up again through its blend shape, to show the mesh bending.</summary>
public sealed class DemoPit : Component
{
    public float Period = 4f;

    protected override void Update()
    {
        if (GetComponent<SkinnedMeshRenderer>() is not { } pit) return;
        float phase = (float)(Time.TimeSinceStartPrecise % Period) / Period;
        pit.SetBlendShapeWeight(0, 50f - 50f * MathF.Cos(phase * 2f * MathF.PI));
    }
}

/// <summary>Walks its object over the ground with the on-screen joystick (or the keyboard through it),
/// turning to face where it goes.</summary>
public sealed class DemoWalker : Component
{
    public float Speed = 4f;
    private Joystick? _joystick;

    protected override void Update()
    {
        _joystick ??= FindObjectOfType<Joystick>();
        if (_joystick is null) return;
        var axes = _joystick.Direction;
        if (axes.LengthSquared() < 1e-4f) return;
        var move = new Vector3(axes.X, 0f, axes.Y);
        Transform.Position += move * (Speed * Time.DeltaTime);
        Transform.Rotation = MathUtil.LookRotation(move);
    }
}
