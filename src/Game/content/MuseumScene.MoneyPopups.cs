using System.Numerics;
using Platform;

namespace Game.Content;

public static partial class MuseumScene
{
    // More than ever show at once: the desk, the printer and a buy or two.
    private const int MoneyPopupLabels = 8;

    /// <summary>The labels that show money moving ("+$5" at the desk, "-$30" at a bought stand), hidden under
    /// one object until used.</summary>
    private static void BuildMoneyPopups(SceneBuilder b)
    {
        var root = b.Group("MoneyPopups", null, Vector3.Zero);
        var popups = root.AddComponent<MoneyPopups>();
        for (int i = 0; i < MoneyPopupLabels; i++)
        {
            var label = b.Label("MoneyPopup", root.Transform, Vector3.Zero, "", 1f, Color.White);
            label.OutlineColor = Palette.WoodDarkColor;
            label.Outline = 0.12f;
            label.GameObject.Hidden();
            popups.Labels.Add(label);
        }
    }
}
