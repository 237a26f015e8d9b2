using Platform;
using TamberTemplate;

/// <summary>A pedestrian signal by the crossing: red while it is closed, green while it is open.</summary>
public class CrossingSignal : Component
{
    public LightArea? LightArea;
    public MeshRenderer? Red;
    public MeshRenderer? Green;
    public Material? RedOn;
    public Material? RedOff;
    public Material? GreenOn;
    public Material? GreenOff;

    private bool? _shown;

    protected override void LateUpdate()
    {
        bool open = LightArea is { PlayerHere: true };
        if (_shown == open) return;
        if (_shown is not null) SoundEffects.Play(Engine, open ? SoundNames.LightsOpen : SoundNames.LightsClose);
        _shown = open;
        if (Red is not null) Red.SharedMaterial = open ? RedOff : RedOn;
        if (Green is not null) Green.SharedMaterial = open ? GreenOn : GreenOff;
    }
}
