using System.Numerics;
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
if (options.ShowVersion)
{
    Console.WriteLine(AppInfo.VersionLine);
    return 0;
}
// One copy of the game per save: a second one says so and leaves the save alone, with a screen or without.
var savePath = SaveFileLocation.Resolve(Environment.GetEnvironmentVariable);
using var saveLock = SaveFileLock.Take(savePath);
if (saveLock.HeldByAnotherCopy) return AlreadyRunningNotice.Show(options.Frames);
if (saveLock.Problem is { } lockProblem)
    Console.Error.WriteLine($"Could not take the lock \"{saveLock.LockPath}\" ({lockProblem}); playing on, but a second copy of the game would not be kept off the save.");

if (DisplayCheck.MissingDisplay(Environment.GetEnvironmentVariable, DisplayCheck.UsesX11) is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return DisplayCheck.ExitCode;
}

using var signals = new QuitSignals();
// A size on the command line is for this run only: the remembered placement is neither used nor replaced.
var windowFile = WindowSettingsFile.PathBeside(SaveFileLocation.Resolve(Environment.GetEnvironmentVariable));
var placement = (options.SizeGiven ? null : WindowSettingsFile.Load(windowFile, Console.Error))
                ?? WindowPlacement.Default(options.Width, options.Height);
RaylibLog.Install();
// Listening for raw clicks starts before the window shows, so that not even the first click is missed.
using var rawButtons = X11RawButtons.TryOpen();
using var window = new GameWindow(AppInfo.Title, placement, fitToMonitors: !options.SizeGiven);
var input = new InputLatch(ShellKeys.Watched, rawButtons);
using var audio = RaylibAudioBackend.TryOpen();
using var store = SqliteKeyValueStore.Open(savePath, Console.Error);
var haptics = new DesktopHaptics();
IInputSource mouseAndKeys = new RaylibInput(input, () => new Vector2(window.Width, window.Height));
var engine = new Engine(new EngineOptions
{
    Input = options.Presses.Count == 0 && options.Keys.Count == 0 ? mouseAndKeys : new ScriptedPresses(mouseAndKeys, options.Presses, options.Keys),
    Haptics = haptics,
    Audio = audio is null ? new SilentAudioBackend() : audio,
    Store = store,
    Window = window,
});

if (options.Autoplay) engine.InputSource = new AutoplayInput(engine.InputSource, engine);

MuseumScene.Register(engine);
engine.Scenes.Load(MuseumScene.Name);
if (options.PlayerAt is { } at) MuseumScene.PlacePlayerAndPlay(engine, at.X, at.Z);

var stats = options.FrameStats ? new FrameStats() : null;
using (var renderer = new FrameRenderer())
    new FrameLoop(engine, window, input, renderer, haptics, audio, signals, options, stats).Run();
// Like a phone's preferences, whatever the game wrote is kept when it closes.
store.Flush();
if (!options.SizeGiven) WindowSettingsFile.Save(windowFile, window.Placement, Console.Error);
if (stats is not null) Console.WriteLine(stats.Summary());
return 0;
