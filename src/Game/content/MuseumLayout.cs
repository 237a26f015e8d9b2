using System.Numerics;

namespace Game.Content;

/// <summary>
/// The ground plan of the museum scene in world units: +x right, +z towards the street. Everything is laid
/// out around the walkway axis <see cref="AxisX"/>, which runs from the museum entrance straight to the
/// pedestrian crossing. The street, its stop lines and the truck exits are fixed by the traffic and truck code;
/// the rest is placed to fit them.
/// </summary>
public static class MuseumLayout
{
    // ---- street -------------------------------------------------------------------------------------------

    /// <summary>Centre line of the street; trucks drive along it.</summary>
    public const float StreetZ = 51.5f;
    public const float RoadHalfWidth = 3.5f;
    public const float RoadNearEdge = StreetZ - RoadHalfWidth;
    public const float RoadFarEdge = StreetZ + RoadHalfWidth;
    public const float SidewalkWidth = 2.6f;
    public const float NearSidewalkEdge = RoadNearEdge - SidewalkWidth;
    public const float FarSidewalkEdge = RoadFarEdge + SidewalkWidth;

    /// <summary>Cars from the right (driving towards -x) stop while their x is above this.</summary>
    public const float StopLineRight = 6f;

    /// <summary>Cars from the left (driving towards +x) stop while their x is below this.</summary>
    public const float StopLineLeft = -1.9f;

    /// <summary>The zebra stripes lie between the two stop lines, a car's half length inside each.</summary>
    public const float CrossingMinX = 0.2f;
    public const float CrossingMaxX = 3.9f;

    /// <summary>Trucks leave down the street to one of these x.</summary>
    public const float TruckExitX = 100f;

    /// <summary>Lane centres: cars towards +x keep to the museum side, cars towards -x to the far side.</summary>
    public const float NearLaneZ = StreetZ - RoadHalfWidth * 0.5f;
    public const float FarLaneZ = StreetZ + RoadHalfWidth * 0.5f;

    /// <summary>Where cars appear, well beyond what the camera shows.</summary>
    public const float CarSpawnX = 70f;

    /// <summary>How far the road, the pavements and the ground run out on both sides.</summary>
    public const float StreetHalfLength = 130f;

    // ---- the axis and the museum ----------------------------------------------------------------------------

    /// <summary>The walkway from the entrance to the crossing runs along this x (the crossing's middle).</summary>
    public const float AxisX = (CrossingMinX + CrossingMaxX) * 0.5f;

    public const float MuseumHalfWidth = 22f;
    public const float MuseumBackZ = -12f;
    public const float MuseumFrontZ = 14f;
    public const float WallHeight = 2.6f;
    public const float WallThickness = 0.5f;
    public const float EntranceHalfWidth = 3.5f;

    /// <summary>The player starts inside, just in front of the first stand, looking at the entrance.</summary>
    public static readonly Vector3 PlayerStart = At(0f, 6.5f);

    /// <summary>Exhibit stands, in the order the save data and the visitors' tours use: cheapest first,
    /// nearest the start first.</summary>
    public static readonly Vector3[] Stands =
    [
        At(0f, 1.5f), At(-8f, 1.5f), At(8f, 1.5f), At(-16f, 1.5f), At(16f, 1.5f),
        At(0f, -6.5f), At(-8f, -6.5f), At(8f, -6.5f), At(-16f, -6.5f), At(16f, -6.5f),
    ];

    /// <summary>The ticket desk: the counter's centre. The player works it from its back (smaller z),
    /// visitors queue at its front.</summary>
    public static readonly Vector3 Desk = At(9f, 9.5f);

    /// <summary>Where visitors stand to be served, in front of the counter.</summary>
    public static readonly Vector3 DeskVisitorSpot = At(9f, 12f);

    public static readonly Vector3 TicketPrinter = At(16.5f, 10f);

    /// <summary>The cleaning table, on the other side of the entrance from the desk.</summary>
    public static readonly Vector3 CleaningTable = At(-9f, 10.5f);

    // ---- the yard -------------------------------------------------------------------------------------------

    public const float YardHalfWidth = 35f;
    public const float WalkwayHalfWidth = 4f;
    public const float DigPlotSize = 6f;

    /// <summary>The pit in the middle of a plot; the ground has a hole this size under it.</summary>
    public const float DigPitSize = 3.6f;
    public const float DigPitDepth = 1.3f;
    public const float BackRowZ = 22.5f;
    public const float FrontRowZ = 34f;

    /// <summary>Trucks of the front row park here, in front of their plot.</summary>
    public const float FrontTruckZ = 41f;

