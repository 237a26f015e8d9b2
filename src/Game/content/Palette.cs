/*
 * Holds the scene's colours in two layers: static colour values that are readable without an
 * instance, and instance materials built from them. Static initialisers have run before the first
 * instance exists, so the material fields can take the colours in any order. Constructing a
 * Palette makes a complete new set of materials, so code that must share a material has to share
 * the same Palette object. Plain opaque materials go through one small helper, while those needing
 * transparency, glow or unlit drawing are constructed directly with those settings.
 */
using Platform;

namespace Game.Content;

/// <summary>
/// The scene's one low-poly palette: warm sand and soft greens outdoors, cream walls and pale tiles inside,
/// a few saturated accents (the player's shirt, the trucks, signs) so that what matters stands out. Each scene
/// build gets its own materials, so nothing one scene changes leaks into the next.
/// </summary>
public sealed class Palette
{
    // Outdoors.
    public static readonly Color GrassColor = new(0.56f, 0.75f, 0.36f);
    /// <summary>
    /// A shade of the grass rather than a separate hue: red and green each drop by 0.09 and blue by
    /// 0.06 (0.56, 0.75, 0.36 becomes 0.47, 0.66, 0.3). Move the two together to keep the contrast
    /// between them.
    /// </summary>
    public static readonly Color GrassDarkColor = new(0.47f, 0.66f, 0.3f);
    public static readonly Color SandColor = new(0.9f, 0.8f, 0.6f);
    public static readonly Color DirtColor = new(0.62f, 0.44f, 0.28f);
    public static readonly Color DirtDarkColor = new(0.46f, 0.31f, 0.19f);
    public static readonly Color AsphaltColor = new(0.33f, 0.34f, 0.38f);
    public static readonly Color PaintColor = new(0.96f, 0.96f, 0.93f);
    public static readonly Color LineYellowColor = new(0.98f, 0.8f, 0.22f);
    public static readonly Color PavementColor = new(0.8f, 0.79f, 0.76f);
    public static readonly Color CurbColor = new(0.66f, 0.65f, 0.63f);
    public static readonly Color LeafColor = new(0.33f, 0.62f, 0.32f);
    public static readonly Color LeafLightColor = new(0.45f, 0.72f, 0.35f);
    public static readonly Color BarkColor = new(0.47f, 0.32f, 0.21f);
    public static readonly Color RockColor = new(0.67f, 0.64f, 0.6f);

    // Building.
    public static readonly Color WallColor = new(0.96f, 0.91f, 0.8f);
    public static readonly Color TrimColor = new(0.84f, 0.74f, 0.6f);
    public static readonly Color ColumnColor = new(0.98f, 0.97f, 0.93f);
    /// <summary>
    /// The two tile colours have no material of their own here. ProceduralMeshes.TiledFloor takes
    /// its pair as plain colours and writes them into the vertices, so one mesh can carry both
    /// under a single material.
    /// </summary>
    public static readonly Color TileLightColor = new(0.93f, 0.9f, 0.84f);
    public static readonly Color TileDarkColor = new(0.83f, 0.79f, 0.71f);
    public static readonly Color CarpetColor = new(0.72f, 0.22f, 0.22f);
    /// <summary>
    /// Opaque and dark, so a pane in this colour reads as a window without showing what is behind
    /// it; GlassColor is the see-through counterpart.
    /// </summary>
    public static readonly Color WindowColor = new(0.24f, 0.33f, 0.42f);
    /// <summary>
    /// The fourth component is alpha. At 0.28 roughly a quarter of the pane's own tint shows, and
    /// it only counts where the material or mesh using it is drawn transparent.
    /// </summary>
    public static readonly Color GlassColor = new(0.75f, 0.92f, 1f, 0.28f);

    // Props.
    public static readonly Color WoodColor = new(0.7f, 0.5f, 0.31f);
    public static readonly Color WoodDarkColor = new(0.5f, 0.34f, 0.21f);
    public static readonly Color MetalColor = new(0.62f, 0.65f, 0.7f);
    public static readonly Color DarkMetalColor = new(0.27f, 0.29f, 0.33f);
    public static readonly Color AccentRedColor = new(0.86f, 0.27f, 0.23f);
    public static readonly Color AccentTealColor = new(0.16f, 0.56f, 0.6f);
    /// <summary>
    /// Feeds both the Gold material and ProgressLit, so retuning it changes gold props and the lit
    /// progress marks together.
    /// </summary>
    public static readonly Color GoldColor = new(0.96f, 0.76f, 0.27f);
    public static readonly Color TruckColor = new(0.99f, 0.74f, 0.13f);
    public static readonly Color MoneyGreenColor = new(0.36f, 0.74f, 0.38f);
    /// <summary>
    /// Only Sale is built from this; SaleDimmed has its own literal colour, so a change here must
    /// be matched there by hand if the two outlines are to stay related.
    /// </summary>
    public static readonly Color SaleColor = new(1f, 0.95f, 0.6f);

    // Finds.
    public static readonly Color TerracottaColor = new(0.8f, 0.45f, 0.28f);
    public static readonly Color ClayColor = new(0.72f, 0.56f, 0.42f);
    public static readonly Color BoneColor = new(0.93f, 0.89f, 0.78f);
    public static readonly Color BronzeColor = new(0.72f, 0.5f, 0.26f);
    /// <summary>
    /// Nearly neutral grey, whereas RockColor leans warm (0.67 red against 0.6 blue), which keeps a
    /// stone find distinct from the rocks outdoors.
    /// </summary>
    public static readonly Color StoneColor = new(0.6f, 0.6f, 0.58f);

