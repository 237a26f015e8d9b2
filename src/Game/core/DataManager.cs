/*
 * Loads the game's progress and settings from the engine's key-value store, keeps them in fields,
 * and writes them back. Awake claims the single instance and reads the early values with GetDatas;
 * later Start, or the scene-loaded handler after a reload, runs SetLastSave and then SetSlots, in
 * that order because the second hands out what the first put into the per-slot mirror fields. A
 * slot number leads to a store key and a mirror field through paired switch methods. Saving runs
 * the other way: SaveSystem copies values from the live objects into the store, while the
 * single-value setters write and flush at once.
 */
using Platform;

namespace TamberTemplate;

/// <summary>
/// The only reader and writer of the saved game. At creation it reads the level, a copy of the money and the
/// two switches; when the scene starts it reads the rest and pushes it into the scene, first into fields,
/// then through each object's own setter. It survives reloads; a reloaded scene hands it its new objects and
/// gets the stored state pushed in again, so the unloaded scene is never touched.
/// </summary>
public class DataManager : Component
{
    /// <summary>
    /// The slot loops run from 0 to this limit, and the key and mirror switches below cover exactly
    /// 0 to 9. Raising it needs a new key, field and case in each of those switches, or the first
    /// loop to reach slot 10 throws ArgumentOutOfRangeException.
    /// </summary>
    public const int SlotCount = 10;

    /// <summary>The money of a fresh game.</summary>
    public const int StartingMoney = 225;

    public static DataManager? instance;

    /// <summary>
    /// These strings and the slot keys below are the names values are stored under. Changing one
    /// makes existing saves read as if the value had never been written, so the fallback applies.
    /// </summary>
    private readonly string LEVEL_DATA = "level";
    private readonly string MONEY_DATA = "money";
    private readonly string TUTORIAL_DATA = "tutorial";
    private readonly string TICKET_DATA = "ticket";
    private readonly string SOUND_DATA = "sound";
    private readonly string VIBRATION_DATA = "vibration";
    private readonly string MUSIC_VOLUME_DATA = "musicvolume";
    private readonly string EFFECTS_VOLUME_DATA = "effectsvolume";

    /// <summary>The loudest a volume setting goes, in percent.</summary>
    public const int FullVolume = 100;

    public int level;
    /// <summary>
    /// The amount last read from the store or passed to SetMoney. The running count during play is
    /// the controller's MoneyCount, which is what SaveSystem writes, so the two can differ between
    /// loads.
    /// </summary>
    public int money;
    /// <summary>
    /// Stays 0 until SetLastSave runs, as does the tutorial step below; GetDatas reads neither.
    /// </summary>
    public int ticket;
    public int tutorial;
    public bool sound;
    public bool vibration;

    /// <summary>Music and effects volume in percent, 0 to <see cref="FullVolume"/>, under the sound switch.</summary>
    public int musicVolume = FullVolume;
    public int effectsVolume = FullVolume;

    /// <summary>
    /// Indexed by slot; an entry is the cost an area gets when the save holds none for it. This
    /// array and the three after it may be shorter than SlotCount, because Price, Area and Stand
    /// check the length before indexing.
    /// </summary>
    public int[] AreasPrices = new int[SlotCount];
    public int[] ShowAreaPrices = new int[SlotCount];
    public ArcheologyArea?[] ArcheologyAreas = new ArcheologyArea?[SlotCount];
    public MoneyTable?[] ShowAreas = new MoneyTable?[SlotCount];
    public TutorialController? TutorialController;

    /// <summary>How the museum has been doing, kept with the rest.</summary>
    public PlayHistory? History;

    private readonly string ARCHEOLOGY_AREA_0_COST = "archeologyarea0";
    private readonly string ARCHEOLOGY_AREA_1_COST = "archeologyarea1";
    private readonly string ARCHEOLOGY_AREA_2_COST = "archeologyarea2";
    private readonly string ARCHEOLOGY_AREA_3_COST = "archeologyarea3";
    private readonly string ARCHEOLOGY_AREA_4_COST = "archeologyarea4";
    private readonly string ARCHEOLOGY_AREA_5_COST = "archeologyarea5";
    private readonly string ARCHEOLOGY_AREA_6_COST = "archeologyarea6";
    private readonly string ARCHEOLOGY_AREA_7_COST = "archeologyarea7";
    private readonly string ARCHEOLOGY_AREA_8_COST = "archeologyarea8";
    private readonly string ARCHEOLOGY_AREA_9_COST = "archeologyarea9";

