using System.Numerics;
using Platform;

namespace Game.Content;

/// <summary>
/// Poses the character's limbs by code from its <see cref="Animator"/>: the "Run", "Walk" and "Dig" parameters
/// and the weight of layer 1, the carrying pose, each eased by the animator's blends. Running swings the legs
/// and arms wide and bobs the body; walking (the visitors) is the calm gait, shorter swings, a gentle bob and
/// an upright back; digging swings both arms with the shovel from high up down into the ground while
/// the body bends into the stroke; carrying holds both arms out in front, over whatever the base pose does.
/// A right hand that holds something (the shovel) swings less while running. Posed after the frame's updates
/// and tweens, so the animator's blends and the turn of the body are this frame's.
/// </summary>
public sealed class CharacterPoses : Component
{
    public Animator? Animator;
    public Transform? Hips;
    public Transform? Torso;
    public Transform? Head;
    public Transform? ArmLeft;
    public Transform? ArmRight;
    public Transform? LegLeft;
    public Transform? LegRight;

    /// <summary>The right hand's carry node: while it holds a child the right arm keeps it steady.</summary>
    public Transform? RightHandHold;

    /// <summary>Strides per second at full run.</summary>
    public float StrideRate = 2.3f;

    /// <summary>Seconds from one shovel stroke to the next.</summary>
    public float DigCycle = 0.8f;

    public float LegSwing = 38f;
    public float ArmSwing = 42f;

    /// <summary>Strides per second at a walk.</summary>
    public float WalkStrideRate = 1.7f;

    public float WalkLegSwing = 26f;
    public float WalkArmSwing = 18f;

    /// <summary>Arm pitch (degrees, forward negative) that holds a load out in front.</summary>
    public float CarryPitch = -78f;

    private Vector3 _hipsRest;
    private Quaternion _torsoRest = Quaternion.Identity, _headRest = Quaternion.Identity;
    private Quaternion _armLeftRest = Quaternion.Identity, _armRightRest = Quaternion.Identity;
    private Quaternion _legLeftRest = Quaternion.Identity, _legRightRest = Quaternion.Identity;

    protected override void Awake()
    {
        _hipsRest = Hips?.LocalPosition ?? Vector3.Zero;
        _torsoRest = Torso?.LocalRotation ?? Quaternion.Identity;
        _headRest = Head?.LocalRotation ?? Quaternion.Identity;
        _armLeftRest = ArmLeft?.LocalRotation ?? Quaternion.Identity;
        _armRightRest = ArmRight?.LocalRotation ?? Quaternion.Identity;
        _legLeftRest = LegLeft?.LocalRotation ?? Quaternion.Identity;
        _legRightRest = LegRight?.LocalRotation ?? Quaternion.Identity;
    }

    protected override void LateUpdate()
    {
        if (Animator is null) return;
        Apply(Animator.GetBlend(AnimatorParams.Run), Animator.GetBlend(AnimatorParams.Dig), Animator.GetLayerBlend(AnimatorParams.CarryLayer), Animator.Clock,
            Animator.GetBlend(AnimatorParams.Walk));
    }

    /// <summary>Poses the limbs for the given blend weights (0..1 each) at animation time <paramref name="clock"/>.</summary>
    public void Apply(float run, float dig, float carry, float clock, float walk = 0f)
    {
        float stride = MathF.Sin(clock * MathF.Tau * StrideRate);
        float bounce = MathF.Abs(MathF.Cos(clock * MathF.Tau * StrideRate));
        float step = MathF.Sin(clock * MathF.Tau * WalkStrideRate);
        float sway = MathF.Abs(MathF.Cos(clock * MathF.Tau * WalkStrideRate));
        float breathe = MathF.Sin(clock * MathF.Tau * 0.4f);
        float strike = DigStrike(clock);
        // Carrying never goes with digging; should both be set, the load wins over the bend of the stroke.
        dig *= 1f - carry;
        float idle = (1f - run) * (1f - walk) * (1f - dig);

        if (Hips is not null)
            Hips.LocalPosition = _hipsRest + new Vector3(0f,
                0.08f * bounce * run + 0.03f * sway * walk + 0.012f * breathe * idle - 0.07f * strike * dig, 0f);

        float leg = stride * LegSwing * run + step * WalkLegSwing * walk;
        Turn(LegLeft, _legLeftRest, -leg + 6f * dig, 0f, -2f * dig);
        Turn(LegRight, _legRightRest, leg - 12f * dig, 0f, 2f * dig);

        float lean = 9f * run + 2f * walk + dig * (5f + 24f * strike);
        float twist = stride * 7f * run + step * 4f * walk;
        Turn(Torso, _torsoRest, lean, twist, 0f);
        Turn(Head, _headRest, -0.45f * lean + 1.5f * breathe * idle, -0.6f * twist, 0f);

        // Base layer: hang with a little sway, swing while walking or running, or dig.
        float swing = stride * ArmSwing * run + step * WalkArmSwing * walk;
        float left = swing + 3f * breathe * idle, right = -swing - 3f * breathe * idle;
        if (RightHandHold is { ChildCount: > 0 }) right = -16f + 0.25f * right;
        // The stroke in the torso's frame: the torso bends with it, so the arms end just behind straight
        // down and the shovel's blade, slanting forward from the hands, meets the ground ahead.
        float stroke = Lerp(-100f, -14f, strike);
        left = Lerp(left, stroke, dig);
        right = Lerp(right, stroke, dig);
        float leftRoll = Lerp(-7f, 10f, dig), rightRoll = Lerp(7f, -10f, dig);

        // Layer 1 over it: both arms out in front holding the load.
        left = Lerp(left, CarryPitch, carry);
        right = Lerp(right, CarryPitch, carry);
        leftRoll = Lerp(leftRoll, 4f, carry);
        rightRoll = Lerp(rightRoll, -4f, carry);
        Turn(ArmLeft, _armLeftRest, left, 0f, leftRoll);
        Turn(ArmRight, _armRightRest, right, 0f, rightRoll);
    }

    /// <summary>0 with the shovel raised, 1 with it struck into the ground: a quick strike, a slower lift.</summary>
    public float DigStrike(float clock)
    {
        if (!(DigCycle > 0f)) return 0f;
        float phase = clock / DigCycle - MathF.Floor(clock / DigCycle);
        return phase < 0.3f ? Smooth(phase / 0.3f) : 1f - Smooth((phase - 0.3f) / 0.7f);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static void Turn(Transform? node, Quaternion rest, float pitch, float yaw, float roll)
    {
        if (node is not null) node.LocalRotation = rest * MathUtil.Euler(pitch, yaw, roll);
    }
}
