namespace Desktop.Tests;

/// <summary>The window losing its focus pauses the game with a sign: xdotool gives the focus to the game, takes
/// it away (to the display's root) and gives it back, and the game's own pictures show what it drew.</summary>
public class WindowFocusTests
{
    [Fact]
    public void Losing_the_focus_dims_the_frozen_game_under_PAUSED_until_the_focus_comes_back()
    {
        using var run = new GameRun();
        var away = run.Shot("away");
        var save = Path.Combine(run.Folder, Platform.SaveFileLocation.FolderName, Platform.SaveFileLocation.FileName);
        // F12 saves a picture into the folder, and going to the background saves the game: waiting for either
        // (polled, with a bound) tells that the game has seen what xdotool did.
        string actions = $$"""
            pictures() { ls "{{run.Folder}}" | grep -c '^Museum of Finds .*\.png$'; }
            picture() { n=$(pictures); xdotool key --window $w F12; for i in $(seq 1 200); do [ $(pictures) -gt $n ] && return; sleep 0.05; done; }
            saved() { touch "{{run.Folder}}/marker"; xdotool windowfocus --sync $1; for i in $(seq 1 200); do [ "{{save}}" -nt "{{run.Folder}}/marker" ] && return; sleep 0.05; done; }
            root=$(xwininfo -root | sed -n 's/.*Window id: \(0x[0-9a-f]*\).*/\1/p')
            xdotool windowfocus --sync $w mousemove --window $w 640 318 click 1
            picture
            saved $root
            xdotool windowfocus --sync $w
            picture
            saved $root
            kill -TERM $game
            """;
        var (exit, output) = run.RunInDisplay(["--frames", "3000", "--screenshot", away], actions);
        Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");
        var pictures = Directory.GetFiles(run.Folder, "Museum of Finds *.png").Order().Select(PngPicture.Read).ToArray();
        Assert.Equal(2, pictures.Length);
        var (playing, back, paused) = (pictures[0], pictures[1], PngPicture.Read(away));

        Assert.True(Word(paused) > 2000, $"{Word(paused)} pixels of the word in the middle");
        Assert.True(Word(back) < 200 && Word(playing) < 200, $"{Word(back)} and {Word(playing)} white pixels without the sign");
        // The veil: the hall's light floor tiles go dim.
        Assert.True(LightFloor(paused) < LightFloor(back) / 4, $"{LightFloor(paused)} light floor pixels paused, {LightFloor(back)} back");
    }

    // Near-white pixels across the middle of the window, where the word stands.
    private static int Word(PngPicture p) => p.CountNear(440, 310, 840, 400, (255, 255, 255), 20);

    private static int LightFloor(PngPicture p) => p.CountNear(0, 560, 1280, 720, (238, 232, 220), 25);
}
