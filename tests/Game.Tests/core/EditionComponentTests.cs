/*
 * Checks two components that switch entities on or off by different rules. One sets its object to
 * IsActive when the running edition passes a list test, and the edition comes from the start
 * arguments. The other sets the opposite of IsActive, on its own object or on the direct children,
 * whenever it becomes enabled. Templates fill in the fields in their build callback, and the
 * effect is read from the instantiated object.
 */
using Engine;

namespace CatHop.Tests;

public class EditionComponentTests
{
    /// <summary>
    /// With inversion the test holds for editions outside the list, so an empty list then matches
    /// any edition, while an empty list without inversion matches none.
    /// </summary>
    [Theory]
    // listed editions, invert, edition, expected active state (the object starts active)
    [InlineData(new[] { 4 }, false, 4, false)]
    [InlineData(new[] { 4 }, false, 2, true)]
    [InlineData(new[] { 4 }, true, 2, false)]
    [InlineData(new int[0], true, 0, false)]
    [InlineData(new int[0], true, 6, false)]
    [InlineData(new int[0], false, 3, true)]
    public void PublisherActiveState_applies_IsActive_when_its_edition_test_holds(int[] types, bool invert, int edition, bool active)
    {
        using var core = new CoreHost();
        GameStartup.Start(core.Host, ["--edition", edition.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Templates.Register("Prefabs/Test/Edition", root =>
        {
            var s = root.AddComponent<PublisherActiveState>();
            s.Types = types.Select(t => (PublisherType)t).ToList();
            s.InvertTypeCheck = invert;
            // The object starts active, so ending up inactive proves that the edition test held.
            s.IsActive = false;
        });
        var e = Templates.Instantiate("Prefabs/Test/Edition")!;
        Assert.Equal(active, e.ActiveSelf);
    }

    [Fact]
    public void VellowayActiveToggle_hides_its_object_each_time_it_is_enabled()
    {
        using var host = new HeadlessHost();
        var e = new Entity("e");
        e.AddComponent<VellowayActiveToggle>().IsActive = true;
        var toggle = e.GetComponent<VellowayActiveToggle>()!;
        toggle.Enabled = false;
        toggle.Enabled = true;
        Assert.False(e.ActiveSelf);
        // Activating the entity enables the toggle again, which hides the object before this call
        // returns.
        e.SetActive(true);
        Assert.False(e.ActiveSelf);
    }

    [Fact]
    public void VellowayActiveToggle_with_children_sets_each_direct_child_but_not_itself()
    {
        using var host = new HeadlessHost();
        Templates.Register("Prefabs/Test/Toggle", root =>
        {
            new Entity("hidden", root.Transform).SetActive(false);
            var shown = new Entity("shown", root.Transform);
            // Sits one level too deep for the toggle, so it must keep its inactive state.
            new Entity("grandchild", shown.Transform).SetActive(false);
            var t = root.AddComponent<VellowayActiveToggle>();
            t.IsChilds = true;
            t.IsActive = false;
        });

        var toggled = Templates.Instantiate("Prefabs/Test/Toggle")!;

        Assert.True(toggled.ActiveSelf);
        Assert.True(toggled.Transform.GetChild(0).Entity.ActiveSelf);
        Assert.True(toggled.Transform.GetChild(1).Entity.ActiveSelf);
        Assert.False(toggled.Transform.Find("shown/grandchild")!.Entity.ActiveSelf);
    }
}
