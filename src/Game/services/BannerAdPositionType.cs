/*
 * Gives a banner ad's place; an unset field reads as Default.
 */
namespace CatHop;

public enum BannerAdPositionType
{
    Default = 0,
    Top = 1,
    Bottom = 2,
}
