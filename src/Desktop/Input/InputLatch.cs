using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Keeps every press and release until the frame that consumes it. Raylib reads its events once a frame and
/// keeps only the state after each read, so a click or a key tap shorter than the gap between reads went
/// unseen. The frame loop now calls <see cref="AfterPoll"/> after Raylib's own read at the end of a frame and
/// <see cref="Poll"/> again and again while it waits for the next one; each read adds what changed to the
/// latch, and <see cref="BeginFrame"/> hands the frame everything since the last frame. Key taps that both
/// begin and end within one read are still in Raylib's queue of pressed keys; clicks that do come from the
/// X server's raw button events where there is one (<see cref="X11RawButtons"/>).
/// </summary>
public sealed class InputLatch
{
    private readonly KeyboardKey[] _watched;
    private readonly HashSet<KeyboardKey> _pressed = new();
    private readonly HashSet<KeyboardKey> _released = new();
    private readonly HashSet<KeyboardKey> _framePressed = new();
    private readonly HashSet<KeyboardKey> _frameReleased = new();
    private readonly X11RawButtons? _raw;
    private readonly Action<bool> _keepRawEdge;
    private readonly List<bool> _rawEdges = new();

    // What each witness of the left button has counted, and what the latch has reported.
    private int _rawPresses, _rawReleases, _raylibPresses, _raylibReleases, _raylibPressesBefore, _raylibReleasesBefore;
    private int _reportedPresses, _reportedReleases;
    private bool _rawHeld, _edgesLastRead;
    private bool _held, _pressedSince, _releasedSince;
    private Vector2 _pressAt, _releaseAt;

    public InputLatch(IEnumerable<KeyboardKey> watched, X11RawButtons? raw)
    {
        _watched = watched.Distinct().ToArray();
        _raw = raw;
        _keepRawEdge = _rawEdges.Add;
    }

    /// <summary>The window's close button was pressed at some read since the program started.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>The gamepad, latched alongside.</summary>
    public PadLatch Pad { get; } = new();

    /// <summary>Whether raw button events back the mouse (a zero-length click is never lost then).</summary>
    public bool HasRawButtons => _raw is not null;

    // ---- what the current frame sees --------------------------------------------------------------------

    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Window pixels from the top-left: where the press was if the frame has one, else where the
    /// release was, else where the mouse is now.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPressed(KeyboardKey key) => _framePressed.Contains(key);
    public bool IsReleased(KeyboardKey key) => _frameReleased.Contains(key);
    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <summary>Hides a press from the rest of the frame: a key the shell used for itself.</summary>
    public void Swallow(KeyboardKey key) => _framePressed.Remove(key);

    // ---- reading events ---------------------------------------------------------------------------------

    /// <summary>Has Raylib read the window's events now and latches what changed.</summary>
    public void Poll()
    {
        Raylib.PollInputEvents();
        AfterPoll();
    }

    /// <summary>Latches what changed at the read that just happened (at the end of a frame, Raylib's own).
    /// Call it exactly once after each read, before the next.</summary>
    public void AfterPoll()
    {
        foreach (var key in _watched)
        {
            if (Raylib.IsKeyPressed(key)) _pressed.Add(key);
            if (Raylib.IsKeyReleased(key)) _released.Add(key);
        }
        // A tap that began and ended within this read shows only in the queue, with the key already up.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)code;
            if (Array.IndexOf(_watched, key) < 0) continue;
            _pressed.Add(key);
            if (!Raylib.IsKeyDown(key)) _released.Add(key);
        }

        CountPointerEdges();
        Pad.AfterPoll();

        // Raylib forgets a close request at its next read.
        if (Raylib.WindowShouldClose()) CloseRequested = true;
    }

    /// <summary>Hands the frame that begins now everything latched since the last one.</summary>
    public void BeginFrame()
    {
        Swap(_pressed, _framePressed);
        Swap(_released, _frameReleased);
        PointerPressed = _pressedSince;
        PointerReleased = _releasedSince;
        PointerHeld = _held;
        PointerPosition = _pressedSince ? _pressAt : _releasedSince ? _releaseAt : Raylib.GetMousePosition();
        _pressedSince = _releasedSince = false;
        Pad.BeginFrame();
    }

    private static void Swap(HashSet<KeyboardKey> latched, HashSet<KeyboardKey> frame)
    {
        frame.Clear();
        frame.UnionWith(latched);
        latched.Clear();
    }

    // ---- the left button from two witnesses ------------------------------------------------------------

    // Raylib sees a press as a change of state between two reads, so it misses a click that comes and goes
    // within one read; the raw events miss nothing but a press made while the pointer was not known to be
    // over the window (and touches, which the X server turns into clicks without raw button events). Each
    // witness counts presses and releases; the latch reports as many as the witness that saw more. The two
    // see one press a read apart at most, either way round, so Raylib's counts are taken a read late. When
    // both have been quiet for two reads with the button up, both counts start again level.
    private void CountPointerEdges()
    {
        bool edges = false;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) { _raylibPresses++; edges = true; }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) { _raylibReleases++; edges = true; }
        _rawEdges.Clear();
        _raw?.Drain(_keepRawEdge);
        foreach (bool down in _rawEdges)
        {
            edges = true;
            // A raw press is anyone's; it is the game's when the pointer is over the game's window.
            if (down && !_rawHeld && Raylib.IsCursorOnScreen())
            {
                _rawPresses++;
                _rawHeld = true;
            }
            else if (!down && _rawHeld)
            {
                _rawReleases++;
                _rawHeld = false;
            }
        }

        int presses = Math.Max(_rawPresses, _raylibPressesBefore);
        int releases = Math.Max(_rawReleases, _raylibReleasesBefore);
        // In the order they must have come: a held button is let go before it is pressed again.
        if (_held && releases > _reportedReleases) Release();
        if (presses > _reportedPresses) Press();
        if (releases > _reportedReleases) Release();
        _reportedPresses = presses;
        _reportedReleases = releases;

        if (!edges && !_edgesLastRead && !_held && !_rawHeld && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _rawPresses = _raylibPresses = _reportedPresses;
            _rawReleases = _raylibReleases = _reportedReleases;
        }
        _edgesLastRead = edges;
        _raylibPressesBefore = _raylibPresses;
        _raylibReleasesBefore = _raylibReleases;
    }

    private void Press()
    {
        _held = true;
        // A frame keeps its first press: that is where the click began.
        if (!_pressedSince) _pressAt = Raylib.GetMousePosition();
        _pressedSince = true;
    }

    private void Release()
    {
        if (!_held) return;
        _held = false;
        _releasedSince = true;
        _releaseAt = Raylib.GetMousePosition();
    }
}
