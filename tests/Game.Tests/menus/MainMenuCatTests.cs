/*
 * Checks the menu cat against a seeded player record, with frames run by hand through the
 * fixture's host. Make builds the cat under an inactive root and then activates it. One test sends
 * character-changed events and looks at the model that results, the other samples the cat's height
 * over many frames.
 */
using CatHop;
using Engine;
using Game.Tests.net;

namespace Game.Tests.menus;

/// <summary>The menu's bouncing cat: the selected cat at first, swapped only by a saved pick, bouncing between its heights.</summary>
public sealed class MainMenuCatTests
{
    /// <summary>
    /// The root stays inactive until the transforms, heights and duration are set, so the component
    /// never runs with them missing.
    /// </summary>
    private static MainMenuCat Make()
    {
        var root = new Entity("MenuCat");
        root.SetActive(false);
        var cat = root.AddComponent<MainMenuCat>();
        cat.CatTf = new Entity("Cat", root.Transform).Transform;
        cat.TrailRoot = new Entity("Trail", root.Transform).Transform;
        cat.TopY = 2f;
        cat.BottomY = 0f;
        cat.Duration = 0.4f;
        root.SetActive(true);
        return cat;
    }

    [Fact]
    public void It_shows_the_selected_cat_and_changes_only_on_a_saved_pick()
    {
        using var player = new PlayerRecordFixture("characters", "100001,100003", "sel_character", "100003");
        var cat = Make();
        Assert.Equal(100003, cat.CharacterId);
        var first = cat.Model!;
        Assert.Same(cat.CatTf, first.Transform.Parent);
        // The trail sorts one step behind the tail, -2 against -1.
        Assert.Equal((-1, -2), (first.TailRenderer.SortingOrder, first.Trail.SortingOrder));

        // Without IsSave the event is only a preview, and the cat keeps 100003.
        CatHop.Game.EventSystem.Trigger(new OnCharacterChanged { CharacterId = 100001, IsSave = false });
        Assert.Equal(100003, cat.CharacterId);

        CatHop.Game.EventSystem.Trigger(new OnCharacterChanged { CharacterId = 100001, IsSave = true });
        // A frame passes before the old model is checked as destroyed; the child count then proves
        // that just one model remains.
        player.Host.RunFrames(1);
        Assert.Equal(100001, cat.CharacterId);
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, cat.CatTf.ChildCount);
    }

    [Fact]
    public void It_bounces_between_its_heights_and_holds_while_disabled()
    {
        using var player = new PlayerRecordFixture();
        var cat = Make();
        // Starting from the opposite extremes makes the first sample replace both.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            player.Host.RunFrames(1);
            float y = cat.CatTf.LocalPosition.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        // Frames seldom land exactly on a turning point, so each end may fall 0.2 short of 0 or 2
        // but overshoot by only 0.01.
        Assert.InRange(low, -0.01f, 0.2f);
        Assert.InRange(high, 1.8f, 2.01f);

        cat.Entity.SetActive(false);
        float held = cat.CatTf.LocalPosition.Y;
        player.Host.RunFrames(10);
        Assert.Equal(held, cat.CatTf.LocalPosition.Y);
    }
}
