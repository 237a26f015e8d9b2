using Platform;

namespace Rendering;

/// <summary>One renderer to draw this frame: what it is drawn with, where it stands and the data its
/// instance hands the shaders.</summary>
public struct DrawItem
{
    public GpuMesh Mesh;
    /// <summary>The mesh its shadow is drawn with (coarser for a small round shape).</summary>
    public GpuMesh ShadowMesh;
    /// <summary>The built-in round shape it is, or none (for detail by size).</summary>
    public PrimitiveShape Round;
    public DrawGroup Group;
    public bool CastsShadow;
    /// <summary>Distance in front of the camera.</summary>
    public float Depth;
    public PlacementCache.Placement Place;
    public InstanceData Data;
    /// <summary>Where its data lies in the frame's instances.</summary>
    public int Instance;

    /// <summary>Sorts by group, near first within one.</summary>
    public readonly ulong GroupKey() => ((ulong)(uint)Group.Id << 32) | DepthBits(Depth);

    /// <summary>Sorts far first.</summary>
    public readonly ulong FarFirstKey() => uint.MaxValue - DepthBits(Depth);

    // The bits of a positive float rise with it; anything behind the camera counts as at it.
    private static uint DepthBits(float depth) => depth > 0f ? BitConverter.SingleToUInt32Bits(depth) : 0u;
}
