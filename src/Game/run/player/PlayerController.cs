using System.Globalization;
using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// The cat: a body that falls under gravity and is thrown up by a force at each landing, each jump
/// counting one phase of the run. Taps move it one tile sideways by a tween while the physics moves it
/// only up and down. The bounce speeds up by raising the gravity scale, with the mass tied to it so
/// the jump height stays the same. Deaths and the respawn are in the other half of this class.
/// </summary>
public partial class PlayerController : GameControlObject
{
    /// <summary>The name of the cat's object: tiles and items recognise the cat's collider by it.</summary>
    public new const string Name = "Player";
    /// <summary>The name of the magnet aura's object: items recognise the aura by it.</summary>
    public const string MagnetName = "Magnet";
    public const string CharacterTemplateFormat = "Prefabs/Characters/{0}";

    private const float JumpGuardSeconds = 0.06f;
    private const float UnitGravityMass = 1.8867927f;
    private const float MoveTorque = 20f;
    /// <summary>How far below the row a falling cat may get before it counts as drowned.</summary>
    private const float FallOutDepth = 4f;

    public Transform Tf = null!;
    public Rigidbody2D Rigidbody = null!;
    public Collider2D? MagnetCollier;
    public GamePlayerModel? Model;
    public Entity? ShieldRenderer;
    public Entity? MagnetRenderer;
    /// <summary>The ring shown round the cat while a slow lasts.</summary>
    public Entity? SlowRenderer;
    /// <summary>Bounce speed before multipliers.</summary>
    public float Speed = 1f;
    public float StartSpeedMultiplier = 1f;
    /// <summary>Local x, y of the tail of every loaded model.</summary>
    public Vector2 TailPosition;
    public float JumpPower;
    /// <summary>Speed at the start of the run; the base of the row's speed steps.</summary>
    public float StartSpeed;
    /// <summary>1, or the Slow condition's value while it lasts.</summary>
    public float SpeedMultiplier = 1f;
    /// <summary>The tile the cat stands on or is moving to.</summary>
    public int TargetIndex;
    public int LastJumpedIndex;
    /// <summary>The cat moved upward at the last physics step.</summary>
    public bool IsUp;
    private TweenHandle _colorTweener;
    private TweenHandle _prevMoveTweener;
    private TweenHandle _shieldScaleTweener;
    private TweenHandle _magnetScaleTweener;
    private TweenHandle _slowScaleTweener;
    private GameItem? _followItem;
    private float _followItemTime;
    private float _nextJumpTime;
    private Vector2 _defaultJumpPowerVector2;
    private float _prevSpeed;

    /// <summary>
    /// The current landing's outcome is decided: the cat bounced (a landing or a save) or died on the
    /// row. Until the next fall begins every other deadly contact is left alone. Contacts begin a step
    /// after the overlap, so a fast cat ends inside stacked triggers (thorns over water) and would
    /// otherwise meet both: a shield spent on the first, then a drowning on the second.
    /// </summary>
    public bool IsLandingDecided { get; private set; }

    /// <summary>Marks the current landing's outcome as decided; the next fall opens a new landing.</summary>
    public void DecideLanding() => IsLandingDecided = true;

    public override void Init()
    {
        base.Init();
        var character = Game.StartData?.Character;
        if (character == null)
        {
            character = GameCharacter.Table.All.Count > 0 ? GameCharacter.Table.All[0] : new GameCharacter { Id = 100001 };
            Log.Warning($"PlayerController: the run has no cat; cat {character.Id} is shown.");
        }
        LoadModel(character.Id);
        OnPrepareReset();
    }

    public override void OnPrepareReset()
    {
        base.OnPrepareReset();
        ref var data = ref Game.Data;
        JumpPower = data.BaseJumpPower;
        float slow = Game.StartData?.BoosterSet.GetValue(GameBoosterType.Slow, 0) ?? 0f;
        StartSpeed = Speed = StartSpeedMultiplier * data.BaseStartSpeed * (1f - slow);
        if (Model != null)
        {
            Model.Character.Color = Color.white;
            Model.Trail.Entity.SetActive(false);
            Model.Trail.Clear();
            Model.Entity.SetActive(true);
            Model.ResetPose();
        }
        SetSpeedMultiplier(1f);
        PlaceAt(new Vector3(0f, GetPredictionHeight() - 0.3f, 0f));
        Rigidbody.Sleep();
        Rigidbody.Velocity = Vector2.Zero;
        Rigidbody.AngularVelocity = 0f;
        Rigidbody.Simulated = false;
        TargetIndex = 0;
        IsLandingDecided = false;
    }

