using System.Numerics;
using Platform;

namespace Platform.Tests.Physics;

/// <summary>Where shapes start and stop overlapping, seen as trigger enters: a static trigger at the origin
/// and a kinematic body placed just inside or just outside its reach.</summary>
public class ShapeOverlapTests
{
    private static Collider Make(GameObject go, string shape)
    {
        switch (shape)
        {
            case "box": return go.AddComponent<BoxCollider>();
            case "bigBox":
                var big = go.AddComponent<BoxCollider>();
                big.Size = new Vector3(10f);
                return big;
            case "sphere": return go.AddComponent<SphereCollider>();
            case "sphere*3":
                go.Transform.LocalScale = new Vector3(3f);
                return go.AddComponent<SphereCollider>();
            case "capsuleX": return Capsule(go, CapsuleDirection.X, 2f);
            case "capsuleY": return Capsule(go, CapsuleDirection.Y, 2f);
            case "capsuleZ": return Capsule(go, CapsuleDirection.Z, 2f);
            case "capsuleZ4": return Capsule(go, CapsuleDirection.Z, 4f);
            default: throw new ArgumentException(shape);
        }

        static Collider Capsule(GameObject go, CapsuleDirection direction, float height)
        {
            var c = go.AddComponent<CapsuleCollider>();
            c.Direction = direction;
            c.Height = height;
            return c;
        }
    }

    [Theory]
    // Box against a box turned 45 degrees: its corner reaches 0.707 from its centre.
    [InlineData("box", 0f, "box", 1.2f, 0f, 0f, 0f, 45f, 0f, true)]
    [InlineData("box", 0f, "box", 1.22f, 0f, 0f, 0f, 45f, 0f, false)]
    // Two diamonds whose crossing edges touch at a height of 1.414: only an edge-edge axis parts them.
    [InlineData("box", 45f, "box", 0f, 1.4f, 0f, 45f, 0f, 0f, true)]
    [InlineData("box", 45f, "box", 0f, 1.45f, 0f, 45f, 0f, 0f, false)]
    // Upright capsule beside a box, and its lower cap near the box's top edge.
    [InlineData("box", 0f, "capsuleY", 0.95f, 0f, 0f, 0f, 0f, 0f, true)]
    [InlineData("box", 0f, "capsuleY", 1.05f, 0f, 0f, 0f, 0f, 0f, false)]
    [InlineData("box", 0f, "capsuleY", 0.7f, 1.4f, 0f, 0f, 0f, 0f, true)]
    [InlineData("box", 0f, "capsuleY", 0.8f, 1.8f, 0f, 0f, 0f, 0f, false)]
    // A capsule lying on a box, tilted so that only one end dips in.
    [InlineData("box", 0f, "capsuleX", 0f, 1.2f, 0f, 0f, 0f, 30f, true)]
    [InlineData("box", 0f, "capsuleX", 0f, 1.5f, 0f, 0f, 0f, 30f, false)]
    // Sphere along a capsule's side and past its end.
    [InlineData("capsuleZ4", 0f, "sphere", 0.9f, 0f, 1.4f, 0f, 0f, 0f, true)]
    [InlineData("capsuleZ4", 0f, "sphere", 0f, 0f, 2.4f, 0f, 0f, 0f, true)]
    [InlineData("capsuleZ4", 0f, "sphere", 0f, 0f, 2.6f, 0f, 0f, 0f, false)]
    // Crossed capsules.
    [InlineData("capsuleX", 0f, "capsuleZ", 0f, 0.95f, 0f, 0f, 0f, 0f, true)]
    [InlineData("capsuleX", 0f, "capsuleZ", 0f, 1.05f, 0f, 0f, 0f, 0f, false)]
    // Wholly inside a large volume, and a scaled sphere.
    [InlineData("bigBox", 0f, "sphere", 1f, 2f, 3f, 0f, 0f, 0f, true)]
    [InlineData("sphere*3", 0f, "box", 1.9f, 0f, 0f, 0f, 0f, 0f, true)]
    [InlineData("sphere*3", 0f, "box", 2.1f, 0f, 0f, 0f, 0f, 0f, false)]
    public void Overlap_starts_where_the_shapes_meet(string zoneShape, float zoneTurnZ, string bodyShape,
        float x, float y, float z, float turnX, float turnY, float turnZ, bool overlaps)
    {
        var engine = new Engine();
        var zone = engine.CreateObject("zone");
        zone.Transform.Rotation = MathUtil.Euler(0f, 0f, zoneTurnZ);
        Make(zone, zoneShape).IsTrigger = true;
        var log = new List<string>();
        TriggerRecorder.On(zone, log);

        var body = engine.CreateObject("body");
        body.Transform.SetPositionAndRotation(new Vector3(x, y, z), MathUtil.Euler(turnX, turnY, turnZ));
        body.AddComponent<Rigidbody>().IsKinematic = true;
        Make(body, bodyShape);

        engine.Step(0.02f);
        Assert.Equal(overlaps, log.Contains("zone:enter"));
    }
}
