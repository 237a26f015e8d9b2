namespace Platform;

/// <summary>The built-in shapes a renderer can draw without a mesh, each in a unit box around the origin
/// (cylinders and capsules are 1 wide and 2 tall like their colliders; planes and quads lie flat / face -z).</summary>
public enum PrimitiveShape
{
    None,
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Quad,
}
