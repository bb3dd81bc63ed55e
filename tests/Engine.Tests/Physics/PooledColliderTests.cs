using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>A collider switched off and on again (a pooled object) keeps its fixture but acts as a new one.</summary>
public class PooledColliderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ground_switched_off_lets_the_ball_fall_and_switched_on_where_it_was_moved_catches_it(bool onKinematicBody)
    {
        using var host = new HeadlessHost();
        var ground = PhysicsKit.Box("Ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var box = ground.GetComponent<BoxCollider2D>()!;
        if (onKinematicBody) ground.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var ball = PhysicsKit.Ball("Ball", new Vector2(0f, 1f));
        var log = ball.Entity.AddComponent<ContactLog>();
        void Switch(bool on)
        {
            if (onKinematicBody) box.Enabled = on;
            else ground.SetActive(on);
        }

        host.Steps(120);
        Assert.Equal(0.3f, ball.Entity.Xy().Y, 0.02f);

        Switch(false);
        host.Steps(2);
        Assert.Equal(new[] { "enter:Ground", "exit:Ground" }, log.Events);
        // Moved and made taller while off: the top is now at y = -2.
        ground.Transform.LocalPosition = new Vector3(0f, -3.5f, 0f);
        box.Size = new Vector2(10f, 3f);
        host.Steps(10);
        Assert.True(ball.Entity.Xy().Y < 0f, "the ball fell through where the ground was");

        Switch(true);
        host.Steps(120);
        Assert.Equal(new[] { "enter:Ground", "exit:Ground", "enter:Ground" }, log.Events);
        Assert.Equal(-1.7f, ball.Entity.Xy().Y, 0.02f);

        // Thinner while on (the shape rewritten in place): the top drops to y = -3.25 and the ball follows it down.
        box.Size = new Vector2(10f, 0.5f);
        host.Steps(120);
        Assert.Equal(-2.95f, ball.Entity.Xy().Y, 0.02f);
    }

    [Fact]
    public void A_destroyed_collider_that_was_off_leaves_nothing_in_the_world()
    {
        using var host = new HeadlessHost();
        var ground = PhysicsKit.Box("Ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var ball = PhysicsKit.Ball("Ball", new Vector2(0f, 1f));
        var world = (PhysicsWorld2D)SceneManager.ActiveScene.Physics!;
        host.Steps(30);
        ground.SetActive(false);
        host.Steps(1);
        // Its body waits outside the library's world while it is off.
        Assert.Equal(1, world.LibraryBodyCount);
        Entity.Destroy(ground);
        host.Steps(120);
        // Nothing invisible holds the ball up, and only the ball's body is left.
        Assert.True(ball.Entity.Xy().Y < -5f, $"y {ball.Entity.Xy().Y}");
        Assert.Equal((1, 1), (world.ColliderCount, world.LibraryBodyCount));
    }
}
