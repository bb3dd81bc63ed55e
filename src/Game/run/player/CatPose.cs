namespace CatHop;

/// <summary>The cat's body pictures: resting, landing, taking off, dead.</summary>
public enum CatPose
{
    Idle = 0,
    Squash = 1,
    Stretch = 2,
    Death = 3,
}
