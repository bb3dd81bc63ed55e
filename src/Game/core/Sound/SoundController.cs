using System.Globalization;
using System.Text.Json;
using Engine;

namespace CatHop;

/// <summary>
/// Plays every sound of the game by name, on "_soundController". Sources are pooled and the pool only
/// grows: a play takes the first idle source, or a new one when all are busy. The music and effects
/// options switch the two kinds of sound.
/// </summary>
public sealed class SoundController : Component
{
    /// <summary>The template's data: the master volume and the sound table.</summary>
    public const string DataPath = "Sounds/SoundController.json";

    /// <summary>The most sources one row may make ahead; more would only be a bad table.</summary>
    public const int MaxPreloadCount = 8;

    private readonly Dictionary<string, SoundData> _soundDataMap = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _addtionalAudioSources = new();
    private bool _isBgmPlay;
    private float _savedVolume;

    public float InitialMasterVolume { get; set; } = 1f;
    public SoundDataMap? SoundDataMap { get; set; }

    public float MasterVolume
    {
        get => EngineHost.RequireCurrent().Audio.MasterVolume;
        set => EngineHost.RequireCurrent().Audio.MasterVolume = value;
    }

    /// <summary>The pooled sources in creation order.</summary>
    internal IReadOnlyList<AudioSource> AudioSources => _addtionalAudioSources;

    protected override void Awake()
    {
        // A template that brings its own table keeps it; otherwise the table comes from the data file.
        SoundDataMap ??= GetComponent<SoundDataMap>();
        if (SoundDataMap == null)
        {
            SoundDataMap = Entity.AddComponent<SoundDataMap>();
            ReadData(this, SoundDataMap);
        }
    }

    /// <summary>Builds the name map from the table and sets the master volume; a name twice is a failure.</summary>
    /// <exception cref="ArgumentException">Two rows share a name.</exception>
    public void Initialize()
    {
        _soundDataMap.Clear();
        _addtionalAudioSources.Clear();
        MasterVolume = InitialMasterVolume;
        if (SoundDataMap == null) return;
        foreach (var row in SoundDataMap.SoundDataList) _soundDataMap.Add(row.Name, row);
    }

    /// <summary>Loads every effect and the one named music; other music waits for its first play.</summary>
    public void LoadSoundAll(string bgmName)
    {
        if (SoundDataMap == null) return;
        foreach (var row in SoundDataMap.SoundDataList)
            if (row.Type == SoundDataType.Effect || row.Name == bgmName) LoadSound(row.Name);
    }

    /// <summary>Loads a sound's clip and makes its sources ahead; an unknown name does nothing.</summary>
    public void LoadSound(string soundName)
    {
        if (!_soundDataMap.TryGetValue(soundName, out var row)) return;
        LoadClip(row);
        for (int i = 0; i < row.PreloadCount; i++) _addtionalAudioSources.Add(CreateAudioSource());
    }

    /// <summary>A new idle source on a child object of the controller.</summary>
    public AudioSource CreateAudioSource()
    {
        var child = new Entity("AudioSource", Entity.Transform);
        var source = child.AddComponent<AudioSource>();
        source.Loop = false;
        return source;
    }

