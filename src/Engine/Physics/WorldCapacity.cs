using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyCollection = nkast.Aether.Physics2D.Dynamics.BodyCollection;
using LibWorld = nkast.Aether.Physics2D.Dynamics.World;
using TreeBroadPhase = nkast.Aether.Physics2D.Collision.DynamicTreeBroadPhase<nkast.Aether.Physics2D.Dynamics.FixtureProxy>;

namespace Engine;

/// <summary>
/// Grows the physics library's working buffers ahead of need, while a scene loads: left alone, the library
/// makes each of them anew (a larger copy) in the middle of play, at the first step that goes past its
/// largest size so far: its body list when a switched-off body comes back, its solver's per-body arrays,
/// its broad-phase tree when a body is switched on, and the move and pair buffers of its broad phase.
/// Only the room grows: the contents and the order in which the tree hands out its nodes stay as they
/// were, so the simulation is the same step for step. Most of it has no public way and is reached through
/// the library's own private members.
/// </summary>
internal static class WorldCapacity
{
    /// <summary>Room for <paramref name="bodies"/> bodies and <paramref name="proxies"/> fixtures in the world at once.</summary>
    public static void Reserve(LibWorld world, int bodies, int proxies)
    {
        var list = BodiesOf(world.BodyList);
        if (list.Capacity < bodies) list.Capacity = bodies;
        // The solver sizes its per-body arrays by the body count at the start of each step and keeps
        // larger ones; what it is told here is reset by that step.
        var island = world.Island;
        if (island.Bodies == null || island.Bodies.Length < bodies)
            island.Reset(bodies, 0, 0, world.ContactManager);
        // The walk that gathers each island keeps its bodies on a stack as long as the body list.
        ref var stack = ref IslandStackOf(world);
        if (stack.Length < bodies) stack = new Body[bodies];
        if (world.ContactManager.BroadPhase is TreeBroadPhase broadPhase) ReserveBroadPhase(broadPhase, proxies);
    }

    private static void ReserveBroadPhase(TreeBroadPhase broadPhase, int proxies)
    {
        // A tree of n leaves has n - 1 inner nodes. Nodes taken from the free list and given back in the
        // opposite order leave it as it was, only longer.
        var tree = Of<FixtureProxy>.TreeOf(broadPhase);
        int used = broadPhase.ProxyCount > 0 ? 2 * broadPhase.ProxyCount - 1 : 0;
        int more = 2 * proxies - 1 - used;
        if (more > 0 && Of<FixtureProxy>.NodeCapacity(tree) < used + more)
        {
            var taken = new int[more];
            for (int i = 0; i < more; i++) taken[i] = Of<FixtureProxy>.AllocateNode(tree);
            for (int i = more - 1; i >= 0; i--) Of<FixtureProxy>.FreeNode(tree, taken[i]);
        }
        // A proxy moved twice in a step is buffered twice, and one step finds a pair from both of its
        // sides: room for two of each per proxy. Buffered moves and pairs past the count are never read;
        // the counts go back.
        int room = 2 * proxies;
        ref int moves = ref Of<FixtureProxy>.MoveCount(broadPhase);
        int keptMoves = moves;
        while (Of<FixtureProxy>.MoveCapacity(broadPhase) < room) Of<FixtureProxy>.BufferMove(broadPhase, -1);
        moves = keptMoves;
        ref int pairs = ref Of<FixtureProxy>.PairCount(broadPhase);
        int keptPairs = pairs;
        ref int asking = ref Of<FixtureProxy>.QueryProxyId(broadPhase);
        int keptAsking = asking;
        asking = -1;
        while (Of<FixtureProxy>.PairCapacity(broadPhase) < room) Of<FixtureProxy>.PairFound(broadPhase, 0);
        asking = keptAsking;
        pairs = keptPairs;
    }

    public static int NodeCapacityOf(LibWorld world) =>
        world.ContactManager.BroadPhase is TreeBroadPhase broadPhase ? Of<FixtureProxy>.NodeCapacity(Of<FixtureProxy>.TreeOf(broadPhase)) : 0;

    public static int BodyListCapacityOf(LibWorld world) => BodiesOf(world.BodyList).Capacity;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_stack")]
    private static extern ref Body[] IslandStackOf(LibWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_list")]
    private static extern ref List<Body> BodiesOf(BodyCollection bodies);

    // The library's generic types are reached through a generic class of the same shape.
    private static class Of<T> where T : struct
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_tree")]
        public static extern ref DynamicTree<T> TreeOf(DynamicTreeBroadPhase<T> broadPhase);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_nodeCapacity")]
        public static extern ref int NodeCapacity(DynamicTree<T> tree);

        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "AllocateNode")]
        public static extern int AllocateNode(DynamicTree<T> tree);

        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FreeNode")]
        public static extern void FreeNode(DynamicTree<T> tree, int node);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_moveCount")]
        public static extern ref int MoveCount(DynamicTreeBroadPhase<T> broadPhase);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_moveCapacity")]
        public static extern ref int MoveCapacity(DynamicTreeBroadPhase<T> broadPhase);

        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "BufferMove")]
        public static extern void BufferMove(DynamicTreeBroadPhase<T> broadPhase, int proxyId);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_pairCount")]
        public static extern ref int PairCount(DynamicTreeBroadPhase<T> broadPhase);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_pairCapacity")]
        public static extern ref int PairCapacity(DynamicTreeBroadPhase<T> broadPhase);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_queryProxyId")]
        public static extern ref int QueryProxyId(DynamicTreeBroadPhase<T> broadPhase);

        // The broad phase's own collector of overlapping pairs; grows its pair buffer when full.
        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "QueryCallback")]
        public static extern bool PairFound(DynamicTreeBroadPhase<T> broadPhase, int proxyId);
    }
}
