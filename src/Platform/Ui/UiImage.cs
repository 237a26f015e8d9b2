namespace Platform;

/// <summary>
/// A filled rectangle (optionally with rounded corners) or, with a <see cref="Picture"/>, that picture tinted by
/// <see cref="UiGraphic.Color"/>. With <see cref="PreserveAspect"/> the picture keeps its width-to-height
/// proportion, fitted inside the rectangle and centred in it; presses still count on the whole rectangle.
/// </summary>
public class UiImage : UiGraphic
{
    public Texture2D? Picture { get; set; }

    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units for a plain rectangle; ignored for pictures.</summary>
    public float CornerRadius { get; set; }

    internal override bool BuildDrawItem(in UiPose pose, Color tint, ref UiDrawItem item)
    {
        if (Picture is null)
        {
            PlaceItem(pose, UiDrawKind.Rect, tint, ref item);
            float scale = MathF.Min(MathF.Abs(pose.Scale.X), MathF.Abs(pose.Scale.Y));
            float limit = MathF.Min(item.Rect.Width, item.Rect.Height) * 0.5f;
            item.CornerRadius = MathF.Min(MathF.Max(CornerRadius, 0f) * scale, limit);
            return true;
        }
        PlaceItem(pose, UiDrawKind.Picture, tint, ref item);
        item.Picture = Picture;
        if (PreserveAspect) item.Rect = Fit(item.Rect, (float)Picture.Width / Picture.Height);
        item.Pivot = PivotWithin(item.Rect, item.PivotPoint);
        return true;
    }

    private static UiScreenRect Fit(UiScreenRect r, float aspect)
    {
        if (r.Width <= 0f || r.Height <= 0f) return r;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new UiScreenRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new UiScreenRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }
}
