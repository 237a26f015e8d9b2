namespace Rendering;

/// <summary>A shadow caster as the sun's kept map knows it: the stamp of the map it was last drawn into (a
/// stamp of an older map means it is not in this one), the texels its shadow covers there, and the last
/// frame it was found standing in it.</summary>
public sealed class KeptCaster
{
    public int Stamp;
    public ShadowRect Rect;
    internal int SeenFrame = -1;
}
