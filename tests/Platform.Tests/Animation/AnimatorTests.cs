/*
 * Checks the animator's parameters, layer weights, eased blends, triggers and change events. Make
 * gives an engine with one animator on an object, and Run steps it in frames of a sixtieth of a
 * second. A value that is set can be read back at once, while GetBlend and GetLayerBlend move
 * towards it as frames pass, so tests of those must step the engine first.
 */
using Platform;

namespace Platform.Tests.Animation;

public class AnimatorTests
{
    private const float Frame = 1f / 60;

    private static (Engine engine, Animator animator) Make(RecordingLog? log = null)
    {
        var engine = new Engine(new EngineOptions { Log = log });
        var animator = engine.CreateObject("hero").AddComponent<Animator>();
        return (engine, animator);
    }

    private static void Run(Engine engine, int frames) => HeadlessRunner.Run(engine, frames, Frame);

    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(-2f, 0f)]
    public void A_layer_keeps_the_weight_set_and_poses_with_it_clamped_to_0_1(float set, float effective)
    {
        var (engine, animator) = Make();
        animator.SetLayerWeight(1, set);
        // Twenty frames are a third of a second, long enough for the layer's blend to settle on
        // the effective weight.
        Run(engine, 20);

        Assert.Equal(set, animator.GetLayerWeight(1));
        Assert.Equal(effective, animator.GetEffectiveLayerWeight(1));
        Assert.Equal(effective, animator.GetLayerBlend(1), 5);
        // Layers never set have defaults: the base layer reads full weight, the others, such as 7,
        // read zero.
        Assert.Equal(1f, animator.GetLayerWeight(0));
        Assert.Equal(0f, animator.GetLayerWeight(7));
    }

    [Fact]
    public void Only_a_change_of_value_raises_the_version_and_the_event()
    {
        var (_, animator) = Make();
        var seen = new List<AnimatorChange>();
        animator.Changed += (_, c) => seen.Add(c);

        Assert.False(animator.GetBool("Run"));
        animator.SetBool("Run", true);
        animator.SetBool("Run", true);
        animator.SetBool("run", true); // another parameter: names are case-sensitive
        animator.SetLayerWeight(1, 100);
        animator.SetLayerWeight(1, 100);
        animator.SetBool("Run", false);

        // Six sets are made, but the second Run = true and the second weight of 100 change
        // nothing, which leaves four. Reading the unset Run at the start does not count either.
        Assert.Equal(4, animator.Version);
        // A change names either a parameter, with layer -1, or a layer, with a null name.
        Assert.Equal(new[] { new AnimatorChange("Run", -1), new AnimatorChange("run", -1), new AnimatorChange(null, 1), new AnimatorChange("Run", -1) }, seen);
        Assert.False(animator.GetBool("Run"));
        Assert.True(animator.GetBool("run"));
    }

    [Fact]
    public void A_blend_eases_to_its_new_value_over_the_blend_time_and_turns_back_without_a_jump()
    {
        var (engine, animator) = Make();
        animator.SetBool("Run", true);
        Assert.Equal(0f, animator.GetBlend("Run"));

        // Four frames are about 0.067 s of the 0.15 s blend, so the value is caught part of the
        // way.
        Run(engine, 4);
        float mid = animator.GetBlend("Run");
        Assert.InRange(mid, 0.1f, 0.9f);

        animator.SetBool("Run", false);
        engine.Step(Frame);
        float back = animator.GetBlend("Run");
        // One frame back may lower the value by 0.1 at most. Restarting the ease from 1 would land
        // above mid, and snapping to the new value would normally land below the range.
        Assert.InRange(back, mid - 0.1f, mid);

        animator.SetBool("Run", true);
        Run(engine, 10); // just over 0.15 s
        Assert.Equal(1f, animator.GetBlend("Run"));

        animator.SetFloat("Speed", 4f);
        Run(engine, 10);
        // Floats ease to their own value and are not limited to 1, and the ease ends exactly on
        // the target, so no tolerance is needed.
        Assert.Equal(4f, animator.GetBlend("Speed"));
    }

    [Fact]
    public void A_trigger_is_consumed_once()
    {
        var (_, animator) = Make();
        animator.SetTrigger("Cheer");
        Assert.True(animator.ConsumeTrigger("Cheer"));
        Assert.False(animator.ConsumeTrigger("Cheer"));
        // A trigger that was never set reads as not set; asking for it is no error.
        Assert.False(animator.ConsumeTrigger("Never"));
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_the_others_still_hear_the_change()
    {
        var log = new RecordingLog();
        var (_, animator) = Make(log);
        int heard = 0;
        // The throwing handler is added first, so a count of one from the second proves that the
        // throw did not cut the round short or escape from SetBool.
        animator.Changed += (_, _) => throw new InvalidOperationException("pose broke");
        animator.Changed += (_, _) => heard++;

        animator.SetBool("Dig", true);

        Assert.Equal(1, heard);
        Assert.Single(log.Errors);
        Assert.Contains("pose broke", log.Errors[0]);
    }

    [Fact]
    public void A_spawned_copy_has_its_own_parameters_and_no_handlers()
    {
        var (engine, animator) = Make();
        animator.SetBool("Walk", true);
        animator.SetLayerWeight(1, 100);
        int heard = 0;
        // Attached after the original's own sets, so anything heard could only come from changes
        // made to the copy.
        animator.Changed += (_, _) => heard++;

        var copy = engine.Instantiate(animator.GameObject).GetComponent<Animator>()!;
        copy.SetBool("Walk", false);
        copy.SetLayerWeight(1, 0);

        Assert.True(animator.GetBool("Walk"));
        Assert.Equal(100f, animator.GetLayerWeight(1));
        Assert.Equal(0, heard);
    }
}
