/*
 * Tests SoundController: the sound table, the reuse of audio sources, the effect and music
 * switches, stopping, the master volume and damaged tables. Each test starts a CoreHost, which
 * provides Game.Sound; tests that look at single sources mostly use EmptyPool for a second
 * controller with none yet. Play names the source's entity after kind and sound, such as
 * "EffectJump", and the tests tell by that name what a source was last used for. The switches are
 * set on STD.I and then applied to playing sources through SoundStateChanged or
 * SoundStateChangedBgm.
 */
using Engine;

namespace CatHop.Tests;

public class SoundControllerTests
{
    /// <summary>The names the game plays, with their kind.</summary>
    public static TheoryData<string, SoundDataType> PlayedNames => new()
    {
        { "BGM", SoundDataType.Bgm }, { "GetCoin", SoundDataType.Effect }, { "TakeItem", SoundDataType.Effect },
        { "Jump", SoundDataType.Effect }, { "Bonus", SoundDataType.Effect }, { "Trap", SoundDataType.Effect },
        { "Finish", SoundDataType.Effect }, { "Drop", SoundDataType.Effect }, { "Click", SoundDataType.Effect },
        { "Star0", SoundDataType.Effect }, { "Star1", SoundDataType.Effect }, { "Star2", SoundDataType.Effect },
    };

    /// <summary>A controller on the shipped table with an empty pool (nothing loaded ahead).</summary>
    private static SoundController EmptyPool()
    {
        // Callers must have a CoreHost running. Initialize reads the table but creates no sources,
        // so the list starts empty.
        var controller = new Entity("sounds").AddComponent<SoundController>();
        controller.Initialize();
        return controller;
    }

    /// <summary>
    /// Both conditions are needed, because a source stays in the list after it has stopped.
    /// </summary>
    private static int PlayingCount(SoundController c, string objectName) =>
        c.AudioSources.Count(s => s.IsPlaying && s.Entity.Name == objectName);

    [Theory]
    [MemberData(nameof(PlayedNames))]
    public void Every_name_the_game_plays_has_a_row_and_a_clip_loaded_at_start(string name, SoundDataType type)
    {
        using var core = new CoreHost();
        var row = Game.Sound.GetSoundData(name);
        Assert.Equal(type, row.Type);
        // The pattern also fails for a null clip, so this checks that the clip is loaded and not
        // empty.
        Assert.True(row.AudioClip is { Length: > 0f });
        Assert.InRange(row.InitialVolume, 0.05f, 1f);
        Assert.Equal("_soundController", Game.Sound.Entity.Name);
    }

    [Fact]
    public void Idle_sources_are_reused_in_list_order_and_the_pool_grows_only_when_all_play()
    {
        using var core = new CoreHost();
        var sounds = EmptyPool();
        var first = new[] { sounds.Play("GetCoin", false), sounds.Play("Jump", false), sounds.Play("Trap", false) };
        Assert.Equal(3, sounds.AudioSources.Count);
        Assert.Equal<AudioSource?>(first, sounds.AudioSources);
        Assert.Equal(["EffectGetCoin", "EffectJump", "EffectTrap"], sounds.AudioSources.Select(s => s.Entity.Name));

        core.Host.RunSeconds(0.6); // all three have ended
        var again = new[] { sounds.Play("Click", false), sounds.Play("Star1", false), sounds.Play("BGM", true) };
        // Each Play takes the first source in the list that is not playing: the first is busy
        // again after "Click", so "Star1" gets the second and "BGM" the third.
        Assert.Equal(first, again);
        Assert.Equal(["EffectClick", "EffectStar1", "BgmBGM"], sounds.AudioSources.Select(s => s.Entity.Name));
        // This source played "Jump" before and now has the volume of "Star1"; volume, loop flag
        // and name are set anew on each reuse.
        Assert.Equal(0.6f, again[1]!.Volume, 3);
        Assert.True(again[2]!.Loop);

        Assert.NotSame(first[0], sounds.Play("Bonus", false)); // all busy: a fourth
        Assert.Equal(4, sounds.AudioSources.Count);
        // An unknown name gives null and must not use up or add a source.
        Assert.Null(sounds.Play("NoSuchSound", false));
        Assert.Equal(4, sounds.AudioSources.Count);
    }

