/*
 * Queues particles as textured quads through Rlgl. Draw has Collect refill the shared sprite list,
 * sorts it, then flushes the batch, swaps in the camera's matrices and depth settings, emits four
 * corners per sprite and flushes again before resetting state. The list is reused between calls,
 * so calls must not overlap, and they belong on the GL thread.
 */
using System.Numerics;
using Platform;
using Raylib_cs;

namespace Rendering;

/// <summary>
/// Draws every live particle as a quad facing the camera, far ones first, with the scene's depth so that
/// walls hide them, but without writing depth, so that they blend over one another.
/// </summary>
public sealed class ParticleRenderer(TextureCache textures, Sprites sprites)
{
    private const int Quads = 0x0007;
    private readonly List<Sprite> _sprites = new();

    private struct Sprite
    {
        public float Depth;
        public Vector3 Position;
        public float HalfSize;
        public Raylib_cs.Color Color;
        public uint Texture;
    }

    /// <summary>
    /// Comparing b with a gives descending depth: of 2 and 5, the 5 sorts first, so nearer sprites
    /// blend over it.
    /// </summary>
    private static readonly Comparison<Sprite> FarFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    /// <summary>Draws the particles of <paramref name="effects"/> (the live ones the scene pass found).</summary>
    public void Draw(IReadOnlyList<ParticleEffect> effects, in CameraMatrices camera)
    {
        Collect(effects, camera);
        if (_sprites.Count == 0) return;
        _sprites.Sort(FarFirst);

        // Geometry already queued must go out under the old matrices and depth state, before they
        // change below.
        Rlgl.DrawRenderBatchActive();
        var keepProjection = Rlgl.GetMatrixProjection();
        var keepModelview = Rlgl.GetMatrixModelview();
        // Raylib's matrices are in column-vector form: ours, turned over.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.View));
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        var right = camera.Right;
        var up = camera.Up;
        // Marks that no Begin is open yet; the list isn't empty here, so the End after the loop
        // has its Begin.
        uint texture = uint.MaxValue;
        foreach (var s in _sprites)
        {
            // Depth order rules, so only neighbours in the list with the same texture share a
            // Begin.
            if (s.Texture != texture)
            {
                if (texture != uint.MaxValue) Rlgl.End();
                texture = s.Texture;
                Rlgl.SetTexture(texture);
                Rlgl.Begin(Quads);
            }
            var r = right * s.HalfSize;
            var u = up * s.HalfSize;
            Rlgl.Color4ub(s.Color.R, s.Color.G, s.Color.B, s.Color.A);
            // Row 0 of a texture is its bottom row.
            Corner(s.Position - r - u, 0f, 0f);
            Corner(s.Position + r - u, 1f, 0f);
            Corner(s.Position + r + u, 1f, 1f);
            Corner(s.Position - r + u, 0f, 1f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The last quads may still be queued; restoring state before this flush would draw them
        // with the wrong matrices.
        Rlgl.DrawRenderBatchActive();

        Rlgl.SetMatrixProjection(keepProjection);
        Rlgl.SetMatrixModelView(keepModelview);
        // Unlike the matrices, these are set to fixed values, not to what the caller had.
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Collect(IReadOnlyList<ParticleEffect> effects, in CameraMatrices camera)
    {
        _sprites.Clear();
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            uint texture = effect.Texture is { } picture ? textures.Get(picture).Id : sprites.Soft.Id;
            foreach (ref readonly var p in effect.Particles)
            {
                var position = effect.WorldPosition(p);
                float depth = Vector3.Dot(position - camera.Position, camera.Forward);
                // Depth is measured along the view direction, so zero or less means level with the
                // camera or behind it.
                if (depth <= 0f || p.Color.A <= 0f) continue;
                _sprites.Add(new Sprite
                {
                    Depth = depth, Position = position, HalfSize = p.Size * 0.5f, Color = p.Color.ToRaylib(), Texture = texture,
                });
            }
        }
    }
}
