using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>
/// The run's jump: the cat lands, its velocity is zeroed and its jump power acts as a force for one step;
/// its mass is 1.8867927 ÷ √g at gravity scale g. With the default gravity the apex above the take-off
/// point stays within 2 % of the predicted jump height for gravity scales from 1 to 4, and within 0.5 %
/// at 2.25, where the gravity was fitted.
/// </summary>
public class JumpApexTests
{
    private const float BaseJumpPower = 1000f;

    /// <summary>The run's predicted apex for a jump power, computed the way the run computes it.</summary>
    private static float PredictedHeight(float jumpPower)
    {
        float b = jumpPower / 1000f;
        return MathF.Sqrt(b) * (MathF.Pow(b, 1.8f) * ((jumpPower / 0.14997169f) * 0.001f / 2.3874671f));
    }

    [Fact]
    public void PredictionMatchesItsKnownValues()
    {
        Assert.Equal(2.7928867f, PredictedHeight(1000f), 6);
        Assert.Equal(0.28356615f, PredictedHeight(500f), 6);
    }

    [Theory]
    [InlineData(1f, 0.02f)]
    [InlineData(2.25f, 0.005f)]
    [InlineData(4f, 0.02f)]
    public void JumpAtBasePowerReachesThePredictedHeight(float gravityScale, float tolerance)
    {
        using var host = new HeadlessHost();
        PhysicsKit.Box("Ground", new Vector2(0f, -0.5f), new Vector2(4f, 1f));
        var cat = PhysicsKit.Ball("Cat", new Vector2(0f, 0.6f), 0.35f, gravityScale);
        cat.Mass = 1.8867927f / MathF.Sqrt(gravityScale);
        cat.Constraints = RigidbodyConstraints2D.FreezePositionX;
        float takeOff = float.NaN;
        var log = cat.Entity.AddComponent<ContactLog>();
        log.OnEvent = (kind, _) =>
        {
            if (kind != "enter" || !float.IsNaN(takeOff)) return;
            takeOff = cat.Entity.Xy().Y;
            cat.Velocity = Vector2.Zero;
            cat.AddForce(new Vector2(0f, BaseJumpPower));
        };

        float apex = float.MinValue;
        bool rose = false;
        for (int i = 0; i < 500; i++)
        {
            host.Steps(1);
            if (float.IsNaN(takeOff)) continue;
            apex = MathF.Max(apex, cat.Entity.Xy().Y);
            if (cat.Velocity.Y > 0f) rose = true;
            else if (rose) break;
        }

        Assert.True(rose);
        float predicted = PredictedHeight(BaseJumpPower);
        float rise = apex - takeOff;
        Assert.True(MathF.Abs(rise / predicted - 1f) <= tolerance, $"rise {rise} against {predicted} at gravity scale {gravityScale}");
    }
}
