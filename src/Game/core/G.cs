using System.Text.Json;
using Engine;

namespace CatHop;

/// <summary>
/// The framework's service locator: the persistent managers, the settings records and the
/// application bus. The first touch of any member starts the whole process once.
/// </summary>
/// <remarks>
/// Deliberately no static constructor: a throwing one would turn every later touch of the type into
/// a type-initialisation error, while a failed start-up must stay failed quietly with the members
/// that were set before the failure still readable.
/// </remarks>
public static partial class G
{
    public const string InitErrorTitle = "G.Init Error!";

    private static bool _isInitialized;
    private static JsonSerializerOptions _jsonSerializer = null!;
    private static ScriptEventSystem _eventSystem = null!;
    private static ApplicationObject _app = null!;
    private static NetworkObject _net = null!;
    private static ResourceManager _resourceManager = null!;
    private static StoreManager _store = null!;
    private static PlatformManager _platform = null!;
    private static AdsManager _ads = null!;
    private static TapjoyManager _tapjoyManager = null!;
    private static AndroidNativeObject _androidNativeObject = null!;
    private static AppsFlyerManager _appsFlyer = null!;
    private static BuildSettings _buildSettings = null!;
    private static AdsSettings _adsSettings = null!;
    private static GameSettings _gameSettings = null!;

    public static bool IsInitialized { get { Init(); return _isInitialized; } }
    /// <summary>The shared JSON settings; every record conversion of the framework goes through them.</summary>
    public static JsonSerializerOptions JsonSerializer { get { Init(); return _jsonSerializer; } }
    public static ScriptEventSystem EventSystem { get { Init(); return _eventSystem; } }
    public static ApplicationObject App { get { Init(); return _app; } }
    public static NetworkObject Net { get { Init(); return _net; } }
    public static ResourceManager ResourceManager { get { Init(); return _resourceManager; } }
    public static StoreManager Store { get { Init(); return _store; } }
    public static PlatformManager Platform { get { Init(); return _platform; } }
    public static AdsManager Ads { get { Init(); return _ads; } }
    public static TapjoyManager TapjoyManager { get { Init(); return _tapjoyManager; } }
    public static AndroidNativeObject AndroidNativeObject { get { Init(); return _androidNativeObject; } }
    public static AppsFlyerManager AppsFlyer { get { Init(); return _appsFlyer; } }
    public static BuildSettings BuildSettings { get { Init(); return _buildSettings; } }
    public static AdsSettings AdsSettings { get { Init(); return _adsSettings; } }
    public static GameSettings GameSettings { get { Init(); return _gameSettings; } }

    /// <summary>Starts the process once; later calls, also after a failed start, return at once.</summary>
    public static void Init()
    {
        if (_isInitialized) return;
        // Marked first, so code run during start-up that touches G does not start it again.
        _isInitialized = true;
        try
        {
            if (!Application.IsEditor) Application.TargetFrameRate = 60;
            _jsonSerializer = JsonHelper.JsonSerializerSettings;
            _eventSystem = new ScriptEventSystem();
            LoadSettings();
            // Every label shows its text in the player's language: the program writes the Korean source texts.
            Engine.UI.UILabel.Translator = STM.TransShown;

            // Each manager wakes while it is added, so it may use what was made before it.
            _app = CreateManager<ApplicationObject>("_ApplicationObject");
            _net = CreateManager<NetworkObject>("_NetworkObject");
            _resourceManager = CreateManager<ResourceManager>("_ResourceManger");
            _resourceManager.Init(LocalFileSettings.Shared);
            _store = CreateManager<StoreManager>("_PaymentManager");
            _platform = CreateManager<PlatformManager>("_PlatformManager");
            _ads = CreateManager<AdsManager>("_AdManager");
            _tapjoyManager = CreateManager<TapjoyManager>("_TapjoyManager");
            _androidNativeObject = CreateManager<AndroidNativeObject>("_AndroidNativeObject");
            _appsFlyer = CreateManager<AppsFlyerManager>("_AppsFlyerObject");

            _ads.Init();
            _store.Init();
            if (_buildSettings.IsTapjoyEnabled) _tapjoyManager.Init();
            if (_buildSettings.IsAppsFlyerEnabled) _appsFlyer.Init();
            AttachDebugTools();
        }
        catch (Exception ex)
        {
            ShowNativeDialog(InitErrorTitle, ex.ToString());
            throw;
        }
    }

    /// <summary>Reads the three settings records, then builds the game settings' tables.</summary>
    public static void LoadSettings()
    {
        var build = LoadSetting<BuildSettings>("ClientSettings/BuildSettings.json");
        BuildSettings.ApplyEditionChoice(build);
        _buildSettings = build;
        _adsSettings = LoadSetting<AdsSettings>("ClientSettings/AdsSettings.json");
        _gameSettings = LoadSetting<GameSettings>("ClientSettings/GameSettings.json");
        _gameSettings.Init();
    }

    /// <summary>Reads one settings record from the JSON object in a text resource.</summary>
    public static T LoadSetting<T>(string path) where T : class
    {
        var text = Resources.LoadText(path);
        if (text == null && Application.IsEditor)
            text = Resources.LoadText(path.Replace(".json", ".default.json", StringComparison.Ordinal));
        if (text == null) throw new InvalidDataException($"The settings resource {path} is missing.");
        try
        {
            return JsonHelper.Deserialize<T>(text);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"The settings resource {path} does not fit {typeof(T).Name}: {ex.Message}", ex);
        }
    }

    /// <summary>The platform's one-button alert; works before any scene or popup exists.</summary>
    public static void ShowNativeDialog(string title, string message) =>
        NativeUI.ShowAlert(title, message, "ok", null);

    private static T CreateManager<T>(string name) where T : Component, new()
    {
        var entity = new Entity(name);
        var component = entity.AddComponent<T>();
        Entity.DontDestroyOnLoad(entity);
        return component;
    }

    /// <summary>Forgets everything, so the next touch starts again on a new host.</summary>
    internal static void ResetForTests()
    {
        _isInitialized = false;
        _jsonSerializer = null!;
        _eventSystem = null!;
        _app = null!;
        _net = null!;
        _resourceManager = null!;
        _store = null!;
        _platform = null!;
        _ads = null!;
        _tapjoyManager = null!;
        _androidNativeObject = null!;
        _appsFlyer = null!;
        _buildSettings = null!;
        _adsSettings = null!;
        _gameSettings = null!;
        RemoteConsoleObject = null;
        // An ad answer still running on its network's thread would hand its work to the next session.
        if (!AdStandInHost.WaitForAnswersInFlight(TimeSpan.FromSeconds(10)))
            Log.Warning("G: ad answers were still running on their networks' threads after 10 s.");
        ApplicationObject.ResetForTests();
        BuildSettings.ResetForTests();
        AdsManager.ResetForTests();
        BannerSafeArea.ResetForTests();
    }

    /// <summary>Whether start-up has begun, without starting it.</summary>
    internal static bool HasStarted => _isInitialized;
}
