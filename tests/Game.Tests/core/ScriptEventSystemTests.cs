/*
 * Fixes the rules of ScriptEventSystem, which passes an event object to the handlers registered
 * for its class. Each test gets a fresh bus and log, since xUnit creates the class anew. The
 * Listener methods write what they receive into the log, so comparing that one list checks the
 * order, number and content of the calls. DuringPing lets a test change registrations while
 * Trigger is still walking its handlers.
 */
namespace CatHop.Tests;

public class ScriptEventSystemTests
{
    private sealed class OnPing
    {
        public int Value;
    }

    private sealed class OnPong
    {
    }

    /// <summary>A listener bound to its own object, like a component's method.</summary>
    private sealed class Listener(string name, List<string> log)
    {
        /// <summary>
        /// Called after Ping has written its entry, so the entry is there even if the action makes
        /// the walk fail.
        /// </summary>
        public Action? DuringPing;

        public void Ping(OnPing e)
        {
            log.Add($"{name}:{e.Value}");
            DuringPing?.Invoke();
        }

        public void Pong(OnPong e) => log.Add(name + ":pong");

        /// <summary>
        /// Takes no event argument; a handler like this can be registered for any event class and
        /// shares the order with the others.
        /// </summary>
        public void Bare() => log.Add(name + ":bare");
    }

    private readonly List<string> _log = new();
    private readonly ScriptEventSystem _bus = new();

    [Fact]
    public void Listeners_run_in_registration_order_across_owners_and_twice_when_registered_twice()
    {
        var a = new Listener("a", _log);
        var b = new Listener("b", _log);
        _bus.RegisterListener<OnPing>(a.Ping);
        _bus.RegisterListener<OnPing>(b.Ping);
        _bus.RegisterListener<OnPing>(a.Bare);
        // Registering the same method again is not merged with the first: it gets its own place at
        // the end, hence the second "a:1".
        _bus.RegisterListener<OnPing>(a.Ping);

        _bus.Trigger(new OnPing { Value = 1 });

        Assert.Equal(["a:1", "b:1", "a:bare", "a:1"], _log);
    }

    [Fact]
    public void Triggering_a_class_nobody_registered_for_does_nothing()
    {
        _bus.Trigger(new OnPong());
        Assert.Empty(_log);
    }

    [Fact]
    public void Removing_an_owner_removes_it_from_every_class_and_keeps_the_others_in_order()
    {
        var a = new Listener("a", _log);
        var b = new Listener("b", _log);
        var c = new Listener("c", _log);
        _bus.RegisterListener<OnPing>(b.Ping);
        _bus.RegisterListener<OnPing>(a.Ping);
        _bus.RegisterListener<OnPing>(c.Ping);
        _bus.RegisterListener<OnPong>(a.Pong);
        _bus.RegisterListener<OnPong>(b.Pong);

        // Handlers are matched by the object their method is bound to, so this removes a.Ping and
        // a.Pong from two classes in one call.
        _bus.UnregisterListenerAll(a);
        _bus.Trigger(new OnPing { Value = 2 });
        _bus.Trigger(new OnPong());

        Assert.Equal(["b:2", "c:2", "b:pong"], _log);
    }

    [Fact]
    public void Removing_one_handler_removes_all_its_pairs_and_removing_none_is_an_error()
    {
        var a = new Listener("a", _log);
        var b = new Listener("b", _log);
        _bus.RegisterListener<OnPing>(a.Ping);
        _bus.RegisterListener<OnPing>(b.Ping);
        _bus.RegisterListener<OnPing>(a.Ping);

        // This a.Ping is a new delegate, but delegates with the same object and method are equal,
        // so it matches both registrations.
        _bus.UnregisterListener<OnPing>(a.Ping);
        _bus.Trigger(new OnPing { Value = 3 });
        Assert.Equal(["b:3"], _log);

        var ex = Assert.Throws<InvalidOperationException>(() => _bus.UnregisterListener<OnPing>(a.Ping));
        Assert.StartsWith("No listener: ", ex.Message);
        // A class that never had a handler gives the same error as one whose handler is already
        // gone.
        Assert.Throws<InvalidOperationException>(() => _bus.UnregisterListener<OnPong>(a.Pong));
    }

    [Fact]
    public void A_handlers_error_ends_the_walk_and_reaches_the_publisher()
    {
        var b = new Listener("b", _log);
        _bus.RegisterListener<OnPing>(_ => throw new FormatException("bad"));
        _bus.RegisterListener<OnPing>(b.Ping);
        // Assert.Throws accepts only the exact type, so the handler's exception must arrive
        // unwrapped. The empty log shows that b was not called.
        Assert.Throws<FormatException>(() => _bus.Trigger(new OnPing()));
        Assert.Empty(_log);
    }

    public static TheoryData<string, bool> ChangesDuringAWalk => new()
    {
        // what the first of two handlers does, whether it is the last one
        { "removes itself by owner", false },
        { "removes itself by owner", true },
        { "registers the same class", false },
        { "removes a later handler", false },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringAWalk))]
    public void Changing_the_list_being_walked_ends_the_walk_with_an_error(string change, bool isLast)
    {
        var a = new Listener("a", _log);
        var b = new Listener("b", _log);
        _bus.RegisterListener<OnPing>(a.Ping);
        // With isLast true, a is the only handler and its removal leaves an empty list. The walk
        // must still end with an error instead of finishing quietly.
        if (!isLast) _bus.RegisterListener<OnPing>(b.Ping);
        a.DuringPing = change switch
        {
            "removes itself by owner" => () => _bus.UnregisterListenerAll(a),
            "registers the same class" => () => _bus.RegisterListener<OnPing>(b.Ping),
            _ => () => _bus.UnregisterListener<OnPing>(b.Ping),
        };

        Assert.Throws<InvalidOperationException>(() => _bus.Trigger(new OnPing { Value = 4 }));
        // a logged before making its change; b must not be reached, whether it was there before,
        // added or removed.
        Assert.Equal(["a:4"], _log);
    }

    [Fact]
    public void Changing_another_class_or_removing_nothing_during_a_walk_is_harmless()
    {
        var a = new Listener("a", _log);
        var b = new Listener("b", _log);
        var stranger = new Listener("s", _log);
        _bus.RegisterListener<OnPing>(a.Ping);
        _bus.RegisterListener<OnPing>(b.Ping);
        _bus.RegisterListener<OnPong>(a.Pong);
        a.DuringPing = () =>
        {
            // OnPong has its own list, so adding to it leaves the walk over OnPing intact.
            _bus.RegisterListener<OnPong>(b.Pong);
            // The stranger has no registrations. Unlike UnregisterListener, removing an owner that
            // is not there is no error and does not count as a change.
            _bus.UnregisterListenerAll(stranger);
        };

        _bus.Trigger(new OnPing { Value = 5 });

        Assert.Equal(["a:5", "b:5"], _log);
    }
}
