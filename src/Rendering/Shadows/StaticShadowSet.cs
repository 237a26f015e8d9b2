namespace Rendering;

/// <summary>What a shadow caster is to the sun's cached map this frame.</summary>
public enum CasterRole
{
    /// <summary>It moves: drawn over the cached map every frame.</summary>
    Moving,

    /// <summary>It stands still and the cached map holds it.</summary>
    InMap,

    /// <summary>It stands still and is not in the cached map yet.</summary>
    Joining,
}

/// <summary>
/// Keeps account of the casters drawn into the sun's cached map, those that stand still (see
/// <see cref="Stillness"/>). Casters that come to stand still are added on top of the map as it is; the map
/// is cleared and drawn again only when the sun's box moved or a caster it holds moved or went. Each caster
/// carries the stamp of the map it was drawn into: a stamp of an older map means it is not in this one.
/// </summary>
public sealed class StaticShadowSet
{
    private int _stamp = 1;
    private int _members;
    private int _present;
    private int _joining;
    private bool _stale = true;

    /// <summary>Starts a frame's account; <paramref name="boxMoved"/> makes the map stale as a whole.</summary>
    public void BeginFrame(bool boxMoved)
    {
        _present = 0;
        _joining = 0;
        if (boxMoved) _stale = true;
    }

    /// <summary>Tells what a caster in the sun's box is this frame, from the stamp it carries.</summary>
    public CasterRole Classify(int casterStamp, in Stillness stillness, int frame)
    {
        if (!stillness.IsStill(frame)) return CasterRole.Moving;
        if (!_stale && casterStamp == _stamp)
        {
            _present++;
            return CasterRole.InMap;
        }
        _joining++;
        return CasterRole.Joining;
    }

    /// <summary>The map must be cleared and drawn again with every caster that stands still.</summary>
    public bool NeedsRedraw => _stale || _present != _members;

    /// <summary>Casters that stand still and are not in the map yet, counted this frame.</summary>
    public int Joining => _joining;

    /// <summary>Ends the frame's account once the map is drawn; gives the stamp that the casters drawn into
    /// it this frame now carry.</summary>
    public int Commit()
    {
        if (NeedsRedraw)
        {
            _stamp++;
            _members = _present + _joining;
            _stale = false;
        }
        else _members += _joining;
        return _stamp;
    }

    /// <summary>The casters the map holds.</summary>
    public int Members => _members;
}
