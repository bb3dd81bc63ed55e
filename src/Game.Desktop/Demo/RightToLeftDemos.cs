using System.Numerics;
using CatHop;
using Engine;
using Engine.UI;

namespace Game.Desktop.Demo;

/// <summary>
/// Right-to-left text in the window: the language list as the options popup opens it, and two Arabic words
/// drawn large on white (one joined through, one with the lam-alef ligature) for the pictures to read.
/// </summary>
public static class RightToLeftDemos
{
    public const string LanguageSceneName = "LanguagePopupDemo";
    public const string WordsSceneName = "RightToLeftDemo";
    /// <summary>Where the words' labels sit, from the middle of the screen (design pixels, y up).</summary>
    public static readonly Vector2 JoinedWordAt = new(0, 200), LigatureWordAt = new(0, -150);
    public const string JoinedWord = "العربية", LigatureWord = "سلام";
    /// <summary>Letters of the Korean, Hindi and Thai faces in one row, at one size, for their heights to be compared.</summary>
    public static readonly (string Letter, Vector2 At)[] ScriptLetters = [("한", new(-200, -450)), ("क", new(0, -450)), ("ท", new(200, -450))];

    public static void Register()
    {
        SceneManager.Register(LanguageSceneName, _ => BuildLanguageList());
        SceneManager.Register(WordsSceneName, _ => BuildWords());
    }

    public static void BuildLanguageList()
    {
        new Entity("Main Camera").AddComponent<Camera>().ClearColor = Color.Hex("#BFE6FF");
        var root = UIRoot.Create("UI Root");
        var layer = new Entity("Popups", root.Transform).AddComponent<UIPanel>();
        layer.depth = 10;
        Templates.Instantiate(ScriptPopupLanguage.TemplatePath, layer.Transform)?.SetActive(true);
    }

    public static void BuildWords()
    {
        new Entity("Main Camera").AddComponent<Camera>().ClearColor = Color.white;
        var root = UIRoot.Create("UI Root");
        foreach (var (word, at) in new[] { (JoinedWord, JoinedWordAt), (LigatureWord, LigatureWordAt) })
            DemoWidgets.Label<UILabel>(null, root.Transform, word, at.X, at.Y, 600, 160, 120, Color.black, UIPivot.Center, 1, null);
        foreach (var (letter, at) in ScriptLetters)
            DemoWidgets.Label<UILabel>(null, root.Transform, letter, at.X, at.Y, 180, 160, 120, Color.black, UIPivot.Center, 1, null);
    }
}