    /// <exception cref="ArgumentOutOfRangeException">Neither music nor effects.</exception>
    public bool GetSoundEnabled(SoundDataType type) => type switch
    {
        SoundDataType.Bgm => STD.I.OPTION_BGM,
        SoundDataType.Effect => STD.I.OPTION_FX,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>The first idle source in pool order, or a new one; named after what it is about to play. Null for an unknown name.</summary>
    public AudioSource? GetPlayableAudioSource(string soundName)
    {
        if (!_soundDataMap.TryGetValue(soundName, out var row)) return null;
        AudioSource? source = null;
        foreach (var candidate in _addtionalAudioSources)
        {
            if (candidate.IsPlaying) continue;
            source = candidate;
            break;
        }
        if (source == null)
        {
            source = CreateAudioSource();
            _addtionalAudioSources.Add(source);
        }
        source.Entity.Name = row.SourceName;
        return source;
    }

    /// <summary>Plays a sound by name; null when the name is unknown, its kind is switched off or its clip is missing.</summary>
    public AudioSource? Play(string soundName, bool loop)
    {
        if (!_soundDataMap.TryGetValue(soundName, out var row)) return null;
        if (!GetSoundEnabled(row.Type)) return null;
        if (LoadClip(row) is not { } clip) return null;
        var source = GetPlayableAudioSource(soundName)!;
        source.Clip = clip;
        source.Volume = row.InitialVolume;
        source.Loop = loop;
        source.Play();
        return source;
    }

    /// <summary>Starts the looping music on the first call only, also when that play was refused.</summary>
    public void PlayBgmOnce()
    {
        if (_isBgmPlay) return;
        _isBgmPlay = true;
        Play("BGM", true);
    }

    /// <summary>After the music option changed: stops music when off, starts "BGM" when on.</summary>
    public void SoundStateChangedBgm()
    {
        bool enabled = GetSoundEnabled(SoundDataType.Bgm);
        bool bgmPlaying = false;
        string bgm = _soundDataMap.TryGetValue("BGM", out var bgmRow) ? bgmRow.SourceName : "";
        foreach (var source in _addtionalAudioSources)
        {
            if (!IsOfType(source, SoundDataType.Bgm) || !source.IsPlaying) continue;
            if (!enabled) source.Stop();
            else if (source.Entity.Name == bgm) bgmPlaying = true;
        }
        // A "BGM" that still plays is left alone: a second copy would play beside it.
        if (enabled && !bgmPlaying) Play("BGM", true);
    }

    /// <summary>After the option of a kind changed: stops that kind's sources when it is off; turning it on starts nothing.</summary>
    public void SoundStateChanged(SoundDataType type)
    {
        foreach (var source in _addtionalAudioSources)
        {
            if (!IsOfType(source, type)) continue;
            if (!GetSoundEnabled(type) && source.IsPlaying) source.Stop();
        }
    }

    /// <summary>Stops every playing source whose last sound has that name.</summary>
    public void Stop(string soundName)
    {
        foreach (var source in _addtionalAudioSources)
            if (source.IsPlaying && source.Entity.Name.EndsWith(soundName, StringComparison.Ordinal)) source.Stop();
    }

    public void StopAll()
    {
        foreach (var source in _addtionalAudioSources)
            if (source.IsPlaying) source.Stop();
    }

    /// <summary>Lets go of every clip; a later play loads it again.</summary>
    public void Unload()
    {
        foreach (var row in _soundDataMap.Values) row.AudioClip = null;
    }

    /// <exception cref="KeyNotFoundException">No row has that name.</exception>
    public SoundData GetSoundData(string soundName) => _soundDataMap[soundName];

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) _savedVolume = MasterVolume;
        else MasterVolume = _savedVolume;
    }

    private static bool IsOfType(AudioSource source, SoundDataType type) =>
        source.Entity.Name.StartsWith(type == SoundDataType.Bgm ? nameof(SoundDataType.Bgm) : nameof(SoundDataType.Effect), StringComparison.Ordinal);

    private static AudioClip? LoadClip(SoundData row)
    {
        if (row.AudioClip != null) return row.AudioClip;
        row.AudioClip = Resources.Load<AudioClip>("Sounds/" + row.Name);
        if (row.AudioClip == null) Log.Error($"The sound Sounds/{row.Name} is missing; it plays nothing.");
        return row.AudioClip;
    }

    // The table is data, so a bad row is dropped or mended with a log line and the rest still play.
    private static void ReadData(SoundController controller, SoundDataMap map)
    {
        var text = Resources.LoadText(DataPath);
        if (text == null)
        {
            Log.Error($"The sound table {DataPath} is missing; the game plays no sound.");
            return;
        }
        SoundTableFile? file;
        try
        {
            file = JsonSerializer.Deserialize<SoundTableFile>(text);
        }
        catch (JsonException ex)
        {
            Log.Error($"The sound table {DataPath} is not readable ({ex.Message}); the game plays no sound.");
            return;
        }
        if (file == null) return;
        if (float.IsFinite(file.InitialMasterVolume)) controller.InitialMasterVolume = Math.Clamp(file.InitialMasterVolume, 0f, 1f);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in file.SoundDataList ?? [])
        {
            if (row == null || row.Name.Length == 0 || !Enum.IsDefined(row.Type) || !seen.Add(row.Name))
            {
                Log.Error($"{DataPath}: a row without a name, with an unknown type or with a name already used ('{row?.Name}') is left out.");
                continue;
            }
            if (!float.IsFinite(row.InitialVolume) || row.InitialVolume < 0f || row.InitialVolume > 1f)
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"{DataPath}: '{row.Name}' has volume {row.InitialVolume}; it plays at full volume instead."));
                row.InitialVolume = 1f;
            }
            if (row.PreloadCount < 0 || row.PreloadCount > MaxPreloadCount)
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture, $"{DataPath}: '{row.Name}' preloads {row.PreloadCount} sources; it makes none ahead instead."));
                row.PreloadCount = 0;
            }
            map.SoundDataList.Add(row);
        }
    }

    private sealed class SoundTableFile
    {
        public float InitialMasterVolume { get; set; } = 1f;
        public List<SoundData>? SoundDataList { get; set; }
    }
}
