/*
 * Supplies tween tests with an engine whose log is recorded and whose time moves only when a test
 * asks. A test places transforms with Node, sets up its tweens through Tweens, then advances with
 * Frames or Seconds before comparing with a Near overload. Both advancing methods pass the same
 * Dt, so runs step evenly whatever the real clock does.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Tweening;

/// <summary>An engine with a recording log, stepped at 60 frames per second.</summary>
internal sealed class TweenFixture
{
    public const float Dt = 1f / 60f;
    public const float Tolerance = 1e-3f;

    public TweenFixture(int seed = 7)
    {
        // Log can be handed over here because property initializers run before the constructor
        // body.
        Engine = new Engine(new EngineOptions { Log = Log, Seed = seed });
    }

    public RecordingLog Log { get; } = new();
    public Engine Engine { get; }
    public TweenManager Tweens => Engine.Tweens;

    public Transform Node(string name = "node", Vector3 position = default, Transform? parent = null)
    {
        var go = Engine.CreateObject(name, parent);
        // The position is relative to the parent when one is given.
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    public void Frames(int count) => HeadlessRunner.Run(Engine, count, Dt);

    public void Seconds(float seconds) => HeadlessRunner.RunFor(Engine, seconds, Dt);

    public static void Near(float expected, float actual, float tolerance = Tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Rotations match when the turn between them is below <paramref name="degrees"/>.</summary>
    public static void Near(Quaternion expected, Quaternion actual, float degrees = 0.05f) =>
        Assert.True(MathUtil.Angle(expected, actual) <= degrees,
            $"expected {MathUtil.ToEuler(expected)}, got {MathUtil.ToEuler(actual)}");
}
