using System.Collections;
using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// The star currency. A taken star leaves the grid but stays shown, flies along a curve to the HUD's
/// star counter (its stars are counted as it sets off) and goes back to its pool at the end.
/// </summary>
public class StarGameItemComponent : WobbleGameItemComponent
{
    /// <summary>How far the curve may bend to either side of the straight line: 0.12 π.</summary>
    private const float BendAngle = 0.37699112f;
    private static readonly Color FlightColor = new(1f, 1f, 1f, 0.7f);
    private static readonly string[] StarSounds = ["Star0", "Star1", "Star2"];

    private readonly Vector3[] _path = new Vector3[2];
    private PathTween? _flight;

    public override void OnActive()
    {
        base.OnActive();
        if (Model != null) Model.Color = Color.white;
    }

    protected override void OnTake()
    {
        var item = GameItem;
        item.SkipMagnet();
        item.Controller.Items?.DespawnItem(item, false, true);
        Game.Sound.Play(StarSounds[Rnd.Range(0, StarSounds.Length)], false);
        StartTask(ProcessFlight());
    }

    private IEnumerator ProcessFlight()
    {
        var item = GameItem;
        var t = Transform;
        var a = t.LocalPosition;
        var root = item.Controller.Items?.Transform.Parent;
        var b = root != null ? Game.PlayData.StarTarget(root.LocalPosition) : Game.PlayData.StarItemPosition;
        float half = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) * 0.5f;
        float angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) + Rnd.Range(-BendAngle, BendAngle);
        _path[0] = a + new Vector3(MathF.Cos(angle) * half, MathF.Sin(angle) * half, 0f);
        _path[1] = b;
        float duration = (0.5f + Rnd.Range(-0.1f, 0.1f)) * half * 0.5f;

        item.ScaleTo(Game.PlayData.GameScale * 0.96f, duration, Ease.OutSine).SetUpdate(TweenUpdate.Fixed);
        if (Model != null) Model.Color = FlightColor;
        item.Controller.AddStar((int)item.Data.Value1);
        var flight = t.LocalPathTo(_path, duration).SetEase(Ease.OutSine).SetUpdate(TweenUpdate.Fixed);
        _flight = flight;
        yield return Wait.ForTween(flight);
        _flight = null;
        item.Controller.Items?.Release(item);
    }

    /// <summary>Back in its pool (at the flight's end, a reset or a fever): a flight still going must not move the next use.</summary>
    protected override void OnDisable()
    {
        _flight?.Kill();
        _flight = null;
    }
}