    /// <summary>The cat hangs just under its apex above tile 0 until the run starts.</summary>
    public override void OnGameReady()
    {
        base.OnGameReady();
        Rigidbody.Sleep();
        Rigidbody.Velocity = Vector2.Zero;
        Rigidbody.AngularVelocity = 0f;
        Rigidbody.Simulated = false;
        PlaceAt(new Vector3(0f, GetPredictionHeight() - 0.3f, 0f));
        IsLandingDecided = false;
    }

    /// <summary>Lets the cat fall onto tile 0; its first landing is the first jump.</summary>
    public void StartMove()
    {
        ref var data = ref Game.Data;
        JumpPower = Controller.IsPreviewMode ? data.PreviewJumpPower : data.BaseJumpPower;
        Rigidbody.WakeUp();
        if (Model != null)
        {
            Model.Trail.Clear();
            Model.Trail.Entity.SetActive(true);
        }
        Rigidbody.Constraints = RigidbodyConstraints2D.FreezePositionX;
        Rigidbody.Simulated = true;
        IsLandingDecided = false;
    }

    /// <summary>A landing: one phase, then the throw up. Contacts within 0.06 s of the last jump are dropped.</summary>
    public void Jump(float jumpPowerMultiplier) => Jump(new Vector2(0f, JumpPower * jumpPowerMultiplier));

    public void Jump()
    {
        if (_defaultJumpPowerVector2.Y != JumpPower) _defaultJumpPowerVector2 = new Vector2(0f, JumpPower);
        Jump(_defaultJumpPowerVector2);
    }

    private void Jump(Vector2 power)
    {
        float now = Time.FixedTime;
        if (_nextJumpTime > now) return;
        Game.Sound.Play("Jump", false);
        LastJumpedIndex = TargetIndex;
        IsLandingDecided = true;
        Controller.AddPhase(1);
        Force(power);
        Controller.OnPlayerJumped();
        _nextJumpTime = now + JumpGuardSeconds;
        Model?.OnJumped();
    }

    /// <summary>Stops the body and pushes it during the next physics step.</summary>
    public void Force(Vector2 power)
    {
        Rigidbody.Velocity = Vector2.Zero;
        Rigidbody.AddForce(power);
    }

    /// <summary>One tile left (−1) or right (+1); 0 aims the move again at the cat's own tile.</summary>
    public void Move(int x)
    {
        if (Controller == null || !Controller.IsInputEnable) return;
        var grounds = Controller.Grounds;
        if (grounds == null) return;
        int target = TargetIndex + x;
        if (target < grounds.MinIndex || target > grounds.MaxIndex) return;
        if (x > 0) Rigidbody.AddTorque(-MoveTorque);
        else if (x < 0) Rigidbody.AddTorque(MoveTorque);
        TargetIndex = target;
        ref var data = ref Game.Data;
        Tf.LocalMoveXTo(target * grounds.GroundSizeX, data.PlayerXMoveSpeed)
            .SetEase(data.PlayerXMoveSpeedEase)
            .SetUpdate(TweenUpdate.Fixed)
            .SetNextTweenBeforeKill(ref _prevMoveTweener, false);
    }

    public void SetJumpPower(float jumpPower) => JumpPower = jumpPower;

    public void SetSpeed(float speed) => Speed = speed;

    /// <summary>The Slow condition's value, or 1; the slow ring shows while it is below 1.</summary>
    public void SetSpeedMultiplier(float speedMultiplier)
    {
        bool wasSlow = SpeedMultiplier < 1f;
        SpeedMultiplier = speedMultiplier;
        bool isSlow = speedMultiplier < 1f;
        if (isSlow != wasSlow) SetAuraState(SlowRenderer, isSlow, 0.3f, 0.3f, ref _slowScaleTweener);
    }

    public void SetShieldState(bool isActive) => SetAuraState(ShieldRenderer, isActive, 0.6f, 0.3f, ref _shieldScaleTweener);

    public void SetMagnetState(bool isActive) => SetAuraState(MagnetRenderer, isActive, 0.2f, 0.2f, ref _magnetScaleTweener);

    /// <summary>Starts the lasting shield of the cat's passive or a start-shield booster, or ends it.</summary>
    public void CheckShieldStart()
    {
        if (Controller == null || !Controller.IsInitialized) return;
        if (IsShieldStart) Controller.SetCondition(GameConditionType.Shield, int.MaxValue, 0f, GameConditionOverwriteType.Init);
        else Controller.CancelCondition(GameConditionType.Shield);
    }

    private static bool IsShieldStart
    {
        get
        {
            var start = Game.StartData;
            if (start?.Character?.GetPassiveType() == GameCharacterPassiveType.ShieldStart) return true;
            if (start != null && start.BoosterSet.GetValue(GameBoosterType.ShieldStart, 0) >= 1f) return true;
            return Game.User.BoosterSet.GetValue(GameBoosterType.ShieldStart, 0) >= 1f;
        }
    }

