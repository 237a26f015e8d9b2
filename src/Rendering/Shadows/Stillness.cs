namespace Rendering;

/// <summary>
/// How long a renderer's placement has stood still, and whether it has moved off a place it stood still at.
/// A new one counts as still after a few frames (a scene's walls and props, a find set down), and so does one
/// that has only ever moved since it was first drawn, once it comes to rest (a stand growing in with the bills
/// on its tray, a bill that flew onto a pile). One that moved off a place it stood still at must stand still
/// for much longer (a visitor at a stand, a car at the lights), so that what moves now and then is not taken in
/// and out of the sun's cached map again and again: each thing joins that map early at most once.
/// </summary>
public struct Stillness
{
    public const int NewStillFrames = 10;
    public const int MovedStillFrames = 600;

    /// <summary>The frame it was first drawn on or last changed on.</summary>
    public int Since { get; private set; }

    /// <summary>It moved or changed while it stood still: from then on it waits the long while.</summary>
    public bool HasMoved { get; private set; }

    public static Stillness StartingAt(int frame) => new() { Since = frame };

    /// <summary>Its mesh changed: the long wait from now on.</summary>
    public void Changed(int frame)
    {
        Since = frame;
        HasMoved = true;
    }

    /// <summary>It moved this frame: off a place it stood still at, it waits the long while from now on.</summary>
    public void Moved(int frame)
    {
        if (IsStill(frame)) HasMoved = true;
        Since = frame;
    }

    public readonly bool IsStill(int frame) => frame - Since >= (HasMoved ? MovedStillFrames : NewStillFrames);
}
