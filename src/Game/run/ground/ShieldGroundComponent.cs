namespace CatHop;

/// <summary>The part a spent shield bounces the cat off; switched on and off for the whole row with the Shield condition.</summary>
public class ShieldGroundComponent : GroundComponent
{
    public float PowerMultiplier = 1f;

    public override bool IsSafe() => true;

    public void Jump()
    {
        if (GameGround.IsBottom) Player?.Jump(PowerMultiplier);
    }
}
