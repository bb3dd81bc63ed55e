namespace CatHop;

/// <summary>A signed-in account's profile, filled by a service's profile query.</summary>
public sealed class SocialInfo
{
    public string Id { get; set; } = "";
    public string Name { get; set; } = "";
    public string ProfileUrl { get; set; } = "";
    public ProfileTextureRequest? ProfileRequest { get; set; }
}
