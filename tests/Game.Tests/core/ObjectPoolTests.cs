/*
 * Pins down the rules of the object pools: CommonObjectPool on plain objects, and
 * EntityObjectPool, which copies entity templates into the scene. Get hands out an idle object,
 * Remove takes it back, Reserve makes objects ahead and Clear releases them all, while
 * PoolObjectMap lists idle and handed-out objects alike. The constructor registers the template
 * that the entity tests copy by its path. xUnit creates the class anew for each test, so the host,
 * the log capture and the template are set up every time.
 */
using System.Numerics;
using CatHop;
using Engine;

namespace Game.Tests.core;

public sealed class ObjectPoolTests : IDisposable
{
    private const string Tile = "Prefabs/Test/Tile";
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public ObjectPoolTests()
    {
        // Position, scale and layer all differ from what a pooled copy should show under a parent,
        // so a missing reset is visible. The child "Shine" shows that the copy includes children.
        Templates.Register(Tile, root =>
        {
            root.Transform.LocalPosition = new Vector3(3, 4, 0);
            root.Transform.LocalScale = new Vector3(2, 2, 1);
            root.Layer = 7;
            _ = new Entity("Shine", root.Transform);
        });
    }

    public void Dispose()
    {
        // The reverse of the order of creation: the capture leaves the log before the host goes
        // down.
        _log.Dispose();
        _host.Dispose();
    }

    private sealed class Thing;

    /// <summary>
    /// Makes a pool with one creator under key 0. Each object it creates is added to made, so
    /// made.Count is the number of creator calls. The local list is needed because a lambda cannot
    /// capture an out parameter.
    /// </summary>
    private static CommonObjectPool<int, Thing> Pool(int reserve, out List<Thing> made)
    {
        var list = new List<Thing>();
        made = list;
        var pool = new CommonObjectPool<int, Thing>();
        pool.AddTemplateCreator(() => { var t = new Thing(); list.Add(t); return t; }, 0, reserve);
        return pool;
    }

    [Fact]
    public void TemplateWithNoReserveMakesOneOnGet()
    {
        var pool = new EntityObjectPool<int>();
        // A reserve of 0 only registers the template, so the map stays empty until Get makes a
        // copy.
        pool.AddTemplate(Tile, 0, 0);
        Assert.Empty(pool.PoolObjectMap);
        var obj = pool.Get(0);
        Assert.Single(pool.PoolObjectMap);
        Assert.True(pool.PoolObjectMap[obj].IsUsed);
        Assert.NotSame(obj, pool.Get(0)); // the idle line was empty again
    }

    [Fact]
    public void CreatorNeedsAReserveBeforeItsFirstGet()
    {
        // Unlike a template, a creator without a reserve leaves the key unknown to Get. Once the
        // key has had an object, Get also makes new ones when none is idle.
        Assert.Throws<KeyNotFoundException>(() => Pool(0, out _).Get(0));
        var pool = Pool(1, out var made);
        Assert.Same(made[0], pool.Get(0));
        Assert.Single(made);
    }

    [Theory]
    [InlineData(3, 1, 5, 2)] // handed-out objects count as existing
    [InlineData(3, 0, 2, 0)]
    [InlineData(3, 2, 3, 0)]
    [InlineData(1, 1, 4, 3)]
    public void ReserveMakesOnlyWhatIsMissing(int reserved, int handedOut, int reserveTo, int expectedMade)
    {
        var pool = Pool(reserved, out var made);
        for (int i = 0; i < handedOut; i++) pool.Get(0);
        // The target counts all objects of the key, not just the idle ones. With 3 reserved, 1
        // handed out and a target of 5, it makes 5 - 3 = 2; counting the 2 idle ones alone would
        // make 3.
        pool.Reserve(0, reserveTo);
        Assert.Equal(reserved + expectedMade, made.Count);
    }

