using Game.Content;
using Platform;

namespace Desktop;

/// <summary>Loads the museum into a fresh engine and sets it up as the options that shape the game ask
/// (the ones a recording keeps), so that a run and its replay start alike.</summary>
public static class MuseumStart
{
    public static void Load(Engine engine, Options options)
    {
        MuseumScene.Register(engine);
        engine.Scenes.Load(MuseumScene.Name);
        if (options.FullMuseum) MuseumScene.FillForLooking(engine);
        if (options.PlayerAt is { } at) MuseumScene.PlacePlayerAndPlay(engine, at.X, at.Z);
    }
}
