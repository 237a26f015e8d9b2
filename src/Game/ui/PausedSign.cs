using Platform;

namespace TamberTemplate;

/// <summary>While the game is in the background (its window lost the focus or was minimised) the world
/// stands still, and a dimmed "PAUSED" over it says so until the game comes back.</summary>
public class PausedSign : Component
{
    public GameObject? sign;

    protected override void Start() => sign?.SetActive(Engine.IsApplicationPaused);

    protected override void OnApplicationPause(bool paused) => sign?.SetActive(paused);
}
