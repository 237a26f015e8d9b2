using System.Numerics;

namespace Platform;

/// <summary>One graphic as the last layout pass found it, in drawing order.</summary>
internal struct UiLayoutEntry
{
    public UiGraphic Graphic;
    public UiCanvas Canvas;
    public UiPose Pose;

    /// <summary>Colour multiplier from the tree above: button tints in RGB, panel alpha times tint alpha in A.</summary>
    public Color Tint;

    public bool TakesPresses;
}

/// <summary>
/// Resolves every shown element of every canvas to screen pixels, walking each canvas's tree from the root:
/// parents before children, children in sibling order, canvases by sort order then creation order. The result
/// is a flat list of graphics in drawing order (later entries on top), which both drawing and press routing use.
/// </summary>
internal sealed class UiLayout
{
    // A comparison, not a comparer: sorting a list through a comparer makes a fresh delegate every time,
    // and the layout runs every frame.
    private static readonly Comparison<UiCanvas> CanvasOrder = static (a, b) =>
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
    };

    private readonly List<UiLayoutEntry> _entries = new();

    public int Stamp { get; private set; } = -1;

    public IReadOnlyList<UiLayoutEntry> Entries => _entries;

    public void Run(List<UiCanvas> canvases)
    {
        Stamp++;
        _entries.Clear();
        if (canvases.Count > 1) System.Runtime.InteropServices.CollectionsMarshal.AsSpan(canvases).Sort(CanvasOrder);
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            Visit(canvas.GameObject, canvas, canvas.RootPose(), Color.White, 1f, blocks: true, isRoot: true);
        }
    }

    private void Visit(GameObject go, UiCanvas canvas, UiPose parentPose, Color tint, float alpha, bool blocks, bool isRoot)
    {
        UiRect? rect = null;
        UiPanel? panel = null;
        UiButton? button = null;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsDestroyed: true }: break;
                case UiRect r when rect is null: rect = r; break;
                case UiPanel p when panel is null && p.Enabled: panel = p; break;
                case UiButton b when button is null && b.Enabled: button = b; break;
            }
        }

        var node = go.Transform;
        UiPose pose;
        if (isRoot) pose = parentPose;
        else
        {
            var scale = new Vector2(node.LocalScale.X, node.LocalScale.Y);
            float rotation = ZDegrees(node.LocalRotation);
            pose = rect is { Enabled: true } ? parentPose.Child(rect, scale, rotation) : parentPose.PassThrough(scale, rotation);
        }
        rect?.SetPose(pose, Stamp);

        if (panel is not null)
        {
            alpha *= panel.Alpha;
            blocks &= panel.BlocksRaycasts;
        }
        if (button is not null)
        {
            tint *= button.CurrentTint;
            pose = pose.Scaled(button.CurrentScale);
        }

        bool takes = blocks && alpha > 0f;
        var drawTint = tint with { A = tint.A * alpha };
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiGraphic g || g.IsDestroyed || !g.Enabled) continue;
            _entries.Add(new UiLayoutEntry
            {
                Graphic = g, Canvas = canvas, Pose = pose, Tint = drawTint,
                TakesPresses = takes && g.RaycastTarget,
            });
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i).GameObject;
            if (child.IsDestroyed || !child.ActiveInHierarchy) continue;
            if (child.GetComponent<UiCanvas>() is { Enabled: true }) continue; // a root of its own
            Visit(child, canvas, pose, tint, alpha, blocks, isRoot: false);
        }
    }

    /// <summary>The turn about z of a node's rotation, in degrees (the only turn a flat element shows).</summary>
    internal static float ZDegrees(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * MathUtil.Rad2Deg;

    /// <summary>The topmost graphic that takes a press at <paramref name="point"/>, as the last pass placed it.</summary>
    public int HitTest(Vector2 point)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.TakesPresses && e.Graphic.IsActiveAndEnabled && e.Pose.Contains(point)) return i;
        }
        return -1;
    }
}
