using System.Numerics;
using Platform;

/// <summary>The sensor in front of a car: a car ahead in the same lane sets this car's pace, so cars queue
/// behind a stopped one and move on with it. A car coming the other way is never followed.</summary>
public class CarChecker : Component
{
    private const float TurningSpeed = 0.5f;

    public Car? car;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(Tags.Car) || car is not { } own || own.Body is not { } body) return;
        if (other.GetComponentInParent<Car>() is not { } ahead || ahead == own || ahead.Body is not { } aheadBody) return;
        if (Vector3.Dot(ahead.speed, own.speed) <= 0f) return;
        body.Velocity = aheadBody.Velocity;
        own.WheelRotation(body.Velocity.Length() >= TurningSpeed);
    }
}
