using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace CatHop;

/// <summary>
/// The one JSON settings of the settings records, the tuning record and the MOLPay purchase record:
/// public fields by their exact names, vectors, colours and rectangles as float arrays, type names
/// only where a value's type differs from its place's, default values left out when writing.
/// </summary>
public static class JsonHelper
{
    private static JsonSerializerOptions? _settings;

    /// <summary>One instance for every thread (start-up readies it on a worker), so what it learns of a record is kept.</summary>
    public static JsonSerializerOptions JsonSerializerSettings =>
        _settings ?? Interlocked.CompareExchange(ref _settings, Build(), null) ?? _settings;

    /// <summary>Reads a whole JSON object into a new record; type names must name the system's own records.</summary>
    /// <exception cref="JsonException">The text is not JSON for the record, or names a type that is not allowed.</exception>
    public static T Deserialize<T>(string json) where T : class
    {
        JsonTypeBinder.CheckTypeNames(json);
        return JsonSerializer.Deserialize<T>(json, JsonSerializerSettings)
            ?? throw new JsonException($"The text holds no {typeof(T).Name}.");
    }

    /// <summary>
    /// Readies the readers of the records start-up reads (their first use costs tens of milliseconds of
    /// compiling), meant to run on a worker thread while the window and the host are being made.
    /// </summary>
    public static void WarmUp()
    {
        try
        {
            var options = JsonSerializerSettings;
            foreach (var type in StartupRecords) options.GetTypeInfo(type);
            JsonTypeBinder.CheckTypeNames("{\"a\":[1]}");
            JsonTypeBinder.BindToType(JsonTypeBinder.NameOf(typeof(BuildSettings)));
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // Only a head start: the real reads report whatever is wrong.
            Engine.Log.Warning("Could not ready the settings readers: " + ex.Message);
        }
    }

    private static readonly Type[] StartupRecords =
    [
        typeof(BuildSettings), typeof(ServiceStandInSettings), typeof(AdsSettings), typeof(GameSettings),
        typeof(LocalFileSettings), typeof(GameData),
    ];

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, JsonSerializerSettings);

    private static JsonSerializerOptions Build()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingDefault,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { JsonTypeBinder.AddTypeNames } },
        };
        options.Converters.Add(new Vector2Converter());
        options.Converters.Add(new Vector3Converter());
        options.Converters.Add(new ColorConverter());
        options.Converters.Add(new RectConverter());
        options.MakeReadOnly();
        return options;
    }
}
