namespace Rendering;

/// <summary>
/// How large the 3D scene is drawn against the window, to hold 60 frames a second where the machine cannot
/// draw it whole (a weak GPU, or few cores for a software renderer's pixel threads): while the frames stay
/// over their budget it steps down (0.75, then 0.5), and while they keep well inside it, it steps back up. A
/// scale that was left for being too slow is tried again only after a long while, so that it does not swing;
/// so is a smaller one that did not make the frames faster (the frame waits on other work than filling
/// pixels, and a smaller picture only blurs it). The first frames (loading, first compiles) are not counted.
/// The screen layer is always drawn at full size. Fixed scales never move.
/// </summary>
public sealed class RenderScale
{
    public static readonly float[] Steps = [1f, 0.75f, 0.5f];

    public const double BudgetMilliseconds = 1000.0 / 60.0;

    /// <summary>Frames measured before stepping down, and the share of the budget their median must pass.</summary>
    public const int DownFrames = 30;
    public const double DownShare = 0.95;

    /// <summary>Frames measured before stepping up, and the share of the budget their median must stay under.</summary>
    public const int UpFrames = 120;
    public const double UpShare = 0.6;

    /// <summary>Frames before a step left for being too slow, or for not paying, is tried again.</summary>
    public const int RetryFrames = 1800;

    /// <summary>The first frames, not counted.</summary>
    public const int WarmUpFrames = 60;

    /// <summary>A step down pays when the median of its first <see cref="DownFrames"/> frames is under this share
    /// of the median that sent it down.</summary>
    public const double PayShare = 0.9;

    private readonly bool _automatic;
    private readonly double[] _recent = new double[UpFrames];
    private readonly double[] _sorted = new double[UpFrames];
    private readonly int[] _leftAt = [-RetryFrames, -RetryFrames, -RetryFrames];
    private readonly int[] _uselessAt = [-RetryFrames, -RetryFrames, -RetryFrames];
    // The step just left for a smaller one, until the smaller one has shown whether it pays; the median then.
    private int _cameFrom = -1;
    private double _medianBefore;
    private int _count;
    private int _frame;
    private int _step;

    /// <param name="fixedScale">One of <see cref="Steps"/> to draw at always, or null to choose by the frame times.</param>
    public RenderScale(float? fixedScale = null)
    {
        _automatic = fixedScale is null;
        if (fixedScale is { } s) _step = Math.Max(0, Array.IndexOf(Steps, s));
    }

    public float Current => Steps[_step];

    /// <summary>Takes in the time the last frame took to make (without the wait for the next one).</summary>
    public void Record(double milliseconds)
    {
        _frame++;
        if (!_automatic || _frame <= WarmUpFrames) return;
        _recent[_count % UpFrames] = milliseconds;
        _count++;
        if (_cameFrom >= 0 && _count >= DownFrames)
        {
            int from = _cameFrom;
            _cameFrom = -1;
            if (!(Median(DownFrames) < _medianBefore * PayShare))
            {
                _uselessAt[_step] = _frame;
                Move(from - _step);
                return;
            }
        }
        if (_step + 1 < Steps.Length && _count >= DownFrames && _frame - _uselessAt[_step + 1] >= RetryFrames
            && Median(DownFrames) is var median && median > BudgetMilliseconds * DownShare)
        {
            _leftAt[_step] = _frame;
            _cameFrom = _step;
            _medianBefore = median;
            Move(+1);
        }
        else if (_step > 0 && _count >= UpFrames && Median(UpFrames) < BudgetMilliseconds * UpShare && _frame - _leftAt[_step - 1] >= RetryFrames)
            Move(-1);
    }

    private void Move(int by)
    {
        _step += by;
        _count = 0;
    }

    /// <summary>The median of the last <paramref name="frames"/> frames measured.</summary>
    private double Median(int frames)
    {
        for (int i = 0; i < frames; i++) _sorted[i] = _recent[(_count - 1 - i + UpFrames * 4) % UpFrames];
        Array.Sort(_sorted, 0, frames);
        return _sorted[frames / 2];
    }
}
