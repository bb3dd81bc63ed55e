namespace CatHop;

/// <summary>The platform services that can be registered; the registry's key.</summary>
public enum ServiceType
{
    None = 0,
    Facebook = 1,
    Google = 2,
    GameCenter = 3,
}
