using Platform;

namespace Game.Content;

/// <summary>The world of the museum scene: ground, street, museum, yard, the character and its camera.</summary>
public static partial class MuseumScene
{
    static partial void BuildWorld(MuseumSceneContext scene)
    {
        var b = new SceneBuilder(scene.Engine);
        var parts = new WorldParts();
        BuildSun(b);
        BuildGround(b);
        BuildMuseum(b, scene, parts);
        BuildYard(b, scene, parts);
        BuildStreet(b);
        BuildVisitorRoutes(b, scene);
        var character = BuildCharacter(b, scene, parts);
        BuildCameraRig(b, scene, character);
        BuildTutorialMarkers(b, scene);
        WireWorld(parts);
    }

    /// <summary>A price label's text before the stored price is applied: the fresh game's price.</summary>
    private static string PriceText(int[] prices, int index) => index < prices.Length ? "$" + prices[index] : "$";

    // References between the areas of the world, set once all of them exist.
    private static void WireWorld(WorldParts parts)
    {
        // Walking out of the entrance into the hall sends a carried shovel back to its rack.
        if (parts.Entrance is { } entrance) entrance.AddComponent<MuseumEnterence>().Shovel = parts.Shovel?.GetComponent<Shovel>();
    }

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
