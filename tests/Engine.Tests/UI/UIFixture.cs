/*
 * Sets up the scene that the UI tests share: the constructor configures a host and creates the UI
 * root, and the builders attach entities to that root unless given another parent. Down, Move and
 * Up inject a pointer event and step the host one frame, so its effects can be checked on return.
 * A test owns its fixture and disposes of it, which disposes of the host.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with a UI root; helpers to build widgets and to touch the screen.</summary>
internal sealed class UIFixture : IDisposable
{
    public const double Frame = HeadlessHost.DefaultFrame;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists when UIRoot.Create is
    /// called.
    /// </summary>
    public readonly HeadlessHost Host = new();
    public readonly UIRoot Root;
    public readonly Texture White;

    public UIFixture(bool recordDrawing = false)
    {
        // Tests that read the DrawList must pass true.
        Host.RecordsDrawing = recordDrawing;
        Root = UIRoot.Create();
        White = Host.Graphics.CreateTexture("white", 4, 4, new Color32[16]);
    }

    public UISystem UI => UISystem.For(Host);

    /// <summary>Design-screen centre of the root's local point.</summary>
    public static Vector2 Screen(float x, float y) => new(360 + x, 640 + y);

    public T Widget<T>(string name, Transform? parent = null, int w = 100, int h = 100, float x = 0, float y = 0, int depth = 0) where T : UIWidget, new()
    {
        var e = new Entity(name, parent ?? Root.Transform);
        e.Transform.LocalPosition = new Vector3(x, y, 0);
        var widget = e.AddComponent<T>();
        widget.width = w;
        widget.height = h;
        widget.depth = depth;
        // The run-time check also covers classes derived from UISprite.
        if (widget is UISprite s) s.sprite = Sprite.FromTexture(White);
        return widget;
    }

    public UIPanel Panel(string name, int depth, Transform? parent = null)
    {
        var e = new Entity(name, parent ?? Root.Transform);
        var p = e.AddComponent<UIPanel>();
        p.depth = depth;
        return p;
    }

    /// <summary>
    /// Sprite and button share one entity; without a log no click handler is added.
    /// </summary>
    public UIButton Button(string name, Transform? parent = null, int w = 100, int h = 100, float x = 0, float y = 0, int depth = 0, List<string>? log = null)
    {
        var s = Widget<UISprite>(name, parent, w, h, x, y, depth);
        var b = s.Entity.AddComponent<UIButton>();
        if (log != null) EventDelegate.Add(b.onClick, () => log.Add(name));
        return b;
    }

    public void Down(Vector2 p) { Host.Input.InjectPointerDown(p); Host.Step(Frame); }
    public void Move(Vector2 p) { Host.Input.InjectPointerMove(p); Host.Step(Frame); }
    public void Up(Vector2 p) { Host.Input.InjectPointerUp(p); Host.Step(Frame); }

    public void Tap(Vector2 p) => Host.Tap(p);

    /// <summary>A press, a drag in even steps, and a release at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Down(from);
        // The last step lands exactly on the end point. The cast avoids integer division, which
        // would give 0 until the last step.
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
        Up(to);
    }

    public void Dispose() => Host.Dispose();
}
