/*
 * Loads the stage select scene over a record seeded with a current stage, then checks its layout,
 * paging, stage taps and back key. Each test calls Open first: it stores the fixture that Host and
 * Dispose use, and sets the global state the scene loads with. The tests then run a fixed number
 * of frames so scrolling and popups settle before they assert. Stages are counted from zero, as
 * the page's start index plus the cell, while labels show one more.
 */
using System.Numerics;
using CatHop;
using Engine;
using Game.Tests.net;

namespace Game.Tests.menus;

/// <summary>Stage select on a stored player record, offline: its pages, the stages' looks, and a tap that starts a stage run.</summary>
public sealed class StageSelectSceneTests : IDisposable
{
    /// <summary>
    /// Null until Open assigns it, so Host must not be used before then. A second Open in one test
    /// would drop the first fixture undisposed.
    /// </summary>
    private PlayerRecordFixture? _player;

    private StageSelectScene Open(int currentStage, int stageCount = 100)
    {
        _player = new PlayerRecordFixture("cur_stage", currentStage.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Engine.Device.Reachability = NetworkReachability.NotReachable;
        // Set before the scene loads, since the number of pages follows from it: 100 stages give
        // four pages of 25, 101 give five.
        CatHop.Game.Data.StageCount = stageCount;
        // Gives the back key a destination to load without building the real main menu.
        SceneManager.Register(GameScene.MainSceneName, _ => new Entity("MainMenuStandIn"));
        SceneManager.LoadScene(StageSelectScene.SceneName);
        _player.Host.RunFrames(2);
        return SceneManager.FindObjectOfType<StageSelectScene>() ?? throw new InvalidOperationException("stage select did not load");
    }

    private HeadlessHost Host => _player!.Host;

    /// <summary>The grid row a stage button sits on, from its page's first row.</summary>
    private static int Row(StageSelectPageItemTemplate item) =>
        (int)MathF.Round(-item.Transform.LocalPosition.Y / StageSelectTemplates.CellHeight);

    /// <summary>
    /// The blank row is the current stage's row within its page: 37 is cell 12 of page 1, so row 2.
    /// For 100, dividing by 25 gives page 4, but the pages end at 3, so the last one opens.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]     // a new player: stage 1 is current, row 0 blank
    [InlineData(37, 2, 1)]    // the current stage's row is blank on every page; its page opens
    [InlineData(100, 0, 3)]   // everything cleared: the last page opens
    public void Pages_show_cleared_current_and_locked_stages_from_the_record(int current, int blankRow, int openPage)
    {
        var scene = Open(current);
        Assert.Equal(4, scene.Pages.Count);
        foreach (var page in scene.Pages)
        {
            Assert.Equal(25, page.ItemMap.Count);
            for (int cell = 0; cell < 25; cell++)
            {
                var item = page.ItemMap[cell];
                int stage = page.StartIndex + cell;
                int row = cell / 5;
                // Rows from the blank one on move down by one. With blank row 2, cells 0 to 9 keep
                // rows 0 and 1, while cell 10 lands on row 3.
                Assert.Equal(row < blankRow ? row : row + 1, Row(item));
                // With current at 100 no stage equals it, as the last index is 99, so all show as
                // cleared.
                var expected = stage < current ? item.ActiveColor : stage == current ? item.ReadyColor : item.InavtiveColor;
                Assert.Equal(expected, item.Sprite.color);
                Assert.Equal(stage < current, item.StarSprite.Entity.ActiveSelf);
                bool locked = stage > current;
                Assert.Equal(locked, item.InactiveSprite.Entity.ActiveSelf);
                Assert.Equal(!locked, item.Label.Entity.ActiveSelf);
                // A locked stage has no click handler, which is why tapping it has no effect.
                Assert.Equal(locked ? 0 : 1, item.Button.onClick.Count);
                if (!locked) Assert.Equal((stage + 1).ToString("D2", System.Globalization.CultureInfo.InvariantCulture), item.Label.text);
            }
        }
        // The fixed widget covers the blank row.
        var firstRowY = scene.ScrollView.Transform.LocalPosition.Y + StageSelectTemplates.FirstRowY;
        Assert.Equal(firstRowY - blankRow * StageSelectTemplates.CellHeight, scene.WidgetMoreGame.LocalPosition.Y, 3);

        Host.RunFrames(120);
        // Later pages lie to the right, so the content moves left: page 1 rests at minus one page
        // width.
        Assert.Equal(openPage * -StageSelectScene.PageWidth, scene.ScrollView.Transform.LocalPosition.X, 0);
        // The centred page's dot is the big, opaque one.
        for (int i = 0; i < scene.Pages.Count; i++)
        {
            var dot = scene.Pages[i].Dot!;
            Assert.Equal(i == openPage ? 1.35f : 1f, dot.Transform.LocalScale.X, 2);
            Assert.Equal(i == openPage ? 1f : 0.4f, dot.Sprite.alpha, 2);
        }
    }

    [Fact]
    public void One_stage_past_the_full_pages_gets_a_fifth_page_of_one_cell()
    {
        var scene = Open(0, stageCount: 101);
        Assert.Equal(5, scene.Pages.Count);
        // Four full pages hold indices 0 to 99, leaving index 100 alone on the fifth.
        Assert.Equal(100, scene.Pages[4].StartIndex);
        Assert.Single(scene.Pages[4].ItemMap);
    }

    [Fact]
    public void The_arrows_step_one_page_and_stop_at_the_ends()
    {
        var scene = Open(0);
        Host.RunFrames(120);
        // Page 0 is already open, so this click must leave the position at 0.
        scene.OnLeftArrowClicked();
        Host.RunFrames(120);
        Assert.Equal(0f, scene.ScrollView.Transform.LocalPosition.X, 0);
        Assert.Equal(0f, scene.LeftArrow.alpha, 2);
        // Three clicks reach the last page; the fourth proves that the arrow stops there.
        for (int i = 0; i < 4; i++)
        {
            scene.OnRightArrowClicked();
            Host.RunFrames(120);
        }
        Assert.Equal(-3 * StageSelectScene.PageWidth, scene.ScrollView.Transform.LocalPosition.X, 0);
        Assert.Equal((1f, 0f), (scene.LeftArrow.alpha, MathF.Round(scene.RightArrow.alpha, 2)));
    }

    [Fact]
    public void A_stage_tap_opens_the_start_popup_and_its_start_leaves_for_a_run_of_that_stage()
    {
        var scene = Open(37);
        Host.RunFrames(60);
        // Set to a value first, so that the null check after the start shows the start cleared it.
        CatHop.Game.PreviewData = new GamePreviewData();
        var popup = scene.GameStartPopup!;

        // A locked stage does nothing.
        MenuPopupFixture.Click(scene.Pages[1].ItemMap[20].Button);
        Host.RunFrames(30);
        // Cell 20 of page 1 is stage index 45, beyond the current 37.
        Assert.False(popup.Entity.ActiveSelf);

        // Cell 10 of page 1 is index 35, a cleared stage; the popup shows it as 036, while the
        // start data keeps 35.
        MenuPopupFixture.Click(scene.Pages[1].ItemMap[10].Button);
        Host.RunFrames(30);
        Assert.True(popup.IsOpend);
        Assert.Equal("036", popup.StageLabel.text);

        popup.OnStartButtonClicked();
        // The popup stays on screen under the curtain while the game scene loads.
        Assert.True(popup.IsOpend && popup.Entity.ActiveSelf);
        var start = CatHop.Game.StartData!;
        Assert.Equal((35, StageSelectScene.SceneName), (start.StageIndex, start.ReturnScene));
        Assert.Null(CatHop.Game.PreviewData);
        Arrives(GameScene.SceneName);
    }

    [Fact]
    public void Back_closes_the_start_popup_first_and_then_leaves_for_the_main_menu()
    {
        var scene = Open(3);
        Host.RunFrames(60);
        // Kept to show by reference that backing out of the popup leaves the start data untouched.
        var before = CatHop.Game.StartData;
        MenuPopupFixture.Click(scene.Pages[0].ItemMap[1].Button);
        Host.RunFrames(30);

        // The popup takes this first press, so the scene must still be active afterwards; only the
        // second press leaves.
        PressBack();
        Host.RunFrames(40);
        Assert.False(scene.GameStartPopup!.Entity.ActiveSelf);
        Assert.Same(before, CatHop.Game.StartData);
        Assert.Equal(StageSelectScene.SceneName, SceneManager.ActiveScene.Name);

        PressBack();
        Arrives(GameScene.MainSceneName);
    }

    /// <summary>The scene change goes through the curtain, which takes its animation's time.</summary>
    private void Arrives(string scene) =>
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == scene, 240), $"still in {SceneManager.ActiveScene.Name}, not {scene}");

    private void PressBack()
    {
        Host.Input.InjectKeyTap(Key.Escape);
        Host.RunFrames(3);
    }

    /// <summary>
    /// Still null if creating the fixture threw inside Open, hence the conditional call.
    /// </summary>
    public void Dispose() => _player?.Dispose();
}
