using Platform;
using TamberTemplate;

/// <summary>
/// The square the player holds to open the crossing: 150 physics steps without a break (three seconds), the
/// last hundred fading its picture from white to green. Stepping off resets it and closes the crossing.
/// </summary>
public class LightSquare : Component
{
    public const int HoldSteps = 150;

    // A soft tick every half second while the square fills, each a little higher.
    private const int FillTickSteps = 25;

    public LightArea? LightArea;
    public MeshRenderer? Picture;
    private int _count;
    private int _tempCounter;

    public int Count => _count;

    protected override void Start()
    {
        _count = HoldSteps;
        _tempCounter = HoldSteps;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (_count > 0) _count--;
        if (_count > 0 && _count % FillTickSteps == 0) SoundEffects.Play(Engine, SoundNames.SquareFill, 2f - _count / (float)HoldSteps);
        // (count / 100, 1, count / 100): whiter than white above 100, white at 100, green at 0.
        float k = _count / 100f;
        if (Picture is not null) Picture.Material.Color = new Color(k, 1f, k, 1f);
        if (_count != 0 || LightArea is not { } light) return;
        light.PlayerHere = true;
        light.SwitchNavmesh(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        _count = _tempCounter;
        if (LightArea is { } light)
        {
            light.PlayerHere = false;
            light.SwitchNavmesh(false);
        }
        if (Picture is not null) Picture.Material.Color = Color.White;
    }
}