    // The character.
    public static readonly Color SkinColor = new(0.97f, 0.77f, 0.6f);
    public static readonly Color ShirtColor = new(0.2f, 0.52f, 0.9f);
    public static readonly Color TrousersColor = new(0.55f, 0.44f, 0.3f);
    public static readonly Color HatColor = new(0.88f, 0.74f, 0.46f);
    public static readonly Color BootColor = new(0.33f, 0.22f, 0.15f);
    public static readonly Color HairColor = new(0.35f, 0.22f, 0.13f);

    /// <summary>
    /// The readonly fields fix which material each name refers to for the life of this Palette;
    /// builders given the same instance therefore get the same object.
    /// </summary>
    public readonly Material Grass = Make("Grass", GrassColor);
    public readonly Material GrassDark = Make("GrassDark", GrassDarkColor);
    public readonly Material Sand = Make("Sand", SandColor);
    public readonly Material Dirt = Make("Dirt", DirtColor);
    public readonly Material DirtDark = Make("DirtDark", DirtDarkColor);
    public readonly Material Asphalt = Make("Asphalt", AsphaltColor);
    public readonly Material Paint = Make("Paint", PaintColor);
    public readonly Material LineYellow = Make("LineYellow", LineYellowColor);
    public readonly Material Pavement = Make("Pavement", PavementColor);
    public readonly Material Curb = Make("Curb", CurbColor);
    public readonly Material Leaf = Make("Leaf", LeafColor);
    public readonly Material LeafLight = Make("LeafLight", LeafLightColor);
    public readonly Material Bark = Make("Bark", BarkColor);
    public readonly Material Rock = Make("Rock", RockColor);

    public readonly Material Wall = Make("Wall", WallColor);
    public readonly Material Trim = Make("Trim", TrimColor);
    public readonly Material Column = Make("Column", ColumnColor);
    public readonly Material Carpet = Make("Carpet", CarpetColor);
    public readonly Material Window = Make("Window", WindowColor);
    /// <summary>
    /// Bypasses Make because Transparent must be set for the alpha of 0.28 in GlassColor to have an
    /// effect.
    /// </summary>
    public readonly Material Glass = new("Glass", GlassColor) { Transparent = true };

    /// <summary>White, for meshes that bring their own vertex colours.</summary>
    public readonly Material VertexColored = Make("VertexColored", Color.White);

    public readonly Material Wood = Make("Wood", WoodColor);
    public readonly Material WoodDark = Make("WoodDark", WoodDarkColor);
    public readonly Material Metal = Make("Metal", MetalColor);
    public readonly Material DarkMetal = Make("DarkMetal", DarkMetalColor);
    public readonly Material AccentRed = Make("AccentRed", AccentRedColor);
    public readonly Material AccentTeal = Make("AccentTeal", AccentTealColor);
    public readonly Material Gold = Make("Gold", GoldColor);
    public readonly Material Truck = Make("Truck", TruckColor);
    public readonly Material MoneyGreen = Make("MoneyGreen", MoneyGreenColor);

    /// <summary>Glowing outline of something for sale, readable in shade too.</summary>
    public readonly Material Sale = new("Sale", SaleColor) { Emission = new Color(0.45f, 0.4f, 0.15f) };

    /// <summary>The outline of something not for sale yet: faded towards the ground, without the glow.</summary>
    public readonly Material SaleDimmed = Make("SaleDimmed", new Color(0.86f, 0.82f, 0.7f));

    /// <summary>Lamp glass and screens.</summary>
    public readonly Material Glow = new("Glow", new Color(1f, 0.96f, 0.8f)) { Emission = new Color(0.8f, 0.75f, 0.5f) };

    /// <summary>A lit mark and a mark still to light of a progress ring, drawn flat as screen pieces are.</summary>
    public readonly Material ProgressLit = new("ProgressLit", GoldColor) { Unlit = true };
    /// <summary>
    /// Needs both flags: Unlit keeps it matching ProgressLit whatever the light, and Transparent
    /// lets the alpha of 0.6 work, leaving about 40% of the background visible under ordinary alpha
    /// blending.
    /// </summary>
    public readonly Material ProgressDim = new("ProgressDim", new Color(0.1f, 0.12f, 0.2f, 0.6f)) { Unlit = true, Transparent = true };

    public readonly Material Terracotta = Make("Terracotta", TerracottaColor);
    public readonly Material Clay = Make("Clay", ClayColor);
    public readonly Material Bone = Make("Bone", BoneColor);
    public readonly Material Bronze = Make("Bronze", BronzeColor);
    public readonly Material Stone = Make("Stone", StoneColor);

    public readonly Material Skin = Make("Skin", SkinColor);
    public readonly Material Shirt = Make("Shirt", ShirtColor);
    public readonly Material Trousers = Make("Trousers", TrousersColor);
    public readonly Material Hat = Make("Hat", HatColor);
    public readonly Material Boot = Make("Boot", BootColor);
    public readonly Material Hair = Make("Hair", HairColor);
    /// <summary>
    /// Its near-black is written inline, so unlike the other character colours it can't be read
    /// without a Palette instance.
    /// </summary>
    public readonly Material Eye = Make("Eye", new Color(0.12f, 0.1f, 0.1f));

    /// <summary>
    /// Static because field initialisers cannot call instance methods. It passes on only a name and
    /// a colour and leaves every other setting at the Material default, so a material needing
    /// Emission, Transparent or Unlit has to use the constructor with an initialiser instead.
    /// </summary>
    private static Material Make(string name, Color color) => new(name, color);
}
