using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>A compiled GLSL program with typed uniform setters. Matrices are given in the scene's row-vector
/// form and sent transposed, so the shaders multiply in the usual column-vector way (M * v).</summary>
public sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Shader _shader;

    public ShaderProgram(string vertex, string fragment)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("A shader did not compile; see the lines above.");
    }

    public uint Id => _shader.Id;

    public int Location(string name) => Raylib.GetShaderLocation(_shader, name);

    public void Use() => Rlgl.EnableShader(_shader.Id);

    public static void Set(int location, float v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Float, 1);

    public static void Set(int location, int v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Int, 1);

    public static void Set(int location, Vector2 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec2, 1);

    public static void Set(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);

    public static void Set(int location, Vector4 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);

    /// <summary>Sends a row-vector matrix so that GLSL sees its column-vector equal.</summary>
    public static void Set(int location, in Matrix4x4 rowForm) => Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowForm));

    /// <summary>Sends a matrix exactly as written (already in column-vector meaning).</summary>
    public static void SetRaw(int location, in Matrix4x4 m) => Rlgl.SetUniformMatrix(location, m);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
