using Game.Autoplay;
using Game.Tests.content;
using Platform;

namespace Game.Tests.autoplay;

public class AutoplayTests
{
    [Fact]
    public void From_a_fresh_store_it_presses_play_digs_the_first_site_and_cleans_its_find()
    {
        var w = new WorldFixture();
        var auto = new Autoplayer(w.Engine, w.Input);
        var site = w.Named("DigSite0").GetComponent<ArcheologyArea>()!;
        var find = site.ItemDigged!.GetComponent<Item>()!;
        int frames = HeadlessRunner.RunUntil(w.Engine, () => find.isClear && w.Player.GetComponent<PlayerParent>()!.Mechanic == PlayerParent.WalkingMode,
            maxFrames: 60 * 120, script: (_, _) => auto.BeforeFrame());
        Assert.Equal(0, auto.Failures);
        Assert.Empty(w.Log.Errors);
        Assert.Same(find.GameObject, w.Player.GetComponent<PlayerParent>()!.FoundItem);
        Assert.InRange(frames / 60f, 10f, 60f);
    }
}
