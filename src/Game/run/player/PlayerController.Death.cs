using System.Collections;
using System.Numerics;
using Engine;

namespace CatHop;

// Deaths and the respawn after a continue. Each death ends the run at once, then plays its sequence
// as a routine on the cat's object and raises the hub's OnEndGame when it has waited its time.
public partial class PlayerController
{
    public const float ThornDeathDelay = 0.6f;
    public const float LakeDeathDelay = 1.2f;
    public const float ItemDeathDelay = 1.4f;
    public const float BirdDeathDelay = 1.8f;

    private const float BirdCatchSeconds = 0.3f;
    private const float BirdHangY = 0.27f;
    private static readonly Color DeathItemTint = new(0f, 1f, 0f, 1f);

    private readonly Vector3[] _birdPath = new Vector3[2];

    /// <summary>The cause of the last death that ended a run; none until the first.</summary>
    public PlayerDeathType LastDeath { get; private set; }

    // A cat already dead (thrown by thorns into the water) dies again without ending anything.
    private void NoteDeath(PlayerDeathType type)
    {
        if (Controller.IsPlaying) LastDeath = type;
    }

    /// <summary>The first step of every death: the run stops playing and every condition ends.</summary>
    public bool GameEnd()
    {
        var user = Game.User;
        int phase = Game.PlayData.Phase;
        if (phase > user.MaxPhase) user.MaxPhase = phase;
        Time.TimeScale = 1f;
        SetSpeedMultiplier(1f);
        Controller.SetPlaying(false);
        _prevMoveTweener.Kill();
        _prevMoveTweener = default;
        Controller.CancelConditions();
        return true;
    }

    /// <summary>Thorns: the cat is flung up and sideways, tumbling.</summary>
    public void GameOut()
    {
        NoteDeath(PlayerDeathType.Thorns);
        IsLandingDecided = true;
        StartTask(ProcessGameOut());
    }

    /// <summary>Water: the cat vanishes; only a cat that was still playing ends the run.</summary>
    public void GameOutLake()
    {
        NoteDeath(PlayerDeathType.Lake);
        IsLandingDecided = true;
        StartTask(ProcessGameOutLake());
    }

    /// <summary>The death item: the cat turns green and drops.</summary>
    public void GameOutItem()
    {
        NoteDeath(PlayerDeathType.Item);
        StartTask(ProcessGameOutItem());
    }

    /// <summary>A bird catches the cat and carries it off the top of the screen.</summary>
    public void GameOutBird(GameItem item)
    {
        NoteDeath(PlayerDeathType.Bird);
        StartTask(ProcessGameOutBird(item));
    }

    /// <summary>After a continue: back on tile 0, fading in, and thrown up at once.</summary>
    public void Respawn()
    {
        _followItem = null;
        if (Model != null)
        {
            Model.Trail.Entity.SetActive(true);
            Model.Entity.SetActive(true);
            Model.ResetPose();
            var character = Model.Character;
            character.Color = StaticGameData.WhiteTransparentColor;
            Tweens.To(() => character.Color, c => character.Color = c, Color.white, 0.4f)
                .SetEase(Ease.Linear).SetLink(character.Entity)
                .SetNextTweenBeforeKill(ref _colorTweener, false);
        }
        SetSpeedMultiplier(1f);
        PlaceAt(new Vector3(0f, -0.3f, 0f));
        // A thorn death freed the body and set it spinning: the run steers by the sideways lock again.
        Rigidbody.Constraints = RigidbodyConstraints2D.FreezePositionX;
        Rigidbody.AngularVelocity = 0f;
        Rigidbody.Simulated = true;
        TargetIndex = 0;
        Jump();
    }

    private IEnumerator ProcessGameOut()
    {
        GameEnd();
        float a = Rnd.Range(-800f, -1600f);
        float b = Rnd.Range(800f, 1600f);
        int side = Rnd.Range(0, 2);
        float y = Rnd.Range(1200f, 2400f);
        float x = side == 1 ? b : a;
        Model?.SetDeathPose(CatPose.Hurt);
        Rigidbody.Velocity = Vector2.Zero;
        Rigidbody.AngularVelocity = 0f;
        Rigidbody.Constraints = RigidbodyConstraints2D.None;
        Rigidbody.AddForce(new Vector2(x, y));
        yield return Wait.Seconds(ThornDeathDelay);
        Controller.OnEndGame();
    }