    [Fact]
    public void Preloaded_sources_serve_the_first_plays_of_any_sound()
    {
        using var core = new CoreHost();
        var sounds = EmptyPool();
        // "GetCoin" puts two idle sources in the list; the unknown name on the next line adds none
        // and does not throw.
        sounds.LoadSound("GetCoin"); // two ahead
        sounds.LoadSound("Unknown");
        Assert.Equal(2, sounds.AudioSources.Count);
        Assert.All(sounds.AudioSources, s => Assert.False(s.IsPlaying));
        var ahead = sounds.AudioSources.ToArray();
        // A source made ahead is not tied to the sound it was made for: "Jump" and "Drop" use
        // those of "GetCoin".
        Assert.Same(ahead[0], sounds.Play("Jump", false));
        Assert.Same(ahead[1], sounds.Play("Drop", false));
        Assert.Equal(2, sounds.AudioSources.Count);
    }

    [Fact]
    public void Switching_effects_off_stops_playing_effects_and_refuses_new_ones_and_on_restarts_nothing()
    {
        using var core = new CoreHost();
        var sounds = EmptyPool();
        // Both sounds loop, so neither can end by itself and a stopped source can only come from
        // the switch.
        var loop = sounds.Play("TakeItem", true)!;
        var music = sounds.Play("BGM", true)!;

        STD.I.OPTION_FX = false;
        sounds.SoundStateChanged(SoundDataType.Effect);
        Assert.False(loop.IsPlaying);
        Assert.True(music.IsPlaying);
        Assert.Null(sounds.Play("GetCoin", false));
        Assert.Equal(2, sounds.AudioSources.Count);

        STD.I.OPTION_FX = true;
        sounds.SoundStateChanged(SoundDataType.Effect);
        // Switching effects on allows new plays but does not resume the loop that was stopped.
        Assert.False(loop.IsPlaying);
        Assert.NotNull(sounds.Play("GetCoin", false));
    }

    [Fact]
    public void Music_off_at_start_stays_off_until_switched_on_and_a_playing_BGM_is_never_doubled()
    {
        using var core = new CoreHost();
        STD.I.OPTION_BGM = false;
        var sounds = Game.Sound;
        sounds.PlayBgmOnce();
        Assert.Equal(0, PlayingCount(sounds, "BgmBGM"));

        STD.I.OPTION_BGM = true;
        sounds.PlayBgmOnce(); // the first call counted, although it was refused
        Assert.Equal(0, PlayingCount(sounds, "BgmBGM"));

        // This call, not PlayBgmOnce, starts the music once the option is on again; it must start
        // it on exactly one source.
        sounds.SoundStateChangedBgm();
        var bgm = Assert.Single(sounds.AudioSources, s => s.IsPlaying);
        Assert.Equal("BgmBGM", bgm.Entity.Name);
        Assert.True(bgm.Loop);
        sounds.SoundStateChangedBgm(); // on again while it plays
        Assert.Equal(1, PlayingCount(sounds, "BgmBGM"));

        STD.I.OPTION_BGM = false;
        sounds.SoundStateChangedBgm();
        Assert.Equal(0, PlayingCount(sounds, "BgmBGM"));
    }

    [Fact]
    public void PlayBgmOnce_plays_once_and_music_off_leaves_a_reused_music_source_that_now_clicks()
    {
        using var core = new CoreHost();
        var sounds = EmptyPool();
        sounds.PlayBgmOnce();
        sounds.PlayBgmOnce();
        var music = Assert.Single(sounds.AudioSources);
        Assert.True(music.IsPlaying);

        music.Stop(); // finished; the next play reuses it
        Assert.Same(music, sounds.Play("Click", true));
        STD.I.OPTION_BGM = false;
        // Switching music off goes by what a source plays now. This one once held the music but
        // has been taken over by "Click", so it plays on.
        sounds.SoundStateChangedBgm();
        Assert.True(music.IsPlaying);
        Assert.Equal("EffectClick", music.Entity.Name);
    }

