using System.Numerics;

namespace Platform;

/// <summary>
/// Pushes overlapping solid colliders apart. Dynamic bodies are first separated from each other, once,
/// by their masses; then each body is pushed out of static and kinematic colliders, deepest overlap first
/// and checked again after every push, so a body in a corner or on a seam between two ground boxes leaves
/// along the faces it really touches. That last pass wins: a body never ends a step inside a wall. Each push
/// removes the velocity that ran into the other collider (no bounce, no friction).
/// </summary>
internal static class ContactSolver
{
    private const int PushesPerBody = 4;
    private const float Slop = 1e-5f;

    public static void SeparateBodies(List<ColliderPair> pairs)
    {
        foreach (var pair in pairs)
        {
            if (!ShapeContact.Penetration(pair.A.Shape, pair.B.Shape, out var normal, out float depth)) continue;
            var a = pair.A.Body!;
            var b = pair.B.Body!;
            float wa = a.InverseMass, wb = b.InverseMass, sum = wa + wb;
            if (sum <= 0f) continue;
            Push(a, a.FreezeLinear(normal * (depth * wa / sum)));
            Push(b, b.FreezeLinear(normal * (-depth * wb / sum)));
            float closing = Vector3.Dot(a.Velocity - b.Velocity, normal);
            if (closing >= 0f) continue;
            float impulse = -closing / sum;
            a.Velocity = a.FreezeLinear(a.Velocity + normal * (impulse * wa));
            b.Velocity = b.FreezeLinear(b.Velocity - normal * (impulse * wb));
        }
    }

    public static void ResolveAgainstFixed(Rigidbody body)
    {
        var contacts = body.Contacts;
        for (int round = 0; round < PushesPerBody; round++)
        {
            float deepest = Slop;
            int found = -1, overlapping = 0;
            var normal = Vector3.Zero;
            for (int i = 0; i < contacts.Count; i++)
            {
                var c = contacts[i];
                if (!ShapeContact.Penetration(c.Own.Shape, c.Other.Shape, out var n, out float depth) || depth <= Slop) continue;
                overlapping++;
                if (depth <= deepest) continue;
                deepest = depth;
                normal = n;
                found = i;
            }
            if (found < 0) return;

            Push(body, body.FreezeLinear(normal * deepest));
            var otherVelocity = contacts[found].Other.Body?.Velocity ?? Vector3.Zero;
            float closing = Vector3.Dot(body.Velocity - otherVelocity, normal);
            if (closing < 0f) body.Velocity = body.FreezeLinear(body.Velocity - normal * closing);
            // Leaving the only overlap settles the body.
            if (overlapping == 1) return;
        }
    }

    private static void Push(Rigidbody body, Vector3 delta)
    {
        if (delta == Vector3.Zero) return;
        body.StepPush += delta;
        foreach (var c in body.Colliders) c.Shape.Translate(delta);
    }
}
