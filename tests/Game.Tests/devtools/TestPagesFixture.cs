using Engine;
using Engine.UI;

namespace CatHop.Tests;

/// <summary>The game scene of a test build with its test pages, the pages' shared state fresh at both ends.</summary>
internal sealed class TestPagesFixture : IDisposable
{
    public TestPagesFixture(int? stageIndex = 0, Tuning? tune = null)
    {
        GameTestPage.ResetForTests();
        Run = new GameSceneFixture(stageIndex, tune: tune, build: BuildType.Test);
        Assert.NotNull(Run.Scene.TestPagesRoot);
    }

    public GameSceneFixture Run { get; }

    public GameTestPage Frame(string name) =>
        Run.Scene.TestPagesRoot!.Find("TestPage_" + name)!.Entity.GetComponent<GameTestPage>()!;

    public T Page<T>(string name) where T : Component => Frame(name).PageRect.Entity.GetComponent<T>()!;

    /// <summary>Opens the page and lets its slide end.</summary>
    public void Open(string name)
    {
        Frame(name).Button.Click();
        Run.Seconds(GameTestPage.SlideSeconds + 0.1f);
    }

    public static string Caption(UIButton button) => TestPageKit.CaptionOf(button)!.text;

    /// <summary>Types into a field and ends the edit, as a tester tapping elsewhere does.</summary>
    public void Edit(UIInput input, string text)
    {
        input.isSelected = true;
        Run.Frames(1);
        input.value = text;
        input.isSelected = false;
        Run.Frames(1);
    }

    public void Dispose()
    {
        Run.Dispose();
        GameTestPage.ResetForTests();
    }
}
