namespace CatHop;

/// <summary>Keys of the row's tile pool.</summary>
public enum GroundType
{
    Default = 0,
}
