/*
 * Runs a SeeThroughOccluders component in a headless engine and reads the opacity of boxes placed
 * around its line of sight. Rig builds the scene: a target with a body at the origin, and a rig
 * object that carries the component and has the camera as its child. A test adds boxes through
 * Thing, advances time through Run, and then compares each Opacity with 1 or with the component's
 * FadedOpacity. Time moves only inside Run, so a change to the scene shows its effect after the
 * next Run.
 */
using System.Numerics;

namespace Platform.Tests.Rendering;

/// <summary>A follow rig that keeps its target in sight: the camera looks down on the target from behind, and
/// what stands in the way fades while it does.</summary>
public class SeeThroughOccludersTests
{
    private const float Frame = 1f / 60f;

    private sealed class Rig
    {
        public readonly Engine Engine = new(new EngineOptions { Input = new ScriptedInput { ScreenSize = new Vector2(1280, 720) } });
        public readonly GameObject Target, CameraObject, RigObject;
        public readonly SeeThroughOccluders SeeThrough;
        public readonly Dictionary<string, MeshRenderer> Things = new();

        public Rig()
        {
            Target = Engine.CreateObject("Target");
            Thing("TargetBody", new Vector3(0f, 1f, 0f), new Vector3(0.8f, 2f, 0.8f), Target.Transform);
            RigObject = Engine.CreateObject("Rig");
            CameraObject = Engine.CreateObject("Camera", RigObject.Transform);
            CameraObject.Tag = Camera.MainCameraTag;
            CameraObject.Transform.Position = new Vector3(0f, 12f, -10f);
            // Comes after the position is set, since the direction to look in depends on where the
            // camera stands.
            CameraObject.Transform.LookAt(new Vector3(0f, 1f, 0f));
            CameraObject.AddComponent<Camera>();
            SeeThrough = RigObject.AddComponent<SeeThroughOccluders>();
            SeeThrough.Target = Target.Transform;
        }

        /// <summary>
        /// Places a box and files its renderer under its name for later lookup; a second box of the
        /// same name would replace the first in Things. The body made in the constructor is a child
        /// of Target, so it moves when the target does.
        /// </summary>
        public MeshRenderer Thing(string name, Vector3 center, Vector3 size, Transform? parent = null)
        {
            var go = Engine.CreateObject(name, parent);
            go.Transform.Position = center;
            go.Transform.LocalScale = size;
            return Things[name] = go.AddComponent<MeshRenderer>();
        }

        public void Run(float seconds) => HeadlessRunner.RunFor(Engine, seconds, Frame);
    }

