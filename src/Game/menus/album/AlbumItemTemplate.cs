using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// One cell of the album: the cat's portrait, its passive text, the mark of the cat picked for play,
/// the cell's button and the "new" mark of a cat just drawn. Moving between grid slots it slides
/// with an exponential ease-out on scaled time.
/// </summary>
public sealed class AlbumItemTemplate : Component
{
    public UISprite CatSprite = null!;
    public UILabel EffectLabel = null!;
    public Entity IsPlayingObject = null!;
    public UIButton Button = null!;
    public Entity NewObject = null!;
    /// <summary>Layout settings of the cell's template; the album places the cells itself.</summary>
    public int ColumnCount;
    public float IntervalX, IntervalY;

    private bool _isMove;
    private float _duration;
    private float _moveTime;
    private float _moveStartX;
    private float _moveStartY;
    // The distance to travel, not the end point.
    private float _moveTargetX;
    private float _moveTargetY;

    public bool IsMoving => _isMove;

    /// <summary>Starts a slide from where the cell stands to (x, y) in its parent.</summary>
    public void Move(float x, float y, float duration)
    {
        var p = Transform.LocalPosition;
        _moveStartX = p.X;
        _moveStartY = p.Y;
        _moveTargetX = x - p.X;
        _moveTargetY = y - p.Y;
        _moveTime = 0f;
        _duration = duration;
        _isMove = duration > 0f;
        // Nothing to animate over: the cell stands in its slot at once.
        if (!_isMove) Transform.SetLocalPositionXy(x, y);
    }

    protected override void Update()
    {
        if (!_isMove) return;
        float f = 1f - MathF.Pow(2f, -10f * _moveTime / _duration);
        Transform.SetLocalPositionXy(_moveStartX + _moveTargetX * f, _moveStartY + _moveTargetY * f);
        _moveTime += Time.DeltaTime;
        if (_moveTime >= _duration) _isMove = false;
    }
}
