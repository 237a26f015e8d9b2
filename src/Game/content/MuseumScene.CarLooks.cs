using System.Numerics;
using Platform;

namespace Game.Content;

public static partial class MuseumScene
{
    public const string CarWheelName = "Wheel";
    public const string CarPlayerTriggerName = "PlayerTrigger";
    public const string CarFrontSensorName = "FrontSensor";

    /// <summary>Every car is this wide: the lanes lie 3.5 apart, so two cars passing keep well clear.</summary>
    public const float CarWidth = 1.8f;

    /// <summary>How far the volume that meets the player reaches past the solid body on every side but the
    /// bottom: the player is pushed out of the body, so a volume no larger would meet it only by the width of
    /// the solver's rounding.</summary>
    public const float CarPlayerReach = 0.25f;

    /// <summary>The front sensor: as wide as a lane's middle (it must never meet a car in the other lane),
    /// starting just past the volume that meets the player and reaching this far ahead, which is the gap a
    /// car keeps to the one it queues behind.</summary>
    public const float CarSensorWidth = 1.2f;
    public const float CarSensorLength = 0.8f;
    private const float CarSensorGap = 0.1f;

    private const float WheelDiameter = 0.72f;
    private const float WheelWidth = 0.28f;
    private const float WheelY = WheelDiameter * 0.5f + 0.02f; // resting on the road's top
    private const float AxleX = CarWidth * 0.5f - 0.1f;

    /// <summary>
    /// The cars of the street, as templates: a saloon, a hatchback, a taxi, a van and a pickup, all facing +z
    /// in their own axes (the spawn points turn +z along the lane) with their origin on the road under the
    /// middle of the car, which is where the stop lines measure from. Each root carries the tag "Car", a
    /// kinematic body and the solid box of its body; below it are the four "Wheel" nodes (local x is the
    /// axle), the "PlayerTrigger" volume round the body and the "FrontSensor" volume ahead of the bumper.
    /// The sensor is a body of its own, so that what enters it is heard by the sensor alone and not by the
    /// components on the car's root (a car would otherwise knock the player aside from a length away).
    /// </summary>
    internal static void BuildCarLooks(SceneBuilder b, MuseumSceneContext scene)
    {
        scene.CarTemplates.Add(Car(b, "CarSaloon", 4.2f, 1.5f, Palette.AccentRedColor, Saloon));
        scene.CarTemplates.Add(Car(b, "CarHatchback", 3.6f, 1.55f, new Color(0.27f, 0.6f, 0.86f), Hatchback));
        scene.CarTemplates.Add(Car(b, "CarTaxi", 4.2f, 1.75f, new Color(1f, 0.8f, 0.12f), Taxi));
        scene.CarTemplates.Add(Car(b, "CarVan", 4.2f, 2.15f, new Color(0.95f, 0.95f, 0.93f), Van));
        scene.CarTemplates.Add(Car(b, "CarPickup", 4.2f, 1.6f, new Color(0.24f, 0.52f, 0.36f), Pickup));
    }

    private delegate void CarShell(SceneBuilder b, Transform body, float length, Material paint);

    private static GameObject Car(SceneBuilder b, string name, float length, float height, Color color, CarShell shell)
    {
        var p = b.Palette;
        var root = b.Template(name).Tagged(Tags.Car);
        var t = root.Transform;
        root.AddKinematicBody();
        var solid = root.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, height * 0.5f, 0f);
        solid.Size = new Vector3(CarWidth, height, length);
        var car = root.AddComponent<Car>();

