namespace CatHop;

/// <summary>The result of every operation on the player record.</summary>
public enum UserOperationResult
{
    Success = 0,
    Invalid = 1,
    InvalidValue = 2,
    Insufficient = 3,
    LimitExceed = 4,
    Empty = 5,
    AlreadyApply = 6,
}
