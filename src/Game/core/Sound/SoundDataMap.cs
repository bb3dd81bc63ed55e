using Engine;

namespace CatHop;

/// <summary>The sound table of the sound controller's template, in table order.</summary>
public sealed class SoundDataMap : Component
{
    public List<SoundData> SoundDataList { get; set; } = new();
}
