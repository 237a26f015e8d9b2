namespace Platform;

/// <summary>
/// A tween that shows one eased value per moment: it turns the loop and the time into the eased progress
/// of the loop (mirrored on the way back of a back-and-forth loop) and the count of whole loops an
/// incremental tween has already added.
/// </summary>
internal abstract class EasedTween : TweenCore
{
    internal sealed override void Render(int loop, double time)
    {
        float f = Duration > 0f ? (float)(time / Duration) : 1f;
        int cycles = 0;
        switch (LoopType)
        {
            case LoopType.Yoyo when (loop & 1) == 1: f = 1f - f; break;
            case LoopType.Incremental: cycles = loop; break;
        }
        Apply(Easing.Evaluate(Ease, f), cycles);
    }

    /// <summary>Shows progress <paramref name="p"/> (eased, 0 at the start, 1 at the end; may overshoot)
    /// after <paramref name="cycles"/> whole loops already added.</summary>
    protected abstract void Apply(float p, int cycles);
}
