using System.Numerics;
using Platform;
using TamberTemplate;

/// <summary>
/// The display slot of an exhibit stand. The player sets the stand's own find on it, clean, by standing on
/// the stand's square (see <see cref="MoneyTable"/>): the glass drops over it, its name pops in, the stand
/// celebrates and the ticket cap rises by one. Every visitor who comes to see it stops at the slot's volume, sometimes shows a balloon,
/// and leaves two bills on the stand two seconds apart.
/// At load it restores its find without a flight.
/// </summary>
public class ItemShow : Component
{
    public const float DisplayScale = 2.4f;
    public const float PlaceSeconds = 1f;
    public const float NamePopSeconds = 0.25f;
    public const float BillGapSeconds = 2f;

    private const int BalloonChance = 50;
    private const int FirstReaction = 3;
    private const int ReactionsEnd = 8;

    public MoneyTable? MoneyTable;
    public Transform? ItemPos;
    public GameObject? FillableItem;
    public bool itemFilled;
    public float ScaleMultiplier = 1f;

    /// <summary>Shown while the slot is empty: which find it waits for.</summary>
    public GameObject? WaitingSign;

    private Vector3 Shown => new(DisplayScale * ScaleMultiplier);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Customer) && other.GetComponentInParent<Customer>() is { } visitor && visitor.IsHeadingFor(Transform))
            SetTargetOfCustomer(visitor);
    }

    /// <summary>Takes the player's find if it is this stand's own and clean; anything else leaves the slot as it
    /// is. Only the stand's own find goes on it, so the stand a find was shown on is the one the save restores.</summary>
    public void Place(PlayerParent player)
    {
        if (itemFilled || !IsAlive(player.FoundItem) || player.FoundItem != FillableItem) return;
        var item = player.FoundItem!.GetComponent<Item>();
        if (item is null || !item.isClear) return;

        itemFilled = true;
        SoundEffects.Play(Engine, SoundNames.Exhibit);
        if (GameController.Instance is { } controller) controller.MaxTicketCount++;
        WaitingSign?.SetActive(false);
        PopName();
        if (item.isDinasour) item.DinasourPart?.SetActive(true);

        var find = item.Transform;
        find.SetParent(ItemPos, true);
        find.DOLocalJump(Vector3.Zero, 1f, 1, PlaceSeconds);
        find.DOScale(Shown, PlaceSeconds);
        find.DOLocalRotate(Vector3.Zero, PlaceSeconds, RotateMode.Fast).OnComplete(() =>
        {
            MoneyTable?.GlassAnimation();
            SoundEffects.Play(Engine, SoundNames.Glass);
            MoneyTable?.Celebrate();
        });

        player.FoundItem = null;
        player.Animator?.SetLayerWeight(AnimatorParams.CarryLayer, 0f);
        MoneyTable?.NextShow?.SetActive(true);
        GameController.Instance?.CheckMuseumComplete();
    }

    /// <summary>A visitor looking at the find: it stops, may show a reaction, and pays the stand twice, the
    /// second bill after a short look.</summary>
    public void SetTargetOfCustomer(Customer customer)
    {
        customer.Agent?.SetDestination(customer.Transform.Position);
        if (Random.Range(0, 100) < BalloonChance) customer.ActivateBalloon(Random.Range(FirstReaction, ReactionsEnd));
        customer.VisitedTargets.Add(Transform);
        Pay(customer);
        customer.LookAt(this, BillGapSeconds);
    }

    /// <summary>The end of a visitor's look: its second bill, and on to the next point of its route.</summary>
    public void PayAndSendOn(Customer customer)
    {
        Pay(customer);
        customer._WaitCustomer = false;
        customer.Movement();
    }

    // A bill from the visitor's hand flies onto the stand; a full stand is left as it is.
    private void Pay(Customer customer)
    {
        if (MoneyTable is not { } stand || stand.IsFull || GameController.Instance?.MoneyTemplate is not { } bill) return;
        SoundEffects.Play(Engine, SoundNames.Coin);
        stand.StackMoney(Engine.Copies.Take(bill, customer.Transform.Position, Quaternion.Identity));
    }

    /// <summary>Restores the slot from the save: 1 puts the stand's find on show at once; anything else
    /// turns its dug-out site back to bought, so the find can be dug again. Only a bought stand can be filled.</summary>
    public void SetItem(int activate)
    {
        if (activate == 1 && MoneyTable is { IsBought: true })
        {
            itemFilled = true;
            WaitingSign?.SetActive(false);
            if (FillableItem?.Transform is { } find)
            {
                find.SetParent(ItemPos, true);
                find.DOLocalMove(Vector3.Zero, 0f);
                find.DOScale(Shown, 0f);
                find.DOLocalRotate(Vector3.Zero, 0f);
            }
            MoneyTable.NextShow?.SetActive(true);
            MoneyTable.GlassAnimation();
            if (GameController.Instance is { } controller) controller.MaxTicketCount++;
            PopName();
            if (FillableItem?.GetComponent<Item>() is { } item)
            {
                if (item.isDinasour) item.DinasourPart?.SetActive(true);
                if (item.Covering is { } covering) Destroy(covering.GameObject);
                // It was clean when it went on show: no mud comes back with it.
                if (item.MudParent is { } mud) Destroy(mud.GameObject);
            }
            return;
        }
        // Only the value 1 on a bought stand fills it, so visitors never head for an empty or hidden slot.
        itemFilled = false;
        var site = FillableItem?.Transform.Parent?.Parent?.Parent?.GameObject.GetComponent<ArcheologyArea>();
        if (site is null || site.Cost != 0) return;
        site.Digged?.SetActive(false);
        site.Bought?.SetActive(true);
    }

    private void PopName()
    {
        if (MoneyTable?.TMPName is not { } name) return;
        name.Transform.DOScale(0f, 0f).OnComplete(() =>
        {
            name.SetActive(true);
            name.Transform.DOScale(1f, NamePopSeconds);
        });
    }
}
