using System.Numerics;

namespace Platform;

/// <summary>
/// Tweens of a node's pose, created on the engine that owns the node. Each records the node as its target
/// (ending quietly if the node's object is destroyed) and reads its start when it first updates.
/// </summary>
public static class TransformTweens
{
    private static TweenManager Tweens(Transform node) => node.GameObject.Engine.Tweens;

    public static Tween DOMove(this Transform node, Vector3 end, float duration) =>
        Vector(node, TransformChannel.Position, end, duration);

    public static Tween DOLocalMove(this Transform node, Vector3 end, float duration) =>
        Vector(node, TransformChannel.LocalPosition, end, duration);

    public static Tween DOScale(this Transform node, Vector3 end, float duration) =>
        Vector(node, TransformChannel.LocalScale, end, duration);

    public static Tween DOScale(this Transform node, float end, float duration) =>
        Vector(node, TransformChannel.LocalScale, new Vector3(end), duration);

    private static Tween Vector(Transform node, TransformChannel channel, Vector3 end, float duration)
    {
        var t = Tweens(node).Create<TransformVectorTween>(node, duration);
        t.Set(node, channel, end);
        return new Tween(t);
    }

    /// <summary>Hops to a world position: <paramref name="numJumps"/> hops of <paramref name="jumpPower"/>
    /// height above the line from start to end, in exactly <paramref name="duration"/> seconds.</summary>
    public static Tween DOJump(this Transform node, Vector3 end, float jumpPower, int numJumps, float duration) =>
        Jump(node, TransformChannel.Position, end, jumpPower, numJumps, duration);

    /// <summary>Hops to a local position, the hops rising along the parent's up axis.</summary>
    public static Tween DOLocalJump(this Transform node, Vector3 end, float jumpPower, int numJumps, float duration) =>
        Jump(node, TransformChannel.LocalPosition, end, jumpPower, numJumps, duration);

    private static Tween Jump(Transform node, TransformChannel channel, Vector3 end, float power, int hops, float duration)
    {
        var t = Tweens(node).Create<JumpTween>(node, duration);
        t.Set(node, channel, end);
        t.Height = power;
        t.Hops = Math.Max(1, hops);
        return new Tween(t);
    }

    /// <summary>Turns the world rotation to Euler angles <paramref name="euler"/> (degrees).</summary>
    public static Tween DORotate(this Transform node, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(node, false, euler, duration, mode);

    public static Tween DOLocalRotate(this Transform node, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(node, true, euler, duration, mode);

    private static Tween Rotate(Transform node, bool local, Vector3 euler, float duration, RotateMode mode)
    {
        var t = Tweens(node).Create<RotateTween>(node, duration);
        t.Set(node, local, euler, mode);
        return new Tween(t);
    }

    /// <summary>Turns the node the shortest way to face <paramref name="worldPoint"/>.</summary>
    public static Tween DOLookAt(this Transform node, Vector3 worldPoint, float duration,
        AxisConstraint axisConstraint = AxisConstraint.None, Vector3? up = null)
    {
        var t = Tweens(node).Create<LookAtTween>(node, duration);
        t.Set(node, false, Vector3.Zero, RotateMode.Fast);
        t.Point = worldPoint;
        t.Constraint = axisConstraint;
        t.Up = up ?? Vector3.UnitY;
        return new Tween(t);
    }

    public static Tween DOShakeScale(this Transform node, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        DOShakeScale(node, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the scale around its start by up to <paramref name="strength"/> per axis and returns to it.</summary>
    public static Tween DOShakeScale(this Transform node, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        var t = Tweens(node).Create<ShakeTween>(node, duration);
        t.Set(node, TransformChannel.LocalScale, Vector3.Zero);
        t.Strength = strength;
        t.Vibrato = Math.Max(0, vibrato);
        t.Randomness = Math.Clamp(randomness, 0f, 180f);
        t.FadeOut = fadeOut;
        return new Tween(t);
    }

    /// <summary>Moves the node from where it is through world <paramref name="waypoints"/> at an even speed.
    /// <paramref name="resolution"/> is the number of samples per segment used to measure a curve.</summary>
    public static Tween DOPath(this Transform node, ReadOnlySpan<Vector3> waypoints, float duration,
        PathType pathType = PathType.Linear, PathMode pathMode = PathMode.Full3D, int resolution = 10)
    {
        var t = Tweens(node).Create<PathTween>(node, duration);
        t.Set(node, waypoints, pathType, pathMode, resolution);
        return new Tween(t);
    }

    /// <summary>Ends every tween of this node.</summary>
    public static int DOKill(this Transform node, bool complete = false) => Tweens(node).KillTarget(node, complete);
}
