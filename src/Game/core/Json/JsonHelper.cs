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

    public static JsonSerializerOptions JsonSerializerSettings => _settings ??= Build();

    /// <summary>Reads a whole JSON object into a new record; type names must name the system's own records.</summary>
    /// <exception cref="JsonException">The text is not JSON for the record, or names a type that is not allowed.</exception>
    public static T Deserialize<T>(string json) where T : class
    {
        JsonTypeBinder.CheckTypeNames(json);
        return JsonSerializer.Deserialize<T>(json, JsonSerializerSettings)
            ?? throw new JsonException($"The text holds no {typeof(T).Name}.");
    }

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
