using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Content;

public static partial class MuseumScene
{
    private const float ControlsRowHeight = 72f;
    private const float ControlsTop = 150f;
    private const float ControlsSplit = 40f;

    /// <summary>
    /// The controls page: a row for each control, the control in the left half (the pad's picture, or the
    /// keys' names) and what it does in the right half.
    /// </summary>
    private static ControlsPage BuildControlsPage(Engine e, Transform page)
    {
        var controls = page.GameObject.AddComponent<ControlsPage>();
        controls.Pictures = GamePictures.PadGlyphs;
        // A picture and the longest action ("PAUSE, RESUME") centred as one block.
        controls.PadShift = -60f;
        int rows = Math.Max(ControlsPage.PadRows.Length, ControlsPage.KeyRows.Length);
        controls.Glyphs = new UiImage?[rows];
        controls.Keys = new UiText?[rows];
        controls.Actions = new UiText?[rows];
        var top = new Vector2(0.5f, 1f);
        for (int i = 0; i < rows; i++)
        {
            float y = -(ControlsTop + ControlsRowHeight * (i + 0.5f));
            float glyphSize = ControlsRowHeight - 8f;
            var glyph = Image(e, page, $"ControlGlyph{i}", top, new Vector2(-ControlsSplit / 2f - glyphSize / 2f, y), new Vector2(glyphSize), Color.White);
            glyph.RaycastTarget = false;
            controls.Glyphs[i] = glyph;

            // The keys' names end where the pictures do, at the middle, and what they do starts across it.
            var keys = Text(e, page, $"ControlKeys{i}", top, new Vector2(-ControlsSplit / 2f - 170f, y), new Vector2(340f, ControlsRowHeight), 38f);
            keys.Alignment = UiTextAlignment.MiddleRight;
            keys.Color = GamePictures.Ink;
            controls.Keys[i] = keys;

            var action = Text(e, page, $"ControlAction{i}", top, new Vector2(ControlsSplit / 2f + 150f, y), new Vector2(300f, ControlsRowHeight), 38f);
            action.Alignment = UiTextAlignment.MiddleLeft;
            action.Bold = false;
            action.Color = GamePictures.Ink;
            controls.Actions[i] = action;
        }
        return controls;
    }
}
