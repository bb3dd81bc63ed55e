using System.Text.Json.Serialization;
using Engine;

namespace CatHop;

/// <summary>A row of the sound table: a sound that callers play by name.</summary>
public sealed class SoundData
{
    private string _name = "";
    private SoundDataType _type;
    private string? _sourceName;

    public string Name { get => _name; set { _name = value ?? ""; _sourceName = null; } }

    [JsonConverter(typeof(JsonStringEnumConverter<SoundDataType>))]
    public SoundDataType Type { get => _type; set { _type = value; _sourceName = null; } }

    /// <summary>The clip, once loaded (from "Sounds/" + <see cref="Name"/>).</summary>
    [JsonIgnore]
    public AudioClip? AudioClip { get; set; }

    /// <summary>The source volume of every play, 0 to 1.</summary>
    public float InitialVolume { get; set; } = 1f;

    /// <summary>Sources made ahead when the sound is loaded.</summary>
    public int PreloadCount { get; set; }

    /// <summary>What a source playing this row is called: the type's name, then the sound's.</summary>
    // Made once, so a play does not build a new string.
    internal string SourceName => _sourceName ??= Type.ToString() + Name;
}
