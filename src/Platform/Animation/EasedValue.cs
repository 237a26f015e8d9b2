namespace Platform;

/// <summary>A value that follows its target with a smoothstep ease over a fixed time, for pose blending.
/// A new target starts a fresh ease from wherever the value is, so reversals never jump.</summary>
public struct EasedValue
{
    private float _from;
    private float _elapsed;

    public float Current { get; private set; }
    public float Target { get; private set; }

    public static EasedValue At(float value) => new() { _from = value, Current = value, Target = value };

    public bool IsSettled => Current == Target;

    public void Retarget(float target)
    {
        if (target == Target) return;
        _from = Current;
        Target = target;
        _elapsed = 0f;
    }

    /// <summary>Moves on by <paramref name="seconds"/>; true when the value changed.</summary>
    public bool Advance(float seconds, float duration)
    {
        if (IsSettled) return false;
        _elapsed += seconds;
        if (!(duration > 0f) || _elapsed >= duration)
        {
            Snap();
            return true;
        }
        float f = _elapsed / duration;
        Current = _from + (Target - _from) * (f * f * (3f - 2f * f));
        return true;
    }

    public void Snap()
    {
        Current = Target;
        _from = Target;
        _elapsed = 0f;
    }
}
