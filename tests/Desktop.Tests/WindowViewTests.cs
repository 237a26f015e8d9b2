using System.Numerics;
using Game.Content;
using Platform;

namespace Desktop.Tests;

/// <summary>The follow camera as the window draws it: a wide and an upright window both show the hall from
/// the cleaning table to the desk, each where the engine's camera puts it, and the keeper shows through the
/// wall it stands behind, and its shadow in the sun.</summary>
public class WindowViewTests
{
    private const float HallX = 2.05f, HallZ = 6.5f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_hall_shows_the_cleaning_table_and_the_desk_in_a_wide_and_an_upright_window(int width, int height)
    {
        using var run = new GameRun();
        var shot = run.Shot("hall");
        var (exit, output) = run.RunInDisplay(["--frames", "60", "--render-scale", "1", "--size", $"{width}x{height}", "--player-at", "2.05,6.5", "--screenshot", shot]);
        Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");
        var picture = PngPicture.Read(shot);

        // The table's green mat beside the turntable, and the wooden face of the desk's counter.
        var at = WhereTheCameraPuts(width, height, new Vector3(HallX, 0f, HallZ), ("Mat", new Vector3(-0.35f, 0f, -0.2f)), ("TicketDesk/Counter", new Vector3(0.3f, 0f, -0.5f)));
        Assert.True(Count(picture, at[0], (r, g, b) => g > r + 25 && g > b + 40) > 30, $"no green mat at {at[0]}");
        Assert.True(Count(picture, at[1], (r, g, b) => r > g + 25 && g > b + 25) > 30, $"no wooden counter at {at[1]}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_keeper_outside_the_front_wall_shows_through_it(int width, int height)
    {
        using var run = new GameRun();
        var shot = run.Shot("wall");
        var at = new Vector3(MuseumLayout.AxisX + 12f, 0f, MuseumLayout.MuseumFrontZ + 0.8f);
        var (exit, output) = run.RunInDisplay(["--frames", "90", "--fixed-step", "--render-scale", "1", "--size", $"{width}x{height}", "--player-at",
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{at.X},{at.Z}"), "--screenshot", shot]);
        Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");
        var picture = PngPicture.Read(shot);
        // The blue shirt, on the back where the wall stands in front of it: an unfaded wall leaves none of it,
        // a faded one a hundred or more pixels, fewer when a loaded machine's long frames have the camera
        // still catching up.
        var back = WhereTheCameraPuts(width, height, at, ("Player", new Vector3(0f, 1.05f, 0f)), ("Player", new Vector3(0f, 1.45f, 0f)));
        int blue = back.Sum(p => Count(picture, p, (r, g, b) => b > r + 50 && b > g + 15));
        uint middle = picture.Pixel((int)back[0].X, (int)back[0].Y);
        Assert.True(blue > 20, $"{blue} blue shirt pixels round {back[0]} and {back[1]}; the colour there is {middle:X8}");
    }

    /// <summary>The keeper is drawn into the map of what moves, which the scene reads beside the kept one: out
    /// in the sun of the yard the ground where the keeper's chest throws its shadow is darker than the same
    /// ground farther along, past the shadow of its hat.</summary>
    [Fact]
    public void The_keeper_in_the_sun_throws_its_shadow_on_the_ground()
    {
        using var run = new GameRun();
        var shot = run.Shot("sun");
        var (exit, output) = run.RunInDisplay(["--frames", "60", "--fixed-step", "--render-scale", "1", "--player-at", "2.05,27", "--screenshot", shot]);
        Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");
        var picture = PngPicture.Read(shot);

        var engine = Placed(1280, 720, new Vector3(2.05f, 0f, 27f));
        var sun = Vector3.Normalize(engine.Objects.SelectMany(o => o.GetComponents<Light>()).First(l => l.Shadows).Transform.Forward);
        var chest = engine.Objects.First(o => o.ActiveInHierarchy && o.Name == "Player").Transform.TransformPoint(new Vector3(0f, 1.05f, 0f));
        var foot = chest with { Y = 0f };
        var shade = (chest + sun * (chest.Y / -sun.Y)) with { Y = 0f };
        var shaded = Brightness(picture, Window(engine, shade, 720));
        var sunny = Brightness(picture, Window(engine, foot + (shade - foot) * 2.6f, 720));
        Assert.True(shaded < sunny * 0.7f, $"ground in the keeper's shadow {shaded:F0}, farther along {sunny:F0}");
    }

    // Window pixels (from the top left) of points on the named pieces (in their own unit box), with the player
    // and the camera placed as the program places them.
    private static Vector2[] WhereTheCameraPuts(int width, int height, Vector3 player, params (string name, Vector3 point)[] pieces)
    {
        var engine = Placed(width, height, player);
        return pieces.Select(piece =>
        {
            var node = engine.Objects.First(o => o.ActiveInHierarchy && PathEnds(o.Transform, piece.name)).Transform;
            return Window(engine, node.TransformPoint(piece.point), height);
        }).ToArray();
    }

    private static Engine Placed(int width, int height, Vector3 player)
    {
        var input = new ScriptedInput { ScreenSize = new Vector2(width, height) };
        var engine = new Engine(new EngineOptions { Input = input, Store = new MemoryKeyValueStore() });
        MuseumScene.Register(engine);
        engine.Scenes.Load(MuseumScene.Name);
        MuseumScene.PlacePlayerAndPlay(engine, player.X, player.Z);
        HeadlessRunner.RunFor(engine, 1f, 1f / 60f);
        return engine;
    }

    private static Vector2 Window(Engine engine, Vector3 world, int height)
    {
        var p = engine.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, height - p.Y);
    }

    // The mean of red, green and blue over a small square.
    private static float Brightness(PngPicture picture, Vector2 center)
    {
        float sum = 0f;
        int count = 0;
        for (int y = (int)center.Y - 3; y <= (int)center.Y + 3; y++)
        for (int x = (int)center.X - 3; x <= (int)center.X + 3; x++)
        {
            uint p = picture.Pixel(x, y);
            sum += ((p >> 24) + ((p >> 16) & 255) + ((p >> 8) & 255)) / 3f;
            count++;
        }
        return sum / count;
    }

    // "Parent/Child" names a piece by its parent as well.
    private static bool PathEnds(Transform node, string path)
    {
        var names = path.Split('/');
        for (int i = names.Length - 1; i >= 0; i--, node = node.Parent!)
            if (node is null || node.Name != names[i]) return false;
        return true;
    }

    private static int Count(PngPicture picture, Vector2 center, Func<int, int, int, bool> matches)
    {
        int count = 0;
        for (int y = (int)center.Y - 6; y <= (int)center.Y + 6; y++)
        for (int x = (int)center.X - 6; x <= (int)center.X + 6; x++)
        {
            if (x < 0 || y < 0 || x >= picture.Width || y >= picture.Height) continue;
            uint p = picture.Pixel(x, y);
            if (matches((int)(p >> 24), (int)(p >> 16) & 255, (int)(p >> 8) & 255)) count++;
        }
        return count;
    }
}
