using System.Numerics;
using Platform;
using TamberTemplate;

/// <summary>Where the n-th object of a pile sits (n counted from 0), as an offset from the pile's first slot.</summary>
public delegate Vector3 PileSlot(int n);

/// <summary>
/// A pile of bills or tickets, on the character, the desk, a stand or a visitor. The first slot is a marker
/// node: its local position and rotation are the pile's base, and its parent holds every object on the pile.
/// The n-th object sits at the marker's local position plus the slot rule's offset for n, so an object added
/// after the top was taken fills the freed slot. The list only references the objects: whoever takes one
/// off decides where it goes next. An object counts as on the pile from the moment its hop starts, and
/// every hop sounds the pile's <see cref="HopSound"/>. What of an object the one laid over it hides is switched
/// off (see <see cref="PileCover"/>), from when that one is laid or its hop lands until it is taken off.
/// </summary>
[Serializable]
public sealed class ItemPile(PileSlot slot, string? hopSound = null)
{
    /// <summary>The sound of an object hopping onto this pile (one of <see cref="SoundNames"/>); none when null.</summary>
    public readonly string? HopSound = hopSound;

    /// <summary>The marker of the lowest slot.</summary>
    public Transform? First;

    /// <summary>The objects on the pile, lowest first; the last is the top.</summary>
    public List<GameObject> Items = new();

    private readonly PileSlot _slot = slot;

    /// <summary>How far down the pile the object under a slot is looked for: the slot rules put one a layer
    /// down at most six slots before.</summary>
    private const int UnderLookBack = 12;
    private const float SameSpot = 1e-3f;

    /// <summary>The node every object on the pile is a child of.</summary>
    public Transform? Parent => First?.Parent;

    public int Count => Items.Count;

    public bool Contains(GameObject item) => Items.Contains(item);

    /// <summary>The local position of slot <paramref name="n"/> in the parent's space.</summary>
    public Vector3 SlotPosition(int n) => (First?.LocalPosition ?? Vector3.Zero) + _slot(n);

    /// <summary>Puts <paramref name="item"/> straight into the next slot, turned like the first, without a hop.</summary>
    public void Lay(GameObject item)
    {
        var node = item.Transform;
        node.SetParent(Parent, false);
        node.LocalRotation = First?.LocalRotation ?? Quaternion.Identity;
        node.LocalPosition = SlotPosition(Items.Count);
        Items.Add(item);
        Cover(item, PileCovering.None);
        CoverUnder(Items.Count - 1, true);
    }

    /// <summary>
    /// Puts <paramref name="item"/> on top: it moves under the pile's parent keeping its world pose, turns the
    /// shortest way to the first slot's rotation and jumps into its slot, both over <paramref name="seconds"/>.
    /// Returns the jump (tagged <paramref name="id"/> when given); a stale handle when the item already is on
    /// the pile, which then stays where it is.
    /// </summary>
    public Tween HopOn(GameObject item, float seconds, float height, string? id = null)
    {
        if (Items.Contains(item)) return default;
        var node = item.Transform;
        node.SetParent(Parent, true);
        var target = SlotPosition(Items.Count);
        node.DOLocalRotate(First?.LocalEulerAngles ?? Vector3.Zero, seconds, RotateMode.Fast);
        var jump = node.DOLocalJump(target, height, 1, seconds);
        if (id is not null) jump.SetId(id);
        Items.Add(item);
        if (item.GetComponent<PileCover>() is { } cover)
        {
            cover.Cover(PileCovering.None);
            jump.OnComplete(cover.LandingOn(this));
        }
        SoundHop(item);
        return jump;
    }

    /// <summary>Sounds an object hopping onto the pile (or flying to its top to vanish there).</summary>
    public void SoundHop(GameObject item)
    {
        if (HopSound is not null) SoundEffects.Play(item.Engine, HopSound);
    }

    /// <summary>Takes the top object off the list and returns it; null when the pile is empty.</summary>
    public GameObject? TakeTop()
    {
        if (Items.Count == 0) return null;
        int n = Items.Count - 1;
        var top = Items[n];
        Items.RemoveAt(n);
        Cover(top, PileCovering.None);
        CoverUnder(n, false);
        return top;
    }

    /// <summary>Covers or uncovers the object right under slot <paramref name="n"/>: the latest before it on the
    /// same spot across, hidden whole when it lies in the same place.</summary>
    internal void CoverUnder(int n, bool covered)
    {
        var at = SlotPosition(n);
        for (int i = n - 1; i >= 0 && i >= n - UnderLookBack; i--)
        {
            var p = SlotPosition(i);
            if (MathF.Abs(p.X - at.X) > SameSpot || MathF.Abs(p.Z - at.Z) > SameSpot) continue;
            var covering = !covered ? PileCovering.None : MathF.Abs(p.Y - at.Y) <= SameSpot ? PileCovering.Hidden : PileCovering.Covered;
            if (i < Items.Count) Cover(Items[i], covering);
            return;
        }
    }

    private static void Cover(GameObject item, PileCovering covering)
    {
        if (EngineObject.IsAlive(item) && item.GetComponent<PileCover>() is { } cover) cover.Cover(covering);
    }
}
