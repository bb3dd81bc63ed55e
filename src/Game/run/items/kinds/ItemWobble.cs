using Engine;

namespace CatHop;

/// <summary>The swing shared by the items that wobble: back and forth between −4° and +4°, one swing in 20 physics steps.</summary>
public static class ItemWobble
{
    private const float Swing = 8f;
    private const float StepPerUpdate = 0.4f;

    /// <summary>The angle at the given time, which then moves on by one step.</summary>
    public static float Next(ref float rotateTime)
    {
        float angle = Mathf.PingPong(rotateTime, Swing) - Swing * 0.5f;
        rotateTime += StepPerUpdate;
        return angle;
    }
}
