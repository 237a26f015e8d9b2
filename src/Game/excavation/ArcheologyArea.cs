using System.Collections;
using Platform;
using TamberTemplate;

/// <summary>
/// A dig site: for sale while <see cref="Cost"/> is above 0, then bought, dug out in strokes of 10 progress
/// that deepen the pit and fill the truck, and finished at 100, when the truck leaves and the find rises in
/// front of the camera and lands in the player's hands. Its buy and dig volumes call in here.
/// </summary>
public class ArcheologyArea : Component
{
    public const float StrokeProgress = 10f;
    public const float StrokeSeconds = 0.25f;
    public const float FullProgress = 100f;

    private const float RevealSeconds = 1f;
    private const float PopSeconds = 1f;
    private const float SettleSeconds = 1.5f;
    private const float CarryLayerOn = 100f;

    public GameObject? Buyable;
    public GameObject? Bought;
    public GameObject? Digged;
    public GameObject? ItemDigged;
    public SkinnedMeshRenderer? PlatformSMR;
    public SkinnedMeshRenderer? TruckSMR;
    public float DigPercentage;
    public int Cost;
    public WorldText? CostTMP;

    // The completion runs once per site for as long as the scene lives.
    private bool _completionStarted;

    // This site's stroke: "Dig" is shared by every site, so a new stroke completes only its own predecessor.
    private Tween _stroke;

    /// <summary>Applies a stored price; 0 or less means bought.</summary>
    public void SetCost(int amount)
    {
        Cost = amount;
        if (amount <= 0)
        {
            Cost = 0;
            Buyable?.SetActive(false);
            Bought?.SetActive(true);
            UseDiggingMaterial();
        }
        else DigPercentage = 0f;
        if (CostTMP is not null) CostTMP.Text = "$" + Cost;
    }

    /// <summary>Applies stored progress, after <see cref="SetCost"/>. A stored value outside 0..100 is clamped
    /// into it, so a hostile store can neither bend the pit the wrong way nor ask for more strokes.</summary>
    public void SetPercentage(int percentage)
    {
        if (Cost > 0)
        {
            DigPercentage = 0f;
            return;
        }
        DigPercentage = Math.Clamp(percentage, 0f, FullProgress);
        ShowProgress();
        if (DigPercentage < FullProgress) return;
        Bought?.SetActive(false);
        Digged?.SetActive(true);
    }

    /// <summary>Pays the whole price and shows the bought look popping up from nothing.</summary>
    public void BuyArea()
    {
        GameController.Instance?.IncrementMoneyCount(-Cost);
        MoneyPopups.Show(Engine, CostTMP?.Transform.Position ?? Transform.Position, -Cost, this);
        Cost = 0;
        Buyable?.SetActive(false);
        if (Bought is { } bought)
        {
            bought.Transform.DOScale(0f, 0f);
            bought.Transform.DOScale(1f, PopSeconds);
            bought.SetActive(true);
        }
        DigPercentage = 0f;
        UseDiggingMaterial();
    }

    /// <summary>One stroke: +10 progress over a quarter second; a stroke still running lands first.</summary>
    public void Dig()
    {
        float from = DigPercentage;
        _stroke.Complete();
        _stroke = Engine.Tweens.To(this, () => from, OnStroke, from + StrokeProgress, StrokeSeconds)
            .SetEase(Ease.InCirc)
            .SetId(TweenIds.Dig);
    }

    private void OnStroke(float value)
    {
        DigPercentage = MathF.Min(value, FullProgress);
        ShowProgress();
        if (DigPercentage < FullProgress || _completionStarted) return;
        _completionStarted = true;
        StartCoroutine(DigComplete());
    }

    /// <summary>The truck leaves, the find rises before the camera, then lands on the player: 3.5 s in all.</summary>
    public IEnumerator DigComplete()
    {
        var player = GameController.Instance?.PlayerParent;
        if (TruckSMR?.Transform.Parent is { } truckNode)
        {
            truckNode.SetParent(Digged?.Transform, true);
            if (truckNode.GameObject.GetComponent<Truck>() is { } truck) StartCoroutine(truck.MoveTruckOutOfScene());
        }
        Bought?.SetActive(false);
        Digged?.SetActive(true);
        if (player is not null)
        {
            player.isDigging = false;
            player.RestrictMovement = true;
        }
        GameHaptics.Pulse(Engine, HapticPulse.Heavy);
        SoundEffects.Play(Engine, SoundNames.DigDone);

        var find = ItemDigged?.Transform;
        if (find is not null && Engine.MainCamera is { } camera && camera.Transform.ChildCount > 0)
        {
            find.SetParent(camera.Transform.GetChild(0), true);
            find.DOLocalMove(System.Numerics.Vector3.Zero, RevealSeconds);
            find.DOLocalRotate(System.Numerics.Vector3.Zero, RevealSeconds, RotateMode.Fast);
            SoundEffects.Play(Engine, SoundNames.Reveal);
        }
        player?.Shovel?.GetComponent<Shovel>()?.ResetPos();

        yield return new WaitForSeconds(RevealSeconds);
        yield return new WaitForSeconds(RevealSeconds);

        if (find is not null && player?.FoundItemParent is { } hands)
        {
            find.SetParent(hands, true);
            find.DOLocalMove(System.Numerics.Vector3.Zero, RevealSeconds);
            find.DOScale(System.Numerics.Vector3.One, RevealSeconds);
            find.DOLocalRotate(System.Numerics.Vector3.Zero, RevealSeconds, RotateMode.Fast);
        }

        yield return new WaitForSeconds(SettleSeconds);

        if (player is null) yield break;
        player.RestrictMovement = false;
        player.FoundItem = ItemDigged;
        player.Animator?.SetLayerWeight(AnimatorParams.CarryLayer, CarryLayerOn);
    }

    private void ShowProgress()
    {
        PlatformSMR?.SetBlendShapeWeight(0, DigPercentage);
        TruckSMR?.SetBlendShapeWeight(0, DigPercentage);
    }

    // A scene without a digging material keeps the platform's own rather than losing it.
    private void UseDiggingMaterial()
    {
        if (PlatformSMR is not null && GameController.Instance?.DiggingMat is { } material) PlatformSMR.SharedMaterial = material;
    }
}
