using System.Numerics;
using Platform;
using Raylib_cs;

namespace Rendering;

/// <summary>
/// Draws the world's text labels over the scene, far ones first: billboards upright and facing the camera,
/// fixed labels lying in their node's x-y plane (turned and slanted with it). Labels stay readable: nothing
/// in the world hides them. Labels of a usual size are drawn from pictures of their text (see <see cref="TextStamps"/>).
/// </summary>
public sealed class WorldTextRenderer(TextPainter text, TextStamps stamps)
{
    /// <summary>Fixed labels are drawn at this size and then mapped onto their plane.</summary>
    private const float PlaneFontSize = 64f;

    private readonly List<(float depth, WorldText label)> _order = new();

    /// <summary>
    /// Whether a fixed label can be mapped flat from its centre (at <paramref name="centerDepth"/>) and the
    /// points one line height along its right and up axes: only while those lie about as far ahead as the
    /// centre. A sign far to the side of a close view (the desk's from the cleaning close-up) reaches back
    /// towards the camera's plane, and its map smears huge skewed strokes across the whole window.
    /// </summary>
    public static bool FlatMapHolds(in CameraMatrices view, float nearClip, float centerDepth, Vector3 rightPoint, Vector3 upPoint)
    {
        float least = MathF.Max(nearClip, centerDepth * 0.5f);
        return Vector3.Dot(rightPoint - view.Position, view.Forward) > least
            && Vector3.Dot(upPoint - view.Position, view.Forward) > least;
    }

    private static readonly Comparison<(float depth, WorldText label)> FarFirst = (a, b) => b.depth.CompareTo(a.depth);

    public void Draw(Engine engine, Camera camera, in CameraMatrices view, int width, int height)
    {
        _order.Clear();
        var labels = engine.Screen.WorldTexts;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text)) continue;
            float depth = Vector3.Dot(label.Transform.Position - view.Position, view.Forward);
            if (depth > camera.NearClip) _order.Add((depth, label));
        }
        _order.Sort(FarFirst);

        float tan = MathF.Tan(camera.VerticalFieldOfViewAt(width / (float)height) * 0.5f * MathUtil.Deg2Rad);
        foreach (var (depth, label) in _order)
        {
            var color = label.Color.ToRaylib();
            var outlineColor = label.OutlineColor.ToRaylib();
            float scale = MathF.Abs(label.Transform.LossyScale.Y);
            if (!view.WorldToWindow(label.Transform.Position, width, height, out var center)) continue;

            if (label.Billboard)
            {
                float pixels = label.Sizing == WorldTextSizing.Pixels
                    ? label.Size * scale * height / WorldText.ReferenceScreenHeight
                    : label.Size * scale * height / (2f * depth * tan);
                text.Count(pixels);
                if (TextStamps.Takes(pixels)) stamps.Draw(label.Text, center, pixels, label.Bold, color, label.Outline, outlineColor);
                else text.Draw(label.Text, center, Vector2.Zero, pixels, 0.5f, 0.5f, label.Bold, color, label.Outline * pixels, outlineColor, counted: false);
                continue;
            }

            // A fixed label: where one line height along the node's right and up axes lands on screen gives
            // the map from flat text to its plane (exact at the centre, close enough across a short label).
            float worldHeight = label.WorldHeight(camera);
            var t = label.Transform;
            var rightPoint = t.Position + Vector3.Normalize(t.Right) * worldHeight;
            var upPoint = t.Position + Vector3.Normalize(t.Up) * worldHeight;
            if (!FlatMapHolds(view, camera.NearClip, depth, rightPoint, upPoint)
                || !view.WorldToWindow(rightPoint, width, height, out var right)
                || !view.WorldToWindow(upPoint, width, height, out var up)) continue;
            var sr = (right - center) / PlaneFontSize;
            var su = (center - up) / PlaneFontSize; // text rows go down while the node's y goes up
            var map = new Matrix4x4(
                sr.X, su.X, 0, center.X,
                sr.Y, su.Y, 0, center.Y,
                0, 0, 1, 0,
                0, 0, 0, 1);
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(map);
            text.Count(Vector2.Distance(center, up));
            stamps.Draw(label.Text, Vector2.Zero, PlaneFontSize, label.Bold, color, label.Outline, outlineColor);
            Rlgl.PopMatrix();
        }
    }
}
