using Platform;
using TamberTemplate;

namespace Game.Content;

/// <summary>Raises the start event as the start control would, when the scene starts (after the components
/// that listen for it have started and subscribed), then removes itself.</summary>
public sealed class StartPlayOnStart : Component
{
    protected override void Start()
    {
        LevelManager.instance?.StartGame();
        Destroy(GameObject);
    }
}