    [Fact]
    public void ReturnedObjectsComeBackInTheOrderReturned()
    {
        var pool = Pool(2, out _);
        var a = pool.Get(0);
        var b = pool.Get(0);
        pool.Remove(a);
        pool.Remove(b);
        // Idle objects wait in a queue, first in, first out; a stack would give b here.
        Assert.Same(a, pool.Get(0));
        Assert.Same(b, pool.Get(0));
    }

    [Fact]
    public void ForeignObjectIsRefusedBeforeAnyCallback()
    {
        var pool = Pool(1, out _);
        int removes = 0, parked = 0;
        pool.OnRemove = _ => removes++;
        pool.OnRemoved = _ => parked++;
        Assert.Throws<KeyNotFoundException>(() => pool.Remove(new Thing()));
        Assert.Equal((0, 0), (removes, parked));
    }

    [Fact]
    public void ReturningAnIdleObjectIsLoggedAndIgnored()
    {
        var pool = Pool(1, out _);
        int removes = 0;
        pool.OnRemove = _ => removes++;
        var a = pool.Get(0);
        pool.Remove(a);
        // If this second return were queued, a would wait twice and both Gets below would hand out
        // the same object.
        pool.Remove(a);
        Assert.Equal(1, removes);
        Assert.True(_log.Has("already back in its pool"));
        var first = pool.Get(0);
        var second = pool.Get(0);
        Assert.NotSame(first, second); // never one object for two holders
    }

    [Fact]
    public void CallbacksRunForNewParkedAndReleasedObjects()
    {
        var added = new List<Thing>();
        var parked = new List<Thing>();
        var released = new List<Thing>();
        var pool = new CommonObjectPool<int, Thing>
        {
            OnAdded = added.Add,
            OnRemoved = parked.Add,
            OnRelease = released.Add,
        };
        // The reserve is made inside this call, so the callbacks must be set before it; OnAdded
        // runs here twice.
        pool.AddTemplateCreator(() => new Thing(), 1, 2);
        var a = pool.Get(1);
        pool.Remove(a);
        pool.Clear();
        Assert.Equal(2, added.Count);
        Assert.Equal([a], parked);
        // Release follows the order of creation, although a was handed out and returned in
        // between.
        Assert.Equal(added, released);
    }

    [Fact]
    public void ClearDestroysEverythingAndOnlyCreatorsSurvive()
    {
        var released = new List<Thing>();
        var pool = new CommonObjectPool<string, Thing> { OnRelease = released.Add };
        var template = new Thing();
        pool.AddTemplate(template, "template", 0);
        pool.AddTemplateCreator(() => new Thing(), "made", 2);
        var handedOut = pool.Get("made");

        pool.Clear();
        // The template counts too: one template and two created objects make 3, including the one
        // still handed out.
        Assert.Equal(3, released.Count);
        Assert.Same(template, released[0]);
        Assert.Contains(handedOut, released);
        Assert.Empty(pool.PoolObjectMap);
        // The creator is still registered, but its key has no objects, so Get fails until Reserve
        // makes some. The template is gone for good and would have to be added again.
        Assert.Throws<KeyNotFoundException>(() => pool.Get("made"));
        Assert.Throws<KeyNotFoundException>(() => pool.Get("template"));
        Assert.Throws<KeyNotFoundException>(() => pool.Remove(handedOut));

        pool.Reserve("made", 1);
        Assert.NotSame(handedOut, pool.Get("made"));
    }

    [Fact]
    public void DuplicateRegistrationsAreRefused()
    {
        var pool = Pool(1, out _);
        Assert.Throws<ArgumentException>(() => pool.AddTemplateCreator(() => new Thing(), 0, 0));
        Assert.Throws<ArgumentException>(() => pool.AddTemplate(new Thing(), 0, 0)); // the key already has objects
        Assert.Throws<ArgumentException>(() => pool.AddTemplate(new Thing(), 0, 0)); // and now a template too

        var same = new Thing();
        var twice = new CommonObjectPool<int, Thing>();
        // The creator returns one object for both reserved places. An object can be in the map
        // only once, so the second is refused while the first stays.
        Assert.Throws<ArgumentException>(() => twice.AddTemplateCreator(() => same, 0, 2));
        Assert.Single(twice.PoolObjectMap);
    }

