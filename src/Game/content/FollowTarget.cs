using Platform;

namespace Game.Content;

/// <summary>Keeps its node on another's position, after everything moved, without taking its turn.</summary>
public sealed class FollowTarget : Component
{
    public Transform? Target;

    protected override void LateUpdate()
    {
        if (Target is not null && IsAlive(Target.GameObject)) Transform.Position = Target.Position;
    }
}
