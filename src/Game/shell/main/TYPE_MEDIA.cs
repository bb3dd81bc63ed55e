namespace CatHop;

/// <summary>Which media button the main menu shows.</summary>
public enum TYPE_MEDIA
{
    NONE = 0,
    FACEBOOK = 1,
    YOUTUBE = 2,
}
