/*
 * Checks how settings records travel through JSON: vectors, colours and rectangles as number
 * arrays, which "$type" names may be resolved, and how keys match fields. The first two tests send
 * the probe record Shapes through JsonHelper.JsonSerializerSettings; the later ones use
 * JsonHelper.Deserialize and JsonTypeBinder on the game's own settings types.
 */
using System.Numerics;
using System.Text.Json;
using Engine;

namespace CatHop.Tests;

public class JsonSettingsTests
{
    /// <summary>
    /// Its members are public fields, which System.Text.Json skips unless the options include
    /// fields, so both tests also depend on that option.
    /// </summary>
    private sealed class Shapes
    {
        public Vector2 A;
        public Vector3 B;
        public Color C;
        public Rect D;
        public Vector3? E;
        public int Zero = default;
        public string? Text = null;
    }

    [Fact]
    public void Vectors_colours_and_rectangles_travel_as_float_arrays_and_read_back_equal()
    {
        var s = new Shapes
        {
            A = new Vector2(1.5f, -2f),
            B = new Vector3(0.25f, 3f, -7f),
            C = new Color(0.1f, 0.2f, 0.3f, 0.4f),
            D = new Rect(1f, 2f, 30f, 40f),
            E = new Vector3(1f, 2f, 3f),
        };

        string json = JsonHelper.Serialize(s);
        var back = JsonSerializer.Deserialize<Shapes>(json, JsonHelper.JsonSerializerSettings)!;

        Assert.Contains("\"A\":[1.5,-2]", json);
        Assert.Contains("\"C\":[0.1,0.2,0.3,0.4]", json);
        Assert.DoesNotContain("Zero", json); // default values are left out
        Assert.DoesNotContain("Text", json);
        Assert.Equal(s.A, back.A);
        Assert.Equal(s.B, back.B);
        Assert.Equal(s.C, back.C);
        Assert.Equal(s.D, back.D);
        Assert.Equal(s.E, back.E);
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("[1, 2, 3, 4]")]
    [InlineData("{\"x\": 1, \"y\": 2, \"z\": 3}")]
    [InlineData("3")]
    [InlineData("[1, \"2\", 3]")]
    [InlineData("[1, [2], 3]")]
    [InlineData("null")]
    public void A_value_that_is_not_the_right_array_yields_no_value_and_the_rest_still_reads(string value)
    {
        // For "[1, 2]" the text becomes {"B": [1, 2], "Zero": 5}. Zero follows B, so reading 5
        // proves that the bad value was consumed completely and no further.
        var back = JsonSerializer.Deserialize<Shapes>($"{{\"B\": {value}, \"Zero\": 5}}", JsonHelper.JsonSerializerSettings)!;
        Assert.Equal(Vector3.Zero, back.B);
        Assert.Equal(5, back.Zero);
    }

    [Theory]
    [InlineData("{\"$type\": \"System.IO.FileInfo, System.Private.CoreLib\"}")]
    [InlineData("{\"Achievements\": [{\"$type\": 3}]}")]
    [InlineData("{\"$type\": \"CatHop.GameSettingsX, Game\"}")]
    public void Type_names_outside_the_systems_records_are_refused(string json)
    {
        Assert.Throws<JsonException>(() => JsonHelper.Deserialize<GameSettings>(json));
    }

    [Fact]
    public void The_binder_resolves_only_the_systems_records()
    {
        Assert.Equal(typeof(BuildSettings), JsonTypeBinder.BindToType(JsonTypeBinder.NameOf(typeof(BuildSettings))));
        Assert.Null(JsonTypeBinder.BindToType("System.String, System.Private.CoreLib"));
        // Even an added version is refused: a name has to match the text that NameOf gives, not
        // merely point to the same type.
        Assert.Null(JsonTypeBinder.BindToType("CatHop.BuildSettings, Game, Version=1.0.0.0"));
    }

    [Fact]
    public void Settings_keys_are_the_exact_field_names()
    {
        // "serverport" differs from the field only in case, so it is ignored without an error and
        // ServerPort stays 0. The number 5 is accepted for the enum and reads as Umbrick.
        var b = JsonHelper.Deserialize<BuildSettings>("{\"serverport\": 9, \"ServerChunk\": 4, \"PublisherType\": 5}");
        Assert.Equal(0, b.ServerPort);
        Assert.Equal(4, b.ServerChunk);
        Assert.Equal(PublisherType.Umbrick, b.PublisherType);
    }
}
