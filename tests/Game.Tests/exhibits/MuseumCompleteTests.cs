using System.Numerics;
using Game.Tests.content;
using Platform;
using TamberTemplate;
using static Game.Content.MuseumLayout;

namespace Game.Tests.exhibits;

public class MuseumCompleteTests
{
    private static MemoryKeyValueStore NineOnShow()
    {
        // The tenth site dug out too: its find waits to be cleaned and shown.
        var save = new StoredMuseum().Tour(10).StandBought(9).SiteDug(9);
        for (int i = 0; i < 9; i++) save.OnShow(i);
        return save.Store();
    }

    private static MuseumPlayer WithTheTenthFindClean(MemoryKeyValueStore store)
    {
        var p = new MuseumPlayer(store).StartPlay();
        p.Run(1f);
        var find = p.GiveFind(9);
        using (p.Engine.Enter())
            foreach (var mud in find._Muds.ToArray()) find.RemoveMud(mud);
        return p;
    }

    [Fact]
    public void A_keeper_running_onto_the_tenth_stand_stops_there_when_the_success_card_comes_up()
    {
        var p = WithTheTenthFindClean(NineOnShow());
        p.Teleport(Stands[9] + new Vector3(-4f, 0f, 1f));
        // Run across the stand's square and on, the key held all the while.
        p.Input.KeyDown(Key.D);
        p.RunUntil(() => p.Controller.state == GameController.STATE.Win, 3f, "filling the tenth stand");
        var stopped = p.At;
        p.Run(1.5f);
        Assert.True(Vector3.Distance(stopped, p.At) < 0.2f, $"it went on from {stopped} to {p.At}");
        Assert.False(p.Player.Animator!.GetBool(AnimatorParams.Run));
    }

    [Fact]
    public void Filling_the_tenth_stand_saves_shows_the_success_card_and_a_restart_keeps_the_full_museum()
    {
        var store = NineOnShow();
        var p = WithTheTenthFindClean(store);
        Assert.Equal(GameController.STATE.Play, p.Controller.state);
        p.Teleport(Stands[9] + new Vector3(0f, 0f, 3.2f));
        p.Step(3);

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