    [Fact]
    public void CommonPoolCannotCopyATemplate()
    {
        var pool = new CommonObjectPool<int, Thing>();
        pool.AddTemplate(new Thing(), 0, 0);
        // With a reserve of 0 nothing is copied in AddTemplate, so the refusal shows only when Get
        // needs a copy.
        Assert.Throws<NotSupportedException>(() => pool.Get(0));
    }

    [Fact]
    public void EntityPoolMakesInactiveResetChildrenOfItsParent()
    {
        var parent = new Entity("Row") { Layer = 3 };
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var pool = new EntityObjectPool<int>(parent, false);
        // Both copies exist after this line, so the loop below really checks two. The template
        // stands at (3, 4, 0) with scale 2 and layer 7; the copies must show zero, one and the
        // parent's layer 3.
        pool.AddTemplate(Tile, 0, 2);

        foreach (var obj in pool.PoolObjectMap.Keys)
        {
            Assert.Same(parent.Transform, obj.Transform.Parent);
            Assert.False(obj.ActiveSelf);
            Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
            Assert.Equal(0f, obj.Transform.LocalRotation);
            Assert.Equal(Vector3.One, obj.Transform.LocalScale);
            Assert.Equal(3, obj.Layer);
            Assert.Equal("Tile", obj.Name);
            Assert.NotNull(obj.Transform.Find("Shine"));
        }

        var got = pool.Get(0);
        Assert.False(got.ActiveSelf); // the caller activates it
        got.SetActive(true);
        pool.Remove(got);
        Assert.False(got.ActiveSelf);

        pool.Clear();
        Assert.True(got.IsDestroyed); // at once, not at the end of the frame
        // The children are gone without a frame having run, so a new set could be added under the
        // same parent at once.
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void EntityPoolWithoutParentCopiesAtTheTopLevelKeepingTheLayer()
    {
        var pool = new EntityObjectPool<int>();
        pool.AddTemplate(Tile, 0, 1);
        var obj = pool.Get(0);
        Assert.Null(obj.Transform.Parent);
        // There is no parent to take a layer from, so the template's 7 stays; the position is
        // reset all the same.
        Assert.Equal(7, obj.Layer);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
    }

    [Fact]
    public void EntityPoolMovesCreatedObjectsUnderTheParentWhereTheyStand()
    {
        var parent = new Entity("Row");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var pool = new EntityObjectPool<int>(parent, false);
        pool.AddTemplateCreator(() =>
        {
            var e = new Entity("Made");
            e.Transform.LocalPosition = new Vector3(1, 2, 0);
            return e;
        }, 0, 1);
        var obj = pool.Get(0);
        Assert.Same(parent.Transform, obj.Transform.Parent);
        // The world position is kept: under a parent at (10, 0, 0) the local one becomes (-9, 2,
        // 0). Copies of a template are placed at the parent's origin instead.
        Assert.Equal(new Vector3(1, 2, 0), obj.Transform.Position);
    }

    [Fact]
    public void SetParentWithoutParentMovesEveryObjectToTheTopLevel()
    {
        var parent = new Entity("Row");
        var pool = new EntityObjectPool<string>(parent, false);
        pool.AddTemplate(Tile, "a", 2);
        var handedOut = pool.Get("a");
        pool.SetParent(null, false);
        // The map holds one idle and one handed-out object here, and both must move.
        Assert.All(pool.PoolObjectMap.Keys, e => Assert.Null(e.Transform.Parent));
        Assert.Null(handedOut.Transform.Parent);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void UnknownTemplatePathFailsTheMake()
    {
        var pool = new EntityObjectPool<int>();
        // The reserve of 1 needs a copy at once, so the unknown path fails inside AddTemplate and
        // leaves no half-made object in the map.
        Assert.Throws<KeyNotFoundException>(() => pool.AddTemplate("Prefabs/Test/Nothing", 0, 1));
        Assert.Empty(pool.PoolObjectMap);
    }
}
