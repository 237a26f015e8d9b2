using System.Numerics;
using Raylib_cs;
using Color = Platform.Color;

namespace Rendering;

/// <summary>
/// The scene's two programs, plain and textured, built from one source: uniform locations looked up once,
/// the per-frame settings sent to both, and the per-group switches. Per-object values come in as instance data.
/// </summary>
public sealed class LitShader : IDisposable
{
    public const int MainTextureSlot = 0;
    public const int PaintTextureSlot = 1;
    public const int StillShadowsSlot = 2;
    public const int PartPosesSlot = 3;
    public const int MovingShadowsSlot = 4;

    /// <summary>The highest texture slot the programs read.</summary>
    public const int LastSlot = MovingShadowsSlot;

    private readonly Variant _plain;
    private readonly Variant _textured;
    private readonly Variant _figure;
    private Variant? _current;

    /// <param name="hardwareShadowCompare">The shadow map compares depths itself (see <see cref="GlShadowCompare"/>).</param>
    public LitShader(bool hardwareShadowCompare)
    {
        _plain = new Variant(ShaderSource.Lit(textured: false, hardwareShadowCompare));
        _textured = new Variant(ShaderSource.Lit(textured: true, hardwareShadowCompare));
        _figure = new Variant(ShaderSource.Lit(textured: false, hardwareShadowCompare, figure: true));
    }

    private sealed class Variant : IDisposable
    {
        public readonly ShaderProgram Program;
        public readonly int ViewProj, TwoSided, HasMainTex, HasPaintTex, SunDir, SunColor, Ambient, CameraPos, FogColor, Fog;
        public readonly int LightViewProj, ShadowStrength, ShadowTexel, ShadowOffset, FirstRow;

        public Variant((string vertex, string fragment) source)
        {
            var p = Program = new ShaderProgram(source.vertex, source.fragment);
            ViewProj = p.Location("uViewProj");
            TwoSided = p.Location("uTwoSided");
            HasMainTex = p.Location("uHasMainTex");
            HasPaintTex = p.Location("uHasPaintTex");
            SunDir = p.Location("uSunDir");
            SunColor = p.Location("uSunColor");
            Ambient = p.Location("uAmbient");
            CameraPos = p.Location("uCameraPos");
            FogColor = p.Location("uFogColor");
            Fog = p.Location("uFog");
            LightViewProj = p.Location("uLightViewProj");
            ShadowStrength = p.Location("uShadowStrength");
            ShadowTexel = p.Location("uShadowTexel");
            ShadowOffset = p.Location("uShadowOffset");
            FirstRow = p.Location("uFirstRow");
            p.Use();
            ShaderProgram.Set(p.Location("uMainTex"), MainTextureSlot);
            ShaderProgram.Set(p.Location("uPaintTex"), PaintTextureSlot);
            ShaderProgram.Set(p.Location("uStillShadows"), StillShadowsSlot);
            ShaderProgram.Set(p.Location("uMovingShadows"), MovingShadowsSlot);
            ShaderProgram.Set(p.Location("uParts"), PartPosesSlot);
            Rlgl.DisableShader();
        }

        public void Dispose() => Program.Dispose();
    }

    /// <summary>Sends the frame's camera, light, fog and shadow settings to every program.</summary>
    /// <param name="sunColor">Linear light, times the intensity.</param>
    /// <param name="ambient">Linear light.</param>
    public void SetFrame(CameraMatrices camera, Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Color fogColor,
        float fogStart, float fogEnd, Matrix4x4 lightViewProj, float shadowStrength, float shadowTexel, float shadowOffset)
    {
        Send(_plain);
        Send(_textured);
        Send(_figure);
        _current = null;

        void Send(Variant v)
        {
            v.Program.Use();
            ShaderProgram.Set(v.ViewProj, camera.ViewProjection);
            ShaderProgram.Set(v.CameraPos, camera.Position);
            ShaderProgram.Set(v.SunDir, sunDirection);
            ShaderProgram.Set(v.SunColor, sunColor);
            ShaderProgram.Set(v.Ambient, ambient);
            ShaderProgram.Set(v.FogColor, new Vector3(fogColor.R, fogColor.G, fogColor.B));
            ShaderProgram.Set(v.Fog, new Vector2(fogStart, fogEnd));
            ShaderProgram.Set(v.LightViewProj, lightViewProj);
            ShaderProgram.Set(v.ShadowStrength, shadowStrength);
            ShaderProgram.Set(v.ShadowTexel, shadowTexel);
            ShaderProgram.Set(v.ShadowOffset, shadowOffset);
        }
    }

    /// <summary>Makes the right program current for a group of draws and sets its switches.</summary>
    public void SetGroup(bool twoSided, bool hasMainTexture, bool hasPaintTexture)
    {
        var v = hasMainTexture || hasPaintTexture ? _textured : _plain;
        if (v != _current)
        {
            v.Program.Use();
            _current = v;
        }
        ShaderProgram.Set(v.TwoSided, twoSided ? 1f : 0f);
        ShaderProgram.Set(v.HasMainTex, hasMainTexture ? 1f : 0f);
        ShaderProgram.Set(v.HasPaintTex, hasPaintTexture ? 1f : 0f);
    }

    /// <summary>Makes the figure program current (closed, one-sided solids) for figures whose poses start at
    /// <paramref name="firstRow"/> of the part poses.</summary>
    public void SetFigures(int firstRow)
    {
        if (_figure != _current)
        {
            _figure.Program.Use();
            _current = _figure;
            ShaderProgram.Set(_figure.TwoSided, 0f);
        }
        ShaderProgram.Set(_figure.FirstRow, firstRow);
    }

    public void Dispose()
    {
        _plain.Dispose();
        _textured.Dispose();
        _figure.Dispose();
    }
}
