using System.Numerics;
using Platform;
using TamberTemplate;

/// <summary>
/// The character the player steers, and the shared record of what it carries and is doing.
/// <para>Walking mode (<see cref="Mechanic"/> 1): the joystick drives the body, the character turns to face
/// where it goes, and "Run" / "Dig" follow. Cleaning mode (2): the character stands still and the pointer
/// grabs the table brush (tag "RayTrigger") and drags it; or a pad's stick takes the brush as it is pushed and
/// moves it the way it points, and lets it go back once it has rested a moment. When the level ends (Win or Lose) the character
/// stops where it is, behind the end card. Any other mode, another play state, or
/// <see cref="RestrictMovement"/> leaves everything as it is.</para>
/// </summary>
public class PlayerParent : Component
{
    public const int WalkingMode = 1;
    public const int CleaningMode = 2;

    // Idle: the horizontal velocity keeps this share each frame, so the character glides to a stop.
    private const float IdleVelocityKeep = 0.8f;

    // The screen is wider than tall, so vertical pointer motion is scaled up to feel as strong.
    private const float BrushVerticalGain = 2.3f;

    /// <summary>How fast the stick pushed all the way moves the brush across the close-up, in units a second:
    /// as fast as a finger sweeps it over the find.</summary>
    public const float PadBrushSpeed = 3f;

    /// <summary>The stick rests this long before the brush goes back: a turn of the stick through its middle
    /// keeps the brush in hand.</summary>
    public const float PadLetGoSeconds = 0.4f;

    private const float TurnSeconds = 0.1f;
    private const float HopSeconds = 0.2f;
    private const float HopHeight = 2f;

    public ParticleEffect? CloudParticle;
    public Transform? FoundItemParent;
    public Transform? ShovelPos;
    public GameObject? FoundItem;
    public int Mechanic = WalkingMode;
    private Rigidbody? PlayerRb;
    public float Speed = 8f;
    public bool RestrictMovement;
    public bool isDigging;

    /// <summary>Found in the scene when it starts unless the scene builder set it.</summary>
    internal Joystick? ControllerJoystick;

    public Animator? Animator;
    public bool holding;
    private Vector3 pos1;
    private Vector3 pos2;
    public float SlideSpeed = 5f;
    public GameObject? CleanerBrush;

    /// <summary>The table's brush, which a pad's stick takes.</summary>
    public GameObject? TableBrush;
    private bool _padBrushing;
    private float _padRested;
    public ParticleEffect? CleanerParticle;
    public ItemPile Moneys = new(PileLayouts.CarriedBill, SoundNames.BillHop);
    public ItemPile Tickets = new(PileLayouts.CarriedTicket, SoundNames.TicketHop);
    public GameObject? Shovel;

    /// <summary>The slot of the lowest carried bill; its parent holds every carried bill.</summary>
    public Transform? FirstMoney { get => Moneys.First; set => Moneys.First = value; }

    /// <summary>Carried bills, lowest first.</summary>
    public List<GameObject> MoneyStacked => Moneys.Items;

    /// <summary>The slot of the lowest carried ticket; its parent holds every carried ticket.</summary>
    public Transform? FirstTicket { get => Tickets.First; set => Tickets.First = value; }

    /// <summary>Carried tickets, lowest first.</summary>
    public List<GameObject> TicketStacked => Tickets.Items;

    protected override void Start()
    {
        PlayerRb = GetComponent<Rigidbody>();
        // The joystick may sit on a panel that is still hidden while the main panel shows.
        ControllerJoystick ??= FindObjectOfType<Joystick>(includeInactive: true);
    }

    protected override void Update()
    {
        // While brushing, the pointer is the brush's: no joystick comes up under the finger.
        if (ControllerJoystick is { } stick && stick.Enabled != (Mechanic != CleaningMode)) stick.Enabled = Mechanic != CleaningMode;
        var controller = GameController.Instance;
        if (controller is null || RestrictMovement) return;
        if (controller.state is GameController.STATE.Win or GameController.STATE.Lose) Halt();
        if (controller.state != GameController.STATE.Play) return;
        switch (Mechanic)
        {
            case WalkingMode: Walk(); break;
            case CleaningMode: Clean(controller); break;
        }
    }

    // ---- walking mode ----------------------------------------------------------------------------------

    private void Walk()
    {
        var joystick = ControllerJoystick;
        float h = joystick is not null ? joystick.Horizontal : 0f;
        float v = joystick is not null ? joystick.Vertical : 0f;
        var direction = new Vector3(h, 0f, v);
        if (direction.Length() > 0f) Move(direction);
        else StandIdle();
    }

    // Stops at once, as a card comes up over the world: no glide on behind it.
    private void Halt()
    {
        Animator?.SetBool(AnimatorParams.Run, false);
        CloudParticle?.SetBursts((0f, 0));
        if (PlayerRb is { } body) body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
    }

    private void StandIdle()
    {
        Animator?.SetBool(AnimatorParams.Run, false);
        CloudParticle?.SetBursts((0f, 0));
        if (PlayerRb is { } body)
        {
            var velocity = body.Velocity;
            body.Velocity = new Vector3(IdleVelocityKeep * velocity.X, velocity.Y, IdleVelocityKeep * velocity.Z);
        }
        Animator?.SetBool(AnimatorParams.Dig, isDigging);
    }

