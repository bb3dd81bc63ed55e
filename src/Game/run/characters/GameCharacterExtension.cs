using System.Globalization;

namespace CatHop;

/// <summary>The cats' passive abilities.</summary>
public static class GameCharacterExtension
{
    public static readonly int GameCharacterPassiveTypeLength = Enum.GetValues<GameCharacterPassiveType>().Length;

    // By kind, from SlowAdd on. The Add kinds are whole phases added; SpeedDecrease and TotalScoreBonus are factors.
    private static readonly float[] PassiveValues = [1f, 1f, 1f, 0.9f, 1.05f, 0f, 1f];

    // Percentages written "10%", whatever the culture would put between number and sign.
    private static readonly NumberFormatInfo PercentFormat = new()
    {
        PercentPositivePattern = 1,
        PercentNegativePattern = 1,
    };

    /// <summary>Cat 1 has none; from cat 2 the seven kinds follow in order and then repeat.</summary>
    public static GameCharacterPassiveType GetPassiveType(this GameCharacter character)
    {
        int a = character.Id % 100000;
        if (a == 1) return GameCharacterPassiveType.None;
        int cycle = GameCharacterPassiveTypeLength - 1;
        int k = (a - 2) % cycle;
        if (k < 0) k += cycle;
        return (GameCharacterPassiveType)(k + 1);
    }

    /// <summary>The value of the cat's own passive; 0 for none.</summary>
    public static float GetPassiveValue(this GameCharacter character) => ValueOf(character.GetPassiveType());

    /// <summary>
    /// The cat's value for a kind: its own value for its own kind; otherwise the neutral value,
    /// 1 for the factors and 0 for the additions.
    /// </summary>
    public static float GetPassiveValue(this GameCharacter character, GameCharacterPassiveType type)
    {
        var own = character.GetPassiveType();
        if (type == own) return ValueOf(own);
        return type is GameCharacterPassiveType.SpeedDecrease or GameCharacterPassiveType.TotalScoreBonus ? 1f : 0f;
    }

    /// <summary>The passive's label for the album and the test page.</summary>
    public static string GetDescriptionString(this GameCharacter character)
    {
        var type = character.GetPassiveType();
        float v = ValueOf(type);
        return type switch
        {
            GameCharacterPassiveType.SlowAdd => Whole("슬로우 +{0}", v),
            GameCharacterPassiveType.ShieldAdd => Whole("쉴드 +{0}", v),
            GameCharacterPassiveType.MagnetAdd => Whole("자석 +{0}", v),
            GameCharacterPassiveType.FeverAdd => Whole("피버타임 +{0}", v),
            GameCharacterPassiveType.SpeedDecrease => string.Format(PercentFormat, "속도 -{0:P0}", 1f - v),
            GameCharacterPassiveType.TotalScoreBonus => string.Format(PercentFormat, "점수 +{0:P0}", v - 1f),
            GameCharacterPassiveType.ShieldStart => "시작 쉴드",
            _ => "",
        };
    }

    private static float ValueOf(GameCharacterPassiveType type) =>
        type == GameCharacterPassiveType.None ? 0f : PassiveValues[(int)type - 1];

    private static string Whole(string format, float v) => string.Format(CultureInfo.InvariantCulture, format, (int)v);
}
