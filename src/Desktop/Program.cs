using System.Numerics;
using Desktop;
using Game.Content;
using Game.Replay;
using Platform;
using Rendering;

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

// The sounds and pictures the scene is built with are made on worker threads meanwhile.
StartupContent.BeginMaking();

// A recording is checked whole before anything opens; a headless replay needs nothing more.
ReplayRecording? replay = null;
if (options.ReplayPath is { } replayPath)
{
    replay = ReplayCommand.Load(replayPath, Console.Error);
    if (replay is null) return ReplayCommand.UnplayableExitCode;
    if (options.Headless) return ReplayCommand.RunHeadless(replay, Console.Out, Console.Error);
}

// So are the fonts' glyphs, while the window opens; Raylib's log is taken over first, as they are drawn by Raylib.
RaylibLog.Install();
var fonts = FontLoader.Prepare();

// One copy of the game per save: a second one says so and leaves the save alone, with a screen or without.
// A replay plays from the save in its recording and a full museum from one in memory; both leave the
// player's alone, so they take no lock.
var savePath = SaveFileLocation.Resolve(Environment.GetEnvironmentVariable);
bool usesSave = replay is null && !options.FullMuseum;
using var saveLock = usesSave ? SaveFileLock.Take(savePath) : null;
if (saveLock is { HeldByAnotherCopy: true }) return AlreadyRunningNotice.Show(options.Frames);
if (saveLock?.Problem is { } lockProblem)
    Console.Error.WriteLine($"Could not take the lock \"{saveLock.LockPath}\" ({lockProblem}); playing on, but a second copy of the game would not be kept off the save.");

if (DisplayCheck.MissingDisplay(Environment.GetEnvironmentVariable, DisplayCheck.UsesX11) is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return DisplayCheck.ExitCode;
}

// A file asked for by name that cannot be written stops the run before the window opens.
if (options.ScreenshotPath is { } shotPath && Screenshot.Unwritable(shotPath) is { } shotProblem)
{
    Console.Error.WriteLine($"Cannot write the screenshot to \"{shotPath}\" ({shotProblem}).");
    return 2;
}
Stream? recordingFile = null;
if (options.RecordPath is { } recordPath)
{
    recordingFile = RunRecording.OpenNamed(recordPath, Console.Error);
    if (recordingFile is null) return 2;
}

using var signals = new QuitSignals();
// A size on the command line, or a replay's, is for this run only: the remembered placement is neither used nor replaced.
bool rememberWindow = replay is null && !options.SizeGiven;
var windowFile = WindowSettingsFile.PathBeside(savePath);
var placement = replay is not null ? ReplayWindowPlacement(replay)
    : (rememberWindow ? WindowSettingsFile.Load(windowFile, Console.Error) : null) ?? WindowPlacement.Default(options.Width, options.Height);
// The save opens while the window does.
var savedGameOpening = usesSave ? Task.Run(() => SqliteKeyValueStore.Open(savePath, Console.Error)) : null;
// Listening for raw clicks starts before the window shows, so that not even the first click is missed.
using var rawButtons = X11RawButtons.TryOpen();
using var window = new GameWindow(AppInfo.Title, placement, fitToMonitors: rememberWindow);
var input = new InputLatch(ShellKeys.Watched, rawButtons);
using var audio = RaylibAudioBackend.TryOpen();
var haptics = new DesktopHaptics();

Engine engine;
IFrameDriver driver;
using var savedGame = savedGameOpening?.GetAwaiter().GetResult();
IKeyValueStore? store = replay is not null ? null : options.FullMuseum ? MuseumScene.FullMuseumStore() : savedGame;
ReplayRecorder? recorder = null;
if (replay is not null)
{
    var player = new ReplayPlayer(replay);
    engine = new Engine(player.EngineOptions(audio, haptics));
    ReplayCommand.LoadGame(engine, player);
    driver = new ReplayFrames(engine, player);
}
else
{
    IInputSource mouseAndKeys = new RaylibInput(input, () => new Vector2(window.Width, window.Height));
    engine = new Engine(new EngineOptions
    {
        // A fresh seed each run, which the recording keeps; a fixed-step run always plays the same game.
        Seed = options.FixedStep ? Options.FixedStepSeed : Random.Shared.Next(),
        Input = options.Presses.Count == 0 && options.Keys.Count == 0 && options.PadTaps.Count == 0
            ? mouseAndKeys
            : new ScriptedPresses(mouseAndKeys, options.Presses, options.Keys, options.PadTaps),
        Haptics = haptics,
        Audio = audio,
        Store = store,
        Window = window,
    });
    if (options.Autoplay || options.AutoplayPad) engine.InputSource = new AutoplayInput(engine.InputSource, engine, options.AutoplayPad);
    // The kept recordings move up only once the game is sure to run.
    recorder = RunRecording.Start(engine, recordingFile ?? RunRecording.OpenKept(savePath, Console.Error), options, Console.Error);

    MuseumStart.Load(engine, options);
    driver = new LiveFrames(engine);
}

var stats = options.FrameStats ? new FrameStats() : null;
using (var renderer = new FrameRenderer(options.FreshShadows, drawScene: !options.No3D, options.RenderScale, fonts))
    new FrameLoop(driver, engine, window, input, renderer, haptics, audio, signals, options, stats).Run();
// Like a phone's preferences, whatever the game wrote is kept when it closes: the save first, as it matters most.
// None of these three throws; each tells in one line what it could not write.
store?.Flush();
if (rememberWindow) WindowSettingsFile.Save(windowFile, window.Placement, Console.Error);
recorder?.Dispose();
if (options.RecordPath is not null || replay is not null) Console.WriteLine(GameDigest.Line(engine));
if (replay is not null) ReplayCommand.TellEnding(replay, Console.Error);
if (stats is not null) Console.WriteLine(stats.Summary());
return 0;

// The window opens at the size the recorded one had at its first frame.
static WindowPlacement ReplayWindowPlacement(ReplayRecording recording)
{
    var first = recording.Events.FirstOrDefault(e => e.Kind == ReplayEventKind.Step).Frame;
    var size = first?.ScreenSize ?? new Vector2(Options.DefaultWidth, Options.DefaultHeight);
    return WindowPlacement.Default(Math.Clamp((int)size.X, 64, 8192), Math.Clamp((int)size.Y, 64, 8192));
}
