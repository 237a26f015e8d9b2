using System.Numerics;
using Raylib_cs;

namespace Rendering;

/// <summary>A compiled GLSL program with typed uniform setters. Matrices are given in the scene's row-vector
/// form and sent transposed, so the shaders multiply in the usual column-vector way (M * v).</summary>
public sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Shader _shader;

    public ShaderProgram(string vertex, string fragment)
    {
        // Raylib tells why a shader failed as a warning, which the window otherwise keeps quiet.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("A shader did not compile (the renderer needs OpenGL 3.3); see the lines above.");
    }

    public int Location(string name) => Raylib.GetShaderLocation(_shader, name);

    public void Use() => Rlgl.EnableShader(_shader.Id);

    public static void Set(int location, float v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Float, 1);

    public static void Set(int location, int v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Int, 1);

    public static void Set(int location, Vector2 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec2, 1);

    public static void Set(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);

    /// <summary>Sends a row-vector matrix so that GLSL sees its column-vector equal.</summary>
    public static void Set(int location, in Matrix4x4 rowForm) => Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowForm));

    public void Dispose() => Raylib.UnloadShader(_shader);
}
