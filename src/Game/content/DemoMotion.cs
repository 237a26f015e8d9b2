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
