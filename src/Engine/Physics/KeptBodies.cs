using System.Runtime.CompilerServices;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyCollection = nkast.Aether.Physics2D.Dynamics.BodyCollection;
using LibWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine;

/// <summary>
/// The static bodies of switched-off colliders wait outside the library's world: it walks every body of
/// its list several times a step, and a pool keeps many of them. Taken out, a body that is off has no
/// proxies or contacts, so nothing else changes. Put back, it is in the list again and still off, so
/// moving it and switching it on act exactly as they did while it stayed in: the library's own Add would
/// also pair its new proxies with their neighbours at once, sooner than a body switched on in place is
/// paired, and so could change the step its contacts begin.
/// </summary>
internal static class KeptBodies
{
    /// <summary>Takes a switched-off body out of its world's list.</summary>
    public static void Detach(Body body)
    {
        if (body.Enabled) throw new InvalidOperationException("Only a switched-off body waits outside its world.");
        body.World.Remove(body);
    }

    /// <summary>Puts a body taken out by <see cref="Detach"/> back at the end of the world's list, still off.</summary>
    public static void Attach(LibWorld world, Body body)
    {
        if (body.World != null || body.Enabled) throw new InvalidOperationException("Only a switched-off body taken out of its world goes back.");
        WorldOf(body) = world;
        ListOf(world.BodyList).Add(body);
        StampOf(world.BodyList)++;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_world")]
    private static extern ref LibWorld? WorldOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_list")]
    private static extern ref List<Body> ListOf(BodyCollection bodies);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_generationStamp")]
    private static extern ref int StampOf(BodyCollection bodies);
}