    /// <summary>
    /// Mirrors of the stored area costs, one per slot. SetLastSave fills them and SetSlots reads
    /// them; neither play nor SaveSystem updates them, so they show the state at the last load.
    /// </summary>
    public int archeologyarea0;
    public int archeologyarea1;
    public int archeologyarea2;
    public int archeologyarea3;
    public int archeologyarea4;
    public int archeologyarea5;
    public int archeologyarea6;
    public int archeologyarea7;
    public int archeologyarea8;
    public int archeologyarea9;

    private readonly string ARCHEOLOGY_AREA_0_PERCENTAGE = "archeologyareapercentage0";
    private readonly string ARCHEOLOGY_AREA_1_PERCENTAGE = "archeologyareapercentage1";
    private readonly string ARCHEOLOGY_AREA_2_PERCENTAGE = "archeologyareapercentage2";
    private readonly string ARCHEOLOGY_AREA_3_PERCENTAGE = "archeologyareapercentage3";
    private readonly string ARCHEOLOGY_AREA_4_PERCENTAGE = "archeologyareapercentage4";
    private readonly string ARCHEOLOGY_AREA_5_PERCENTAGE = "archeologyareapercentage5";
    private readonly string ARCHEOLOGY_AREA_6_PERCENTAGE = "archeologyareapercentage6";
    private readonly string ARCHEOLOGY_AREA_7_PERCENTAGE = "archeologyareapercentage7";
    private readonly string ARCHEOLOGY_AREA_8_PERCENTAGE = "archeologyareapercentage8";
    private readonly string ARCHEOLOGY_AREA_9_PERCENTAGE = "archeologyareapercentage9";

    /// <summary>
    /// Mirrors of the stored dig progress in whole percent, with the same life as the cost mirrors.
    /// </summary>
    public int archeologyareapercentage0;
    public int archeologyareapercentage1;
    public int archeologyareapercentage2;
    public int archeologyareapercentage3;
    public int archeologyareapercentage4;
    public int archeologyareapercentage5;
    public int archeologyareapercentage6;
    public int archeologyareapercentage7;
    public int archeologyareapercentage8;
    public int archeologyareapercentage9;

    private readonly string SHOW_AREA_0_COST = "showarea0";
    private readonly string SHOW_AREA_1_COST = "showarea1";
    private readonly string SHOW_AREA_2_COST = "showarea2";
    private readonly string SHOW_AREA_3_COST = "showarea3";
    private readonly string SHOW_AREA_4_COST = "showarea4";
    private readonly string SHOW_AREA_5_COST = "showarea5";
    private readonly string SHOW_AREA_6_COST = "showarea6";
    private readonly string SHOW_AREA_7_COST = "showarea7";
    private readonly string SHOW_AREA_8_COST = "showarea8";
    private readonly string SHOW_AREA_9_COST = "showarea9";

    public int showarea0;
    public int showarea1;
    public int showarea2;
    public int showarea3;
    public int showarea4;
    public int showarea5;
    public int showarea6;
    public int showarea7;
    public int showarea8;
    public int showarea9;

    private readonly string SHOW_AREA_0_FILLED = "showareafilled0";
    private readonly string SHOW_AREA_1_FILLED = "showareafilled1";
    private readonly string SHOW_AREA_2_FILLED = "showareafilled2";
    private readonly string SHOW_AREA_3_FILLED = "showareafilled3";
    private readonly string SHOW_AREA_4_FILLED = "showareafilled4";
    private readonly string SHOW_AREA_5_FILLED = "showareafilled5";
    private readonly string SHOW_AREA_6_FILLED = "showareafilled6";
    private readonly string SHOW_AREA_7_FILLED = "showareafilled7";
    private readonly string SHOW_AREA_8_FILLED = "showareafilled8";
    private readonly string SHOW_AREA_9_FILLED = "showareafilled9";

