using System.Numerics;
using Platform;

/// <summary>
/// A visitor: an agent that walks its route of target nodes one by one, the next being the one at the count
/// of those already visited. The points it reaches serve it and send it on with <see cref="Movement"/>; it
/// decides nothing itself. It shows a balloon of icons, and one that has stood still too long is sent to its
/// current target again.
/// </summary>
public class Customer : Component
{
    /// <summary>How long a visitor may stand still before it is sent on again: five seconds (300 frames at
    /// 60 a second), counted in time so that it does not depend on the frame rate.</summary>
    public const float StillSeconds = 5f;

    // Slower than this counts as standing.
    private const float WalkingSpeed = 0.5f;

    public const float BalloonCloseSeconds = 1f;

    // A stop at a route point: the walk goes on after this, the balloon closes a little later.
    private const float StopSeconds = 1f;
    private const float StopBalloonSeconds = 0.5f;

    public List<Transform> Targets = new();
    public List<Transform> VisitedTargets = new();
    public Transform? TicketArea;
    public Transform? Balloon;
    public NavAgent? Agent;
    public Animator? Animator;
    public Transform? CurrentTarget;
    public bool _WaitCustomer;
    public Vector3 previousPosition;
    public float curSpeed;

    /// <summary>Seconds stood still in a row.</summary>
    public float _WaitTime;

    // The stand being looked at, paid again when the look ends.
    private ItemShow? _lookingAt;

    protected override void Start()
    {
        Animator?.SetBool(AnimatorParams.Walk, true);
        _WaitTime = 0f;
    }

    // Brought in again after leaving: a new visitor with the route its look starts with.
    protected override void OnReused(Component original)
    {
        var look = (Customer)original;
        _lookingAt = null;
        Targets.Clear();
        Targets.AddRange(look.Targets);
        VisitedTargets.Clear();
        TicketArea = null;
        CurrentTarget = null;
        _WaitCustomer = false;
        _WaitTime = 0f;
        curSpeed = 0f;
        Animator?.SetBool(AnimatorParams.Walk, true);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var at = Transform.Position;
        // A frame that took no time has no speed to measure.
        curSpeed = dt > 0f ? Vector3.Distance(at, previousPosition) / dt : 0f;
        previousPosition = at;
        if (curSpeed > WalkingSpeed)
        {
            Animator?.SetBool(AnimatorParams.Walk, true);
            _WaitTime = 0f;
            return;
        }
        Animator?.SetBool(AnimatorParams.Walk, false);
        _WaitTime += dt;
        if (_WaitTime < StillSeconds) return;
        Movement();
        _WaitTime = 0f;
    }

    /// <summary>Sets off for the next target on the route; nothing when every target is visited.</summary>
    public void Movement()
    {
        int next = VisitedTargets.Count;
        if (next >= Targets.Count) return;
        var target = Targets[next];
        Agent?.SetDestination(target.Position);
        CurrentTarget = target;
    }

    /// <summary>Whether a point's node is what this visitor is heading for and has not been served by yet.</summary>
    public bool IsHeadingFor(Transform point) =>
        Targets.Contains(point) && !VisitedTargets.Contains(point) && CurrentTarget == point;

    public void WaitCustomer(bool isWaiting) => _WaitCustomer = isWaiting;

    /// <summary>Shows icon <paramref name="order"/> of the balloon, or hides the balloon for -1. The bubble
    /// (child 0) keeps its state.</summary>
    public void ActivateBalloon(int order)
    {
        if (Balloon is not { } balloon) return;
        balloon.GameObject.SetActive(order != -1);
        for (int i = 1; i < balloon.ChildCount; i++) balloon.GetChild(i).GameObject.SetActive(i == order);
    }

    /// <summary>Hides the balloon <paramref name="seconds"/> from now. The visitor keeps the time itself, so the
    /// closing ends with it: one that has left, or gone back to the pool, is never touched.</summary>
    public void CloseBalloon(float seconds = BalloonCloseSeconds) => Invoke(nameof(HideBalloon), seconds);

    private void HideBalloon()
    {
        if (Balloon is not { } balloon || !IsAlive(balloon.GameObject)) return;
        balloon.GameObject.SetActive(false);
        for (int i = 1; i < balloon.ChildCount; i++) balloon.GetChild(i).GameObject.SetActive(false);
    }

    /// <summary>A short stop at <paramref name="visit"/>: stand, hide the balloon, and walk on a second later.</summary>
    public void WaitForNewxtMovement(GameObject visit)
    {
        var point = visit.Transform;
        if (VisitedTargets.Contains(point) || !Targets.Contains(point)) return;
        Animator?.SetBool(AnimatorParams.Walk, false);
        Agent?.SetDestination(Transform.Position);
        CloseBalloon(StopBalloonSeconds + BalloonCloseSeconds);
        VisitedTargets.Add(point);
        Invoke(nameof(Movement), StopSeconds);
    }

    /// <summary>Looks at <paramref name="show"/> a while, then pays it again and walks on (see
    /// <see cref="ItemShow.PayAndSendOn"/>); the wait ends with the visitor, or with the stand.</summary>
    public void LookAt(ItemShow show, float seconds)
    {
        _lookingAt = show;
        Invoke(nameof(DoneLooking), seconds);
    }

    private void DoneLooking()
    {
        var show = _lookingAt;
        _lookingAt = null;
        if (IsAlive(show)) show!.PayAndSendOn(this);
    }
}
