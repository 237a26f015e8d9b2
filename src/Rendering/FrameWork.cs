namespace Rendering;

/// <summary>What one frame asked of the GPU for the scene: draw calls, the instances and triangles they drew,
/// the shadow casters among them, whether the sun's kept map of what stands still was drawn again whole or in a
/// patch, and the
/// scale the scene was drawn at against the window (see <see cref="Rendering.RenderScale"/>).</summary>
public readonly record struct FrameWork(int DrawCalls, int Instances, int Triangles, int ShadowCasters, bool KeptShadowsRedrawn = false,
    float RenderScale = 1f, bool KeptShadowsPatched = false);
