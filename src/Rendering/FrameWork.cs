namespace Rendering;

/// <summary>What one frame asked of the GPU for the scene: draw calls, the instances and triangles they drew,
/// the shadow casters among them, and whether the sun's kept map of what stands still was drawn again.</summary>
public readonly record struct FrameWork(int DrawCalls, int Instances, int Triangles, int ShadowCasters, bool KeptShadowsRedrawn = false);
