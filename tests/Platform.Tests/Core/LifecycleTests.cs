/*
 * Checks the order of lifecycle calls on single components, as Probe writes them to a list. One
 * test steps a lone probe through a frame and then destroys it; the other builds two probes inside
 * a batch and reads their first calls once the batch is disposed. AddComponent outside a batch
 * makes the awake and enable calls itself, so the list is already filled before the first Step.
 */
using System.Collections;
using Platform;

namespace Platform.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public List<string> Log = new();
        public string Label = "";
        protected internal override void Awake() => Log.Add($"{Label}awake");
        protected internal override void OnEnable() => Log.Add($"{Label}enable");
        protected internal override void Start()
        {
            Log.Add($"{Label}start");
            // Started from Start, so the first end of frame falls in the same frame. The loop has
            // no end, and destroying the owner has to stop it.
            StartCoroutine(EndOfFrame());
        }
        protected internal override void FixedUpdate() => Log.Add($"{Label}fixed");
        protected internal override void Update() => Log.Add($"{Label}update");
        protected internal override void LateUpdate() => Log.Add($"{Label}late");
        protected internal override void OnDisable() => Log.Add($"{Label}disable");
        protected internal override void OnDestroy() => Log.Add($"{Label}destroy");

        private IEnumerator EndOfFrame()
        {
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                Log.Add($"{Label}endframe");
            }
        }
    }

    [Fact]
    public void One_frame_runs_the_calls_in_the_documented_order()
    {
        var engine = new Engine();
        var probe = engine.CreateObject("p").AddComponent<Probe>();
        Assert.Equal(new[] { "awake", "enable" }, probe.Log);
        probe.Log.Clear();

        engine.Step(0.02f);
        Assert.Equal(new[] { "start", "fixed", "update", "late", "endframe" }, probe.Log);

        probe.Log.Clear();
        Component.Destroy(probe.GameObject);
        Assert.False(EngineObject.IsAlive(probe));
        engine.Step(0.02f);
        // Destroyed right away outside a frame: no more calls at all.
        Assert.Equal(new[] { "disable", "destroy" }, probe.Log);
    }

    [Fact]
    public void Objects_built_together_wake_after_all_exist_in_creation_order()
    {
        var engine = new Engine();
        var shared = new List<string>();
        // The batch holds awake and enable back until it is disposed, which leaves time to set Log
        // and Label first.
        using (engine.Batch())
        {
            var a = engine.CreateObject("a").AddComponent<Probe>();
            a.Log = shared; a.Label = "a-";
            var b = engine.CreateObject("b").AddComponent<Probe>();
            b.Log = shared; b.Label = "b-";
            Assert.Empty(shared);
        }
        Assert.Equal(new[] { "a-awake", "a-enable", "b-awake", "b-enable" }, shared);
    }
}
