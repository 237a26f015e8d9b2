/*
 * Checks which renderers, effects and lights the engine's Drawing lists hold after objects and
 * components are changed. The theory puts one component of each kind on a child object, applies a
 * named step to them and expects the same answer from all three lists. The fact follows renderers
 * alone through templates, copies, hiding and destruction. Neither test steps the engine, so the
 * lists must be up to date when each call returns.
 */
using Platform;

namespace Platform.Tests;

/// <summary>The scene's list of what draws: a renderer, an effect or a light is in it exactly while it is on in
/// a live, active object, through hiding, switching off, copying, parking for reuse and destruction.</summary>
public class SceneDrawListTests
{
    /// <summary>
    /// Each name selects a case in the theory's switch; "as built" has none and checks the lists
    /// straight after creation.
    /// </summary>
    public static TheoryData<string, bool> Steps => new()
    {
        { "as built", true },
        { "switched off", false },
        { "switched off and on", true },
        { "its object hidden", false },
        { "its parent hidden", false },
        { "its parent hidden and shown", true },
        { "destroyed", false },
        { "its object destroyed", false },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_kind_is_listed_while_it_is_on_in_an_active_object(string step, bool listed)
    {
        var engine = new Engine();
        var parent = engine.CreateObject("Parent");
        var go = engine.CreateObject("Thing", parent.Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        var effect = go.AddComponent<ParticleEffect>();
        var light = go.AddComponent<Light>();
        Component[] parts = [renderer, effect, light];
        switch (step)
        {
            case "switched off": foreach (var c in parts) c.Enabled = false; break;
            // Both switches happen with no step between them, so an entry that leaves must be able
            // to join again at once.
            case "switched off and on": foreach (var c in parts) { c.Enabled = false; c.Enabled = true; } break;
            case "its object hidden": go.SetActive(false); break;
            case "its parent hidden": parent.SetActive(false); break;
            case "its parent hidden and shown": parent.SetActive(false); parent.SetActive(true); break;
            case "destroyed": foreach (var c in parts) engine.Destroy(c); break;
            case "its object destroyed": engine.Destroy(go); break;
        }
        Assert.Equal(listed, engine.Drawing.Renderers.Contains(renderer));
        Assert.Equal(listed, engine.Drawing.Effects.Contains(effect));
        Assert.Equal(listed, engine.Drawing.Lights.Contains(light));
    }

    [Fact]
    public void Copies_join_templates_never_do_and_a_leaving_entry_keeps_the_others()
    {
        var engine = new Engine();
        var template = engine.CreateTemplate("Crate");
        template.AddComponent<MeshRenderer>();
        var first = engine.Instantiate(template);
        // Copied from a live object and not from the template, so both sources of a copy are
        // covered.
        var second = engine.Instantiate(first);
        var third = engine.Instantiate(template);
        Assert.Equal(3, engine.Drawing.Renderers.Count);
        Assert.DoesNotContain(template.GetComponent<MeshRenderer>()!, engine.Drawing.Renderers);

        first.SetActive(false);
        // Compared as sets because the order of the list is not part of the rule: an entry may
        // leave from the front, as here, and only who remains matters.
        Assert.Equal(new[] { second, third }.Select(o => o.GetComponent<MeshRenderer>()!).ToHashSet(), engine.Drawing.Renderers.ToHashSet());
        first.SetActive(true);
        engine.Destroy(third);
        Assert.Equal(new[] { first, second }.Select(o => o.GetComponent<MeshRenderer>()!).ToHashSet(), engine.Drawing.Renderers.ToHashSet());
    }
}
