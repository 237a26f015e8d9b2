/*
 * Checks that renderers can share a material or own one without changes leaking between them.
 * Reading Material gives a renderer its own copy, while SharedMaterial returns whatever is in use
 * without copying. Most tests start from TwoSharing; the last one asks the same independence of
 * blend shape weights on a spawned copy.
 */
using Platform;

namespace Platform.Tests.Rendering;

public class MaterialInstanceTests
{
    private static (Engine engine, Material shared, MeshRenderer a, MeshRenderer b) TwoSharing()
    {
        var engine = new Engine();
        var shared = new Material("Stone", Color.Gray);
        shared.SetTexture("_DrawingTex", new Texture2D(1, 1));
        var a = engine.CreateObject("a").AddComponent<MeshRenderer>();
        var b = engine.CreateObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        return (engine, shared, a, b);
    }

    [Fact]
    public void Changing_a_renderers_own_material_leaves_the_shared_one_and_its_other_users_alone()
    {
        var (_, shared, a, b) = TwoSharing();
        var own = a.Material;
        own.Color = Color.Red;
        // The sizes tell the textures apart: b must still see width 1, which shows that the copy
        // does not write into the shared material's textures.
        own.SetTexture("_DrawingTex", new Texture2D(2, 2));

        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.True(a.HasMaterialInstance);
        Assert.Equal(Color.Gray, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(1, b.SharedMaterial!.GetTexture("_DrawingTex")!.Width);
    }

    [Fact]
    public void Assigning_a_shared_material_after_owning_one_copies_it_again_on_the_next_read()
    {
        var (_, _, a, _) = TwoSharing();
        // This read makes a own a copy, so the assignment below has to end that ownership;
        // otherwise the next read would hand out digging itself and turn it blue.
        _ = a.Material;
        var digging = new Material("Digging", Color.Yellow);
        a.Material = digging;
        Assert.Same(digging, a.SharedMaterial);

        a.Material.Color = Color.Blue;
        Assert.Equal(Color.Yellow, digging.Color);
    }

    [Fact]
    public void A_spawned_copy_gets_a_material_of_its_own()
    {
        var (engine, _, a, _) = TwoSharing();
        // The source owns its material before it is spawned. If the copy took over both the
        // material and the ownership, painting it black would repaint the source.
        a.Material.Color = Color.Green;
        var copy = engine.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!;

        copy.Material.Color = Color.Black;

        Assert.Equal(Color.Green, a.Material.Color);
        Assert.NotSame(a.Material, copy.Material);
    }

    [Fact]
    public void A_spawned_skinned_mesh_keeps_its_own_blend_shape_weights()
    {
        var engine = new Engine();
        var pit = engine.CreateObject("pit").AddComponent<SkinnedMeshRenderer>();
        pit.SetBlendShapeWeight(0, 37f);
        var copy = engine.Instantiate(pit.GameObject).GetComponent<SkinnedMeshRenderer>()!;

        copy.SetBlendShapeWeight(0, 100f);

        Assert.Equal(37f, pit.GetBlendShapeWeight(0));
        Assert.Equal(100f, copy.GetBlendShapeWeight(0));
    }
}
