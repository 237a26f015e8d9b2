namespace Game.Content;

/// <summary>
/// Has worker threads make, while the window opens, what the first scene load would otherwise make on the main
/// thread before anything shows: the sound clips and the screen's pictures. Each is made once per process behind
/// its own <see cref="Lazy{T}"/>, alike whichever thread asks first (the clips from a seed of their own, never
/// the engine's), so the scene build takes what is made and waits only for what is still being made.
/// </summary>
public static class StartupContent
{
    public static void BeginMaking()
    {
        // The clips share one random sequence, so they are made in one go; the pictures each on their own.
        ThreadPool.QueueUserWorkItem(static _ => Quietly(GameSounds.Prepare));
        foreach (var picture in GamePictures.All)
            ThreadPool.QueueUserWorkItem(static p => Quietly(() => _ = p.Value), picture, preferLocal: false);
    }

    // A maker that fails keeps its error in its Lazy, and the scene build that asks for it throws it there, as
    // it would have without the head start; a worker thread must not end the program over it first.
    private static void Quietly(Action make)
    {
        try { make(); }
        catch (Exception) { }
    }
}
