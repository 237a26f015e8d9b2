/*
 * Tests the engine's pool of copies, which parks objects given back through Return and hands them
 * out again through Take. Fixture builds an engine with one loaded scene and a template whose
 * Walker counts its own activity. The tests disturb copies, return them and check that they come
 * back quiet and in the template's shape, once each and only for their own template. They also
 * cover the list of copies made, the cached returner and the emptying of the pool by a scene load.
 */
using System.Collections;
using System.Numerics;
using Platform;
using Xunit;

namespace Platform.Tests.Core;

public class CopyPoolTests
{
    /// <summary>
    /// Keeps one counter for each thing that could outlive a return: the coroutine, the repeating
    /// call and the reuse callback.
    /// </summary>
    private sealed class Walker : Component
    {
        public int Steps;
        public int Reused;
        public int Calls;

        /// <summary>
        /// Never ends by itself, so a Steps count that stands still means the routine was stopped
        /// from outside.
        /// </summary>
        public IEnumerator Walk()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }

        public void Ring() => Calls++;

        /// <summary>
        /// Runs inside Take when a parked copy is handed out, before it is switched on. The
        /// argument is the template's own Walker, which a component can use to restore its values.
        /// </summary>
        protected internal override void OnReused(Component original)
        {
            Reused++;
            Assert.IsType<Walker>(original);
            Assert.NotSame(this, original);
            // Still off: whatever it resets is in place before anything can see it.
            Assert.False(GameObject.ActiveInHierarchy);
        }
    }

    // A template like a visitor: a root that walks, a hidden child, a child that tweens.
    private static (Engine engine, GameObject template) Fixture()
    {
        var engine = new Engine();
        engine.Scenes.Load(engine.Scenes.Register("pool", _ => { }));
        var template = engine.CreateTemplate("Visitor");
        template.AddComponent<Walker>();
        // The scale of 2, the hidden balloon and the arm at (1, 1, 0) are the values a reused copy
        // must show again.
        template.Transform.LocalScale = new Vector3(2f);
        template.CreateChild("Balloon", new Vector3(0f, 3f, 0f)).SetActive(false);
        template.CreateChild("Arm", new Vector3(1f, 1f, 0f));
        return (engine, template);
    }

    [Fact]
    public void A_copy_given_back_comes_again_as_the_original_made_it_with_nothing_of_its_last_run()
    {
        var (engine, template) = Fixture();
        var pool = engine.Copies;
        var first = pool.Take(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        var walker = first.GetComponent<Walker>()!;
        walker.StartCoroutine(walker.Walk());
        walker.InvokeRepeating(nameof(Walker.Ring), 0.1f, 0.1f);
        var arm = first.Transform.GetChild(1);
        // The tween lasts 10 s and only 1 s is run, so it is still active when the copy is
        // returned.
        arm.DOLocalMove(new Vector3(9f, 9f, 9f), 10f);
        first.Transform.GetChild(0).GameObject.SetActive(true);
        // The first child too: every node of the copy is quieted.
        first.Transform.GetChild(0).DOLocalMove(new Vector3(0f, 9f, 0f), 10f);
        first.Transform.LocalScale = Vector3.One;
        HeadlessRunner.RunFor(engine, 1f);
        // Noted just before the return; both counts must stay the same from here on.
        int steps = walker.Steps, calls = walker.Calls;

        pool.Return(first);
        Assert.True(pool.IsParked(first));
        Assert.False(first.ActiveInHierarchy);
        HeadlessRunner.RunFor(engine, 1f);
        Assert.Equal((steps, calls), (walker.Steps, walker.Calls));
        Assert.Equal(0, engine.Tweens.ActiveCount);

        var again = pool.Take(template, new Vector3(-4f, 0f, 2f), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.False(pool.IsParked(again));
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(1, walker.Reused);
        Assert.Equal(new Vector3(-4f, 0f, 2f), again.Transform.Position);
        Assert.Equal(new Vector3(2f), again.Transform.LocalScale);
        Assert.False(again.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1f, 1f, 0f), arm.LocalPosition);
        // Switching the copy on again must not revive the old coroutine or the repeating call, so
        // another second adds nothing.
        HeadlessRunner.RunFor(engine, 1f);
        Assert.Equal((steps, calls), (walker.Steps, walker.Calls));
    }

    [Fact]
    public void Copies_are_handed_out_once_each_and_only_for_their_own_original()
    {
        var (engine, template) = Fixture();
        var other = engine.CreateTemplate("Bill");
        var pool = engine.Copies;
        var a = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        var b = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        pool.Return(a);
        // The second return of the same copy is ignored, so two are parked and not three.
        pool.Return(a);
        pool.Return(b);
        Assert.Equal(2, pool.ParkedCount);

        Assert.NotSame(a, pool.Take(other, Vector3.Zero, Quaternion.Identity));
        var first = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        var second = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        // Only two copies were parked, so the third has to be newly made. Had the first been
        // parked twice, it would have been handed out twice and fewer than three distinct objects
        // would be counted.
        var third = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());
        Assert.Contains(a, new[] { first, second });
        Assert.Contains(b, new[] { first, second });
    }

    [Fact]
    public void Copies_made_are_listed_by_original_parked_or_not_and_asking_again_for_a_returner_costs_nothing()
    {
        var (engine, template) = Fixture();
        var pool = engine.Copies;
        var a = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        var b = pool.Take(template, Vector3.Zero, Quaternion.Identity);
        pool.Return(a);
        // The list follows the order of creation, and a parked copy keeps its place in it.
        Assert.Equal([a, b], pool.CopiesOf(template));
        Assert.Same(a, pool.Take(template, Vector3.Zero, Quaternion.Identity));
        Assert.Equal([a, b], pool.CopiesOf(template));
        Assert.Empty(pool.CopiesOf(engine.CreateTemplate("Bill")));

        // Every ticket handed to a visitor asks for its returner: once made, that must allocate nothing.
        var returner = pool.Returner(b);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = pool.Returner(b);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(returner, again);
    }

    [Fact]
    public void What_the_pool_did_not_make_is_destroyed_and_a_new_scene_starts_with_an_empty_pool()
    {
        var (engine, template) = Fixture();
        var pool = engine.Copies;
        // Made by the engine directly, so the pool does not know it and destroys it instead of
        // parking it.
        var foreign = engine.Instantiate(template);
        pool.Return(foreign);
        Assert.True(foreign.IsDestroyed);

        pool.Return(pool.Take(template, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(1, pool.ParkedCount);
        // Loads the fixture's only scene again. Both the parked copies and the list of copies made
        // must be gone afterwards.
        engine.Scenes.Load(0);
        Assert.Equal(0, pool.ParkedCount);
        Assert.Empty(pool.CopiesOf(template));
    }
}
