using System.Numerics;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Tests.content;

/// <summary>A museum as a save holds it, written into a fresh store and played from there, for tests that start
/// somewhere along the way: the tour's step, the money, what is bought, dug and on show, the desk's tickets.</summary>
public sealed class StoredMuseum
{
    private readonly MemoryKeyValueStore _store = new();

    // A museum along the way has seen its player steer: the hold-to-steer hint is gone.
    public StoredMuseum() => Set(TamberTemplate.TutorialSample.StoreKey, 1);

    public StoredMuseum Tour(int step) => Set("tutorial", step);
    public StoredMuseum Money(int money) => Set("money", money);
    public StoredMuseum DeskTickets(int tickets) => Set("ticket", tickets);
    public StoredMuseum StandBought(int i) => Set($"showarea{i}", 0);
    public StoredMuseum SiteBought(int i) => Set($"archeologyarea{i}", 0);
    public StoredMuseum SiteDug(int i) => SiteBought(i).Set($"archeologyareapercentage{i}", 100);

    /// <summary>Stand <paramref name="i"/> showing the find of site <paramref name="i"/>, both bought and dug.</summary>
    public StoredMuseum OnShow(int i) => StandBought(i).SiteDug(i).Set($"showareafilled{i}", 1);

    public StoredMuseum Set(string key, int value)
    {
        _store.SetInt(key, value);
        return this;
    }

    public MemoryKeyValueStore Store()
    {
        _store.Flush();
        return _store;
    }

    /// <summary>The museum loaded from this save, in play.</summary>
    public MuseumPlayer Play(IAudioBackend? audio = null) => new MuseumPlayer(Store(), audio).StartPlay();
}

/// <summary>Walking the keeper into the squares for sale, from just outside them.</summary>
public static class SquareWalks
{
    /// <summary>Into stand <paramref name="i"/>'s square from the entrance side, staying there <paramref name="seconds"/>.</summary>
    public static void IntoStand(this MuseumPlayer p, int i, float seconds = 0.6f)
    {
        p.Teleport(Stands[i] + new Vector3(0f, 0f, 5.6f));
        p.Push(Stands[i] + new Vector3(0f, 0f, 0.6f), seconds);
    }

    /// <summary>Into site <paramref name="i"/>'s square from between the rows, staying there <paramref name="seconds"/>.</summary>
    public static void IntoSite(this MuseumPlayer p, int i, float seconds = 1f)
    {
        var plot = DigSites[i].Plot;
        float between = plot.Z < FrontRowZ ? 4.4f : -4.4f;
        p.Teleport(plot + new Vector3(0f, 0f, between));
        p.Push(plot, seconds);
    }

    /// <summary>A bill in the keeper's hands, as a stand hands one over.</summary>
    public static void GiveBill(this MuseumPlayer p)
    {
        using (p.Engine.Enter()) p.Player.StackMoney(p.Engine.Copies.Take(p.Controller.MoneyTemplate!));
        p.Step();
    }

    /// <summary>Behind the desk, where the keeper hands in what it carries.</summary>
    public static Vector3 DeskBack => Desk + new Vector3(0f, 0f, -1.95f);

    /// <summary>Well away from every square, standing still.</summary>
    public static void StepAway(this MuseumPlayer p)
    {
        p.Teleport(At(0f, 11f));
        p.Step(3);
    }
}
