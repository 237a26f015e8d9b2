using System.Numerics;
using Game.Tests.content;
using Platform;
using TamberTemplate;
using static Game.Content.MuseumLayout;

namespace Game.Tests.exhibits;

public class MuseumCompleteTests
{
    [Fact]
    public void Filling_the_tenth_stand_saves_shows_the_success_card_and_a_restart_keeps_the_full_museum()
    {
        var store = new MemoryKeyValueStore();
        for (int i = 0; i < 10; i++)
        {
            store.SetInt($"showarea{i}", 0);
            store.SetInt($"archeologyarea{i}", 0);
            store.SetInt($"archeologyareapercentage{i}", 100);
            if (i < 8) store.SetInt($"showareafilled{i}", 1);
        }
        store.SetInt("tutorial", 10);
        store.Flush();
        var p = new MuseumPlayer(store).StartPlay();
        p.Run(1f);
        Assert.Equal(GameController.STATE.Play, p.Controller.state);

        // The ninth of ten on show is not yet a complete museum; the tenth is.
        foreach (int last in new[] { 8, 9 })
        {
            Assert.Equal(GameController.STATE.Play, p.Controller.state);
            var find = p.GiveFind(last);
            using (p.Engine.Enter())
                foreach (var mud in find._Muds.ToArray()) find.RemoveMud(mud);
            p.Teleport(Stands[last] + new Vector3(0f, 0f, 3.2f));
            p.Step(3);
            p.Teleport(Stands[last] + new Vector3(0f, 0f, 8f));
            p.Step(3);
        }

        Assert.Equal(GameController.STATE.Win, p.Controller.state);
        Assert.Equal(1, store.Committed["showareafilled9"]);
        p.Run(1f);
        Assert.True(p.Engine.FindObjectOfType<EndPanel>()!.success.self!.GameObject.ActiveInHierarchy);

        using (p.Engine.Enter()) GameManager.instance!.RestartScene();
        p.Step(2);
        Assert.All(p.Engine.FindObjectsOfType<ItemShow>(includeInactive: true), s => Assert.True(s.itemFilled));
        Assert.Equal(10, p.Controller.MaxTicketCount);
        Assert.Equal(GameController.STATE.Pause, p.Controller.state); // the main panel, not the card again
    }
}
