using Platform;

/// <summary>How much of a pile's object the one laid over it hides.</summary>
public enum PileCovering
{
    None,

    /// <summary>One lies right over it: the detail on its top is out of sight from any camera above.</summary>
    Covered,

    /// <summary>One lies in its very place (a stand stacks two bills on each spot): none of it shows.</summary>
    Hidden,
}

/// <summary>
/// What of a pile's object the objects laid over it hide, switched off while hidden, so that a full desk and
/// full stands draw a few seals instead of hundreds and no bill twice. The object over it covers it once its
/// hop has landed (see <see cref="ItemPile"/>).
/// </summary>
public sealed class PileCover : Component
{
    /// <summary>What an object laid right over this one hides: a bill's seal.</summary>
    public MeshRenderer? Detail;

    /// <summary>The rest, hidden by an object laid in the same place. A shadow caster among them is only made
    /// see-through to nothing: it keeps casting, so the sun's kept map of what stands still stays as it is.</summary>
    public MeshRenderer[] Body = [];

    private ItemPile? _landingOn;
    private Action? _landed;

    public PileCovering Covering { get; private set; }

    public void Cover(PileCovering covering)
    {
        if (covering == Covering) return;
        Covering = covering;
        if (Detail is not null) Detail.Enabled = covering == PileCovering.None;
        bool hidden = covering == PileCovering.Hidden;
        foreach (var r in Body)
        {
            if (r.CastShadows) r.Opacity = hidden ? 0f : 1f;
            else r.Enabled = !hidden;
        }
    }

    /// <summary>What to run when this object's hop onto <paramref name="pile"/> lands: made once an object, so
    /// that hops allocate nothing.</summary>
    internal Action LandingOn(ItemPile pile)
    {
        _landingOn = pile;
        return _landed ??= Landed;
    }

    // A hop that ends after the object was taken off again covers nothing.
    private void Landed()
    {
        if (_landingOn is not { } pile) return;
        _landingOn = null;
        int n = pile.Items.IndexOf(GameObject);
        if (n >= 0) pile.CoverUnder(n, true);
    }
}
