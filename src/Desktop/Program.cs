using Desktop;
using Game.Content;
using Platform;

var (options, error) = Options.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(Options.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(Options.Usage);
    return 0;
}

// One copy of the game per save: a second one says so and leaves the save alone.
var savePath = SaveFileLocation.Resolve(Environment.GetEnvironmentVariable);
using var saveLock = SaveFileLock.Take(savePath);
if (saveLock.HeldByAnotherCopy) return AlreadyRunningNotice.Show(options.Frames);
if (saveLock.Problem is { } lockProblem)
    Console.Error.WriteLine($"Could not take the lock \"{saveLock.LockPath}\" ({lockProblem}); playing on, but a second copy of the game would not be kept off the save.");

using var signals = new QuitSignals();
using var window = new GameWindow(options.Width, options.Height, "Museum of Finds");
using var audio = RaylibAudioBackend.TryOpen();
using var store = SqliteKeyValueStore.Open(savePath, Console.Error);
var haptics = new DesktopHaptics();
var engine = new Engine(new EngineOptions
{
    Input = options.Presses.Count == 0 ? new RaylibInput() : new ScriptedPresses(new RaylibInput(), options.Presses),
    Haptics = haptics,
    Audio = audio is null ? new SilentAudioBackend() : audio,
    Store = store,
});

MuseumScene.Register(engine);
engine.Scenes.Load(MuseumScene.Name);
if (options.PlayerAt is { } at) MuseumScene.PlacePlayerAndPlay(engine, at.X, at.Z);

var stats = options.FrameStats ? new FrameStats() : null;
using (var renderer = new FrameRenderer())
    new FrameLoop(engine, window, renderer, haptics, audio, signals, options, stats).Run();
// Like a phone's preferences, whatever the game wrote is kept when it closes.
store.Flush();
if (stats is not null) Console.WriteLine(stats.Summary());
return 0;
