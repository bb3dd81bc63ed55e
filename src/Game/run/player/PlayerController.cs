namespace CatHop;

/// <summary>
/// The cat. First form: what the hub reads of it (the speed factor of the change animations and the
/// start-shield check at a run reset); the body, moves and shield come with the player.
/// </summary>
public class PlayerController : GameControlObject
{
    /// <summary>1, or the Slow condition's value while it lasts.</summary>
    public float SpeedMultiplier = 1f;

    /// <summary>Starts or ends the start shield of the cat or the boosters; nothing yet.</summary>
    public void CheckShieldStart()
    {
    }
}
