using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The framework's sample scenes and the services test scene: their names, their registration and
/// what their layouts share (the backdrop, a title, a column of buttons, a status line).
/// </summary>
public static class SampleScenes
{
    public const string MainSceneName = SceneMain.SceneName;
    public const string GameSceneName = SceneMain.GameSceneName;
    public const string PvpSceneName = "PvpScene_guide";

    public static void Register()
    {
        SampleGameSceneBuilder.Register();
        SamplePvpSceneBuilder.Register();
        MainTestSceneBuilder.Register();
    }

    /// <summary>Loads the sample main scene; a build without it says so and stays where it is.</summary>
    public static void LoadMain()
    {
        if (!SceneManager.IsRegistered(MainSceneName))
        {
            Log.Error($"The sample main scene \"{MainSceneName}\" is not in this build; staying here.");
            return;
        }
        SceneManager.LoadScene(MainSceneName);
    }

    /// <summary>The camera and the UI root that the scene is built under.</summary>
    public static Transform UiRoot()
    {
        MenuBackgroundTemplates.Camera();
        return UIRoot.Create("UI Root").Transform;
    }

    /// <summary>The menus' backdrop picture behind the scene, inside its template.</summary>
    public static void Backdrop(Transform root) => MenuBackgroundTemplates.Picture(root, 0);

    /// <summary>A panel of the scene at a depth, for its own group of widgets.</summary>
    public static Transform Layer(Transform parent, string name, int depth)
    {
        var panel = new Entity(name, parent).AddComponent<UIPanel>();
        panel.depth = depth;
        return panel.Transform;
    }

    /// <summary>A pill button calling <paramref name="onClick"/>.</summary>
    public static UIButton Button(Transform parent, string name, string sprite, string caption, Color line, float x, float y,
        Action onClick, int width = UiKit.ButtonWidth, int height = UiKit.ButtonHeight)
    {
        var button = UiKit.Button(parent, name, sprite, caption, line, new Vector3(x, y, 0f), width, height);
        button.onClick.Add(new EventDelegate(onClick));
        return button;
    }

    /// <summary>Ink text on a cream well, for a value the scene shows.</summary>
    public static UILabel Readout(Transform parent, string name, float x, float y, int width, int height = 64, int size = 30)
    {
        var well = UiKit.Sliced(parent, name + "Well", "panel_inset", width, height, 1);
        well.Transform.LocalPosition = new Vector3(x, y, 0f);
        var label = UiKit.Label(well.Transform, name, UiKit.BoldFont, size, UiKit.Ink, width - 24, height - 12, 2);
        return label;
    }

    /// <summary>A one-line text field on the kit's input sprite.</summary>
    public static UIInput Input(Transform parent, string name, float x, float y, int width, string prompt)
    {
        var field = UiKit.Sliced(parent, name, "input_field", width, 72, 2);
        field.Transform.LocalPosition = new Vector3(x, y, 0f);
        var typed = UiKit.Label(field.Transform, "Label", UiKit.RegularFont, 28, UiKit.Ink, width - 32, 56, 3);
        typed.maxLineCount = 1;
        typed.overflowMethod = UILabel.Overflow.ClampContent;
        var input = field.Entity.AddComponent<UIInput>();
        input.label = typed;
        input.placeholderColor = UiKit.Placeholder;
        input.defaultText = prompt;
        return input;
    }

    /// <summary>"[tag]  [key:value]  [key:value]…", the line the samples log after each load or save.</summary>
    public static string ValuesLine(string tag, Dictionary<string, string> data)
    {
        var line = new System.Text.StringBuilder(tag);
        foreach (var pair in data)
            line.Append("  [").Append(pair.Key).Append(':').Append(pair.Value).Append(']');
        return line.ToString();
    }

    /// <summary>A decimal integer from a stored or typed text; 0, with a log line, when it is none.</summary>
    public static int ParseInt(string text, string what)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            return value;
        Log.Warning($"{what}: \"{text}\" is not a whole number; taking 0.");
        return 0;
    }
}
