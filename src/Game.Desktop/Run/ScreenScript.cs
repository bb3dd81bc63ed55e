using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Desktop.Run;

/// <summary>
/// "--tap NAME@FRAME", "--key KEY@FRAME" and "--type TEXT@FRAME", any number of each: at that frame the newest
/// shown widget of that name is tapped, the key (escape, left, right) pressed, or the text typed into the
/// focused input, as a player would. With
/// --screenshot this reaches any screen for a picture; the contact sheet script uses it.
/// </summary>
internal sealed class ScreenScript : Component
{
    public const string TapArgument = "--tap";
    public const string KeyArgument = "--key";
    public const string TypeArgument = "--type";

    private readonly List<(int Frame, string Name, Key Key, bool Typed)> _steps = new();
    private readonly List<UIWidget> _widgets = new();
    private int _frame;
    private Vector2? _releaseAt;
    private bool _lifted;
    private static readonly Vector2 OffScreen = new(-10000f, -10000f);

    /// <summary>The steps in the arguments; the error tells what is wrong with one.</summary>
    public static List<(int Frame, string Name, Key Key, bool Typed)> Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var steps = new List<(int, string, Key, bool)>();
        for (int i = 0; i < args.Count; i++)
        {
            bool tap = args[i] == TapArgument, typed = args[i] == TypeArgument;
            if (!tap && !typed && args[i] != KeyArgument) continue;
            string value = i + 1 < args.Count ? args[i + 1] : "";
            int at = value.LastIndexOf('@');
            if (at <= 0 || !int.TryParse(value.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            {
                error = $"{args[i]} wants NAME@FRAME (a frame from 1), not '{value}'";
                return steps;
            }
            string name = value[..at];
            Key key = Key.None;
            if (!tap && !typed && !TryKey(name, out key))
            {
                error = $"{KeyArgument} knows escape, left and right, not '{name}'";
                return steps;
            }
            steps.Add((frame, name, key, typed));
            i++;
        }
        return steps;
    }

    private static bool TryKey(string name, out Key key)
    {
        key = name.ToLowerInvariant() switch
        {
            "escape" => Key.Escape,
            "left" => Key.Left,
            "right" => Key.Right,
            _ => Key.None,
        };
        return key != Key.None;
    }

    public static void CreateIfAsked(IReadOnlyList<string> args)
    {
        var steps = Parse(args, out _);
        if (steps.Count == 0) return;
        var e = new Entity("ScreenScript");
        Entity.DontDestroyOnLoad(e);
        e.AddComponent<ScreenScript>()._steps.AddRange(steps);
    }

    protected override void Update()
    {
        _frame++;
        if (_lifted)
        {
            // The finger has left the glass: nothing stays under it, so no button is left lit as hovered.
            EngineHost.Current!.Input.InjectPointerMove(OffScreen);
            _lifted = false;
        }
        if (_releaseAt is { } up)
        {
            EngineHost.Current!.Input.InjectPointerUp(up);
            _releaseAt = null;
            _lifted = true;
        }
        foreach (var (frame, name, key, typed) in _steps)
        {
            if (frame != _frame) continue;
            if (typed)
            {
                EngineHost.Current!.Input.InjectText(name);
                continue;
            }
            if (key != Key.None)
            {
                EngineHost.Current!.Input.InjectKeyTap(key);
                continue;
            }
            var widget = Find(name);
            if (widget == null)
            {
                Log.Warning($"{TapArgument}: nothing named '{name}' is shown at frame {frame}.");
                continue;
            }
            var centre = widget.GetScreenRect().center;
            EngineHost.Current!.Input.InjectPointerDown(centre);
            _releaseAt = centre;
        }
    }

    /// <summary>
    /// The last made of the shown widgets with that name ("Parent/Name" narrows it to a parent's child):
    /// a popup's button before the menu's behind it.
    /// </summary>
    private UIWidget? Find(string name)
    {
        int slash = name.IndexOf('/');
        string parent = slash > 0 ? name[..slash] : "", own = slash > 0 ? name[(slash + 1)..] : name;
        _widgets.Clear();
        SceneManager.FindObjectsOfType(_widgets);
        for (int pass = 0; pass < 2; pass++)
            for (int i = _widgets.Count - 1; i >= 0; i--)
            {
                var w = _widgets[i];
                if (w.Entity.Name != own || (parent.Length > 0 && w.Transform.Parent?.Entity.Name != parent)) continue;
                if (pass == 0 ? w.isVisible : w.Entity.ActiveInHierarchy) return w;
            }
        return null;
    }
}
