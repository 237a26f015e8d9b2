/*
 * Plays the opening of the game through simulated key presses and checks where the player, the
 * camera rig and the shovel end up. The constructor runs half a second of the scene without
 * starting play, and each test then starts it through LevelManager or through the developer
 * placement, or leaves it unstarted. xUnit makes a new instance of the class for each test, so the
 * fixture field is not shared between them. Positions are read live through PlayerAt and RigAt, so
 * a value needed for comparison must be stored before the keys go down.
 */
using System.Numerics;
using Game.Content;
using Platform;
using TamberTemplate;

namespace Game.Tests.content;

/// <summary>The start of play in the real scene: nothing moves before the start event; after it the keyboard
/// (which drives the on-screen joystick's axes) walks the player and the camera follows.</summary>
public class WorldPlayTests
{
    private readonly WorldFixture _w = new();

    public WorldPlayTests() => _w.Run(0.5f);

    private Vector3 PlayerAt => _w.Player.Transform.Position;
    private Vector3 RigAt => _w.Named("CameraRig").Transform.Position;

    [Fact]
    public void Before_the_start_event_the_player_does_not_move()
    {
        var start = PlayerAt;
        _w.Input.KeyDown(Key.W);
        _w.Run(1f);
        Assert.True(Vector3.Distance(start, PlayerAt) < 0.05f);
    }

    [Fact]
    public void After_the_start_event_two_seconds_of_full_joystick_up_walk_sixteen_units_and_the_camera_follows()
    {
        // The instance is static, so this makes sure it belongs to this fixture's engine before
        // play is started through it.
        Assert.Same(_w.Engine, LevelManager.instance!.Engine);
        LevelManager.instance.StartGame();
        Assert.Equal(GameController.STATE.Play, _w.Engine.FindObjectOfType<GameController>()!.state);
        var start = PlayerAt;
        // The view offset is taken while the player stands still and is the reference for the last
        // check, once the camera has settled again.
        var offset = _w.Engine.MainCamera!.Transform.Position - start;
        _w.Input.KeyDown(Key.W);
        _w.Run(2f);
        var moved = PlayerAt - start;
        Assert.InRange(moved.Z, 15.5f, 16.8f);
        Assert.InRange(moved.X, -0.1f, 0.1f);
        Assert.True(Vector3.Dot(_w.Player.Transform.Forward, Vector3.UnitZ) > 0.99f, "faces where it runs");

        _w.Input.KeyUp(Key.W);
        // The camera trails a running player, so it gets time to catch up after the key is
        // released.
        _w.Run(1.5f);
        Assert.True(Vector3.Distance(RigAt, PlayerAt) < 0.1f, "the rig caught up");
        Assert.True(Vector3.Distance(_w.Engine.MainCamera!.Transform.Position - PlayerAt, offset) < 0.1f, "same view as at the start");
    }

    [Fact]
    public void The_developer_placement_puts_player_and_camera_on_the_point_and_starts_play()
    {
        // Uses a scene of its own that has not yet run, unlike the field's, which the constructor
        // has already advanced.
        var w = new WorldFixture();
        MuseumScene.PlacePlayerAndPlay(w.Engine, -12f, 30f);
        w.Run(0.1f);
        Assert.Equal(GameController.STATE.Play, w.Engine.FindObjectOfType<GameController>()!.state);
        Assert.Equal(new Vector2(-12f, 30f), new Vector2(w.Player.Transform.Position.X, w.Player.Transform.Position.Z));
        Assert.True(Vector3.Distance(w.Named(MuseumScene.CameraRigName).Transform.Position, w.Player.Transform.Position) < 0.05f);
        Assert.DoesNotContain(w.Engine.Objects, o => o.GetComponent<StartPlayOnStart>() is not null);
    }

    [Fact]
    public void The_shovel_is_taken_at_its_rack_and_flies_back_when_the_player_walks_into_the_museum()
    {
        MuseumScene.PlacePlayerAndPlay(_w.Engine, MuseumLayout.ShovelRack.X, MuseumLayout.ShovelRack.Z - 2.5f);
        var shovel = _w.Named("Shovel").GetComponent<Shovel>()!;
        // Stored before the pickup, because the shovel moves with the player from then on; the
        // return flight must end within 0.01 of it.
        var rack = shovel.Transform.Position;
        // At about 8 units a second this covers some 3 units, enough to reach the rack from 2.5
        // away.
        Hold(Key.W, 0.4f);
        Assert.True(shovel.isShovelUsing, "picked up at the rack");
        Assert.Equal("ShovelPos", shovel.Transform.Parent!.Name);

        Hold(Key.S, 0.15f);
        // Distance over speed gives the time needed to line up with the entrance: 12 units short
        // of the axis means 1.5 seconds. The player must still be on the lower X side, or the time
        // would be negative.
        Hold(Key.D, (MuseumLayout.AxisX - PlayerAt.X) / 8f);
        Assert.True(shovel.isShovelUsing, "still carried in the yard");
        Hold(Key.S, 1f);
        Assert.True(PlayerAt.Z < MuseumLayout.MuseumFrontZ - 2f, $"walked in, at {PlayerAt}");
        Assert.False(shovel.isShovelUsing);
        // Carrying ends at once on entry, but the flight back takes time, so the resting place is
        // checked only after this wait.
        _w.Run(0.6f);
        Assert.Null(shovel.Transform.Parent);
        Assert.True(Vector3.Distance(rack, shovel.Transform.Position) < 0.01f);
    }

    private void Hold(Key key, float seconds)
    {
        _w.Input.KeyDown(key);
        _w.Run(seconds);
        _w.Input.KeyUp(key);
    }
}
