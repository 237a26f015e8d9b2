using Platform;

/// <summary>
/// A detail on the top of a pile's object, a bill's seal, that the object laid right over it hides from any
/// camera above: it is switched off while covered, so that a full desk draws a few seals instead of hundreds.
/// The object over it covers it once its hop has landed (see <see cref="ItemPile"/>).
/// </summary>
public sealed class PileCover : Component
{
    /// <summary>What an object laid over this one hides.</summary>
    public MeshRenderer? Detail;

    private ItemPile? _landingOn;
    private Action? _landed;

    public bool IsCovered => Detail is { Enabled: false };

    public void SetCovered(bool covered)
    {
        if (Detail is not null && Detail.Enabled == covered) Detail.Enabled = !covered;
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
