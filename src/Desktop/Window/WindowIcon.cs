using Game.Content;
using Raylib_cs;

namespace Desktop;

/// <summary>The game's own icon on the window (and so in the task bar and the window switcher).</summary>
public static unsafe class WindowIcon
{
    public static void Set()
    {
        var picture = GamePictures.WindowIcon;
        int w = picture.Width, h = picture.Height;
        // The game's pictures run bottom row first; an icon image runs top row first.
        var rows = new byte[w * h * 4];
        var source = picture.RawData;
        for (int y = 0; y < h; y++)
            Array.Copy(source, (h - 1 - y) * w * 4, rows, y * w * 4, w * 4);
        fixed (byte* data = rows)
        {
            // The window system takes a copy, so the pixels need not outlive the call.
            Raylib.SetWindowIcon(new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
