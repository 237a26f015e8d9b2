using Platform;

namespace TamberTemplate;

/// <summary>Level bookkeeping, the save trigger, scene loading and the analytics start; survives reloads.</summary>
public class GameManager : Component
{
    public static GameManager? instance;

    public int level = -1;
    public int money;
    public bool simulatePhone;

    protected override void Awake()
    {
        if (SingleInstance.ClaimForGame(ref instance, this)) GetDependencies();
    }

    public static bool IsPhone(Engine engine) =>
        engine.PlatformInfo.Platform is RuntimePlatform.Android or RuntimePlatform.IPhone;

    private void GetDependencies()
    {
        var data = DataManager.instance;
        if (data is null) return;
        if (simulatePhone || IsPhone(Engine) || level == -1) level = data.level;
        money = data.money;
    }

    // Runs once per process: the manager survives reloads, and the reloaded scene's copy never starts.
    protected override void Start() => Engine.Analytics.Initialize();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnApplicationQuit() => Save();

    /// <summary>Writes the slot state and commits it, so that a pause followed by a kill keeps it.</summary>
    public void Save()
    {
        if (!SingleInstance.IsRegistered(DataManager.instance, this)) return;
        DataManager.instance!.SaveSystem();
        Engine.Store.Flush();
    }

    public void AddMoney(int amount)
    {
        money = Counter.Add(money, amount);
        DataManager.instance?.SetMoney(money);
    }

    public void LevelUp()
    {
        level = Counter.Add(level, 1);
        DataManager.instance?.SetLevel(level);
    }

    /// <summary>Reloads the active scene; does not save first.</summary>
    public void RestartScene() => Engine.Scenes.Reload();

    public void OpenScene(int sceneIndex) => Engine.Scenes.Load(sceneIndex);

    public void OpenScene(string sceneName) => Engine.Scenes.Load(sceneName);
}
