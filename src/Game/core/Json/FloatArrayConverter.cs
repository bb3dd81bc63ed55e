using System.Text.Json;
using System.Text.Json.Serialization;

namespace CatHop;

/// <summary>
/// A value written as a JSON array of a fixed number of floats. Any other JSON value (an object, a
/// number, an array of another length or with a non-number) is consumed whole and yields the
/// type's default value.
/// </summary>
public abstract class FloatArrayConverter<T> : JsonConverter<T> where T : struct
{
    private const int MaxComponents = 4;

    protected abstract int Count { get; }
    protected abstract T FromComponents(ReadOnlySpan<float> c);
    protected abstract void ToComponents(T value, Span<float> c);

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            reader.Skip();
            return default;
        }
        Span<float> c = stackalloc float[MaxComponents];
        int n = 0;
        bool fits = true;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.Number && n < Count && reader.TryGetSingle(out float f)) c[n] = f;
            else fits = false;
            reader.Skip(); // a nested array or object is passed over whole
            n++;
        }
        return fits && n == Count ? FromComponents(c[..Count]) : default;
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[MaxComponents];
        ToComponents(value, c);
        writer.WriteStartArray();
        for (int i = 0; i < Count; i++) writer.WriteNumberValue(c[i]);
        writer.WriteEndArray();
    }
}