        var paint = new Material(name + "Paint", color);
        var body = b.Group("Body", t, Vector3.Zero).Transform;
        b.Box("Sill", body, new Vector3(0f, 0.3f, 0f), new Vector3(CarWidth - 0.1f, 0.16f, length - 0.3f), p.DarkMetal);
        for (int end = -1; end <= 1; end += 2)
            b.Box("Bumper", body, new Vector3(0f, 0.42f, end * (length * 0.5f - 0.08f)), new Vector3(CarWidth + 0.04f, 0.22f, 0.16f), p.DarkMetal);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box("Headlight", body, new Vector3(side * 0.6f, 0.72f, length * 0.5f - 0.08f), new Vector3(0.36f, 0.15f, 0.04f), p.Glow).NoShadows();
            b.Box("TailLight", body, new Vector3(side * 0.65f, 0.78f, -length * 0.5f + 0.08f), new Vector3(0.3f, 0.15f, 0.04f), p.AccentRed).NoShadows();
        }
        shell(b, body, length, paint);

        float wheelZ = length * 0.5f - 0.78f;
        foreach (float z in new[] { wheelZ, -wheelZ })
            for (int side = -1; side <= 1; side += 2)
                car.Wheels.Add(Wheel(b, t, new Vector3(side * AxleX, WheelY, z), side));

        var player = b.Group(CarPlayerTriggerName, t, new Vector3(0f, height * 0.5f, 0f));
        player.AddTrigger(Vector3.Zero, new Vector3(CarWidth + 2f * CarPlayerReach, height, length + 2f * CarPlayerReach));

        float sensorFrom = length * 0.5f + CarPlayerReach + CarSensorGap;
        var sensor = b.Group(CarFrontSensorName, t, new Vector3(0f, 0.7f, sensorFrom + CarSensorLength * 0.5f));
        sensor.AddKinematicBody();
        sensor.AddTrigger(Vector3.Zero, new Vector3(CarSensorWidth, 1f, CarSensorLength));
        sensor.AddComponent<CarChecker>().car = car;
        return root;
    }

    // A wheel turns about its node's x; the cross on its hub shows it turning.
    private static Transform Wheel(SceneBuilder b, Transform car, Vector3 at, int side)
    {
        var p = b.Palette;
        var wheel = b.Group(CarWheelName, car, at).Transform;
        b.Cylinder("Tyre", wheel, Vector3.Zero, WheelDiameter, WheelWidth, p.DarkMetal).Turned(0f, 0f, 90f);
        b.Cylinder("Hub", wheel, new Vector3(side * 0.01f, 0f, 0f), 0.4f, WheelWidth, p.Metal).Turned(0f, 0f, 90f);
        b.Box("Spoke", wheel, new Vector3(side * 0.01f, 0f, 0f), new Vector3(WheelWidth + 0.01f, 0.36f, 0.07f), p.DarkMetal);
        b.Box("Spoke", wheel, new Vector3(side * 0.01f, 0f, 0f), new Vector3(WheelWidth + 0.01f, 0.07f, 0.36f), p.DarkMetal);
        // The arch behind the wheel on the body's side.
        b.Box("Arch", car, new Vector3(side * (CarWidth * 0.5f + 0.005f), at.Y + 0.1f, at.Z), new Vector3(0.01f, 0.55f, WheelDiameter + 0.2f), p.DarkMetal).NoShadows();
        return wheel;
    }

    // The painted lower body from the sill to the waist, the full length between the bumpers.
    private static void LowerBody(SceneBuilder b, Transform body, float length, Material paint, float waist = 0.95f) =>
        b.Block("Panels", body, new Vector3(0f, 0.36f, 0f), new Vector3(CarWidth, waist - 0.36f, length - 0.2f), paint);

    private static void GlassCabin(SceneBuilder b, Transform body, float y, float height, (float, float) bottom, (float, float) top, Color roof)
    {
        var p = b.Palette;
        var mesh = ProceduralMeshes.Cabin(CarWidth - 0.14f, CarWidth - 0.4f, height, bottom, top, Palette.WindowColor, roof);
        b.MeshObject("Cabin", body, new Vector3(0f, y, 0f), mesh, p.VertexColored);
    }

    // A pillar between the side windows, leaning in with the cabin's side.
    private static void Pillars(SceneBuilder b, Transform body, float y, float height, float z, Material paint)
    {
        float lean = MathF.Atan2(0.13f, height) * MathUtil.Rad2Deg;
        for (int side = -1; side <= 1; side += 2)
            b.Box("Pillar", body, new Vector3(side * (CarWidth * 0.5f - 0.135f), y + height * 0.5f, z), new Vector3(0.05f, height, 0.14f), paint)
                .Turned(0f, 0f, side * lean);
    }

    private static void Saloon(SceneBuilder b, Transform body, float length, Material paint)
    {
        LowerBody(b, body, length, paint);
        GlassCabin(b, body, 0.95f, 0.55f, (-1.35f, 0.95f), (-0.95f, 0.25f), paint.Color);
        Pillars(b, body, 0.95f, 0.55f, -0.3f, paint);
        b.Box("Grille", body, new Vector3(0f, 0.66f, length * 0.5f - 0.09f), new Vector3(0.7f, 0.18f, 0.04f), b.Palette.DarkMetal).NoShadows();
    }

    // Short, with a near-upright tailgate.
    private static void Hatchback(SceneBuilder b, Transform body, float length, Material paint)
    {
        LowerBody(b, body, length, paint);
        GlassCabin(b, body, 0.95f, 0.6f, (-1.7f, 0.7f), (-1.55f, 0.05f), paint.Color);
        Pillars(b, body, 0.95f, 0.6f, -0.55f, paint);
        b.Box("Spoiler", body, new Vector3(0f, 1.57f, -1.5f), new Vector3(CarWidth - 0.45f, 0.06f, 0.22f), b.Palette.DarkMetal);
    }

    // The saloon in yellow with a chequered band and the roof sign.
    private static void Taxi(SceneBuilder b, Transform body, float length, Material paint)
    {
        var p = b.Palette;
        Saloon(b, body, length, paint);
        var white = p.Paint;
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 14; i++)
            {
                float z = -length * 0.5f + 0.45f + i * 0.24f;
                b.Box("Check", body, new Vector3(side * (CarWidth * 0.5f + 0.005f), 0.74f + (i % 2) * 0.11f, z), new Vector3(0.01f, 0.11f, 0.24f), p.DarkMetal).NoShadows();
                b.Box("Check", body, new Vector3(side * (CarWidth * 0.5f + 0.005f), 0.85f - (i % 2) * 0.11f, z), new Vector3(0.01f, 0.11f, 0.24f), white).NoShadows();
            }
        b.Block("RoofSign", body, new Vector3(0f, 1.5f, -0.35f), new Vector3(0.7f, 0.22f, 0.32f), white);
        b.Box("SignBand", body, new Vector3(0f, 1.61f, -0.35f), new Vector3(0.72f, 0.07f, 0.34f), p.DarkMetal).NoShadows();
    }

    // A tall box with a short bonnet, a sloping windscreen and a band along its sides.
    private static void Van(SceneBuilder b, Transform body, float length, Material paint)
    {
        var p = b.Palette;
        float back = -length * 0.5f + 0.1f, cabFront = 0.95f;
        b.Block("Box", body, new Vector3(0f, 0.36f, (back + cabFront) * 0.5f), new Vector3(CarWidth, 1.79f, cabFront - back), paint);
        b.Block("Bonnet", body, new Vector3(0f, 0.36f, (cabFront + length * 0.5f - 0.1f) * 0.5f), new Vector3(CarWidth, 0.69f, length * 0.5f - 0.1f - cabFront), paint);
        var windscreen = ProceduralMeshes.Cabin(CarWidth, CarWidth - 0.08f, 0.95f, (0.4f, 1.65f), (0.4f, 1.05f), Palette.WindowColor, paint.Color);
        b.MeshObject("Windscreen", body, new Vector3(0f, 1.05f, 0f), windscreen, p.VertexColored);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box("SideWindow", body, new Vector3(side * (CarWidth * 0.5f + 0.005f), 1.55f, 0.35f), new Vector3(0.01f, 0.55f, 0.8f), p.Window).NoShadows();
            b.Box("Band", body, new Vector3(side * (CarWidth * 0.5f + 0.005f), 1.05f, back * 0.5f), new Vector3(0.01f, 0.22f, -back + 0.1f), p.AccentTeal).NoShadows();
        }
        b.Box("RearDoorLine", body, new Vector3(0f, 1.25f, back - 0.005f), new Vector3(0.03f, 1.6f, 0.01f), p.DarkMetal).NoShadows();
        b.Box("RearWindow", body, new Vector3(0f, 1.7f, back - 0.005f), new Vector3(1.3f, 0.4f, 0.01f), p.Window).NoShadows();
        b.Box("Grille", body, new Vector3(0f, 0.72f, length * 0.5f - 0.09f), new Vector3(0.8f, 0.2f, 0.04f), p.DarkMetal).NoShadows();
    }

    // A cab in front and an open bed behind it with a crate in it.
    private static void Pickup(SceneBuilder b, Transform body, float length, Material paint)
    {
        var p = b.Palette;
        LowerBody(b, body, length, paint);
        GlassCabin(b, body, 0.95f, 0.62f, (-0.45f, 0.85f), (-0.45f, 0.25f), paint.Color);
        float bedFrom = -length * 0.5f + 0.1f, bedTo = -0.55f, mid = (bedFrom + bedTo) * 0.5f, bedLength = bedTo - bedFrom;
        b.Box("BedFloor", body, new Vector3(0f, 0.96f, mid), new Vector3(CarWidth - 0.2f, 0.02f, bedLength), p.DarkMetal).NoShadows();
        for (int side = -1; side <= 1; side += 2)
            b.Block("BedSide", body, new Vector3(side * (CarWidth * 0.5f - 0.05f), 0.95f, mid), new Vector3(0.1f, 0.35f, bedLength), paint);
        b.Block("Tailgate", body, new Vector3(0f, 0.95f, bedFrom + 0.05f), new Vector3(CarWidth, 0.35f, 0.1f), paint);
        b.Block("Crate", body, new Vector3(0.2f, 0.97f, mid + 0.15f), new Vector3(0.8f, 0.5f, 0.7f), p.Wood);
    }
}