    private IEnumerator ProcessGameOutLake()
    {
        bool wasPlaying = Controller.IsPlaying;
        GameEnd();
        Rigidbody.Velocity = Vector2.Zero;
        Rigidbody.AngularVelocity = 0f;
        if (Model != null)
        {
            Model.SetDeathPose(CatPose.Drown);
            StartTask(Model.Trail.ProcessClear(1f));
            Model.Entity.SetActive(false);
        }
        Game.Vibrate();
        Game.Sound.Play("Drop", false);
        if (!wasPlaying) yield break;
        yield return Wait.Seconds(LakeDeathDelay);
        Controller.OnEndGame();
    }

    private IEnumerator ProcessGameOutItem()
    {
        GameEnd();
        if (Model != null)
        {
            Model.SetDeathPose(CatPose.Fall);
            Model.Character.Color = DeathItemTint;
        }
        Rigidbody.Velocity = Vector2.Zero;
        Rigidbody.AngularVelocity = 0f;
        yield return Wait.Seconds(ItemDeathDelay);
        Controller.OnEndGame();
    }

    private IEnumerator ProcessGameOutBird(GameItem item)
    {
        GameEnd();
        Rigidbody.Velocity = Vector2.Zero;
        Rigidbody.AngularVelocity = 0f;
        Model?.SetDeathPose(CatPose.Fall);
        _followItem = item;
        _followItemTime = Time.TimeSinceStart;

        var (width, height, s) = VisibleArea();
        float x = Rnd.Range(width * 0.5f / s, width * -0.5f / s);
        var target = new Vector3(x, (height + 1.5f) / s, 0f);
        _birdPath[0] = new Vector3(0f, GetPredictionHeight() - 2f, 0f);
        _birdPath[1] = target;
        var itemTf = item.Transform;
        itemTf.LocalPathTo(_birdPath, 1.3f).SetEase(Ease.InSine).SetDelay(BirdCatchSeconds)
            .OnUpdate(() => Tf.LocalPosition = itemTf.LocalPosition + new Vector3(0f, -BirdHangY, 0f))
            .SetNextTweenBeforeKill(ref _prevMoveTweener, false);

        if (Model != null)
        {
            Model.Trail.Clear();
            Model.Trail.Entity.SetActive(false);
        }
        yield return Wait.Seconds(BirdDeathDelay);
        Controller.OnEndGame();
    }

    /// <summary>
    /// A playing cat that fell below the row without any contact (it slipped past a tile while the tile
    /// swapped) would fall for ever with the run still going: it has fallen into the water.
    /// </summary>
    private void CheckFallOut()
    {
        if (!Controller.IsPlaying || !Rigidbody.Simulated) return;
        var grounds = Controller.Grounds;
        if (grounds == null || grounds.BottomTf == null) return;
        if (Tf.Position.Y >= grounds.BottomTf.Position.Y - FallOutDepth) return;
        GameOutLake();
        LastDeath = PlayerDeathType.FellOut;
    }

    /// <summary>While a bird holds the cat: the bird swoops onto it, and after the catch the cat stops falling.</summary>
    private void FollowItem()
    {
        var item = _followItem;
        if (item == null) return;
        if (!item.Alive())
        {
            _followItem = null;
            return;
        }
        float elapsed = Time.TimeSinceStart - _followItemTime;
        float k = Mathf.Clamp01(elapsed / BirdCatchSeconds);
        var t = item.Transform;
        t.LocalPosition = Vector3.Lerp(t.LocalPosition, Tf.LocalPosition + new Vector3(0f, BirdHangY, 0f), k);
        if (elapsed > BirdCatchSeconds)
        {
            Rigidbody.Simulated = false;
            _followItem = null;
        }
    }

    /// <summary>The visible width and height and the zoom factor of the camera fit; the main camera's view without one.</summary>
    private static (float Width, float Height, float Scale) VisibleArea()
    {
        var fit = CameraFit.Instance;
        if (fit.Alive() && fit.MinOrthographicSize > 0f)
            return (fit.Width, fit.Height, fit.BaseOrthoGraphicSize / fit.MinOrthographicSize);
        var camera = Camera.Main;
        float h = camera != null ? camera.OrthographicSize * 2f : 12.8f;
        float w = camera != null ? camera.HalfWidth * 2f : h * Screen.Width / Screen.Height;
        return (w, h, 1f);
    }
}
