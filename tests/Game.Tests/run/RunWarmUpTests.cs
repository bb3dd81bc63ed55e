using Engine;

namespace CatHop.Tests;

/// <summary>
/// The run's scene builds its popups, praise texts and ad cards while it loads: none shows or acts
/// then, and the first end of a run after the load draws them without building them.
/// </summary>
public sealed class RunWarmUpTests
{
    /// <summary>The bytes each part of each frame allocated on the game thread.</summary>
    private sealed class PartBytes : IFrameProbe
    {
        private long _mark;
        public long Frame, Drawing;
        /// <summary>The part of the frame that allocated most, for a failure's message.</summary>
        public string Largest = "";
        private long _largest;

        public void FrameStarted()
        {
            Frame = Drawing = _largest = 0;
            Largest = "";
            _mark = GC.GetAllocatedBytesForCurrentThread();
        }

        public void PartEnded(FramePart part, object? what = null)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            Frame += now - _mark;
            if (now - _mark > _largest)
            {
                _largest = now - _mark;
                Largest = what == null ? part.ToString() : part + " " + what.GetType().Name;
            }
            // What draws and lays out the UI, and what a popup's first frame wakes and starts.
            if (part is FramePart.RenderPass or FramePart.Present or FramePart.SystemBefore or FramePart.SystemAfter or FramePart.Starts)
                Drawing += now - _mark;
            _mark = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    [Fact]
    public void The_load_leaves_the_popups_praise_texts_and_ad_cards_built_but_hidden_closed_and_silent()
    {
        var lines = new List<string>();
        Action<LogLevel, string> sink = (_, line) => { lock (lines) lines.Add(line); };
        Log.AddSink(sink);
        try
        {
            using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
            run.UntilStarted();
            var popups = run.Scene.Popups!;
            BasePopup[] all = [popups.StartPopup!, popups.GameContinuePopup!, popups.GameEndPopup!];
            Assert.All(all, p => Assert.False(p.IsOpend || p.Entity.ActiveInHierarchy, p.Name));
            Assert.False(popups.BackPanel.IsActive);
            Assert.Equal(0, popups.BackPanel.RefCount);
            Assert.False(run.Hub.IsPreviewMode);
            Assert.True(run.Hub.IsPlaying);
            Assert.Equal(4, run.Scene.JumpTextRoot.ChildCount);
            for (int i = 0; i < run.Scene.JumpTextRoot.ChildCount; i++) Assert.False(run.Scene.JumpTextRoot.GetChild(i).Entity.ActiveSelf);
            var cards = AdStandInHost.Current.Overlay.Entity.GetComponentsInChildren<FullScreenAdCard>(true);
            Assert.Equal([false, true], cards.Select(c => c.Name == "RewardVideoCard").Order());
            Assert.All(cards, c => Assert.False(c.IsOpen || c.Entity.ActiveSelf));
            // Nothing was saved, counted, sent or shown: the run's end has not come.
            Assert.False(Game.PlayData.IsSaved);
            Assert.Equal(0, Game.User.RankingGamePlayCount);
            lock (lines)
            {
                Assert.Contains(lines, l => l.StartsWith("GameScene: UI warmed up", StringComparison.Ordinal));
                Assert.DoesNotContain(lines, l => l.Contains("OnAdOpening", StringComparison.Ordinal) || l.Contains("저장", StringComparison.Ordinal));
            }
        }
        finally { Log.RemoveSink(sink); }
    }

    /// <summary>
    /// The cat dies, the continue offer opens, runs out, and the end opens: every frame from the death
    /// to the end standing open draws and lays out its popups with no new building (at most 1 KB a frame
    /// for the drawing, the UI and the first frame's starts), and the frames between the openings,
    /// which save nothing, stay under 1 KB in all.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_end_of_a_run_after_the_load_opens_its_popups_without_building_them(bool recorded)
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
        Engine.Device.Reachability = NetworkReachability.NotReachable;
        run.Host.RecordsDrawing = recorded;
        run.UntilStarted();
        run.Seconds(0.5f);
        var probe = new PartBytes();
        run.Host.Probe = probe;
        var offer = run.ContinuePopup;
        var end = run.EndPopup;
        var drawing = new List<long>();
        var quiet = new List<long>();
        var loudest = new List<string>();

