using Raylib_cs;

namespace Rendering;

/// <summary>
/// Turns on depth comparison for a shadow map, so that one filtered lookup gives a smooth 2 x 2 shadow test.
/// Raylib does not offer that texture setting, so the call goes to OpenGL directly (see <see cref="GlFunctions"/>).
/// </summary>
public static unsafe class GlShadowCompare
{
    private const int Texture2D = 0x0DE1;
    private const int CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, LessOrEqual = 0x0203;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;

    /// <summary>True when comparison is on; otherwise the map is left as it was.</summary>
    public static bool TryEnable(uint depthTexture)
    {
        var texParameteri = Find();
        if (texParameteri is null) return false;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(depthTexture);
        texParameteri(Texture2D, CompareMode, CompareRefToTexture);
        texParameteri(Texture2D, CompareFunc, LessOrEqual);
        texParameteri(Texture2D, MinFilter, Linear);
        texParameteri(Texture2D, MagFilter, Linear);
        Rlgl.DisableTexture();
        return true;
    }

    private static delegate* unmanaged<int, int, int, void> Find() =>
        (delegate* unmanaged<int, int, int, void>)GlFunctions.Find("glTexParameteri");
}
