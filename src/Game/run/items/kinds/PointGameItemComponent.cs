using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// A point item: one jelly per combo level at its placement, each worth the jelly's points. The jelly
/// is the run's at placement, so an upgrade shows only on items placed afterwards.
/// </summary>
public class PointGameItemComponent : GameItemComponent
{
    /// <summary>Local x between two jellies shown side by side.</summary>
    private const float JellySpacing = 0.1f;

    /// <summary>One renderer per jelly that can be shown.</summary>
    public SpriteRenderer[] Models = [];
    /// <summary>One sprite per jelly, by jelly number (id % 120000 − 1).</summary>
    public Sprite?[] Sprites = [];
    private GameJelly? _jelly;
    private float _roationZ;
    private float _rotateTime;

    /// <summary>The jelly this item was placed with.</summary>
    public GameJelly? Jelly => _jelly;

    public override void OnActive()
    {
        _rotateTime = Time.FixedTime;
        _jelly = Game.StartData?.Jelly ?? FirstJelly();
        int number = _jelly != null ? _jelly.Id % 120000 - 1 : -1;
        var sprite = (uint)number < (uint)Sprites.Length ? Sprites[number] : null;
        int count = GameItem.Count;
        for (int i = 0; i < Models.Length; i++)
        {
            var model = Models[i];
            bool shown = i < count;
            model.Entity.SetActive(shown);
            if (!shown) continue;
            model.Sprite = sprite;
            var t = model.Transform;
            t.LocalPosition = new Vector3(i * JellySpacing - (count - 1) * JellySpacing * 0.5f, t.LocalPosition.Y, t.LocalPosition.Z);
            t.LocalRotation = 0f;
        }
    }

    public override void OnUpdate()
    {
        if (!GameItem.Data.IsRotateAnimation) return;
        int shown = Math.Min(GameItem.Count, Models.Length);
        for (int i = 0; i < shown; i++)
        {
            _roationZ = ItemWobble.Next(ref _rotateTime);
            Models[i].Transform.LocalRotation = _roationZ;
        }
    }

    public override void OnColorChanged()
    {
        int shown = Math.Min(GameItem.Count, Models.Length);
        for (int i = 0; i < shown; i++) Models[i].Color = GameItem.Color;
    }

    /// <summary>The jelly's points once per jelly shown, floating up where the item was.</summary>
    protected override void OnTake()
    {
        var hub = GameItem.Controller;
        int points = (_jelly?.Point ?? 0) * GameItem.Count;
        hub.AddPoint(points);
        hub.SpawnNumberEffect(Transform.Position, points);
        base.OnTake();
    }

    /// <summary>A run started without a jelly (a test page, a preview) shows the first one.</summary>
    private static GameJelly? FirstJelly()
    {
        var table = GameJelly.Table;
        return table != null && table.All.Count > 0 ? table.All[0] : null;
    }
}
