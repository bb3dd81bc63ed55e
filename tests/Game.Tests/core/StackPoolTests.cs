/*
 * Takes objects out of pools, hands them back and checks which instance comes out next and what
 * state it is in. Three of the tests build their own StackObjectPool, with or without callbacks.
 * The map and list test goes through the static StringDictPool and ListPool<int>, so it hands back
 * what it took.
 */
using Engine;

namespace CatHop.Tests;

public class StackPoolTests
{
    [Fact]
    public void Counts_follow_gets_and_releases()
    {
        var pool = new StackObjectPool<List<int>>(null, null);
        var a = pool.Get();
        // The tuples read all, active, inactive: a release moves the object from active to
        // inactive and leaves countAll at 1.
        Assert.Equal((1, 1, 0), (pool.countAll, pool.countActive, pool.countInactive));
        pool.Release(a);
        Assert.Equal((1, 0, 1), (pool.countAll, pool.countActive, pool.countInactive));
    }

    [Fact]
    public void Objects_come_back_last_in_first_out_with_the_callbacks_run()
    {
        var got = new List<List<int>>();
        var released = new List<List<int>>();
        var pool = new StackObjectPool<List<int>>(got.Add, released.Add);
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        pool.Release(b);

        // b was released last, so it lies on top of the stack and comes out first.
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        Assert.Equal([a, b, b, a], got);
        Assert.Equal([a, b], released);
    }

    [Fact]
    public void Pooled_maps_and_lists_come_back_empty_with_their_capacity()
    {
        var map = StringDictPool.Get();
        map["gem"] = "10";
        StringDictPool.Release(map);
        var again = StringDictPool.Get();
        Assert.Same(map, again);
        Assert.Empty(again);
        StringDictPool.Release(again);

        var list = ListPool<int>.Get();
        list.AddRange(Enumerable.Range(0, 100));
        // Read after the list has grown for 100 items, so the later comparison shows that a
        // release empties the list without shrinking its storage.
        int capacity = list.Capacity;
        ListPool<int>.Release(list);
        var list2 = ListPool<int>.Get();
        Assert.Same(list, list2);
        Assert.Empty(list2);
        Assert.Equal(capacity, list2.Capacity);
        ListPool<int>.Release(list2);
    }

    [Fact]
    public void Releasing_twice_in_a_row_is_logged_and_never_hands_one_object_to_two_holders()
    {
        using var core = new CoreHost();
        var pool = new StackObjectPool<Dictionary<string, string>>(null, static d => d.Clear());
        var map = pool.Get();
        pool.Release(map);
        // If this put the map on the stack again, the next two gets would both return it.
        pool.Release(map);

        Assert.True(core.Logged(LogLevel.Error, "Internal error. Trying to destroy object that is already released to pool."));
        var first = pool.Get();
        var second = pool.Get();
        Assert.NotSame(first, second);
    }
}
