using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The flying item icon a shop shows after a purchase: it starts where the item was bought, shows the
/// item's picture, closes a fortieth of the way to its target at each step while it fades, and when the
/// fade has ended runs its end call and removes itself.
/// </summary>
public sealed class ScriptFlyItem : Component
{
    /// <summary>Where the item pictures live: an atlas resource per column 2 of the "item" table.</summary>
    public const string ItemAtlasFolder = "atlases/";

    private const float MaxFrameTime = 0.1f;
    private const float StepTime = 0.02f;
    private const float StepCost = 0.01f;
    private const float Share = 1f / 40f;
    private const float TinyStep = 0.0001f;

    private bool _ended;

    public Vector3 m_pos_end;
    /// <summary>The icon: a sprite with an alpha tween that ends the flight when it has played.</summary>
    public UISprite? m_BtnEnd;
    public EventDelegate? m_end_ED;
    public float m_updateDT;

    /// <summary>
    /// Places the icon at <paramref name="start"/> and dresses it as the item. An item the table lacks
    /// is logged and keeps the template's picture: the purchase went through, so it still flies.
    /// </summary>
    public void init_fly(Component? sender, Vector3 start, Vector3 end, string itemId, EventDelegate? endEd)
    {
        m_pos_end = end;
        m_end_ED = endEd;
        if (m_BtnEnd == null)
        {
            Log.Error("ScriptFlyItem: the template has no icon to fly.");
            return;
        }
        m_BtnEnd.Transform.Position = start;

        int row = STM.Table_FindRow("item", 0, itemId);
        if (row < 0)
        {
            Log.Warning($"ScriptFlyItem: item {itemId} is not in the item table; it flies with the template's picture.");
            return;
        }
        string atlasName = STM.Table_Text("item", 2, row);
        string spriteName = STM.Table_Text("item", 3, row);
        var atlas = Resources.Load<Atlas>(ItemAtlasFolder + atlasName);
        if (atlas?.GetSprite(spriteName) == null)
        {
            Log.Warning($"ScriptFlyItem: item {itemId} names the picture '{spriteName}' of '{ItemAtlasFolder}{atlasName}', which is not there; it flies with the template's picture.");
            return;
        }
        m_BtnEnd.atlas = atlas;
        m_BtnEnd.spriteName = spriteName;
    }

    protected override void Start() => GetComponent<UITweenPlayer>()?.PlayForward();

    protected override void Update()
    {
        if (_ended) return;
        var fade = m_BtnEnd?.GetComponent<TweenAlpha>();
        if (fade == null || !fade.IsActiveAndEnabled)
        {
            _ended = true;
            Destroy(Entity);
            m_end_ED?.Execute();
            return;
        }

        m_updateDT += Math.Min(Time.UnscaledDeltaTime, MaxFrameTime);
        if (m_updateDT <= StepTime) return;
        m_updateDT -= StepCost;

        var icon = m_BtnEnd!.Transform;
        var p = icon.Position;
        float dx = Step(m_pos_end.X - p.X);
        icon.Position = new Vector3(p.X + dx, p.Y, p.Z);
        p = icon.Position;
        float dy = Step(m_pos_end.Y - p.Y);
        icon.Position = new Vector3(p.X, p.Y + dy, p.Z);
    }

    // Near the end the share would crawl forever: a tiny step is taken ten times over.
    private static float Step(float remaining)
    {
        float step = remaining * Share;
        return MathF.Abs(step) < TinyStep ? step * 10f : step;
    }
}
