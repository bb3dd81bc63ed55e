/*
 * Gives UI tests a root, an atlas and short ways to build and touch widgets. The constructor
 * creates the root and loads the atlas, so the host must already be running. Widgets are placed in
 * root units around the centre, whereas pointer methods take screen points, so tests convert with
 * Screen: (-100, 0) becomes (260, 640).
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop.Tests;

/// <summary>A UI root on the running host, with helpers to build widgets from the UI kit and to touch them.</summary>
internal sealed class UiBench
{
    public const double Frame = HeadlessHost.DefaultFrame;

    public UiBench(HeadlessHost host)
    {
        Host = host;
        Root = UIRoot.Create();
        Atlas = Resources.Load<Atlas>(HudTemplates.UiAtlas)!;
    }

    public HeadlessHost Host { get; }
    public UIRoot Root { get; }
    public Atlas Atlas { get; }

    /// <summary>The design-screen point of a local point of the root.</summary>
    public static Vector2 Screen(float x, float y) => new(360 + x, 640 + y);

    /// <summary>
    /// A null parent means the root. Sprites also get an atlas and a sprite name, so they have an
    /// image without further setup.
    /// </summary>
    public T Widget<T>(string name, Transform? parent = null, int w = 100, int h = 40, float x = 0, float y = 0, UIPivot pivot = UIPivot.Center) where T : UIWidget, new()
    {
        var e = new Entity(name, parent ?? Root.Transform);
        e.Transform.LocalPosition = new Vector3(x, y, 0);
        var widget = e.AddComponent<T>();
        widget.pivot = pivot;
        widget.width = w;
        widget.height = h;
        if (widget is UISprite s)
        {
            s.atlas = Atlas;
            s.spriteName = "btn_yellow";
        }
        return widget;
    }

    public UILabel Label(string name, Transform? parent = null) => Widget<UILabel>(name, parent, 200, 40);

    public UIButton Button(string name, float x = 0, float y = 0, int depth = 0)
    {
        var s = Widget<UISprite>(name, null, 200, 80, x, y);
        s.depth = depth;
        return s.Entity.AddComponent<UIButton>();
    }

    /// <summary>
    /// Each pointer method injects one event and steps one frame, so its effect can be checked on
    /// return.
    /// </summary>
    public void Down(Vector2 p) { Host.Input.InjectPointerDown(p); Host.Step(Frame); }
    public void Move(Vector2 p) { Host.Input.InjectPointerMove(p); Host.Step(Frame); }
    public void Up(Vector2 p) { Host.Input.InjectPointerUp(p); Host.Step(Frame); }
}
