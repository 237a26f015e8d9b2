using TamberTemplate;

namespace Game.Content;

public static partial class MuseumScene
{
    /// <summary>What the ten dig sites cost, in slot order: the first is cheap enough to buy at once.</summary>
    public static readonly int[] DigSitePrices = [50, 80, 120, 160, 200, 260, 320, 400, 480, 560];

    /// <summary>What the ten exhibit stands cost, in slot order.</summary>
    public static readonly int[] StandPrices = [30, 50, 80, 110, 150, 190, 240, 300, 360, 420];

    /// <summary>
    /// The long-lived managers share one object that survives reloads; the level manager and the game
    /// controller live with the scene on objects of their own. DataManager is added first on purpose: objects
    /// built together wake in the order their components were added, and GameManager and SoundManager read
    /// what DataManager loaded when they wake.
    /// </summary>
    internal static void Managers(MuseumSceneContext scene)
    {
        var engine = scene.Engine;
        var survivors = engine.CreateObject("Managers");
        var data = survivors.AddComponent<DataManager>();
        data.AreasPrices = (int[])DigSitePrices.Clone();
        data.ShowAreaPrices = (int[])StandPrices.Clone();
        scene.Data = data;
        scene.GameManager = survivors.AddComponent<GameManager>();
        survivors.AddComponent<SoundManager>().sounds = GameSounds.Entries();
        var music = survivors.AddComponent<MusicPlayer>();
        music.menuLoop = GameMusic.Menu;
        music.playLoop = GameMusic.Play;
        survivors.AddComponent<DelayManager>();

        scene.Level = engine.CreateObject("LevelManager").AddComponent<LevelManager>();
        scene.Controller = engine.CreateObject("GameController").AddComponent<GameController>();
        scene.Sales = engine.CreateObject("SaleGate").AddComponent<SaleGate>();
        scene.History = engine.CreateObject("PlayHistory").AddComponent<PlayHistory>();
    }
}
