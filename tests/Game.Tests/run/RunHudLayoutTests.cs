/*
 * Measures the boxes that texts cover on the screen, in Korean and in English, against their
 * neighbours and the screen's edges. Each test builds a scene, switches the static STM.Lang_X to
 * the language of its case, and sets it to -1 in a finally block so that a failed check does not
 * carry the language into later tests. Printed works out a text's box, Inside compares it with the
 * screen, and Widget finds a neighbour on the bar by name.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop.Tests;

/// <summary>Where the run's top bar draws its texts on the 720 × 1280 design screen.</summary>
public class RunHudLayoutTests
{
    [Theory]
    [InlineData(TABLE_LANG_X.KO, "스테이지 100")]
    [InlineData(TABLE_LANG_X.EN, "Stage 100")]
    public void Every_stage_name_stays_clear_of_the_pause_button_and_the_star_counter(TABLE_LANG_X language, string hundredth)
    {
        // Index 99 is stage 100, the one three-digit name of the stages tried here.
        using var run = new GameSceneFixture(99);
        STM.Lang_X = (int)language;
        try
        {
            var scene = run.Scene;
            // The language was switched after the scene was built, so the bar gets two frames to
            // catch up.
            run.Frames(2);
            // shownText is what the player reads, while text keeps the Korean source: "스테이지 100"
            // reads "Stage 100" in English.
            Assert.Equal(hundredth, scene.PointLabel.shownText);
            var status = scene.StatusRoot;
            var pause = Widget(status, "btn_pause").GetScreenRect();
            var star = Widget(status, "icon_star").GetScreenRect();
            var pill = Widget(status, "panel_inset").GetScreenRect();
            var screen = Rect.MinMax(0f, 0f, 720f, 1280f);
            for (int stage = 1; stage <= 100; stage++)
            {
                // What the bar shows for the stage, as the run sets it.
                scene.PointLabel.text = "스테이지 " + stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
                var text = Printed(scene.PointLabel);
                Assert.False(text.Overlaps(pause), $"stage {stage} ({scene.PointLabel.shownText}) runs into the pause button: {text} / {pause}");
                // The star counter is an icon and a panel, and touching either one counts as
                // running into it.
                Assert.False(text.Overlaps(star) || text.Overlaps(pill), $"stage {stage} ({scene.PointLabel.shownText}) runs into the star counter: {text} / {star}");
                Assert.True(Inside(text, screen), $"stage {stage} leaves the screen: {text}");
                // Shrunk to fit, yet still readable.
                Assert.InRange(text.height, 30f, 80f);
            }
        }
        finally
        {
            STM.Lang_X = -1;
        }
    }

    [Theory]
    [InlineData(TABLE_LANG_X.KO, "준비", "출발!", "클리어!")]
    [InlineData(TABLE_LANG_X.EN, "READY", "GO!", "CLEAR!")]
    public void Ready_go_and_clear_are_words_in_the_players_language_whole_on_the_screen(TABLE_LANG_X language, string ready, string go, string clear)
    {
        using var run = new GameSceneFixture(0);
        STM.Lang_X = (int)language;
        try
        {
            var scene = run.Scene;
            // Only Ready is waited for; the other two labels are measured whether or not they are
            // on show.
            Assert.True(run.Until(() => scene.ReadyImage.Entity.ActiveSelf, 2f), "Ready did not show");
            var screen = Rect.MinMax(0f, 0f, 720f, 1280f);
            foreach (var (label, word) in new[] { (scene.ReadyImage, ready), (scene.GoImage, go), (scene.ClearImage, clear) })
            {
                Assert.Equal(word, label.shownText);
                var saved = label.Transform.LocalScale;
                // Measured at full scale, since a label may be scaled down at this moment; the
                // scale is put back before any check can fail.
                label.Transform.LocalScale = Vector3.One;
                var text = Printed(label);
                label.Transform.LocalScale = saved;
                Assert.True(Inside(text, screen), $"{word} leaves the screen: {text}");
                // Shown big, as the pictures were.
                Assert.InRange(text.height, 90f, 200f);
            }
        }
        finally
        {
            STM.Lang_X = -1;
        }
    }

    /// <summary>The box the label's text covers on the screen, its outline included.</summary>
    private static Rect Printed(UILabel label)
    {
        var box = label.GetScreenRect();
        // Screen units for each unit of the label. A label 200 wide that covers 100 gives 0.5, so
        // a printed 80 × 40 becomes 46 × 26 with 3 added on every side, placed around the label's
        // centre.
        float scale = box.width / label.width;
        var size = label.printedSize * scale + new Vector2(6f, 6f);
        var c = box.center;
        return Rect.MinMax(c.X - size.X / 2f, c.Y - size.Y / 2f, c.X + size.X / 2f, c.Y + size.Y / 2f);
    }

    /// <summary>
    /// Touching an edge still counts as inside.
    /// </summary>
    private static bool Inside(Rect r, Rect outer) => r.x >= outer.x && r.y >= outer.y && r.xMax <= outer.xMax && r.yMax <= outer.yMax;

    /// <summary>
    /// A missing child and a child without a UIWidget both throw with the name, so a renamed widget
    /// fails clearly.
    /// </summary>
    private static UIWidget Widget(Transform parent, string name) =>
        parent.Find(name)?.Entity.GetComponent<UIWidget>() ?? throw new InvalidOperationException(name + " is not on the top bar");
}
