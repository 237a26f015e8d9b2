namespace Rendering;

/// <summary>
/// How the frame's lists grow: at the end of a frame, one more than three quarters full is made twice as
/// large as what it holds. A scene that fills up over the first minutes (visitors arriving, piles growing)
/// then grows them rarely, instead of doubling a list in the middle of play, so frames allocate nothing.
/// After the first frame they are given room for the whole scene as it stands.
/// </summary>
public static class Capacity
{
    /// <summary>The room a list holding <paramref name="count"/> should have, given <paramref name="room"/> now,
    /// and at least <paramref name="least"/>.</summary>
    public static int Room(int count, int room, int least = 0) =>
        Math.Max(count * 4 > room * 3 ? Math.Max(count * 2, room) : room, least);
}
