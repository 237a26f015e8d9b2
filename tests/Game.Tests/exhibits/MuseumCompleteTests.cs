using System.Numerics;
using Game.Tests.content;
using Platform;
using TamberTemplate;
using static Game.Content.MuseumLayout;

namespace Game.Tests.exhibits;

public class MuseumCompleteTests
{
    /// <summary>Every stand bought and every site dug out, the first <paramref name="onShow"/> finds on show;
    /// the others wait to be cleaned and shown.</summary>
    private static MemoryKeyValueStore Museum(int onShow)
    {
        var save = new StoredMuseum().Tour(10);
        for (int i = 0; i < 10; i++)
            if (i < onShow) save.OnShow(i);
            else save.StandBought(i).SiteDug(i);
        return save.Store();
    }

    private static MuseumPlayer Play(MemoryKeyValueStore store)
    {
        var p = new MuseumPlayer(store).StartPlay();
        p.Run(1f);
        return p;
    }

    private static void CleanFindInHand(MuseumPlayer p, int i)
    {
        var find = p.GiveFind(i);
        using (p.Engine.Enter())
            foreach (var mud in find._Muds.ToArray()) find.RemoveMud(mud);
    }

    [Fact]
    public void A_keeper_running_onto_the_tenth_stand_stops_there_when_the_success_card_comes_up()
    {
        var p = Play(Museum(onShow: 9));
        CleanFindInHand(p, 9);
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
        var store = Museum(onShow: 8);
        var p = Play(store);

        // The ninth of ten on show is not yet a complete museum; the tenth is.
        foreach (int last in new[] { 8, 9 })
        {
            Assert.Equal(GameController.STATE.Play, p.Controller.state);
            CleanFindInHand(p, last);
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
