using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace CatHop;

/// <summary>
/// Resolves the "$type" names of the shared JSON settings. Only the system's own record types are
/// known: a name from a file must never make the reader build some other type of the runtime.
/// </summary>
public static class JsonTypeBinder
{
    public const string TypeKey = "$type";

    // The records that travel through the shared settings; a derived record joins this list.
    private static readonly Type[] Allowed =
    [
        typeof(BuildSettings), typeof(LocalizeAppName), typeof(AdsSettings), typeof(GameSettings),
        typeof(AchievementTemplate), typeof(LeaderboardTemplate), typeof(InAppProductTemplate), typeof(GameData),
    ];

    private static Dictionary<string, Type>? _byName;

    /// <summary>The written name of a type: its full name and its module's short name.</summary>
    public static string NameOf(Type type) => $"{type.FullName}, {type.Assembly.GetName().Name}";

    /// <summary>The allowed type of a written name, or null.</summary>
    public static Type? BindToType(string name)
    {
        _byName ??= Allowed.ToDictionary(NameOf, static t => t, StringComparer.Ordinal);
        return _byName.TryGetValue(name.Trim(), out var type) ? type : null;
    }

    /// <summary>Refuses a text whose "$type" entries name anything outside the allowed records.</summary>
    public static void CheckTypeNames(string json)
    {
        using var doc = JsonDocument.Parse(json);
        Check(doc.RootElement);
    }

    private static void Check(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.NameEquals(TypeKey))
                    {
                        string? name = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                        if (name == null || BindToType(name) == null)
                            throw new JsonException($"The type name {p.Value.GetRawText()} is not one of the system's records.");
                    }
                    Check(p.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) Check(item);
                break;
        }
    }

    /// <summary>Gives a record type whose allowed subtypes may stand in its place their written names.</summary>
    internal static void AddTypeNames(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Type.IsSealed) return;
        JsonPolymorphismOptions? poly = null;
        foreach (var t in Allowed)
        {
            if (t == info.Type || !info.Type.IsAssignableFrom(t) || t.IsAbstract) continue;
            poly ??= new JsonPolymorphismOptions
            {
                TypeDiscriminatorPropertyName = TypeKey,
                UnknownDerivedTypeHandling = System.Text.Json.Serialization.JsonUnknownDerivedTypeHandling.FailSerialization,
            };
            poly.DerivedTypes.Add(new JsonDerivedType(t, NameOf(t)));
        }
        if (poly != null) info.PolymorphismOptions = poly;
    }
}
