using Platform;

namespace Game.Content;

public static partial class MuseumScene
{
    // Low, warm afternoon sun from behind the camera's left shoulder: shadows fall ahead and to the right,
    // where the camera sees them, and every upright face the camera looks at is lit.
    private static void BuildSun(SceneBuilder b)
    {
        var sun = b.Group("Sun", null, new System.Numerics.Vector3(0f, 40f, 0f));
        sun.Transform.LocalRotation = MathUtil.Euler(52f, 28f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.05f;
        light.Ambient = new Color(0.5f, 0.54f, 0.62f);
        light.Shadows = true;
    }
}
