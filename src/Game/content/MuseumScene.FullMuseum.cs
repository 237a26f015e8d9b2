using Platform;
using TamberTemplate;

namespace Game.Content;

public static partial class MuseumScene
{
    /// <summary>How many visitors a museum filled for looking keeps about.</summary>
    public const int FullMuseumVisitors = 150;

    /// <summary>
    /// The save of a finished museum, held in memory only so that the player's own save is never touched:
    /// every site bought and dug out, every stand bought with its own find on show, the tutorial done. The
    /// scene loads it the way it loads any save. For looking and measuring; the game itself never uses it.
    /// </summary>
    public static MemoryKeyValueStore FullMuseumStore()
    {
        var store = new MemoryKeyValueStore();
        for (int i = 0; i < DataManager.SlotCount; i++)
        {
            store.SetInt($"archeologyarea{i}", 0);
            store.SetInt($"archeologyareapercentage{i}", 100);
            store.SetInt($"showarea{i}", 0);
            store.SetInt($"showareafilled{i}", 1);
        }
        store.SetInt("tutorial", TutorialController.StepCount);
        store.Flush();
        return store;
    }

    /// <summary>For looking at the museum in full swing, with a scene loaded from <see cref="FullMuseumStore"/>:
    /// <see cref="FullMuseumVisitors"/> visitors in the loop, the first of them already on their way, and the
    /// crossing opening and closing for them while the traffic runs (see <see cref="FullMuseumKeeper"/>). A
    /// developer option of the desktop program; the game itself never calls it.</summary>
    public static void FillForLooking(Engine engine) => engine.CreateObject("FullMuseum").AddComponent<FullMuseumKeeper>();
}
