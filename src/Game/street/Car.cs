using System.Globalization;
using System.Numerics;
using Platform;
using TamberTemplate;

/// <summary>
/// A car: its body's velocity drives it, its wheels spin while it moves, and a player it runs into is knocked
/// aside in two hops and steers again once they end.
/// </summary>
public class Car : Component
{
    public const float CruiseSpeed = 4f;
    public const float KnockSeconds = 0.5f;
    public const float WheelTurnSeconds = 1f;

    public List<Transform> Wheels = new();
    public Vector3 speed;
    public bool StartFromRight;
    public string id = "";

    // The knock-back's end, made once: a car may hit the player many times.
    private Action? _knockEnded;
    private PlayerParent? _knocked;

    // The wheels' spins, held so that pausing them does not search every tween of the museum by id: the
    // cars in a queue say whether their wheels turn on every physics step.
    private readonly List<Tween> _wheelSpins = new();

    public Rigidbody? Body => GetComponent<Rigidbody>();

    protected override void Start()
    {
        id = Random.Range(0f, 100f).ToString(CultureInfo.InvariantCulture);
        SpinWheels();
    }

    // Sent again after driving off: its wheels' tweens ended when it was parked.
    protected override void OnReused(Component original)
    {
        _knocked = null;
        SpinWheels();
    }

    private void SpinWheels()
    {
        _wheelSpins.Clear();
        foreach (var wheel in Wheels)
            _wheelSpins.Add(wheel.DOLocalRotate(new Vector3(360f, 0f, 0f), WheelTurnSeconds, RotateMode.LocalAxisAdd)
                .SetEase(Ease.Linear)
                .SetLoops(-1, LoopType.Incremental)
                .SetId(id));
    }

    /// <summary>Lets the wheels spin (true) or holds them still (false).</summary>
    public void WheelRotation(bool isRotating)
    {
        foreach (var spin in _wheelSpins)
        {
            if (isRotating) spin.Play();
            else spin.Pause();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || other.GetComponentInParent<PlayerParent>() is not { } player) return;
        GameHaptics.Pulse(Engine, HapticPulse.Medium);
        SoundEffects.Play(Engine, SoundNames.Bump);
        Engine.Tweens.Kill(TweenIds.JumpPlayer);
        player.RestrictMovement = true;
        var at = player.Transform.Position;
        var from = Transform.Position;
        var push = new Vector3((at.X - from.X) * 1.5f, at.Y, (at.Z - from.Z) * 2f);
        _knocked = player;
        _knockEnded ??= EndKnock;
        player.Transform.DOJump(push, 1f, 2, KnockSeconds).SetRelative().SetId(TweenIds.JumpPlayer).OnComplete(_knockEnded);
    }

    private void EndKnock()
    {
        if (_knocked is { } player) player.RestrictMovement = false;
        GameHaptics.Pulse(Engine, HapticPulse.Medium);
        SoundEffects.Play(Engine, SoundNames.Recover);
    }
}