    /// <summary>
    /// Mirrors of whether a stand holds its item, kept as the stored integer: 0 is empty and
    /// anything else counts as filled.
    /// </summary>
    public int showareafilled0;
    public int showareafilled1;
    public int showareafilled2;
    public int showareafilled3;
    public int showareafilled4;
    public int showareafilled5;
    public int showareafilled6;
    public int showareafilled7;
    public int showareafilled8;
    public int showareafilled9;

    /// <summary>
    /// Set by BindScene and cleared by the next scene-loaded event. It is false during the first
    /// scene, so that event does nothing then and Start does the pushing.
    /// </summary>
    private bool _pushPending;

    private IKeyValueStore Store => Engine.Store;

    protected override void Awake()
    {
        // A reloaded scene's copy brings the scene references that are the live ones now.
        if (!SingleInstance.ClaimForGame(ref instance, this, static copy => instance!.BindScene(copy))) return;
        // Only the instance that won the claim gets here, so a copy from a reloaded scene neither
        // subscribes nor reads the store.
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
        GetDatas();
    }

    protected override void OnDestroy()
    {
        // A copy that lost the claim never subscribed, so only the holder has a handler to remove.
        if (instance == this) Engine.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    protected override void Start() => PushStoredState();

    public void GetDatas()
    {
        // The main panel shows these before play starts, so they are what play will use: the counter's
        // starting money and floor, and a level of at least 1, whatever the file says.
        level = Math.Max(1, Store.GetInt(LEVEL_DATA, 1));
        money = StoredMoney();
        // Only a stored 1 means on; any other number reads as off, and a missing key counts as on.
        sound = Store.GetInt(SOUND_DATA, 1) == 1;
        vibration = Store.GetInt(VIBRATION_DATA, 1) == 1;
        musicVolume = StoredVolume(MUSIC_VOLUME_DATA);
        effectsVolume = StoredVolume(EFFECTS_VOLUME_DATA);
    }

    private void BindScene(DataManager fresh)
    {
        // Runs on the surviving instance, with the new scene's copy as the argument. It takes over
        // only the scene references and price lists; level, money, switches and volumes keep their
        // values. Any scene reference added to this class must be copied here too, or it would
        // still point into the unloaded scene after a reload.
        AreasPrices = fresh.AreasPrices;
        ShowAreaPrices = fresh.ShowAreaPrices;
        ArcheologyAreas = fresh.ArcheologyAreas;
        ShowAreas = fresh.ShowAreas;
        TutorialController = fresh.TutorialController;
        History = fresh.History;
        // The push waits for the scene-loaded event, because other objects of the new scene may
        // not have woken yet while this copy is waking.
        _pushPending = true;
    }

    // After a reload every new object has woken and none has started: the same moment as the first push.
    private void OnSceneLoaded(Scene scene)
    {
        if (!_pushPending) return;
        _pushPending = false;
        PushStoredState();
    }

    private void PushStoredState()
    {
        SetLastSave();
        SetSlots();
    }

    public void SetLastSave()
    {
        // Tutorial, tickets, dig progress and filled stands fall back to 0 when nothing is stored,
        // which is the state of a fresh game.
        tutorial = Store.GetInt(TUTORIAL_DATA, 0);
        if (Alive(TutorialController)) TutorialController!.CurrentTutorialLevel = tutorial;
        if (Alive(History)) History!.Restore(Store);

        // Read again and not reused from Awake, so that after a reload the field and the
        // controller get what the store holds now.
        money = StoredMoney();
        var controller = GameController.Instance;
        if (controller is not null) controller.MoneyCount = money;

        ticket = Store.GetInt(TICKET_DATA, 0);
        if (controller is not null) controller.TicketCount = ticket;

        for (int i = 0; i < SlotCount; i++)
        {
            // The ref local makes the next assignment write straight into the mirror field. With a
            // plain int the field would keep its old value, and SetSlots would push that one. The
            // mirror is filled even when the scene has no area for the slot.
            ref int cost = ref AreaCostMirror(i);
            // The list price applies only where no cost was saved. With a price of 500, a saved
            // cost of 120 gives 120, and an area never saved gives 500.
            cost = Store.GetInt(AreaCostKey(i), Price(AreasPrices, i));
            if (Area(i) is { } area) area.Cost = cost;
        }
        for (int i = 0; i < SlotCount; i++)
        {
            ref int percentage = ref AreaPercentageMirror(i);
            percentage = Store.GetInt(AreaPercentageKey(i), 0);
            if (Area(i) is { } area) area.DigPercentage = percentage;
        }
        for (int i = 0; i < SlotCount; i++)
        {
            ref int cost = ref ShowCostMirror(i);
            cost = Store.GetInt(ShowCostKey(i), Price(ShowAreaPrices, i));
            if (Stand(i) is { } stand) stand.Cost = cost;
        }
        for (int i = 0; i < SlotCount; i++)
        {
            ref int filled = ref ShowFilledMirror(i);
            filled = Store.GetInt(ShowFilledKey(i), 0);
            // A stand can exist without an item display, so both are checked before the flag is
            // set.
            if (Stand(i)?.ItemShow is { } show && Alive(show)) show.itemFilled = filled != 0;
        }
    }

    public void SetSlots()
    {
        var controller = GameController.Instance;
        // The setters get the values from the mirror fields and not from the objects, so a setter
        // that changes its own object's fields cannot alter what a later setter receives.
        controller?.SetMoney(money);
        controller?.SetTicket(ticket);
        for (int i = 0; i < SlotCount; i++)
        {
            if (Area(i) is not { } area) continue;
            area.SetCost(AreaCostMirror(i));
            area.SetPercentage(AreaPercentageMirror(i));
        }
        for (int i = 0; i < SlotCount; i++) Stand(i)?.SetCost(ShowCostMirror(i));
        for (int i = 0; i < SlotCount; i++)
            if (Stand(i)?.ItemShow is { } show && Alive(show)) show.SetItem(ShowFilledMirror(i));
        // Comes last, so the areas and stands already hold their stored state when the tutorial
        // step is applied.
        if (Alive(TutorialController)) TutorialController!.SetLevel(tutorial);
    }

    /// <summary>Writes the slot state without flushing; the caller commits it.</summary>
    public void SaveSystem()
    {
        var controller = GameController.Instance;
        if (controller is not null)
        {
            // Takes the controller's live counts, not this class's money and ticket fields, which
            // may be out of date by now. Level, switches and volumes are not written here, since
            // their own setters store them.
            Store.SetInt(MONEY_DATA, controller.MoneyCount);
            Store.SetInt(TICKET_DATA, controller.TicketCount);
        }
        if (Alive(TutorialController)) Store.SetInt(TUTORIAL_DATA, TutorialController!.CurrentTutorialLevel);
        if (Alive(History)) History!.WriteTo(Store);
        // A slot without a live area is skipped, so its stored value stays as it was and is not
        // overwritten with 0. The loops below do the same.
        for (int i = 0; i < SlotCount; i++)
            if (Area(i) is { } area) Store.SetInt(AreaCostKey(i), area.Cost);
        // The fraction is lost on saving: progress of 99.9 is stored as 99 and resumes from 99
        // after a load.
        for (int i = 0; i < SlotCount; i++)
            if (Area(i) is { } area) Store.SetInt(AreaPercentageKey(i), TruncatePercent(area.DigPercentage));
        for (int i = 0; i < SlotCount; i++)
            if (Stand(i) is { } stand) Store.SetInt(ShowCostKey(i), stand.Cost);
        for (int i = 0; i < SlotCount; i++)
            if (Stand(i)?.ItemShow is { } show && Alive(show)) Store.SetInt(ShowFilledKey(i), show.itemFilled ? 1 : 0);
    }

    public void SetLevel(int _level)
    {
        // Stored as given; the minimum of 1 is applied when GetDatas reads it back.
        level = _level;
        Store.SetInt(LEVEL_DATA, level);
        Store.Flush();
    }

    public void SetMoney(int _money)
    {
        // Updates this field and the store only; the controller's count is not touched.
        money = _money;
        Store.SetInt(MONEY_DATA, money);
        Store.Flush();
    }

    public void SetSound(bool isOn)
    {
        Store.SetInt(SOUND_DATA, isOn ? 1 : 0);
        Store.Flush();
        sound = isOn;
    }

    public void SetVibration(bool isOn)
    {
        Store.SetInt(VIBRATION_DATA, isOn ? 1 : 0);
        Store.Flush();
        vibration = isOn;
    }

    /// <summary>Writes the music volume (held to 0..100) and commits it at once, as the switches are.</summary>
    public void SetMusicVolume(int percent)
    {
        // Clamped before both the field and the store are written, so they agree: 130 becomes 100
        // and -5 becomes 0.
        musicVolume = Math.Clamp(percent, 0, FullVolume);
        Store.SetInt(MUSIC_VOLUME_DATA, musicVolume);
        Store.Flush();
    }

    public void SetEffectsVolume(int percent)
    {
        effectsVolume = Math.Clamp(percent, 0, FullVolume);
        Store.SetInt(EFFECTS_VOLUME_DATA, effectsVolume);
        Store.Flush();
    }

    // A volume outside 0..100 in the file reads as the nearest one inside.
    private int StoredVolume(string key) => Math.Clamp(Store.GetInt(key, FullVolume), 0, FullVolume);

    /// <summary>
    /// Shared by GetDatas and SetLastSave so that both apply the same rule: no stored value gives
    /// 225, and a stored -50 gives 0.
    /// </summary>
    private int StoredMoney() => Math.Max(0, Store.GetInt(MONEY_DATA, StartingMoney));

    // Progress is whole percent, cut toward zero; a value that is not a number saves as 0.
    private static int TruncatePercent(float percentage) =>
        float.IsNaN(percentage) ? 0
        : percentage >= int.MaxValue ? int.MaxValue
        : percentage <= int.MinValue ? int.MinValue
        : (int)percentage;

    /// <summary>
    /// A missing or short list gives 0: with four prices, slot 7 costs 0. Callers pass slots from 0
    /// up, so only the upper end is checked.
    /// </summary>
    private static int Price(int[]? prices, int slot) => prices is not null && slot < prices.Length ? prices[slot] : 0;

    // A scene with fewer than ten sites or stands leaves the missing slots alone.
    private ArcheologyArea? Area(int slot) =>
        slot < ArcheologyAreas.Length && Alive(ArcheologyAreas[slot]) ? ArcheologyAreas[slot] : null;

    /// <summary>
    /// Returns null for a slot past the end of the array or one whose stand is not alive, so
    /// callers can skip it with a pattern match or a null-conditional call.
    /// </summary>
    private MoneyTable? Stand(int slot) =>
        slot < ShowAreas.Length && Alive(ShowAreas[slot]) ? ShowAreas[slot] : null;

    /// <summary>
    /// The compiler learns nothing about null from this call, which is why callers add the !
    /// operator after testing a field with it.
    /// </summary>
    private static bool Alive(EngineObject? o) => EngineObject.IsAlive(o);

    private string AreaCostKey(int slot) => slot switch
    {
        0 => ARCHEOLOGY_AREA_0_COST,
        1 => ARCHEOLOGY_AREA_1_COST,
        2 => ARCHEOLOGY_AREA_2_COST,
        3 => ARCHEOLOGY_AREA_3_COST,
        4 => ARCHEOLOGY_AREA_4_COST,
        5 => ARCHEOLOGY_AREA_5_COST,
        6 => ARCHEOLOGY_AREA_6_COST,
        7 => ARCHEOLOGY_AREA_7_COST,
        8 => ARCHEOLOGY_AREA_8_COST,
        9 => ARCHEOLOGY_AREA_9_COST,
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };

    /// <summary>
    /// Returns a reference to the field itself, so callers can both read and assign through it.
    /// Each case must pair with the same slot in AreaCostKey, or a cost would load into another
    /// slot's mirror.
    /// </summary>
    private ref int AreaCostMirror(int slot)
    {
        switch (slot)
        {
            case 0: return ref archeologyarea0;
            case 1: return ref archeologyarea1;
            case 2: return ref archeologyarea2;
            case 3: return ref archeologyarea3;
            case 4: return ref archeologyarea4;
            case 5: return ref archeologyarea5;
            case 6: return ref archeologyarea6;
            case 7: return ref archeologyarea7;
            case 8: return ref archeologyarea8;
            case 9: return ref archeologyarea9;
            default: throw new ArgumentOutOfRangeException(nameof(slot));
        }
    }

    private string AreaPercentageKey(int slot) => slot switch
    {
        0 => ARCHEOLOGY_AREA_0_PERCENTAGE,
        1 => ARCHEOLOGY_AREA_1_PERCENTAGE,
        2 => ARCHEOLOGY_AREA_2_PERCENTAGE,
        3 => ARCHEOLOGY_AREA_3_PERCENTAGE,
        4 => ARCHEOLOGY_AREA_4_PERCENTAGE,
        5 => ARCHEOLOGY_AREA_5_PERCENTAGE,
        6 => ARCHEOLOGY_AREA_6_PERCENTAGE,
        7 => ARCHEOLOGY_AREA_7_PERCENTAGE,
        8 => ARCHEOLOGY_AREA_8_PERCENTAGE,
        9 => ARCHEOLOGY_AREA_9_PERCENTAGE,
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };

    /// <summary>
    /// Slot numbers here must match those in AreaPercentageKey, for the same reason as with the
    /// costs.
    /// </summary>
    private ref int AreaPercentageMirror(int slot)
    {
        switch (slot)
        {
            case 0: return ref archeologyareapercentage0;
            case 1: return ref archeologyareapercentage1;
            case 2: return ref archeologyareapercentage2;
            case 3: return ref archeologyareapercentage3;
            case 4: return ref archeologyareapercentage4;
            case 5: return ref archeologyareapercentage5;
            case 6: return ref archeologyareapercentage6;
            case 7: return ref archeologyareapercentage7;
            case 8: return ref archeologyareapercentage8;
            case 9: return ref archeologyareapercentage9;
            default: throw new ArgumentOutOfRangeException(nameof(slot));
        }
    }

    private string ShowCostKey(int slot) => slot switch
    {
        0 => SHOW_AREA_0_COST,
        1 => SHOW_AREA_1_COST,
        2 => SHOW_AREA_2_COST,
        3 => SHOW_AREA_3_COST,
        4 => SHOW_AREA_4_COST,
        5 => SHOW_AREA_5_COST,
        6 => SHOW_AREA_6_COST,
        7 => SHOW_AREA_7_COST,
        8 => SHOW_AREA_8_COST,
        9 => SHOW_AREA_9_COST,
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };

    private ref int ShowCostMirror(int slot)
    {
        switch (slot)
        {
            case 0: return ref showarea0;
            case 1: return ref showarea1;
            case 2: return ref showarea2;
            case 3: return ref showarea3;
            case 4: return ref showarea4;
            case 5: return ref showarea5;
            case 6: return ref showarea6;
            case 7: return ref showarea7;
            case 8: return ref showarea8;
            case 9: return ref showarea9;
            default: throw new ArgumentOutOfRangeException(nameof(slot));
        }
    }

    private string ShowFilledKey(int slot) => slot switch
    {
        0 => SHOW_AREA_0_FILLED,
        1 => SHOW_AREA_1_FILLED,
        2 => SHOW_AREA_2_FILLED,
        3 => SHOW_AREA_3_FILLED,
        4 => SHOW_AREA_4_FILLED,
        5 => SHOW_AREA_5_FILLED,
        6 => SHOW_AREA_6_FILLED,
        7 => SHOW_AREA_7_FILLED,
        8 => SHOW_AREA_8_FILLED,
        9 => SHOW_AREA_9_FILLED,
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };

    private ref int ShowFilledMirror(int slot)
    {
        switch (slot)
        {
            case 0: return ref showareafilled0;
            case 1: return ref showareafilled1;
            case 2: return ref showareafilled2;
            case 3: return ref showareafilled3;
            case 4: return ref showareafilled4;
            case 5: return ref showareafilled5;
            case 6: return ref showareafilled6;
            case 7: return ref showareafilled7;
            case 8: return ref showareafilled8;
            case 9: return ref showareafilled9;
            default: throw new ArgumentOutOfRangeException(nameof(slot));
        }
    }
}
