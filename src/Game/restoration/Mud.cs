using Platform;
using TamberTemplate;

/// <summary>A piece of mud on a find. Brushed off, it puffs a little dust and shrinks away.</summary>
public class Mud : Component
{
    public const float ShrinkSeconds = 0.25f;
    public const float PuffLifetime = 10f;

    public void Clean()
    {
        if (GameController.Instance?.ParticleClean is { } puff)
            Destroy(Instantiate(puff, Transform.Position, Transform.Rotation), PuffLifetime);
        Transform.DOScale(0f, ShrinkSeconds).OnComplete(() =>
        {
            SoundEffects.Play(Engine, SoundNames.MudFall);
            Destroy(GameObject);
        });
    }
}
