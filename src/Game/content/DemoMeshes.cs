/*
 * Generates two assets for the demonstration yard: a mound mesh that its blend shape can flatten,
 * and a wood texture painted pixel by pixel. Neither method keeps state, so each call builds a new
 * object. DemoScene puts the mesh on the dig pit, where DemoPit drives blend shape 0, and the
 * texture on the crate.
 */
using System.Numerics;
using Platform;

namespace Game.Content;

/// <summary>Procedural pieces of the demonstration yard.</summary>
public static class DemoMeshes
{
    /// <summary>A round mound of dirt <paramref name="height"/> high, darker towards the middle, whose one blend
    /// shape digs it down level with the ground.</summary>
    public static Mesh Pit(float radius, float height, Color rim, Color bottom)
    {
        const int rings = 6, segments = 24;
        var vertices = new List<Vector3> { new(0, height, 0) };
        var colors = new List<Color> { bottom };
        // Vertices, colours and offsets are filled in step, so one index means the same point in
        // all three lists: the peak is 0 and ring r starts at 1 + (r - 1) * segments.
        var sink = new List<Vector3> { new(0, -height, 0) };
        for (int r = 1; r <= rings; r++)
        {
            float f = r / (float)rings;
            for (int s = 0; s < segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                // Halfway out (r = 3, f = 0.5) a mound 0.8 high stands at 0.6, and its offset of
                // -0.6 brings it down to 0.
                float y = height * (1f - f * f);
                vertices.Add(new Vector3(MathF.Sin(a) * radius * f, y, MathF.Cos(a) * radius * f));
                colors.Add(Color.Lerp(bottom, rim, f * f));
                sink.Add(new Vector3(0, -y, 0));
            }
        }
        var indices = new List<int>();
        for (int s = 0; s < segments; s++)
            indices.AddRange([0, 1 + s, 1 + (s + 1) % segments]);
        for (int r = 1; r < rings; r++)
        for (int s = 0; s < segments; s++)
        {
            // The modulo joins the last quad to the first: r = 1, s = 23 gives a = 24, b = 1, c =
            // 48, d = 25.
            int a = 1 + (r - 1) * segments + s, b = 1 + (r - 1) * segments + (s + 1) % segments;
            int c = a + segments, d = b + segments;
            indices.AddRange([a, c, d, a, d, b]);
        }
        var mesh = new Mesh
        {
            Name = "Pit",
            Vertices = vertices.ToArray(),
            Colors = colors.ToArray(),
            Uvs = new Vector2[vertices.Count],
            Indices = indices.ToArray(),
        };
        mesh.BlendShapes.Add(sink.ToArray());
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Wooden planks with dark seams, for a crate.</summary>
    public static Texture2D Planks()
    {
        const int size = 64;
        var tex = new Texture2D(size, size) { Name = "Planks" };
        var light = Color32.From(Color.FromHex("C99A62"));
        var dark = Color32.From(Color.FromHex("B3844F"));
        var seam = Color32.From(Color.FromHex("6E4A2A"));
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int plank = y / 16;
            // A seam row starts each 16-row plank, and a three-pixel border frames the whole
            // picture.
            bool edge = y % 16 == 0 || x < 3 || x >= size - 3 || y >= size - 3;
            var c = edge ? seam : (plank % 2 == 0 ? light : dark);
            // A little grain so the wood does not look like plastic.
            if (!edge && (x * 7 + y * 13 + plank * 5) % 23 == 0) c = dark;
            tex.SetPixel32(x, y, c);
        }
        tex.Apply();
        return tex;
    }
}
