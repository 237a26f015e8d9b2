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
/// <see cref="Stillness"/>). Casters that come to stand still are added on top of the map as it is. One the map
/// holds that moved or went leaves its shadow behind: the texels it covered are cleared and the casters over
/// them drawn again (a patch), and only when the sun's box moved, or the patch would be much of the map, is the
/// whole map cleared and drawn again. A bill taken off the desk or a ticket handed over costs the few casters
/// round it instead of every one in the box.
/// </summary>
public sealed class StaticShadowSet
{
    /// <summary>A patch larger than this share of the map is drawn as the whole map instead.</summary>
    public const float MaxPatchShare = 0.25f;

    private readonly List<KeptCaster> _members = new();
    private int _stamp = 1;
    private int _present;
    private int _frame;
    private bool _stale = true;

    /// <summary>Starts a frame's account; <paramref name="boxMoved"/> makes the map stale as a whole.</summary>
    public void BeginFrame(bool boxMoved, int frame)
    {
        _frame = frame;
        _present = 0;
        Patch = ShadowRect.Empty;
        if (boxMoved) _stale = true;
    }

    /// <summary>Tells what a caster in the sun's box is this frame, from what the map knows of it.</summary>
    public CasterRole Classify(KeptCaster caster, in Stillness stillness, int frame)
    {
        if (!stillness.IsStill(frame)) return CasterRole.Moving;
        if (!_stale && caster.Stamp == _stamp)
        {
            caster.SeenFrame = frame;
            _present++;
            return CasterRole.InMap;
        }
        return CasterRole.Joining;
    }

    /// <summary>Once every caster is classified: takes out of the account what the map holds and was not found
    /// standing in it, and makes the texels their shadows covered this frame's <see cref="Patch"/> (or the map
    /// stale, when that is much of it).</summary>
    public void Settle(int mapSize)
    {
        if (_stale || _present == _members.Count) return;
        var patch = ShadowRect.Empty;
        for (int i = _members.Count - 1; i >= 0; i--)
        {
            var caster = _members[i];
            if (caster.SeenFrame == _frame) continue;
            patch = patch.Union(caster.Rect);
            caster.Stamp = 0;
            _members[i] = _members[^1];
            _members.RemoveAt(_members.Count - 1);
        }
        if (patch.Area > MaxPatchShare * mapSize * mapSize) _stale = true;
        else Patch = patch;
    }

    /// <summary>The map must be cleared and drawn again with every caster that stands still.</summary>
    public bool NeedsRedraw => _stale;

    /// <summary>The texels to clear and draw again over the map as it is, with the held casters that
    /// <see cref="InPatch"/> says; empty when there are none.</summary>
    public ShadowRect Patch { get; private set; }

    /// <summary>Whether a caster the map holds is drawn again into this frame's patch.</summary>
    public bool InPatch(KeptCaster caster) => Patch.Overlaps(caster.Rect);

    /// <summary>Ends the frame's account once the map is drawn: a map drawn again has a new stamp and, as yet, no
    /// members. Gives the stamp of the map; add each caster drawn into it fresh with <see cref="Joined"/>.</summary>
    public int Commit()
    {
        if (_stale)
        {
            _stamp++;
            foreach (var caster in _members) caster.Stamp = 0;
            _members.Clear();
            _stale = false;
        }
        return _stamp;
    }

    /// <summary>A caster drawn into the map this frame (joining it, or with all the others on a redraw),
    /// covering <paramref name="rect"/>.</summary>
    public void Joined(KeptCaster caster, in ShadowRect rect)
    {
        caster.Stamp = _stamp;
        caster.Rect = rect;
        caster.SeenFrame = _frame;
        _members.Add(caster);
    }

    /// <summary>The casters the map holds.</summary>
    public int Members => _members.Count;
}
