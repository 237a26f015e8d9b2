/*
 * Runs a started museum scene to check how the cleaning table takes a dirty find from the player
 * and gives it back. Tests begin with Carrying, which leaves the player off the pad with a find in
 * hand; a teleport onto the pad and a few engine steps then let the table react. Removing the last
 * mud piece starts the close, and walking mode returns when the camera's way home is over. Timing
 * is measured against Table.SwingSeconds, so the length of each Run matters as much as its place.
 */
using System.Numerics;
using Game.Content;
using Game.Tests.content;
using Platform;
using TamberTemplate;
using static Game.Content.MuseumLayout;

namespace Game.Tests.restoration;

public class CleaningTableTests
{
    private static readonly Vector3 Pad = CleaningTable + MuseumScene.CleaningPadOffset;
    private static readonly Vector3 Away = Pad + new Vector3(0f, 0f, -5f);

    private static (MuseumPlayer p, Item find) Carrying()
    {
        // The player is moved off the pad before getting the find, so a later teleport to Pad is a
        // fresh entry with the find already in hand.
        var p = new MuseumPlayer().StartPlay();
        p.Teleport(Away);
        var find = p.GiveFind(0);
        return (p, find);
    }

    private static void CleanAll(MuseumPlayer p, Item find)
    {
        // RemoveMud takes pieces out of _Muds, so the loop walks an array copy instead of a list
        // that changes under it.
        using (p.Engine.Enter())
            foreach (var mud in find._Muds.ToArray()) find.RemoveMud(mud);
    }

    [Fact]
    public void A_dirty_find_goes_on_the_table_the_camera_swings_in_and_the_find_turns_a_quarter_each_second()
    {
        var (p, find) = Carrying();
        var camera = p.Engine.MainCamera!.Transform;
        p.Teleport(Pad);
        p.Step(2);
        Assert.Equal(PlayerParent.CleaningMode, p.Player.Mechanic);
        Assert.Same(p.Table.ItemParent, find.Transform.Parent);
        Assert.Same(p.Table.CameraParentClean, camera.Parent);
        Assert.Contains(HapticPulse.Heavy, p.World.Haptics.Pulses);

        p.Run(Table.SwingSeconds);
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
        float yaw = find.Transform.EulerAngles.Y;
        p.Run(1f);
        // A yaw going from 350 to 80 differs by -270, which Mod360 turns into 90, so the check
        // holds wherever the turn starts.
        Assert.Equal(90f, Mod360(find.Transform.EulerAngles.Y - yaw), 2f);
    }

    [Fact]
    public void A_clean_find_or_empty_hands_are_refused()
    {
        var (p, find) = Carrying();
        // The mud is still on the find here, so the refusal shows that the table goes by isClear
        // and not by the pieces left.
        find.isClear = true;
        p.Teleport(Pad);
        p.Step(2);
        Assert.Equal(PlayerParent.WalkingMode, p.Player.Mechanic);
        Assert.Empty(p.World.Haptics.Pulses);

        p.Teleport(Away);
        p.Step(2);
        p.Player.FoundItem = null;
        p.Teleport(Pad);
        p.Step(2);
        Assert.Equal(PlayerParent.WalkingMode, p.Player.Mechanic);
    }

    [Fact]
    public void A_carried_object_that_is_no_find_is_ignored_with_one_line()
    {
        var (p, _) = Carrying();
        var crate = p.Engine.CreateObject("Crate", p.Player.FoundItemParent);
        p.Player.FoundItem = crate;
        p.Teleport(Pad);
        p.Step(2);
        Assert.Equal(PlayerParent.WalkingMode, p.Player.Mechanic);
        Assert.Single(p.World.Log.Errors);
    }

    [Fact]
    public void Cleaning_ends_with_the_find_back_in_hand_and_walking_once_the_camera_is_home_and_not_again_until_the_player_left()
    {
        var (p, find) = Carrying();
        var camera = p.Engine.MainCamera!.Transform;
        var home = camera.Parent;
        p.Teleport(Pad);
        p.Run(Table.SwingSeconds + 0.1f);
        CleanAll(p, find);
        Assert.True(find.isClear);

        // Two runs straddle the end of the camera's return: 0.1 s short of SwingSeconds the mode
        // is still cleaning, and 0.05 s past it walking is back.
        p.Run(Table.SwingSeconds - 0.1f);
        Assert.Equal(PlayerParent.CleaningMode, p.Player.Mechanic);
        p.Run(0.15f);
        Assert.Equal(PlayerParent.WalkingMode, p.Player.Mechanic);
        Assert.Same(home, camera.Parent);
        Assert.Same(p.Player.FoundItemParent, find.Transform.Parent);

        // Still inside with a second dirty find: nothing until the player has left.
        var second = p.GiveFind(1);
        p.Run(0.5f);
        Assert.Equal(PlayerParent.WalkingMode, p.Player.Mechanic);
        p.Teleport(Away);
        p.Step(2);
        p.Teleport(Pad);
        p.Step(2);
        Assert.Equal(PlayerParent.CleaningMode, p.Player.Mechanic);
        Assert.Same(p.Table.ItemParent, second.Transform.Parent);
    }

    public enum Mishap { CameraReturnKilled, FindDestroyed }

    [Theory]
    [InlineData(Mishap.CameraReturnKilled)]
    [InlineData(Mishap.FindDestroyed)]
    public void Walking_mode_always_comes_back_after_a_close(Mishap mishap)
    {
        var (p, find) = Carrying();
        var camera = p.Engine.MainCamera!.Transform;
        p.Teleport(Pad);
        p.Run(Table.SwingSeconds + 0.1f);
        CleanAll(p, find);
        if (mishap == Mishap.FindDestroyed) Component.Destroy(find.GameObject);
        p.Step(2);
        // The kill comes two steps after the close, with the camera's return under way, so walking
        // mode has to come back without that tween completing.
        if (mishap == Mishap.CameraReturnKilled) camera.DOKill();

        p.Run(Table.SwingSeconds + 0.5f);
        Assert.Equal(PlayerParent.WalkingMode, p.Player.Mechanic);
        Assert.NotSame(p.Table.CameraParentClean, camera.Parent);
    }

    /// <summary>
    /// The % operator keeps the sign of its left side, so a full turn is added before the second
    /// one: -90 gives 270, and 450 gives 90.
    /// </summary>
    private static float Mod360(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
