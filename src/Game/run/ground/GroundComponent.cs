using Engine;

namespace CatHop;

/// <summary>
/// One part of a tile (ground, thorns, water, log, shield), a direct child of the tile's object. It
/// belongs to one tile state and is switched on while the tile is in it; switching its object tells
/// the tile, so the tile's two part lists always follow the switches.
/// </summary>
public abstract class GroundComponent : Component
{
    /// <summary>The tile state in which this part is switched on.</summary>
    public GroundState TargetState;
    public bool IsReady;
    public GameGround GameGround = null!;

    // A contact of the cat that came while its tile ignored contacts (the cat rising, or the tile
    // swapping). It is handed on once the tile listens again while the cat still touches; otherwise a
    // cat resting on a tile that was swapping when it landed, or sinking through its water, would
    // never be told of again.
    private Collider2D? _waitingCat;

    public virtual void OnInit() { }

    public virtual void OnActive() { }

    public virtual void OnInactive()
    {
        var t = Transform;
        t.LocalPosition = System.Numerics.Vector3.Zero;
        t.LocalRotation = 0f;
        t.LocalScale = System.Numerics.Vector3.One;
    }

    public abstract bool IsSafe();

    public virtual void SetSafe() { }

    public virtual void SetDanger() { }

    public virtual void OnPhaseChanged() { }

    public virtual void OnColorChanged() { }

    public virtual void OnGroundTypeChanged() { }

    /// <summary>The tile adopts the part.</summary>
    public void SetGround(GameGround ground)
    {
        GameGround = ground;
        IsReady = true;
    }

    protected GameController Controller => GameGround.Controller;

    protected PlayerController? Player => GameGround.Controller?.Player;

    protected override void OnEnable()
    {
        if (IsReady) GameGround.AddGroundComponent(this);
    }

    protected override void OnDisable()
    {
        _waitingCat = null;
        if (IsReady) GameGround.RemoveGroundComponent(this);
    }

    protected override void FixedUpdate()
    {
        var cat = _waitingCat;
        if (cat == null || GameGround.IsCollisionSkipping) return;
        _waitingCat = null;
        if (cat.IsActiveAndEnabled) OnCatContact();
    }

    /// <summary>Contacts of other colliders than the cat's are ignored.</summary>
    protected static bool IsCat(Collider2D other) => other.Entity.Name == PlayerController.Name;

    /// <summary>A contact began: the cat's is handled now, or kept until the tile listens again.</summary>
    protected void OnContactBegin(Collider2D other)
    {
        if (!IsReady || !IsCat(other)) return;
        if (GameGround.IsCollisionSkipping)
        {
            _waitingCat = other;
            return;
        }
        _waitingCat = null;
        OnCatContact();
    }

    protected void OnContactEnd(Collider2D other)
    {
        if (ReferenceEquals(other, _waitingCat)) _waitingCat = null;
    }

    /// <summary>The cat touched this part while its tile listens.</summary>
    protected virtual void OnCatContact() { }
}
