using Platform;

namespace Game.Tests.content;

/// <summary>Saves as the game writes them, for tests that start in a museum played some way already.</summary>
public static class StoredMuseum
{
    public static MemoryKeyValueStore TourDone(this MemoryKeyValueStore store) => Set(store, ("tutorial", 10));

    public static MemoryKeyValueStore StandBought(this MemoryKeyValueStore store, int stand) => Set(store, ($"showarea{stand}", 0));

    public static MemoryKeyValueStore SiteBought(this MemoryKeyValueStore store, int site) => Set(store, ($"archeologyarea{site}", 0));

    /// <summary>The stand bought and showing its find, dug out of its own site.</summary>
    public static MemoryKeyValueStore OnShow(this MemoryKeyValueStore store, int stand) =>
        Set(store.StandBought(stand).SiteBought(stand), ($"showareafilled{stand}", 1), ($"archeologyareapercentage{stand}", 100));

    private static MemoryKeyValueStore Set(MemoryKeyValueStore store, params (string key, int value)[] values)
    {
        foreach (var (key, value) in values) store.SetInt(key, value);
        return store;
    }
}