    // The camera looks at the target from 10 behind and 12 up; its lines of sight cross the ground in front.
    public static TheoryData<string, Vector3, Vector3, bool> Placements => new()
    {
        { "a wall in front", new Vector3(0f, 1.3f, -1.5f), new Vector3(6f, 2.6f, 0.5f), true },
        { "a post just off the line, within the clearance", new Vector3(0.3f, 1f, -1f), new Vector3(0.3f, 2f, 0.3f), true },
        { "a wall beside the line", new Vector3(4f, 1.3f, -1.5f), new Vector3(2f, 2.6f, 0.5f), false },
        { "a wall the target stands against from behind", new Vector3(0f, 1.3f, 0.7f), new Vector3(6f, 2.6f, 0.5f), false },
        { "a floor under the target", new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.2f, 40f), false },
        { "a low kerb in front", new Vector3(0f, 0.1f, -1f), new Vector3(6f, 0.2f, 0.3f), false },
        { "a roof high over the line", new Vector3(0f, 9f, -1.5f), new Vector3(6f, 0.3f, 1f), false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void What_stands_between_the_camera_and_the_target_fades_and_nothing_else(string what, Vector3 center, Vector3 size, bool fades)
    {
        var rig = new Rig();
        // The line from the camera at (0, 12, -10) to (0, 1, 0) drops 1.1 for each unit forward.
        // At z = -1.25, the far face of the wall in front, it is 1 + 1.1 * 1.25 = 2.375 high,
        // below the wall's top at 2.6, so it is blocked. Over the kerb at z = -1 it is 2.1 high,
        // far above the kerb's 0.2. The post starts at x = 0.15, so the line misses it and only
        // the clearance makes it fade.
        var thing = rig.Thing(what, center, size);
        rig.Run(0.5f);
        Assert.Equal(fades ? rig.SeeThrough.FadedOpacity : 1f, thing.Opacity, 3);
        // The target's own body lies on the line of sight in every placement and must stay solid.
        Assert.Equal(1f, rig.Things["TargetBody"].Opacity);
    }

    [Fact]
    public void Copies_that_come_and_go_and_what_lies_flat_are_left_as_they_are()
    {
        var rig = new Rig();
        var template = rig.Engine.CreateTemplate("Crate");
        template.AddComponent<MeshRenderer>();
        template.Transform.LocalScale = new Vector3(6f, 2.6f, 0.5f);
        // Same place and size as the wall that does fade, so the only difference is that this one
        // is a copy of a template.
        var crate = rig.Engine.Instantiate(template, new Vector3(0f, 1.3f, -1.5f), Quaternion.Identity).GetComponent<MeshRenderer>()!;
        var rug = rig.Thing("Rug", new Vector3(0f, 0.02f, -1f), new Vector3(3f, 0.04f, 3f));
        rig.Run(0.5f);
        Assert.Equal(1f, crate.Opacity);
        Assert.Equal(1f, rug.Opacity);
    }

    [Fact]
    public void What_is_see_through_already_is_left_as_it_is()
    {
        var rig = new Rig();
        var glass = rig.Thing("Glass", new Vector3(0f, 1.3f, -1.5f), new Vector3(6f, 2.6f, 0.5f));
        glass.SharedMaterial = new Material("Glass", new Color(1f, 1f, 1f, 0.3f)) { Transparent = true };
        rig.Run(0.5f);
        // Opacity belongs to the renderer and is separate from the material's alpha of 0.3, so
        // untouched glass still reads 1.
        Assert.Equal(1f, glass.Opacity);
    }

    [Fact]
    public void A_wall_fades_over_the_fade_time_and_comes_back_as_fast_once_the_target_walks_clear()
    {
        var rig = new Rig();
        var wall = rig.Thing("Wall", new Vector3(0f, 1.3f, -1.5f), new Vector3(6f, 2.6f, 0.5f));
        float fade = rig.SeeThrough.FadeSeconds;
        rig.Run(fade * 0.5f);
        // Halfway through the fade the value must be clear of both ends by 0.1, which a sudden
        // switch would fail. The next run brings the total to one and a half fade times, leaving
        // room for frame rounding.
        Assert.InRange(wall.Opacity, rig.SeeThrough.FadedOpacity + 0.1f, 0.9f);
        rig.Run(fade);
        Assert.Equal(rig.SeeThrough.FadedOpacity, wall.Opacity, 3);

        rig.Target.Transform.Position = new Vector3(20f, 0f, 0f);
        // The camera moves by the same 20 as the target, so the view keeps its shape while its
        // line leaves the wall, which reaches only to x = 3.
        rig.CameraObject.Transform.Position += new Vector3(20f, 0f, 0f);
        rig.Run(fade * 0.5f);
        Assert.InRange(wall.Opacity, rig.SeeThrough.FadedOpacity + 0.1f, 0.9f);
        rig.Run(fade);
        Assert.Equal(1f, wall.Opacity);
        Assert.Equal(0, rig.SeeThrough.FadedCount);
    }

    [Fact]
    public void A_camera_taken_off_the_rig_lets_everything_come_back()
    {
        var rig = new Rig();
        var wall = rig.Thing("Wall", new Vector3(0f, 1.3f, -1.5f), new Vector3(6f, 2.6f, 0.5f));
        rig.Run(0.5f);
        // The wall and the target stay put; only the camera's parent changes, so losing the camera
        // is what must end the fade.
        rig.CameraObject.Transform.SetParent(null, true);
        rig.Run(0.5f);
        Assert.Equal(1f, wall.Opacity);
    }

    [Fact]
    public void Something_moved_into_the_way_is_found_within_the_refresh_time()
    {
        var rig = new Rig();
        var cart = rig.Thing("Cart", new Vector3(8f, 1f, -1.5f), new Vector3(2f, 2f, 1f));
        rig.Run(0.5f);
        Assert.Equal(1f, cart.Opacity);
        cart.Transform.Position = new Vector3(0f, 1f, -1.5f);
        // The longest wait allowed: one refresh to notice the cart, then one whole fade.
        rig.Run(SeeThroughOccluders.RefreshSeconds + rig.SeeThrough.FadeSeconds);
        Assert.Equal(rig.SeeThrough.FadedOpacity, cart.Opacity, 3);
    }
}
