using System.Collections;
using Platform;

namespace TamberTemplate;

/// <summary>One pending delay, living on the <see cref="DelayManager"/>'s object: it runs its callback once and then
/// removes itself. Destroying it, or its object, before then means the callback never runs.</summary>
public class DelayHandler : Component
{
    private Routine? delayCor;

    /// <summary>Starts waiting <paramref name="duration"/> seconds; ignored if this handler already started.</summary>
    public void SetDelay(float duration, Action? onComplete)
    {
        if (delayCor is not null) return;
        delayCor = StartCoroutine(AfterSeconds(duration, onComplete));
    }

    /// <summary>Starts waiting for <paramref name="frameCount"/> frame ends; ignored if this handler already started.</summary>
    public void SetDelay(int frameCount, Action? onComplete)
    {
        if (delayCor is not null) return;
        delayCor = StartCoroutine(AfterFrameEnds(frameCount, onComplete));
    }

    /// <summary>Stops the wait and removes the handler; its callback never runs.</summary>
    public void Cancel()
    {
        if (delayCor is not null) StopCoroutine(delayCor);
        Destroy(this);
    }

    private IEnumerator AfterSeconds(float duration, Action? onComplete)
    {
        yield return new WaitForSeconds(duration);
        Fire(onComplete);
    }

    private IEnumerator AfterFrameEnds(int frameCount, Action? onComplete)
    {
        for (int i = 0; i < frameCount; i++) yield return WaitForEndOfFrame.Instance;
        Fire(onComplete);
    }

    private void Fire(Action? onComplete)
    {
        // A callback that throws is reported by the routine it runs in; the handler still goes.
        try { onComplete?.Invoke(); }
        finally { Destroy(this); }
    }
}
