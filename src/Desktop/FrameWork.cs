namespace Desktop;

/// <summary>What one frame asked of the GPU for the scene: draw calls, the instances and triangles they drew,
/// and the shadow casters among them.</summary>
public readonly record struct FrameWork(int DrawCalls, int Instances, int Triangles, int ShadowCasters);