        void Step()
        {
            bool wasOpen = offer.IsOpend || end.IsOpend;
            bool wasEnd = end.IsOpend;
            run.Frames(1);
            drawing.Add(probe.Drawing);
            // A frame that opened a popup saves the run so far; the others save nothing.
            if (wasOpen == (offer.IsOpend || end.IsOpend) && wasEnd == end.IsOpend)
            {
                quiet.Add(probe.Frame);
                if (probe.Frame > 1024) loudest.Add($"{probe.Frame} B in {probe.Largest}");
            }
        }

        run.Player.GameOutLake();
        for (int i = 0; i < 300 && !(offer.IsOpend && !offer.IsOpening); i++) Step();
        Assert.True(offer.IsOpend && !offer.IsOpening, "the offer did not open");
        // Declined by running out: the taps skip its countdown.
        for (int i = 0; i < 10 && offer.IsOpend; i++)
        {
            offer.OnCountdownButtonClicked();
            Step();
        }
        for (int i = 0; i < 300 && !(end.IsOpend && !end.IsOpening); i++) Step();
        Assert.True(end.IsOpend && !end.IsOpening, "the end did not open");
        for (int i = 0; i < 10; i++) Step();
        run.Host.Probe = null;

        Assert.True(drawing.Count > 30 && quiet.Count > 20, $"{drawing.Count} frames, {quiet.Count} quiet");
        Assert.True(drawing.Max() <= 1024, $"drawing: {string.Join(' ', drawing)}");
        Assert.True(quiet.Max() <= 1024, $"quiet frames: {string.Join(' ', quiet)}; over 1 KB: {string.Join(", ", loudest)}");
    }

    /// <summary>
    /// The continue offer and the start popup opened the first time after the load, as their openers
    /// open them but without the saves before: the opening itself and each frame of the open animation
    /// stay within 1 KB, drawn or not (the cold path builds the dim panel, wakes the buttons and grows
    /// the UI's lists here).
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void The_first_opening_of_a_popup_after_the_load_builds_nothing(bool recorded, bool startPopup)
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
        Engine.Device.Reachability = NetworkReachability.NotReachable;
        run.Host.RecordsDrawing = recorded;
        run.UntilStarted();
        run.Hub.SetPlaying(false);
        run.Seconds(0.5f);
        BasePopup popup = startPopup ? run.StartPopup : run.ContinuePopup;
        object parameter = startPopup
            ? new GameStartPopup.Parameter { StageIndex = GameStartData.RankingStageIndex }
            : new GameContinuePopup.Parameter { ContinueCount = 0 };
        var probe = new PartBytes();

        run.Scene.UiRoot.Active();
        long before = GC.GetAllocatedBytesForCurrentThread();
        popup.Open(parameter);
        long opening = GC.GetAllocatedBytesForCurrentThread() - before;
        run.Host.Probe = probe;
        var frames = new List<long>();
        for (int i = 0; i < 40; i++)
        {
            run.Frames(1);
            frames.Add(probe.Frame);
        }
        run.Host.Probe = null;

        Assert.False(popup.IsOpening);
        Assert.True(opening <= 1024, $"opening: {opening} B");
        Assert.True(frames.Max() <= 1024, $"frames: {string.Join(' ', frames)}");
    }

    /// <summary>
    /// A long combo's floating numbers, all shown at once for the first time after the load: the pool made
    /// them with room for their glyphs, and the host keeps room for every renderer the scene may show, so
    /// drawing them lays out and lists them without growing anything.
    /// </summary>
    [Fact]
    public void The_first_burst_of_floating_numbers_draws_without_growing_anything()
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
        run.Host.RecordsDrawing = true;
        run.UntilStarted();
        run.Frames(2);
        var probe = new PartBytes();
        for (int i = 0; i < 25; i++) run.Scene.Handler.SpawnNumberEffect(new System.Numerics.Vector3(i * 0.1f, 1f, 0f), 1000 + i);
        run.Host.Probe = probe;
        run.Frames(1);
        run.Host.Probe = null;

        Assert.Equal(25, run.Scene.NumberEffectRoot.Entity.GetComponentsInChildren<NumberEffect>().Length);
        Assert.True(probe.Drawing <= 1024, $"drawing: {probe.Drawing} B");
    }
}