    /// <summary>Distance of the dig columns from the axis; back-row trucks park in the lane beyond each column.</summary>
    public static readonly float[] DigColumns = [9f, 18.4f, 27.8f];

    public const float TruckLength = 4.6f;
    public const float TruckWidth = 2.2f;

    /// <summary>Ten dig sites, cheapest first: the near column before the far ones, back row before front,
    /// right before left.</summary>
    public static readonly DigSitePlan[] DigSites =
    [
        Site(+1, 0, back: true), Site(-1, 0, back: true),
        Site(+1, 0, back: false), Site(-1, 0, back: false),
        Site(+1, 1, back: true), Site(-1, 1, back: true),
        Site(+1, 1, back: false), Site(-1, 1, back: false),
        Site(+1, 2, back: true), Site(-1, 2, back: true),
    ];

    /// <summary>The shovel rack, on the way from the entrance to the sites: clear of the porch, which would
    /// hide it from the camera, and in front of the first column of sites.</summary>
    public static readonly Vector3 ShovelRack = At(-8.2f, 18.3f);

    /// <summary>The pad marked in front of the rack, where the keeper takes the shovel.</summary>
    public static readonly Vector3 ShovelPad = ShovelRack + new Vector3(0f, 0f, -1.2f);

    /// <summary>The sand of the yard, between the museum front and the pavement.</summary>
    public static GroundRect Yard => new(AxisX - YardHalfWidth, MuseumFrontZ, AxisX + YardHalfWidth, NearSidewalkEdge);

    /// <summary>The whole ground, reaching far past anything the camera shows.</summary>
    public static readonly GroundRect World = new(AxisX - StreetHalfLength, MuseumBackZ - 60f, AxisX + StreetHalfLength, FarSidewalkEdge + 110f);

    // ---- across the street ----------------------------------------------------------------------------------

    /// <summary>The square the player holds to open the crossing, on the museum-side pavement.</summary>
    public static readonly Vector3 CrossingSquare = At(6.4f, NearSidewalkEdge + SidewalkWidth * 0.5f);

    /// <summary>Where visitors wait for the crossing to open, at its far end.</summary>
    public static readonly Vector3 CrossingWaitArea = new(AxisX, 0f, FarSidewalkEdge - 1f);

    /// <summary>Visitors appear on the far pavement, out of sight on both sides.</summary>
    public static readonly Vector3[] VisitorSpawns = [new(AxisX - 44f, 0f, FarSidewalkEdge - 1.2f), new(AxisX + 44f, 0f, FarSidewalkEdge - 1.2f)];

    /// <summary>Visitors leave along the museum-side pavement, out of sight on both sides.</summary>
    public static readonly Vector3[] Exits = [new(AxisX - 48f, 0f, NearSidewalkEdge + 1.2f), new(AxisX + 48f, 0f, NearSidewalkEdge + 1.2f)];

    // ---- the play area --------------------------------------------------------------------------------------

    /// <summary>The player is kept inside these x and below this z (the far pavement's outer edge); the yard
    /// fences and the museum walls close the rest.</summary>
    public const float PlayMinX = AxisX - YardHalfWidth + 0.6f;
    public const float PlayMaxX = AxisX + YardHalfWidth - 0.6f;
    public const float PlayMaxZ = FarSidewalkEdge - 0.6f;

    // ---- helpers --------------------------------------------------------------------------------------------

    /// <summary>A ground point given by its distance from the walkway axis and its z.</summary>
    public static Vector3 At(float fromAxis, float z) => new(AxisX + fromAxis, 0f, z);

    private static DigSitePlan Site(int side, int column, bool back)
    {
        float u = DigColumns[column] * side;
        float z = back ? BackRowZ : FrontRowZ;
        Vector3 truck;
        if (back)
        {
            // Back-row trucks wait in the lane on the outer side of their plot, clear of the front row.
            float lane = (DigColumns[column] + DigPlotSize * 0.5f + LaneHalfGap(column)) * side;
            truck = At(lane, z);
        }
        else truck = At(u, FrontTruckZ);
        return new DigSitePlan(At(u, z), truck);
    }

    // Half the gap between a column's outer edge and the next column (or the yard fence).
    private static float LaneHalfGap(int column)
    {
        float outer = DigColumns[column] + DigPlotSize * 0.5f;
        float next = column + 1 < DigColumns.Length ? DigColumns[column + 1] - DigPlotSize * 0.5f : YardHalfWidth;
        return (next - outer) * 0.5f;
    }
}

/// <summary>Where one dig site lies and where its truck waits (facing the street).</summary>
public readonly record struct DigSitePlan(Vector3 Plot, Vector3 Truck)
{
    /// <summary>The lane the truck takes to the street: its own x.</summary>
    public float LaneX => Truck.X;
}
