using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// One item on the run's item grid: what every kind shares (its table row, its cell, its life in waves,
/// the magnet's hold on it, its tint and its moves). What the kind does is the <see cref="GameItemComponent"/>
/// of the same template. The object is pooled, so <see cref="Init"/> resets everything a previous use left.
/// </summary>
public class GameItem : Component, ITriggerHandler
{
    /// <summary>The life time that keeps an item through every wave.</summary>
    public const int AlwaysAliveLifeTime = -999;

    /// <summary>Objects of this kind the pool makes in advance.</summary>
    public int ReserveCount;
    public GameController Controller = null!;
    public GameItemComponent ItemComponent = null!;
    public GameItemData Data = null!;
    /// <summary>The tint an item starts every use with.</summary>
    public Color DefaultColor = Color.white;
    public Color Color = Color.white;
    public int IndexX;
    public int IndexY;
    /// <summary>Waves of its own spawn type still to live.</summary>
    public int LifeTime;
    public bool IsAlwaysAlive;
    public GameItemMagnetState MagnetState;
    /// <summary>Jellies shown and points multiplied for a point item; 1 otherwise.</summary>
    public int Count;
    /// <summary>Offset from the cell's centre, kept through every move.</summary>
    public Vector2 Position;
    /// <summary>The trigger the magnet aura is felt by; the kind's own trigger may be the same collider.</summary>
    public Collider2D? Collider;
    private TweenHandle _moveTweener;
    private TweenHandle _scaleTweener;
    // The controller's ends of a despawn for this item (kept and shown, or back to the pool), made once.
    internal object? DespawnOwner;
    internal Action? DespawnShown, DespawnHidden;

    /// <summary>On the grid: recorded in its cell and in the controller's live list.</summary>
    internal bool IsOnGrid;

    public void Init(GameController controller, GameItemData data, int indexX, int indexY, int lifeTime, int count)
    {
        Controller = controller;
        ItemComponent.GameItem = this;
        Data = data;
        LifeTime = lifeTime;
        IsAlwaysAlive = lifeTime == AlwaysAliveLifeTime;
        IndexX = indexX;
        IndexY = indexY;
        MagnetState = GameItemMagnetState.None;
        Count = count;
        Position = Vector2.Zero;
        _moveTweener.Kill();
        _moveTweener = default;
        Color = DefaultColor;
        OnColorChanged();
        OnActive();
    }

    public void OnActive()
    {
        SetColliderEnable(true);
        ItemComponent.OnActive();
    }

    public void SetColor(Color color)
    {
        Color = color;
        OnColorChanged();
    }

    public void SetMagnetActive() => MagnetState = GameItemMagnetState.Active;

    /// <summary>Lets go of the magnet's hold, so the pull leaves the item alone.</summary>
    public void SkipMagnet() => MagnetState = GameItemMagnetState.None;

    public void UpdateItem() => ItemComponent.OnUpdate();

    public void ReScaling(Vector2 scale) =>
        Transform.ScaleTo(new Vector3(scale.X, scale.Y, 0f), Controller.PhaseChangeTime)
            .SetEase(Ease.OutExpo)
            .SetNextTweenBeforeKill(ref _scaleTweener, false);

    /// <summary>Scales the item to a uniform size, replacing whichever scale tween it had.</summary>
    internal Tween ScaleTo(float scale, float duration, Ease ease) => ScaleTo(new Vector3(scale, scale, scale), duration, ease);

    /// <summary>Scales the item, replacing whichever scale tween it had.</summary>
    internal Tween ScaleTo(Vector3 scale, float duration, Ease ease) =>
        Transform.ScaleTo(scale, duration).SetEase(ease).SetNextTweenBeforeKill(ref _scaleTweener, false);

    public void SetColliderEnable(bool isEnable)
    {
        if (Collider != null) Collider.Enabled = isEnable;
        var own = ItemComponent != null ? ItemComponent.Collider : null;
        if (own != null) own.Enabled = isEnable;
    }

    public void Move(float x, float y)
    {
        Position = new Vector2(x, y);
        MoveIndexXy(IndexX, IndexY);
    }

    public void MoveIndexXy(int indexX, int indexY)
    {
        IndexX = indexX;
        IndexY = indexY;
        var cell = GetCellPosition();
        Transform.LocalMoveTo(new Vector3(cell.X, cell.Y, 0f), Controller.PhaseDelayTime)
            .SetEase(Ease.Linear)
            .SetNextTweenBeforeKill(ref _moveTweener, false);
    }

    /// <summary>A drift to another column: only x moves, and slowly.</summary>
    public void MoveIndexX(int index)
    {
        IndexX = index;
        Transform.LocalMoveXTo(GetCellPosition().X, 4f * Controller.PhaseDelayTime)
            .SetEase(Ease.Linear)
            .SetNextTweenBeforeKill(ref _moveTweener, false);
    }

    /// <summary>
    /// Puts the item on its cell at once. A move still running is stopped, as it would carry the item
    /// on to the place it was heading for.
    /// </summary>
    public void ForceMoveXy(float x, float y)
    {
        Position = new Vector2(x, y);
        _moveTweener.Kill();
        _moveTweener = default;
        var cell = GetCellPosition();
        Transform.SetLocalPositionXy(cell.X, cell.Y);
    }

    /// <summary>Where the item belongs in the item controller's space: its cell, its row's offset and its own.</summary>
    public Vector2 GetCellPosition()
    {
        var items = Controller.Items;
        var grounds = Controller.Grounds;
        float sizeX = grounds != null ? grounds.GroundSizeX : GroundController.BaseGroundSizeX;
        float startY = items != null ? items.ItemStartY : Game.Data.GameItemStartY;
        return new Vector2(
            IndexX * sizeX + Data.DeltaPositionX + Position.X,
            startY + IndexY * Game.Data.GameItemSizeY + Data.DeltaPositionY + Position.Y);
    }

    /// <summary>Back in its pool: a move or scale still running must not carry over to the next use.</summary>
    protected override void OnDisable()
    {
        _moveTweener.Kill();
        _scaleTweener.Kill();
        _moveTweener = _scaleTweener = default;
    }

    public void OnColorChanged() => ItemComponent.OnColorChanged();

    public void OnSafeStateChanged() => ItemComponent.OnSafeStateChanged();

    public void OnInactive() => ItemComponent.OnInactive();

    public bool IsMovable() => ItemComponent.IsMovable();

    /// <summary>A wave of the item's own type passed and the item lives on.</summary>
    public void OnPhaseChanged(int phase)
    {
        LifeTime -= phase;
        ItemComponent.OnPhaseChanged();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsMagnet(other) || Data.IgnoreMagnetic) return;
        MagnetState = GameItemMagnetState.Ready;
    }

    /// <summary>Leaving the aura frees an item not yet pulled; one being pulled comes all the way.</summary>
    public void OnTriggerExit2D(Collider2D other)
    {
        if (IsMagnet(other) && MagnetState == GameItemMagnetState.Ready) MagnetState = GameItemMagnetState.None;
    }

    private bool IsMagnet(Collider2D other) =>
        IsOnGrid && Controller is { IsPlaying: true } && other.Entity.Name == PlayerController.MagnetName;
}
