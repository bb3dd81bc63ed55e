namespace CatHop.Tests;

public class GameCharacterExtensionTests
{
    [Theory]
    [InlineData(100001, GameCharacterPassiveType.None)]
    [InlineData(100002, GameCharacterPassiveType.SlowAdd)]
    [InlineData(100005, GameCharacterPassiveType.SpeedDecrease)]
    [InlineData(100007, GameCharacterPassiveType.ShieldStart)]
    [InlineData(100008, GameCharacterPassiveType.FeverAdd)]
    [InlineData(100009, GameCharacterPassiveType.SlowAdd)]
    [InlineData(100020, GameCharacterPassiveType.TotalScoreBonus)]
    [InlineData(100000, GameCharacterPassiveType.ShieldStart)]
    public void The_passive_kind_follows_the_cat_id_in_a_cycle_of_seven(int id, GameCharacterPassiveType type)
    {
        Assert.Equal(8, GameCharacterExtension.GameCharacterPassiveTypeLength);
        Assert.Equal(type, new GameCharacter { Id = id }.GetPassiveType());
    }

    [Theory]
    [InlineData(100006, GameCharacterPassiveType.TotalScoreBonus, 1.05f)]
    [InlineData(100006, GameCharacterPassiveType.SlowAdd, 0f)]
    [InlineData(100002, GameCharacterPassiveType.TotalScoreBonus, 1f)]
    [InlineData(100002, GameCharacterPassiveType.SlowAdd, 1f)]
    [InlineData(100001, GameCharacterPassiveType.SpeedDecrease, 1f)]
    [InlineData(100001, GameCharacterPassiveType.FeverAdd, 0f)]
    [InlineData(100001, GameCharacterPassiveType.None, 0f)]
    [InlineData(100005, GameCharacterPassiveType.SpeedDecrease, 0.9f)]
    [InlineData(100007, GameCharacterPassiveType.ShieldStart, 0f)]
    public void A_cat_gives_its_own_value_for_its_kind_and_the_neutral_value_for_others(int id, GameCharacterPassiveType type, float value)
    {
        Assert.Equal(value, new GameCharacter { Id = id }.GetPassiveValue(type));
    }

    [Theory]
    [InlineData(100001, "")]
    [InlineData(100002, "SLOW +1")]
    [InlineData(100003, "GUARD +1")]
    [InlineData(100004, "MAGNET +1")]
    [InlineData(100005, "SPEED -10%")]
    [InlineData(100006, "POINT +5%")]
    [InlineData(100007, "GUARD START")]
    [InlineData(100008, "FEVERTIME +1")]
    public void Each_passive_has_its_label(int id, string label)
    {
        Assert.Equal(label, new GameCharacter { Id = id }.GetDescriptionString());
    }
}
