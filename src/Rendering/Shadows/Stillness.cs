namespace Rendering;

/// <summary>
/// How long a renderer's placement has stood still, and whether it has moved since it was first drawn.
/// A new one counts as still after a few frames (a scene's walls and props, a find set down); one that has
/// moved must stand still for much longer (a visitor at a stand, a car at the lights, a bill that landed),
/// so that what moves now and then is not taken in and out of the sun's cached map again and again.
/// </summary>
public struct Stillness
{
    public const int NewStillFrames = 10;
    public const int MovedStillFrames = 600;

    /// <summary>The frame it was first drawn on or last changed on.</summary>
    public int Since { get; private set; }

    public bool HasMoved { get; private set; }

    public static Stillness StartingAt(int frame) => new() { Since = frame };

    public void Changed(int frame)
    {
        Since = frame;
        HasMoved = true;
    }

    public readonly bool IsStill(int frame) => frame - Since >= (HasMoved ? MovedStillFrames : NewStillFrames);
}
