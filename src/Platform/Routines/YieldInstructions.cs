namespace Platform;

/// <summary>Yielded by a routine: resume once this many seconds of game time have passed, and never in the
/// frame it was yielded in (a wait of 0 s resumes in the next frame). Reusable: a routine may yield the same instance again and again without allocating.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Yielded by a routine: resume after the current frame's updates, tweens and after-updates.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yielded by a routine: resume right after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Yielded by a routine: resume once the condition holds. It is tested in the resume phase after the
/// updates, first in the next one after the yield: a condition that already holds passes in the same frame when
/// yielded from a start, a physics step, a trigger call or an update, and in the next frame when yielded from a
/// routine, a tween callback, an after-update call or an end-of-frame wait.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
