using System.Text.Json;
using System.Text.Json.Nodes;

namespace CatHop.Protocol;

/// <summary>
/// Reads a table the server hands out (prices, packages): a JSON array of objects. Every way the
/// text can be broken (not JSON, a key repeated in an object, a lone surrogate in a string) comes
/// out as the one documented <see cref="InvalidDataException"/>, checked here at once rather than
/// when a row is read later.
/// </summary>
public static class JsonTable
{
    /// <exception cref="InvalidDataException">Not a well-formed JSON array, or a broken value in it.</exception>
    public static JsonArray ParseArray(string text, string what)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonArray rows)
                throw new InvalidDataException(what + " is not a JSON array.");
            Check(rows, what);
            return rows;
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException(what + " is not JSON: " + ex.Message, ex);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or FormatException)
        {
            // A repeated key shows when an object is first read, an escaped lone surrogate when its string is.
            throw new InvalidDataException(what + " holds a repeated key or broken text: " + ex.Message, ex);
        }
    }

    private static void Check(JsonNode? node, string what)
    {
        switch (node)
        {
            case JsonObject entry:
                foreach ((string key, JsonNode? value) in entry)
                {
                    CheckText(key, what);
                    Check(value, what);
                }
                break;
            case JsonArray items:
                foreach (JsonNode? item in items)
                    Check(item, what);
                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                CheckText(value.GetValue<string>(), what);
                break;
        }
    }

    private static void CheckText(string text, string what)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(text[i]))
                throw new InvalidDataException(what + " holds a lone surrogate.");
        }
    }
}
