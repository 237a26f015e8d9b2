using System.Collections;
using Platform;
using TamberTemplate;

/// <summary>
/// An exhibit stand. For sale it shows its price and is bought, whole price at once, by a player standing in
/// its volume with enough money; bought, it holds a display slot that takes the stand's find from a player
/// standing in the same volume, and the bills visitors leave pile up on it until the player, standing at it,
/// takes them one by one.
/// </summary>
public class MoneyTable : Component
{
    private static readonly WaitForSeconds _handOver = new(HandOverSeconds);

    /// <summary>Most bills a stand holds: six layers of eight. A stand left alone for long takes no more, so
    /// an uncollected stand never grows without end; the visitors' money waits on the stands that have room.</summary>
    public const int MaxBillsOnStand = 48;

    public const float PopSeconds = 0.7f;
    public const float HandOverSeconds = 0.05f;
    public const float GlassSeconds = 0.25f;

    /// <summary>The pop of a stand filled: it swells this much and back in twice this.</summary>
    public const float CelebrateScale = 1.12f;
    public const float CelebrateSeconds = 0.15f;
    private const int ConfettiPieces = 70;

    private const float HopHeight = 2f;

    public ItemShow? ItemShow;
    public ItemPile Moneys = new(PileLayouts.StandBill, SoundNames.BillHop);
    public Transform? Glass;
    public int Cost;
    public WorldText? CostTMP;
    public GameObject? Buyable;
    public GameObject? Bought;
    public GameObject? NextArea;
    public GameObject? NextShow;
    public GameObject? TMPName;

    /// <summary>Thrown up over the glass when the stand is filled.</summary>
    public ParticleEffect? Confetti;
    public float _time = 0.5f;
    private bool _PlayerHere;
    private bool _isBought;

    // A hand-over chain is running; leaving and coming back while it waits must not start a second one.
    private bool _collecting;

    /// <summary>Place of the first bill; its parent holds the pile.</summary>
    public Transform? FirstMoney { get => Moneys.First; set => Moneys.First = value; }

    /// <summary>The bills on the stand, in order of arrival.</summary>
    public List<GameObject> MoneyStacked => Moneys.Items;

    public bool IsBought => _isBought;

    public bool IsFull => Moneys.Count >= MaxBillsOnStand;

    /// <summary>Applies a stored price; 0 or less is a stand bought already, not charged again.</summary>
    public void SetCost(int amount)
    {
        Cost = amount;
        if (CostTMP is not null) CostTMP.Text = "$" + amount;
        if (Cost > 0) return;
        Cost = 0;
        BuyArea();
    }

    public void BuyArea()
    {
        GameController.Instance?.IncrementMoneyCount(-Cost);
        MoneyPopups.Show(Engine, CostTMP?.Transform.Position ?? Transform.Position, -Cost, this);
        Cost = 0;
        _isBought = true;
        Buyable?.SetActive(false);
        if (Bought is { } bought)
        {
            bought.Transform.DOScale(0f, 0f);
            bought.Transform.DOScale(1f, PopSeconds);
            bought.SetActive(true);
        }
        NextArea?.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (!_isBought)
        {
            if (SaleGate.Sells(this))
            {
                GameHaptics.Pulse(Engine, HapticPulse.Medium);
                SoundEffects.Play(Engine, SoundNames.Buy);
                BuyArea();
            }
            return;
        }
        if (other.GetComponentInParent<PlayerParent>() is { } player) ItemShow?.Place(player);
        // Nothing starts at an empty pile; once going, the hand-over waits for more bills while the player stays.
        if (_PlayerHere || Moneys.Count == 0) return;
        _PlayerHere = true;
        if (!_collecting) StartCoroutine(Collect());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player)) _PlayerHere = false;
    }

    /// <summary>Hands the bills to the player, newest first, one every 0.05 s while the player stays; bills that
    /// visitors pay meanwhile follow, so standing by a busy stand keeps one hand-over going.</summary>
    public IEnumerator Collect()
    {
        _collecting = true;
        while (_PlayerHere)
        {
            if (GameController.Instance?.PlayerParent is not { } player)
            {
                _PlayerHere = false;
                break;
            }
            if (Moneys.TakeTop() is not { } bill)
            {
                yield return null;
                continue;
            }
            GameHaptics.Pulse(Engine, HapticPulse.Medium);
            player.StackMoney(bill);
            yield return _handOver;
        }
        _collecting = false;
    }

    /// <summary>Puts a visitor's bill on the pile; it flies there. A full stand takes no more.</summary>
    public void StackMoney(GameObject money)
    {
        if (Moneys.Contains(money)) return;
        if (IsFull)
        {
            Engine.Copies.Return(money);
            return;
        }
        Moneys.HopOn(money, _time, HopHeight, TweenIds.StackMoneyShowTable);
    }

    /// <summary>The glass grows where it hangs and drops onto the pedestal with a bounce.</summary>
    public void GlassAnimation()
    {
        if (Glass is not { } glass) return;
        glass.DOScale(0f, 0f).OnComplete(() =>
        {
            glass.GameObject.SetActive(true);
            glass.DOScale(1f, GlassSeconds).OnComplete(() =>
                glass.DOLocalMove(System.Numerics.Vector3.Zero, GlassSeconds).SetEase(Ease.OutBounce));
        });
    }

    /// <summary>A stand filled: confetti over the glass, the stand pops and a cheer sounds.</summary>
    public void Celebrate()
    {
        Confetti?.Emit(ConfettiPieces);
        SoundEffects.Play(Engine, SoundNames.Celebrate);
        GameHaptics.Pulse(Engine, HapticPulse.Medium);
        Bought?.Transform.DOScale(CelebrateScale, CelebrateSeconds).SetLoops(2, LoopType.Yoyo);
    }
}
