/*
 * Measures one drawn UI frame in which input, layout content and colours keep changing. Setup
 * builds a clipped scroll list and a separate canvas under one root, then presses a pointer that
 * is not released. Each Frame call moves that pointer, alters the two canvas widgets kept in
 * fields and steps the host, with the frame counter driving the changes.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.UI;

namespace Engine.Bench;

/// <summary>
/// One frame of a busy menu with drawing on: a scrolling list of 100 rows (sprite, label, button),
/// a HUD canvas with a filling image and a fading label, and a finger dragging the list.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBenchmark
{
    private HeadlessHost _host = null!;
    private UIImage _cooldown = null!;
    private UILabel _score = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost { RecordsDrawing = true };
        var white = Sprite.FromTexture(_host.Graphics.CreateTexture("white", 4, 4, new Color32[16]));
        var root = UIRoot.Create();
        var view = new Entity("view", root.Transform);
        var panel = view.AddComponent<UIPanel>();
        panel.clipping = UIPanel.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 600, 900);
        panel.clipSoftness = new Vector2(0, 8);
        view.AddComponent<UIScrollView>();
        var list = new Entity("list", view.Transform);
        list.Transform.LocalPosition = new Vector3(0, 400, 0);
        var grid = list.AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Vertical;
        grid.cellHeight = 110;
        for (int i = 0; i < 100; i++)
        {
            var row = new Entity("row" + i, list.Transform);
            var bg = row.AddComponent<UISprite>();
            bg.sprite = white;
            bg.width = 560;
            bg.height = 100;
            row.AddComponent<UIButton>();
            var text = new Entity("label", row.Transform).AddComponent<UILabel>();
            text.width = 500;
            text.height = 60;
            text.text = "Row " + i + " 고양이";
            text.effectStyle = UILabel.Effect.Shadow;
        }
        var hud = new Entity("hud", root.Transform).AddComponent<UICanvas>();
        hud.depth = 10;
        _cooldown = new Entity("cooldown", hud.Transform).AddComponent<UIImage>();
        _cooldown.sprite = white;
        _score = new Entity("score", hud.Transform).AddComponent<UIText>();
        _score.width = 300;
        _score.height = 60;
        _score.text = "<color=cyan>Clear!</color>";
        // The press must come before Frame, whose moves continue it as a drag; the 120 frames then
        // run with the pointer held still.
        _host.Input.InjectPointerDown(new Vector2(360, 640));
        _host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // A triangle wave in y with a period of 40 frames: frame 1 gives 650, frame 19 gives 830,
        // frame 20 peaks at 840, frame 39 is back at 650 and frame 40 at 640. No step exceeds 10,
        // so the drag has no jumps.
        _host.Input.InjectPointerMove(new Vector2(360, 640 + (_frame % 40 < 20 ? _frame % 20 : 20 - _frame % 20) * 10));
        // Climbs from 0 to 0.99 in steps of 0.01, then starts again, so the value differs on each
        // frame.
        _cooldown.fillAmount = (_frame % 100) / 100f;
        // Alternates between 0.5 on even frames and 1 on odd ones.
        _score.alpha = 0.5f + (_frame % 2) * 0.5f;
        _host.Step(1.0 / 60.0);
    }
}
