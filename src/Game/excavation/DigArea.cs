using Platform;
using TamberTemplate;

/// <summary>
/// The dig volume of a bought site: a player standing still in it with the shovel strikes once every 20
/// physics steps. Moving, having no shovel, or a finished site starts the count again.
/// </summary>
public class DigArea : Component
{
    public const int StepsPerStroke = 20;

    // Slower than this counts as standing still.
    private const float StillSpeed = 0.1f;

    public ArcheologyArea? archeologyArea;
    private int counter;

    /// <summary>A player with the shovel stands in it (digging, once it stands still).</summary>
    public bool KeeperWithShovel { get; private set; }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        var player = GameController.Instance?.PlayerParent;
        if (player is null || archeologyArea is not { } site) return;
        bool finished = site.Digged is { ActiveSelf: true };
        bool noShovel = player.ShovelPos is not { ChildCount: > 0 };
        bool moving = player.GetComponent<Rigidbody>() is { } body && body.Velocity.Length() > StillSpeed;
        KeeperWithShovel = !(finished || noShovel);
        if (finished || noShovel || moving)
        {
            counter = 0;
            return;
        }
        player.isDigging = true;
        if (++counter < StepsPerStroke) return;
        counter = 0;
        GameHaptics.Pulse(Engine, HapticPulse.Heavy);
        SoundEffects.Play(Engine, SoundNames.Dig);
        site.Dig();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        counter = 0;
        KeeperWithShovel = false;
        if (GameController.Instance?.PlayerParent is { } player) player.isDigging = false;
    }
}
