/*
 * Builds a template figure with two drawn pieces, copies it into a scene and checks the links the
 * copy holds, then makes one change and checks whether the figure still counts as whole. Each row
 * of Changes names a change and the answer expected after it, and the switch in the theory turns
 * that name into engine calls. No engine step runs between the change and the last check, so
 * Intact has to be right as soon as the call returns.
 */
using Platform;

namespace Platform.Tests;

/// <summary>A figure drawn whole: its copies share the template's look, its pieces know it, and only a piece
/// switched off or removed on its own breaks it up; hiding, parking or removing the whole figure does not.</summary>
public class RigidFigureTests
{
    /// <summary>
    /// Names must match the case labels in the theory's switch. "nothing" has no case there on
    /// purpose of the row: the figure stays as it was built.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", true },
        { "a piece switched off", false },
        { "a piece's object hidden", false },
        { "a piece destroyed", false },
        { "the figure hidden", true },
        { "the visitor hidden and shown", true },
        { "the visitor destroyed", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_a_piece_leaving_on_its_own_breaks_the_figure_up(string change, bool intact)
    {
        var engine = new Engine();
        var template = engine.CreateTemplate("Visitor");
        var model = template.CreateChild("Model");
        var arm = model.CreateChild("Arm");
        model.CreateChild("Body").AddComponent<MeshRenderer>();
        arm.CreateChild("Hand").AddComponent<MeshRenderer>();
        model.AddComponent<RigidFigure>().Joints = [arm.Transform];

        var visitor = engine.Instantiate(template);
        var figure = visitor.GetComponentInChildren<RigidFigure>()!;
        var pieces = figure.Pieces();
        Assert.Equal(template.GetComponentInChildren<RigidFigure>(includeInactive: true), figure.Look);
        Assert.Equal(new[] { 0, 1 }, pieces.Select(p => p.FigurePiece));
        Assert.All(pieces, p => Assert.Same(figure, p.Figure));
        // The template's own arm has this name too, so the name alone proves little; the parent
        // check below shows the joint was carried over to the copy.
        Assert.Equal("Arm", figure.Joints[0].Name);
        Assert.True(figure.Joints[0].IsChildOf(visitor.Transform), "the joints are the copy's own");

        switch (change)
        {
            case "a piece switched off": pieces[1].Enabled = false; break;
            case "a piece's object hidden": pieces[1].GameObject.SetActive(false); break;
            case "a piece destroyed": engine.Destroy(pieces[0]); break;
            // The figure sits on Model, the parent of both pieces, so they are hidden along with
            // it and not on their own.
            case "the figure hidden": figure.GameObject.SetActive(false); break;
            case "the visitor hidden and shown": visitor.SetActive(false); visitor.SetActive(true); break;
            case "the visitor destroyed": engine.Destroy(visitor); break;
        }
        Assert.Equal(intact, figure.Intact);
    }
}
