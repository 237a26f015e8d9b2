namespace Platform;

/// <summary>
/// A line (or lines, split by "\n") of text inside the element's rectangle. <see cref="FontSize"/> is the line
/// height in canvas units. Texts let presses through by default, so that labels on buttons and over the play
/// area never block what lies under them.
/// </summary>
public class UiText : UiGraphic
{
    public UiText() => RaycastTarget = false;

    private SpeltText _text = new("");

    public string Text
    {
        get => _text.Read();
        set => _text.Write(value);
    }

    /// <summary>Shows <paramref name="prefix"/> and a whole number, spelt out only when drawn (see <see cref="SpeltText"/>).</summary>
    public void ShowNumber(long value, string prefix = "") => _text.WriteNumber(value, prefix);

    public float FontSize { get; set; } = 36f;

    public UiTextAlignment Alignment { get; set; } = UiTextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    internal override bool BuildDrawItem(in UiPose pose, Color tint, ref UiDrawItem item)
    {
        if (string.IsNullOrEmpty(Text)) return false;
        PlaceItem(pose, UiDrawKind.Text, tint, ref item);
        float scale = MathF.Abs(pose.Scale.Y);
        item.Text = Text;
        item.FontSize = FontSize * scale;
        item.Alignment = Alignment;
        item.Bold = Bold;
        item.OutlineWidth = MathF.Max(OutlineWidth, 0f) * scale;
        item.OutlineColor = OutlineColor with { A = OutlineColor.A * tint.A };
        return true;
    }
}
