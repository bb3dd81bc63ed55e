/*
 * Pins down rules of the socket link that show without a login: the choice among several
 * addresses, the reconnect timer, the finding of the link object by name and the cutting of
 * secrets from log text. The address and log tests pass plain data to static methods. The others
 * need a live engine first, from HeadlessHost or LinkHarness, because the socket is a component on
 * an entity.
 */
using System.Net;
using CatHop;
using Engine;

namespace Game.Tests.net;

public sealed class NetSocketRulesTests
{
    /// <summary>
    /// The first row puts the IPv6 address between two IPv4 ones, so taking simply the first or the
    /// last entry would fail it. An empty list gives null, not an exception.
    /// </summary>
    public static TheoryData<string[], string?> AddressLists => new()
    {
        { ["10.0.0.1", "fe80::1", "10.0.0.2"], "fe80::1" },
        { ["::2", "::3"], "::2" },
        { ["10.0.0.1", "10.0.0.2"], "10.0.0.2" },
        { [], null },
    };

    [Theory]
    [MemberData(nameof(AddressLists))]
    public void The_first_IPv6_address_wins_else_the_last_IPv4_one(string[] list, string? expected)
    {
        IPAddress? chosen = NetSocket.ChooseAddress(list.Select(IPAddress.Parse).ToArray());
        Assert.Equal(expected, chosen?.ToString());
    }

    [Fact]
    public void Resolving_literals_needs_no_name_server()
    {
        Assert.Equal(IPAddress.IPv6Loopback, NetSocket.GetIpAddress("::1"));
        Assert.Equal(IPAddress.Loopback, NetSocket.GetIpAddress("127.0.0.1"));
    }

    [Fact]
    public void A_long_frame_counts_at_most_a_tenth_of_a_second_on_the_reconnect_timer()
    {
        using var link = new LinkHarness(startServer: false);
        // The timer is read only after the first attempt has shown an outcome, by a state change
        // or a SERVER_NOTFOUND message; by then it holds between 4.5 and 5 seconds.
        link.RunUntil(() => link.Socket.STATE != SOCKET_STATE.DISCONNECT || link.Owner.Count(MSG_TYPE.SERVER_NOTFOUND) > 0);
        Assert.InRange(link.Socket.m_dtStack_connect, 4.5f, 5f);
        float before = link.Socket.m_dtStack_connect;
        // The frame lasts 2 seconds but takes only 0.1 off the countdown: 4.9 becomes 4.8, not
        // 2.9.
        link.Host.Step(2.0);
        Assert.Equal(before - 0.1f, link.Socket.m_dtStack_connect, 4);
    }

    [Fact]
    public void The_link_lives_on_one_persistent_object_found_again_by_name()
    {
        using var host = new HeadlessHost();
        NetSocket first = NetSocket.FindOrCreate(null);
        NetSocket again = NetSocket.FindOrCreate(null);
        Assert.Same(first, again);
        Assert.Equal(NetSocket.ObjectName, first.Entity.Name);
        Assert.True(first.Entity.Scene.IsPersistent);
        Assert.Equal(SOCKET_STATE.DISCONNECT, first.STATE);
        Assert.Equal(0, first.ChunkKey);
    }

    [Fact]
    public void A_request_without_arguments_checks_to_zero()
    {
        using var host = new HeadlessHost();
        NetSocket socket = NetSocket.FindOrCreate(null);
        socket.ChunkKey = 12345;
        Assert.Equal(0, socket.Chunk8(""));
        Assert.NotEqual(0, socket.Chunk8("a"));
    }

    [Theory]
    [InlineData("login||id|hash|ko|pc_web", "login||<hidden>")]
    [InlineData("login|123|id|hash|ko|pc_web|q", "login|123|<hidden>")]
    [InlineData("login_s|1|google|id|token|ko|x", "login_s|1|<hidden>")]
    [InlineData("login_p|1|id|token", "login_p|1|<hidden>")]
    [InlineData("jo|9|id|hash|||q|a|0|pc|ref", "jo|9|<hidden>")]
    [InlineData("pay|9|name|100|sig|{}|o|g", "pay|9|<hidden>")]
    [InlineData("login|only", "login|<hidden>")]
    [InlineData("rank_my|17389|0|0|50", "rank_my|17389|0|0|50")]
    [InlineData("joke|1|x", "joke|1|x")]
    [InlineData("me", "me")]
    [InlineData("|login|x", "|login|x")]
    public void Secret_requests_are_shown_only_up_to_their_check_field(string message, string shown)
    {
        // The first field must match a secret keyword whole: "jo" is cut, "joke" is not. The cut
        // comes after the second field, so "login|123|id|..." keeps 123; with no separator after
        // that field, as in "login|only", the field itself is hidden.
        Assert.Equal(shown, NetLogText.ForLog(message));
    }
}
