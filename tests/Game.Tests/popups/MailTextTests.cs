/*
 * Pins down the parsing of mail text and server addresses with plain calls, without a server or a
 * popup.
 */
using CatHop;

namespace Game.Tests.popups;

/// <summary>How typed titles, attachment lists and the server's addresses read.</summary>
public sealed class MailTextTests
{
    /// <summary>
    /// Without a colon the whole text serves as both kind and title; a third part is dropped.
    /// </summary>
    [Theory]
    [InlineData("m:Hello", "m", "Hello")]
    [InlineData("Hello", "Hello", "Hello")]
    [InlineData("a:b:c", "a", "b")]
    [InlineData("v:", "v", "")]
    public void A_typed_title_gives_its_kind_and_the_text_between_the_first_two_colons(string typed, string kind, string title) =>
        Assert.Equal((kind, title), MailText.SplitTitle(typed));

    [Fact]
    public void An_attachment_list_skips_empty_entries_and_cuts_values_at_the_next_colon()
    {
        // Repeated keys stay separate and in order, the space before 140001 is trimmed, ":8080/x"
        // is cut off, and img without a colon gets an empty value.
        Assert.Equal(["gem=50", "140001=2", "gem=10", "url=example.com", "img="],
            MailText.Attachments(",gem:50, 140001:2,gem:10,url:example.com:8080/x,,img").Select(e => e.Key + "=" + e.Value));
    }

    [Theory]
    [InlineData("http://example.com/news", true)]
    [InlineData("https://example.com", true)]
    [InlineData("http:///etc/passwd", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("http://exa mple.com", false)]
    [InlineData("http://", false)]
    public void Only_web_addresses_with_a_host_are_used(string text, bool used) =>
        Assert.Equal(used, ServerUrl.TryWeb(text, "test", out _));
}
