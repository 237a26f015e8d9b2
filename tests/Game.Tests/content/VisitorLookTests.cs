/*
 * Checks the visitor templates, their balloons and the balloon pictures. The tests of build and
 * balloon layout read the template itself; the two about movement spawn a copy and step the
 * fixture's engine. xUnit makes a new instance of the class for each case, so each has its own
 * fixture and no visitor carries over. The picture test needs no visitor and reads pixels straight
 * from GamePictures.
 */
using System.Numerics;
using Game.Content;
using Platform;

namespace Game.Tests.content;

/// <summary>What the visitor logic will find on every visitor template, read off live copies.</summary>
public class VisitorLookTests
{
    private readonly LooksFixture _f = new();

    public static TheoryData<string> Visitors => LooksFixture.VisitorNames;

    [Theory]
    [MemberData(nameof(Visitors))]
    public void A_visitor_is_a_tagged_solid_kinematic_walker_standing_on_its_feet(string name)
    {
        var template = _f.Visitor(name);
        Assert.True(template.IsTemplate);
        Assert.Equal(Tags.Customer, template.Tag);
        Assert.True(template.GetComponent<Rigidbody>()!.IsKinematic);
        var capsule = template.GetComponent<CapsuleCollider>()!;
        Assert.False(capsule.IsTrigger);
        Assert.InRange(capsule.Radius, 0.35f, 0.45f);
        // The centre less half the height is the capsule's lowest point: a centre at 0.9 with a
        // height of 1.8 gives 0, level with the visitor's root.
        Assert.Equal(0f, capsule.Center.Y - capsule.Height * 0.5f, 3);
        Assert.NotNull(template.GetComponent<Animator>());
        var agent = template.GetComponent<NavAgent>()!;
        Assert.InRange(agent.Speed, 2.5f, 4f);
        Assert.InRange(agent.StoppingDistance, 0.05f, 0.5f);
        // The agent finds its way with the same radius as the solid body, so the two must change
        // together.
        Assert.Equal(capsule.Radius, agent.Radius, 3);
    }

    [Theory]
    [MemberData(nameof(Visitors))]
    public void The_balloon_hangs_hidden_over_the_head_with_the_bubble_first_and_the_seven_icons_hidden(string name)
    {
        var template = _f.Visitor(name);
        var balloon = template.Transform.Find(MuseumScene.VisitorBalloonName)!;
        Assert.False(balloon.GameObject.ActiveSelf);
        Assert.True(balloon.LocalPosition.Y > template.GetComponent<CapsuleCollider>()!.Height + 0.3f, "above the head");
        // The child's index doubles as the picture's number: child 0 is the bubble and child k
        // shows Balloon(k), so the order of the children matters.
        Assert.Equal(1 + GamePictures.BalloonIconCount, balloon.ChildCount);
        // The bubble's own switch is on although the balloon above it is off, so showing the
        // balloon shows the bubble with no icon.
        Assert.True(balloon.GetChild(0).GameObject.ActiveSelf);
        Assert.Same(GamePictures.BalloonBubble, Picture(balloon.GetChild(0)));
        for (int k = 1; k < balloon.ChildCount; k++)
        {
            Assert.False(balloon.GetChild(k).GameObject.ActiveSelf, $"icon {k}");
            Assert.Same(GamePictures.Balloon(k), Picture(balloon.GetChild(k)));
        }
        // Turned to face the camera, the balloon shows its +z side: every picture must be seen from there.
        foreach (var picture in balloon.Children)
            Assert.True(Vector3.Transform(-Vector3.UnitZ, picture.LocalRotation).Z > 0.99f, picture.Name);
    }

    /// <summary>
    /// Checks on the way that the material is unlit and transparent, so each picture compared
    /// through here is held to that as well.
    /// </summary>
    private static Texture2D? Picture(Transform node)
    {
        var material = node.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.True(material.Unlit && material.Transparent);
        return material.MainTexture;
    }

    [Theory]
    [MemberData(nameof(Visitors))]
    public void Walk_swings_the_legs_less_than_a_run_and_standing_brings_them_back(string name)
    {
        var visitor = _f.Spawn(_f.Visitor(name), Vector3.Zero);
        // The pose alone: a visitor standing still would set itself to standing.
        visitor.GetComponent<Customer>()!.Enabled = false;
        var animator = visitor.GetComponent<Animator>()!;
        var poses = visitor.GetComponent<CharacterPoses>()!;
        var leg = visitor.Transform.FindDeep("LegLeft")!;
        // Taken before walking starts, since every swing below is measured as an angle from this
        // rotation.
        var rest = leg.LocalRotation;
        animator.SetBool(AnimatorParams.Walk, true);
        // A swinging leg passes through its rest pose again and again, so a single frame could
        // catch it near zero; the widest angle of 60 frames is kept instead.
        float widest = 0f;
        for (int i = 0; i < 60; i++)
        {
            _f.Engine.Step(LooksFixture.Frame);
            widest = MathF.Max(widest, MathUtil.Angle(rest, leg.LocalRotation));
        }
        // The swing must be plain to see yet stay 5 degrees under the full LegSwing: with a
        // LegSwing of 40 the range would be 15 to 35.
        Assert.InRange(widest, 15f, poses.LegSwing - 5f);
        animator.SetBool(AnimatorParams.Walk, false);
        _f.Run(1f);
        Assert.True(MathUtil.Angle(rest, leg.LocalRotation) < 3f);
        Assert.Empty(_f.Log.Errors);
    }

    [Fact]
    public void A_shown_balloon_turns_its_face_to_the_camera_wherever_the_visitor_looks()
    {
        // Turned by 130 degrees, with the camera high above, the visitor does not face the camera,
        // so the balloon passes only by turning itself.
        var visitor = _f.Spawn(_f.Visitor("VisitorTourist"), new Vector3(3f, 0f, 5f), yaw: 130f);
        var balloon = visitor.Transform.Find(MuseumScene.VisitorBalloonName)!;
        balloon.GameObject.SetActive(true);
        _f.CameraNode.Position = new Vector3(0f, 13f, -10f);
        // It turns to the camera over a quarter second.
        _f.Run(Balloon.AimSeconds + 0.05f);
        var toCamera = Vector3.Normalize(_f.CameraNode.Position - balloon.Position);
        // A dot product of 0.999 between unit vectors leaves about 2.6 degrees of error.
        Assert.True(Vector3.Dot(balloon.Forward, toCamera) > 0.999f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_balloon_picture_is_solid_in_the_middle_and_clear_in_its_corners(int k)
    {
        var picture = k == 0 ? GamePictures.BalloonBubble : GamePictures.Balloon(k);
        // The last valid indices, not the sizes: a picture 64 wide has its corners at 0 and 63 and
        // its middle at 31.
        int w = picture.Width - 1, h = picture.Height - 1;
        Assert.Equal(1f, picture.GetPixel(w / 2, h / 2).A, 2);
        foreach (var (x, y) in new[] { (0, 0), (w, 0), (0, h), (w, h) })
            Assert.Equal(0f, picture.GetPixel(x, y).A, 2);
    }
}
