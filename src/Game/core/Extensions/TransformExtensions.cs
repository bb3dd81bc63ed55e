using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// Placement shortcuts. The engine is 2D: a rotation is an angle about z, so the x and y Euler
/// angles have nothing to turn and are ignored.
/// </summary>
public static class TransformExtensions
{
    public static void SetLocalPositionX(this Transform tf, float x)
    {
        var p = tf.LocalPosition;
        tf.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    public static void SetLocalPositionY(this Transform tf, float y)
    {
        var p = tf.LocalPosition;
        tf.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    public static void SetLocalPositionXy(this Transform tf, float x, float y) =>
        tf.LocalPosition = new Vector3(x, y, tf.LocalPosition.Z);

    public static void SetLocalPosition(this Transform tf, float x, float y, float z) =>
        tf.LocalPosition = new Vector3(x, y, z);

    public static void SetLocalScale(this Transform tf, float scale) =>
        tf.LocalScale = new Vector3(scale, scale, scale);

    public static void SetLocalRotationZ(this Transform tf, float z) => tf.LocalRotation = z;

    public static void SetLocalRotation(this Transform tf, float x, float y, float z) => tf.LocalRotation = z;

    /// <summary>Destroys every direct child at the end of the frame.</summary>
    public static void DestroyAllChildren(this Transform transform)
    {
        for (int i = transform.ChildCount - 1; i >= 0; i--)
            EngineObject.Destroy(transform.GetChild(i).Entity);
    }

    /// <summary>Local position zero, no rotation, unit scale.</summary>
    internal static void ResetLocal(this Transform tf)
    {
        tf.LocalPosition = Vector3.Zero;
        tf.LocalRotation = 0f;
        tf.LocalScale = Vector3.One;
    }
}