    [Fact]
    public void Stop_by_name_StopAll_and_the_refusals_of_a_wrong_table_or_type()
    {
        using var core = new CoreHost();
        var sounds = EmptyPool();
        var star = sounds.Play("Star2", true)!;
        var jump = sounds.Play("Jump", true)!;
        // Both sounds loop, so the check that "Jump" still plays shows that Stop goes by name.
        sounds.Stop("Star2");
        Assert.False(star.IsPlaying);
        Assert.True(jump.IsPlaying);
        sounds.StopAll();
        Assert.False(jump.IsPlaying);

        // The cast gives a value that is neither kind; it must be refused with the parameter's
        // name, not treated as switched off.
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => sounds.GetSoundEnabled((SoundDataType)2)).ParamName);
        Assert.Throws<KeyNotFoundException>(() => sounds.GetSoundData("Nope"));
        // Adding the row in memory goes past the reading step, which would drop a second "Jump".
        // Initialize then meets the duplicate and throws.
        sounds.SoundDataMap!.SoundDataList.Add(new SoundData { Name = "Jump", Type = SoundDataType.Effect });
        Assert.Throws<ArgumentException>(sounds.Initialize);
    }

    [Fact]
    public void The_master_volume_comes_from_the_table_and_survives_a_pause()
    {
        using var core = new CoreHost();
        var sounds = EmptyPool();
        Assert.Equal(1f, sounds.MasterVolume);
        sounds.MasterVolume = 0.3f;
        core.Host.SetPaused(true);
        // A volume set during the pause does not last: resuming brings back the 0.3 from when the
        // pause began.
        sounds.MasterVolume = 1f;
        core.Host.SetPaused(false);
        Assert.Equal(0.3f, sounds.MasterVolume);
    }

    [Fact]
    public void Bad_rows_of_the_sound_table_are_logged_and_left_out_or_mended()
    {
        // The first "Jump" wins with volume 0.5 and the second is dropped, as are the row without
        // a name and the one of type 7. "Trap" stays, with its volume cut from 4 to 1 and its
        // preload count of 100000 replaced by 0.
        const string table = """
            { "InitialMasterVolume": 0.5, "SoundDataList": [
              { "Name": "Jump", "Type": "Effect", "InitialVolume": 0.5, "PreloadCount": 1 },
              { "Name": "Jump", "Type": "Effect", "InitialVolume": 0.9 },
              { "Name": "", "Type": "Effect" },
              { "Name": "Drop", "Type": 7 },
              { "Name": "Trap", "Type": "Effect", "InitialVolume": 4, "PreloadCount": 100000 } ] }
            """;
        // The callback gets the host's folder and puts the table in place before a controller
        // reads it.
        using var core = new CoreHost(folder =>
        {
            Directory.CreateDirectory(Path.Combine(folder, "Sounds"));
            File.WriteAllText(Path.Combine(folder, SoundController.DataPath), table);
        });
        var sounds = EmptyPool();
        Assert.Equal(["Jump", "Trap"], sounds.SoundDataMap!.SoundDataList.Select(r => r.Name));
        Assert.Equal(0.5f, sounds.GetSoundData("Jump").InitialVolume);
        Assert.Equal(1f, sounds.GetSoundData("Trap").InitialVolume);
        Assert.Equal(0, sounds.GetSoundData("Trap").PreloadCount);
        Assert.Equal(0.5f, sounds.MasterVolume);
        Assert.True(core.Logged(LogLevel.Error, SoundController.DataPath));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[1, 2")]
    public void A_missing_or_unreadable_sound_table_leaves_a_silent_game(string? table)
    {
        using var core = new CoreHost(folder =>
        {
            var path = Path.Combine(folder, SoundController.DataPath);
            // null stands for a missing file, so the table already in the folder is deleted; the
            // other case overwrites it with JSON that breaks off.
            if (table == null) File.Delete(path);
            else File.WriteAllText(path, table);
        });
        // "GetCoin" is in the shipped table, but without a readable one Play returns null instead
        // of throwing, so callers need no special case.
        Assert.Null(Game.Sound.Play("GetCoin", false));
        Assert.Empty(Game.Sound.AudioSources);
        Assert.True(core.Logged(LogLevel.Error, SoundController.DataPath));
    }
}