    private void Move(Vector3 direction)
    {
        Animator?.SetBool(AnimatorParams.Dig, false);
        Animator?.SetBool(AnimatorParams.Run, true);
        CloudParticle?.SetBursts((0f, 10));
        if (PlayerRb is { } body)
        {
            float vy = body.Velocity.Y;
            var walk = direction * Speed;
            body.AddForce(walk, ForceMode.Force);
            body.Velocity = new Vector3(walk.X, vy, walk.Z);
        }
        // A fresh short turn every moving frame; the latest one wins as the others run out.
        Transform.DOLookAt(Transform.Position + direction, TurnSeconds, AxisConstraint.None)
            .SetEase(Ease.Linear)
            .SetId(TweenIds.PlayerRotation);
    }

    // ---- cleaning mode ---------------------------------------------------------------------------------

    private void Clean(GameController controller)
    {
        Animator?.SetBool(AnimatorParams.Dig, false);
        Animator?.SetBool(AnimatorParams.Run, false);
        if (PlayerRb is { } body) body.Velocity = Vector3.Zero;
        var camera = Engine.MainCamera;
        Ray? ray = camera is not null ? camera.ScreenPointToRay(Input.PointerPosition) : null;

        if (Input.PointerPressedThisFrame)
        {
            pos1 = PointerOnScreen(controller);
            holding = true;
        }
        if (Input.PointerReleasedThisFrame)
        {
            holding = false;
            LetGoOfBrush();
        }
        if (!holding)
        {
            PadBrush(controller);
            return;
        }
        _padBrushing = false;

        Pulse(HapticPulse.Light);
        if (ray is { } r && Engine.Physics.Raycast(r, out var hit)
            && !EngineObject.IsAlive(CleanerBrush) && hit.GameObject.CompareTag(Tags.RayTrigger))
        {
            CleanerBrush = hit.GameObject;
            CleanerBrush.GetComponent<Cleaner>()?.MoveAnim();
        }

        if (!EngineObject.IsAlive(CleanerBrush)) return;
        pos2 = PointerOnScreen(controller);
        var d = pos1 - pos2;
        if (d != Vector3.Zero)
        {
            CleanerParticle?.SetBursts((0f, 2));
            Engine.Tweens.Play(TweenIds.BrushSMRAnim);
        }
        else
        {
            CleanerParticle?.SetBursts((0f, 0));
            Engine.Tweens.Pause(TweenIds.BrushSMRAnim);
        }
        pos1 = pos2;
        CleanerBrush!.Transform.Translate(new Vector3(-d.X * SlideSpeed, -BrushVerticalGain * d.Y * SlideSpeed, 0f), Space.Self);
    }

    private void LetGoOfBrush()
    {
        if (EngineObject.IsAlive(CleanerBrush))
        {
            CleanerBrush!.GetComponent<Cleaner>()?.ResetPosition();
            CleanerParticle?.SetBursts((0f, 0));
        }
        CleanerBrush = null;
        _padBrushing = false;
    }

    // The stick as a finger: pushed, it takes the brush and moves it across the close-up the way it points
    // (right is right and up is up on the screen, as a drag moves it); at rest a moment, it lets go.
    private void PadBrush(GameController controller)
    {
        var stick = Input.PadStick;
        // Once the find is clean the table sends the brush home; the stick takes it no more.
        if (controller.Table is not { IsActivated: true })
        {
            if (_padBrushing) LetGoOfBrush();
            return;
        }
        if (stick == Vector2.Zero)
        {
            if (!_padBrushing) return;
            CleanerParticle?.SetBursts((0f, 0));
            Engine.Tweens.Pause(TweenIds.BrushSMRAnim);
            _padRested += Time.DeltaTime;
            if (_padRested >= PadLetGoSeconds) LetGoOfBrush();
            return;
        }
        _padRested = 0f;
        if (!_padBrushing || !EngineObject.IsAlive(CleanerBrush))
        {
            if (!EngineObject.IsAlive(TableBrush)) return;
            CleanerBrush = TableBrush;
            CleanerBrush!.GetComponent<Cleaner>()?.MoveAnim();
            _padBrushing = true;
        }
        Pulse(HapticPulse.Light);
        CleanerParticle?.SetBursts((0f, 2));
        Engine.Tweens.Play(TweenIds.BrushSMRAnim);
        var step = stick * (PadBrushSpeed * Time.DeltaTime);
        CleanerBrush!.Transform.Translate(new Vector3(step.X, step.Y, 0f), Space.Self);
    }

    private static Vector3 PointerOnScreen(GameController controller)
    {
        var p = controller.GetMousePosition();
        return new Vector3(p.X, p.Y, 0f);
    }

    // ---- carried piles ---------------------------------------------------------------------------------

    /// <summary>Puts a bill on top of the carried bill pile; it hops into its slot. A bill already carried is ignored.</summary>
    public void StackMoney(GameObject money)
    {
        if (Moneys.Contains(money)) return;
        // A bill still flying onto a stand must not land there after the player took one; the bill taken
        // may be that one, so it lands before it leaves for the player's pile.
        Engine.Tweens.Complete(TweenIds.StackMoneyShowTable);
        Moneys.HopOn(money, HopSeconds, HopHeight);
    }

    /// <summary>Puts a ticket on top of the carried ticket pile; it hops into its slot. A ticket already carried is ignored.</summary>
    public void StackTicket(GameObject ticket) => Tickets.HopOn(ticket, HopSeconds, HopHeight);

    // ---- entrance ----------------------------------------------------------------------------------------

    /// <summary>Hides the shovel on the way in; shows it again on the way out unless an artefact is carried.</summary>
    public void EnterMuseum(bool isEntering)
    {
        if (isEntering) Shovel?.SetActive(false);
        else if (!EngineObject.IsAlive(FoundItem)) Shovel?.SetActive(true);
    }

    // The single place this component gives feedback, so the vibration switch can be honoured in one line.
    private void Pulse(HapticPulse pulse) => GameHaptics.Pulse(Engine, pulse);
}
