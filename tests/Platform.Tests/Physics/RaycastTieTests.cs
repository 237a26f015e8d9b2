using System.Numerics;
using Platform;

namespace Platform.Tests.Physics;

/// <summary>Two solid surfaces at the same distance along a ray: the one created first takes the hit, whatever
/// order they joined the world in and however differently their distances were worked out.</summary>
public class RaycastTieTests
{
    private static readonly Ray AlongZ = new(new Vector3(0.2f, 0.1f, 0f), Vector3.UnitZ);

    // Each shape's near surface lies at z = Near.
    private static Collider Make(Engine engine, string shape, float near, string name, bool active)
    {
        var go = engine.CreateObject(name, activeSelf: active);
        switch (shape)
        {
            case "box":
                go.Transform.Position = new Vector3(0f, 0f, near + 1f);
                return Sized(go.AddComponent<BoxCollider>(), new Vector3(2f));
            case "deep box":
                go.Transform.Position = new Vector3(0.3f, 0f, near + 2.5f);
                return Sized(go.AddComponent<BoxCollider>(), new Vector3(3f, 3f, 5f));
            case "quad":
                go.Transform.Position = new Vector3(0f, 0f, near);
                var quad = go.AddComponent<QuadCollider>();
                quad.Size = new Vector2(2f);
                return quad;
            case "sphere":
                go.Transform.Position = new Vector3(0.2f, 0.1f, near + 0.5f);
                return go.AddComponent<SphereCollider>();
            default: throw new ArgumentException(shape);
        }

        static BoxCollider Sized(BoxCollider box, Vector3 size)
        {
            box.Size = size;
            return box;
        }
    }

    // Whole numbers, and distances at which the pairs' sums used to round apart.
    private static readonly float[] Distances = [4f, 1.12300003f, 2.23300004f, 6.67299986f, 15.1829996f];

    public static TheoryData<string, string, float, bool> Pairs()
    {
        var data = new TheoryData<string, string, float, bool>();
        var pairs = new[] { ("box", "box"), ("box", "deep box"), ("deep box", "box"), ("box", "quad"), ("quad", "box"), ("sphere", "box"), ("box", "sphere") };
        foreach (var (first, second) in pairs)
            foreach (float near in Distances)
                foreach (bool firstJoinsLast in new[] { false, true })
                    data.Add(first, second, near, firstJoinsLast);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Equal_distance_hits_go_to_the_collider_created_first(string first, string second, float near, bool firstJoinsLast)
    {
        var engine = new Engine();
        // Created first, but when it joins last its object is shown only after the second one exists.
        var older = Make(engine, first, near, "older", active: !firstJoinsLast);
        var newer = Make(engine, second, near, "newer", active: true);
        if (firstJoinsLast) older.GameObject.SetActive(true);

        Assert.True(engine.Physics.Raycast(AlongZ, out var hit));
        Assert.Same(older, hit.Collider);
        Assert.Equal(near - AlongZ.Origin.Z, hit.Distance, 3);

        var all = engine.Physics.RaycastAll(AlongZ);
        Assert.Equal(new[] { "older", "newer" }, all.Select(h => h.GameObject.Name));
    }

    [Theory]
    [InlineData(4f, 0.001f)]
    [InlineData(60f, 0.01f)]
    public void A_hit_a_hair_nearer_still_beats_an_older_one(float near, float hair)
    {
        var engine = new Engine();
        Make(engine, "box", near + hair, "older", active: true);
        var newer = Make(engine, "quad", near, "newer", active: true);
        Assert.True(engine.Physics.Raycast(AlongZ, out var hit));
        Assert.Same(newer, hit.Collider);
        Assert.Equal(new[] { "newer", "older" }, engine.Physics.RaycastAll(AlongZ).Select(h => h.GameObject.Name));
    }
}
