using System.Numerics;

namespace Platform;

/// <summary>
/// A scene component that shapes the walkable layout while it is active and enabled. Showing, hiding, moving
/// or resizing it marks only the tiles under its old and new footprints for rebuilding; the rebuild happens
/// before the next path query or agent update.
/// </summary>
public abstract class NavLayoutSource : Component
{
    private protected NavLayoutSource() { }

    /// <summary>The footprint the layout was last built with (empty while not registered).</summary>
    internal NavFootprint Applied { get; private set; } = new();

    /// <summary>Where the footprint is measured again to see whether it moved.</summary>
    internal NavFootprint Measured { get; private set; } = new();

    /// <summary>True for blockers, false for walkable areas.</summary>
    internal abstract bool Blocks { get; }

    /// <summary>The settings fields the footprint is made from; a polygon counts by its array.</summary>
    private protected abstract (Vector3 center, Vector3 size, float margin, object? outline) Settings { get; }

    private protected abstract void Measure(NavFootprint into);

    private (Vector3, Vector3, float, object?) _measuredSettings;
    private long _measuredVersion = -1;

    /// <summary>Measures the world footprint into <see cref="Measured"/> when the node or the settings changed
    /// since the last time; false when neither did.</summary>
    internal bool Remeasure()
    {
        var settings = Settings;
        if (_measuredVersion == Transform.Version && settings.Equals(_measuredSettings)) return false;
        _measuredVersion = Transform.Version;
        _measuredSettings = settings;
        Measure(Measured);
        return true;
    }

    protected internal override void OnEnable() => Engine.Navigation.Layout.Register(this);

    protected internal override void OnDisable() => Engine.Navigation.Layout.Unregister(this);

    // Copies keep their own footprints; the template's describe the template.
    protected internal override void OnCloned(Component original)
    {
        Applied = new NavFootprint();
        Measured = new NavFootprint();
        _measuredVersion = -1;
    }
}
