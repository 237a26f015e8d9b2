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
        Assert.Same(_w.Engine, LevelManager.instance!.Engine);
        LevelManager.instance.StartGame();
        Assert.Equal(GameController.STATE.Play, GameController.Instance!.state);
        var start = PlayerAt;
        var offset = _w.Engine.MainCamera!.Transform.Position - start;
        _w.Input.KeyDown(Key.W);
        _w.Run(2f);
        var moved = PlayerAt - start;
        Assert.InRange(moved.Z, 15.5f, 16.8f);
        Assert.InRange(moved.X, -0.1f, 0.1f);
        Assert.True(Vector3.Dot(_w.Player.Transform.Forward, Vector3.UnitZ) > 0.99f, "faces where it runs");

        _w.Input.KeyUp(Key.W);
        _w.Run(1.5f);
        Assert.True(Vector3.Distance(RigAt, PlayerAt) < 0.1f, "the rig caught up");
        Assert.True(Vector3.Distance(_w.Engine.MainCamera!.Transform.Position - PlayerAt, offset) < 0.1f, "same view as at the start");
    }

    [Fact]
    public void The_developer_placement_puts_player_and_camera_on_the_point_and_starts_play()
    {
        var w = new WorldFixture();
        MuseumScene.PlacePlayerAndPlay(w.Engine, -12f, 30f);
        w.Run(0.1f);
        Assert.Equal(GameController.STATE.Play, GameController.Instance!.state);
        Assert.Equal(new Vector2(-12f, 30f), new Vector2(w.Player.Transform.Position.X, w.Player.Transform.Position.Z));
        Assert.True(Vector3.Distance(w.Named(MuseumScene.CameraRigName).Transform.Position, w.Player.Transform.Position) < 0.05f);
        Assert.DoesNotContain(w.Engine.Objects, o => o.GetComponent<StartPlayOnStart>() is not null);
    }
}