    /// <summary>The apex of a jump above its take-off point for the current jump power.</summary>
    public float GetPredictionHeight()
    {
        float b = JumpPower / 1000f;
        return MathF.Sqrt(b) * (MathF.Pow(b, 1.8f) * ((JumpPower / 0.14997169f) * 0.001f / 2.3874671f));
    }

    public bool IsSafeLeft() => Controller?.Grounds?.IsSafeGround(TargetIndex - 1) ?? false;

    public bool IsSafeRight() => Controller?.Grounds?.IsSafeGround(TargetIndex + 1) ?? false;

    /// <summary>Puts the model of a cat under the cat's object, replacing the one shown.</summary>
    public void LoadModel(int characterId)
    {
        string path = string.Format(CultureInfo.InvariantCulture, CharacterTemplateFormat, characterId);
        var copy = Templates.Instantiate(path, Tf);
        if (copy == null) return;
        var model = copy.GetComponent<GamePlayerModel>();
        if (model == null)
        {
            Log.Error($"PlayerController: {path} has no {nameof(GamePlayerModel)}.");
            EngineObject.DestroyImmediate(copy);
            return;
        }
        var t = copy.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = 0f;
        t.LocalScale = Vector3.One;
        copy.Layer = Tf.Entity.Layer;
        if (Model != null)
        {
            Model.Trail.Clear();
            EngineObject.DestroyImmediate(Model.Entity);
        }
        Model = model;
        model.TailRenderer.Transform.SetLocalPositionXy(TailPosition.X, TailPosition.Y);
        model.Trail.ReleaseTime *= Game.Data.CharacterTrailReleaseTimeMultiplier;
        model.Trail.Init();
        copy.SetActive(true);
    }

    protected override void OnEnable()
    {
        var bus = Game.EventSystem;
        bus.RegisterListener<OnTestGameCharacterChanged>(OnTestGameCharacterChanged);
        bus.RegisterListener<OnCharacterChanged>(OnCharacterChanged);
        bus.RegisterListener<OnBoosterChanged>(OnBoosterChanged);
    }

    protected override void OnDisable() => Game.EventSystem.UnregisterListenerAll(this);

    protected override void FixedUpdate()
    {
        if (Controller == null || Rigidbody == null) return;
        bool up = Rigidbody.Velocity.Y > 0f;
        if (up != IsUp)
        {
            IsUp = up;
            // The turn downward begins the next landing.
            if (!up) IsLandingDecided = false;
            Controller.OnPlayerDirectionChanged(IsUp);
            Model?.OnDirectionChanged(IsUp);
        }
        // A speed change made while the cat rises takes effect at the turn downward.
        if (!IsUp)
        {
            float g = Speed * SpeedMultiplier * SpeedMultiplier;
            if (Game.StartData?.Character?.GetPassiveType() == GameCharacterPassiveType.SpeedDecrease) g *= 0.95f;
            if (MathF.Abs(g - _prevSpeed) > float.Epsilon && g > 0f)
            {
                _prevSpeed = g;
                Rigidbody.GravityScale = g;
                Rigidbody.Mass = UnitGravityMass / MathF.Sqrt(g);
            }
        }
        CheckFallOut();
    }

    protected override void Update() => FollowItem();

    private void PlaceAt(Vector3 localPosition)
    {
        Tf.LocalPosition = localPosition;
        Tf.LocalScale = Vector3.One;
        Tf.LocalRotation = 0f;
    }

    private static void SetAuraState(Entity? aura, bool isActive, float inTime, float outTime, ref TweenHandle tweener)
    {
        if (aura == null) return;
        var t = aura.Transform;
        if (isActive)
        {
            t.LocalScale = Vector3.Zero;
            aura.SetActive(true);
            t.ScaleTo(1f, inTime).SetEase(Ease.OutExpo).SetNextTweenBeforeKill(ref tweener, false);
        }
        else
        {
            t.ScaleTo(0f, outTime).SetEase(Ease.OutExpo).OnComplete(() => aura.SetActive(false))
                .SetNextTweenBeforeKill(ref tweener, false);
        }
    }

    private void OnTestGameCharacterChanged(OnTestGameCharacterChanged e) => LoadModel(e.ChangedId);

    private void OnCharacterChanged(OnCharacterChanged e)
    {
        var row = GameCharacter.Table.Find(e.CharacterId);
        if (row == null)
        {
            Log.Warning($"PlayerController: cat {e.CharacterId} is not in the cat table; the model stays.");
            return;
        }
        if (Game.StartData != null) Game.StartData.Character = row;
        LoadModel(e.CharacterId);
        CheckShieldStart();
    }

    private void OnBoosterChanged(OnBoosterChanged e) => CheckShieldStart();
}
