using System.Globalization;
using System.Text.Json;
using Engine;

namespace CatHop;

/// <summary>
/// The game layer's static context: the game bus, sound, the UI task runner, the data tables, the
/// tuning record, the run records, the player record and the active scene script. The first touch
/// of any member builds it once.
/// </summary>
/// <remarks>No static constructor, for the same reason as <see cref="G"/>: a failed start stays failed quietly.</remarks>
public static partial class Game
{
    public const bool IsNoMoreGameButton = false;
    public const bool IsVelloway = false;

    public const string SoundControllerTemplate = "Sounds/SoundController";

    private static bool _isInitialized;
    private static GameStartData? _startData;
    private static GamePlayData _playData = null!;
    private static GamePreviewData? _previewData;
    private static UserData _user = null!;
    private static GameData _data;
    private static ScriptEventSystem _eventSystem = null!;
    private static SoundController _sound = null!;
    private static IdTable<GameItemData> _itemTable = null!;
    private static SceneObject? _activeSceneObject;
    private static TaskProcessor _taskProcessor = null!;

    public static bool IsInitialized { get { Init(); return _isInitialized; } }
    public static GameStartData? StartData { get { Init(); return _startData; } set { Init(); _startData = value; } }
    public static GamePlayData PlayData { get { Init(); return _playData; } set { Init(); _playData = value; } }
    public static GamePreviewData? PreviewData { get { Init(); return _previewData; } set { Init(); _previewData = value; } }
    public static UserData User { get { Init(); return _user; } }
    /// <summary>The tuning record itself (not a copy), so it can be read and tuned in place.</summary>
    public static ref GameData Data { get { Init(); return ref _data; } }
    public static ScriptEventSystem EventSystem { get { Init(); return _eventSystem; } }
    public static SoundController Sound { get { Init(); return _sound; } }
    public static IdTable<GameItemData> ItemTable { get { Init(); return _itemTable; } }
    public static SceneObject? ActiveSceneObject { get { Init(); return _activeSceneObject; } }
    public static TaskProcessor TaskProcessor { get { Init(); return _taskProcessor; } }

    /// <summary>Builds the context once; later calls, also after a failed start, return at once. Errors reach the caller.</summary>
    public static void Init()
    {
        if (_isInitialized) return;
        _isInitialized = true;

        _eventSystem = new ScriptEventSystem();
        _playData = new GamePlayData();

        if (!Templates.Exists(SoundControllerTemplate))
            throw new InvalidOperationException($"The template {SoundControllerTemplate} is missing.");
        var soundObject = Templates.Instantiate(SoundControllerTemplate)!;
        soundObject.Name = "_soundController";
        _sound = soundObject.GetComponent<SoundController>()
            ?? throw new InvalidOperationException($"The template {SoundControllerTemplate} has no SoundController.");
        Entity.DontDestroyOnLoad(soundObject);
        _sound.Initialize();
        _sound.LoadSoundAll("BGM");

        var taskObject = new Entity("_TaskProcessor");
        _taskProcessor = taskObject.AddComponent<TaskProcessor>();
        Entity.DontDestroyOnLoad(taskObject);

        LoadDataTable("GameCharacter", ref GameCharacter.Table, true);
        LoadDataTable("GameJelly", ref GameJelly.Table, true);
        LoadDataTable("GameBooster", ref GameBooster.Table, true);
        LoadDataTable("GameItemData", ref _itemTable, true);
        LoadGameData();

        // The first use of G here starts the framework if nothing has yet.
        G.EventSystem.RegisterListener<OnSpendTapjoyCurrency>(OnSpendTapjoyCurrency);

        _user = new UserData();
        _user.LoadData();
    }

    /// <summary>Fills one table from the JSON array in the text resource of that name.</summary>
    public static void LoadDataTable<TRow>(string tableName, ref IdTable<TRow> table, bool reload) where TRow : class
    {
        if (table is not null && !reload) return;
        var text = Resources.LoadText(tableName + ".json")
            ?? throw new InvalidDataException($"The data table {tableName}.json is missing.");
        // Stored before it is filled, as the table's place is what callers hold.
        table = new IdTable<TRow>();
        table.Fill(text);
    }

    /// <summary>Reads the tuning record from "GameData.json".</summary>
    public static void LoadGameData()
    {
        var text = Resources.LoadText("GameData.json")
            ?? throw new InvalidDataException("The tuning record GameData.json is missing.");
        JsonTypeBinder.CheckTypeNames(text);
        _data = JsonSerializer.Deserialize<GameData>(text, JsonHelper.JsonSerializerSettings);
    }

    public static void SetActiveSceneObject(SceneObject sceneObject)
    {
        Init();
        _activeSceneObject = sceneObject;
    }

    /// <summary>Completes the platform achievement of the type once the value has reached its threshold.</summary>
    public static void TriggerAchivement(AchivementType type, int value)
    {
        int threshold = type switch
        {
            AchivementType.GetScore1000 => 1000,
            AchivementType.GetScore5000 => 5000,
            AchivementType.StageCleared50 => 50,
            AchivementType.StageCleared100 => 100,
            AchivementType.CollectedMyCat20 => 20,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
        };
        Init();
        if (value < threshold) return;
        G.Platform.Game.SetAchievementComplete(type.GetKey());
    }

    /// <summary>Vibrates the handset when the player's vibrate option is on.</summary>
    public static void Vibrate()
    {
        Init();
        if (STD.I.OPTION_VIBRATE) Handheld.Vibrate();
    }

    /// <summary>Turns spent offerwall currency into stars and tells the player in the active scene.</summary>
    public static void OnSpendTapjoyCurrency(OnSpendTapjoyCurrency e)
    {
        if (e.Balance <= 0) return;
        User.AddStar(e.Balance);

        // A scene script that has been destroyed is no scene to show anything in.
        var scene = _activeSceneObject;
        if (!scene.Alive()) return;
        var root = scene.PopupRoot;
        if (root == null || !root.Entity.Alive())
        {
            Log.Warning($"{scene.Name} has no popup root; the offerwall reward is not shown.");
            return;
        }
        var parent = root.ChildCount > 0 ? root.GetChild(root.ChildCount - 1) : root;
        Sound.Play("GetCoin", false);
        STM.PopupOk(scene, parent, "광고 보상",
            STM.StarCount(e.Balance), null);
    }

    internal static void ResetForTests()
    {
        _isInitialized = false;
        _startData = null;
        _playData = null!;
        _previewData = null;
        _user = null!;
        _data = default;
        _eventSystem = null!;
        _sound = null!;
        _itemTable = null!;
        _activeSceneObject = null;
        _taskProcessor = null!;
        GameCharacter.Table = null!;
        GameJelly.Table = null!;
        GameBooster.Table = null!;
        STD.ResetForTests();
        STM.ResetForTests();
    }
}
