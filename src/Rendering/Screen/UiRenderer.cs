/*
 * Draw has the engine's screen fill one list kept between frames, then walks it in order, so a
 * later item covers an earlier one. The switch on an item's kind sends it to a helper here or to
 * the TextPainter. Pictures get their GPU texture from the TextureCache, and a joystick disc
 * without a picture uses the one from Sprites.
 */
using System.Numerics;
using Platform;
using Raylib_cs;
using PlatformTexture = Platform.Texture2D;

namespace Rendering;

/// <summary>
/// Draws the screen layer over the scene from its draw list, back to front: rounded rectangles, pictures,
/// texts and the joystick while it is dragged. The list is already in window pixels (laid out for the
/// window's size), y up; here it is turned to Raylib's y down.
/// </summary>
public sealed class UiRenderer(TextPainter text, TextureCache textures, Sprites sprites)
{
    private readonly List<UiDrawItem> _items = new();

    public void Draw(Engine engine, int height)
    {
        engine.Screen.CollectDrawList(_items);
        foreach (var item in _items)
        {
            var r = item.Rect;
            // YMax is the upper edge while y runs up: in a window 720 high, a rectangle from y 100
            // to 150 starts at 570 here.
            var topLeft = new Vector2(r.X, height - r.YMax);
            var size = new Vector2(r.Width, r.Height);
            // Disposed at the end of each loop pass, so it spans just this item's drawing. The
            // pivot needs the same y turn as the rectangle.
            using var turn = new ScreenRotation(new Vector2(item.PivotPoint.X, height - item.PivotPoint.Y), item.Rotation);
            switch (item.Kind)
            {
                case UiDrawKind.Rect:
                    DrawRect(topLeft, size, item.CornerRadius, item.Color.ToRaylib());
                    break;
                case UiDrawKind.Picture when item.Picture is { } picture:
                    DrawPicture(picture, topLeft, size, item.Color.ToRaylib());
                    break;
                // Reached only when the guarded case above found no picture: the item becomes a
                // plain rectangle in its colour.
                case UiDrawKind.Picture:
                    DrawRect(topLeft, size, 0f, item.Color.ToRaylib());
                    break;
                case UiDrawKind.Text when item.Text is { } s:
                    text.Draw(s, topLeft, size, item.FontSize, item.Alignment.Horizontal(), item.Alignment.Vertical(), item.Bold,
                        item.Color.ToRaylib(), item.OutlineWidth, item.OutlineColor.ToRaylib());
                    break;
                case UiDrawKind.Joystick:
                    DrawDisc(item.Picture, topLeft, size, item.Color.ToRaylib());
                    float hr = item.HandleRadius;
                    // From the centre to the top-left corner: at height 720, a centre at y 100
                    // with radius 30 gives 590, so the disc spans 590 to 650.
                    var handle = new Vector2(item.HandleCenter.X - hr, height - item.HandleCenter.Y - hr);
                    DrawDisc(item.HandlePicture, handle, new Vector2(2f * hr, 2f * hr), item.HandleColor.ToRaylib());
                    break;
            }
        }
    }

    private static void DrawRect(Vector2 topLeft, Vector2 size, float cornerRadius, Raylib_cs.Color color)
    {
        var rect = new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y);
        float shorter = MathF.Min(size.X, size.Y);
        // Raylib wants roundness as a share of half the shorter side: radius 10 on a side of 40
        // gives 0.5, and from 20 up it stays 1. The test on the shorter side also keeps a zero
        // size out of the division.
        if (cornerRadius <= 0.5f || shorter <= 1f) Raylib.DrawRectangleRec(rect, color);
        else Raylib.DrawRectangleRounded(rect, Math.Clamp(2f * cornerRadius / shorter, 0f, 1f), 12, color);
    }

    private void DrawPicture(PlatformTexture picture, Vector2 topLeft, Vector2 size, Raylib_cs.Color tint)
    {
        var gpu = textures.Get(picture);
        // Row 0 of a texture is its bottom row, so the picture is read upwards.
        var source = new Rectangle(0, 0, gpu.Width, -gpu.Height);
        Raylib.DrawTexturePro(gpu, source, new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y), Vector2.Zero, 0f, tint);
    }

    private void DrawDisc(PlatformTexture? picture, Vector2 topLeft, Vector2 size, Raylib_cs.Color tint)
    {
        if (picture is not null) DrawPicture(picture, topLeft, size, tint);
        else
        {
            // The disc is symmetrical, so its rows need no turning as a picture's do.
            var disc = sprites.Disc;
            Raylib.DrawTexturePro(disc, new Rectangle(0, 0, disc.Width, disc.Height),
                new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y), Vector2.Zero, 0f, tint);
        }
    }
}
