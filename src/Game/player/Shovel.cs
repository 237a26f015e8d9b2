using System.Numerics;
using Platform;
using TamberTemplate;

/// <summary>
/// The shovel on its rack. Walking onto the rack's square with empty hands puts it into the player's hand (see
/// <see cref="ShovelSquare"/>); it hops back to the rack when a find is made or the player walks out of the
/// museum entrance. The flag flips when the hop starts, so diggers and the tutorial see the change at once.
/// </summary>
public class Shovel : Component
{
    private const float HopSeconds = 0.5f;
    private const float HopHeight = 2f;

    public bool isShovelUsing;
    private Vector3 TempPos;
    private Vector3 TempRot;

    protected override void Start()
    {
        TempPos = Transform.Position;
        TempRot = Transform.EulerAngles;
    }

    /// <summary>Goes into the hand of a player who comes for it, unless tickets or a find fill the hands.</summary>
    public void OfferTo(PlayerParent player)
    {
        if (player.TicketStacked.Count > 0 || EngineObject.IsAlive(player.FoundItem)) return;
        UseShovel();
    }

    /// <summary>Puts the shovel into the player's hand.</summary>
    public void UseShovel()
    {
        if (isShovelUsing) return;
        var hand = GameController.Instance?.PlayerParent?.ShovelPos;
        if (hand is null) return;
        Pulse(HapticPulse.Selection);
        SoundEffects.Play(Engine, SoundNames.ShovelUp);
        Transform.SetParent(hand, true);
        Engine.Tweens.Kill(TweenIds.ShovelAnim);
        Transform.DOLocalJump(Vector3.Zero, HopHeight, 1, HopSeconds).SetId(TweenIds.ShovelAnim);
        Transform.DOLocalRotate(Vector3.Zero, HopSeconds, RotateMode.Fast).SetId(TweenIds.ShovelAnim);
        Transform.DOScale(Vector3.One, HopSeconds).SetId(TweenIds.ShovelAnim);
        isShovelUsing = true;
    }

    /// <summary>Sends the shovel back to its rack from wherever it is.</summary>
    public void ResetPos()
    {
        if (!isShovelUsing) return;
        Pulse(HapticPulse.Warning);
        SoundEffects.Play(Engine, SoundNames.ShovelDown);
        Transform.SetParent(null, true);
        Engine.Tweens.Kill(TweenIds.ShovelAnim);
        Transform.DOJump(TempPos, HopHeight, 1, HopSeconds).SetId(TweenIds.ShovelAnim);
        Transform.DORotate(TempRot, HopSeconds, RotateMode.Fast).SetId(TweenIds.ShovelAnim);
        Transform.DOScale(Vector3.One, HopSeconds).SetId(TweenIds.ShovelAnim);
        isShovelUsing = false;
    }

    // The single place this component gives feedback, so the vibration switch can be honoured in one line.
    private void Pulse(HapticPulse pulse) => GameHaptics.Pulse(Engine, pulse);
}
