using System.Globalization;
using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// The selected cat bouncing on a menu: an endless fall and rise between two heights, its model
/// swapped when the player saves another cat.
/// </summary>
public sealed class MainMenuCat : Component
{
    /// <summary>Carries the cat model.</summary>
    public Transform CatTf = null!;
    public GamePlayerModel? Model;
    /// <summary>Parent of the trail's pieces.</summary>
    public Transform TrailRoot = null!;
    public float TopY;
    public float BottomY;
    /// <summary>Seconds of one half bounce.</summary>
    public float Duration = 0.4f;

    private Sequence? _bounce;
    private int _characterId;

    /// <summary>The cat shown, 0 when none.</summary>
    public int CharacterId => _characterId;

    protected override void OnEnable()
    {
        if (_bounce != null && _bounce.IsActive)
        {
            _bounce.Play();
        }
        else
        {
            CatTf.SetLocalPositionY(TopY);
            var tf = CatTf;
            _bounce = Tweens.Sequence();
            _bounce.Append(tf.LocalMoveYTo(BottomY, Duration).SetEase(Ease.InQuad));
            _bounce.Append(tf.LocalMoveYTo(TopY, Duration).SetEase(Ease.OutQuad));
            _bounce.SetLoops(-1, LoopType.Restart).SetLink(this);
        }
        int selected = Game.User?.SelectedCharacter ?? 0;
        if (selected != 0 && selected != _characterId) ChangeCharacter(selected);
        Game.EventSystem.RegisterListener<OnCharacterChanged>(OnCharacterChanged);
    }

    protected override void OnDisable()
    {
        _bounce?.Pause();
        Game.EventSystem.UnregisterListenerAll(this);
    }

    private void OnCharacterChanged(OnCharacterChanged e)
    {
        // An unsaved pick (the album while it is open) does not change the menu's cat yet.
        if (e.IsSave) ChangeCharacter(e.CharacterId);
    }

    /// <summary>Shows cat <paramref name="characterId"/>; nothing when it is already shown.</summary>
    public void ChangeCharacter(int characterId)
    {
        if (characterId == _characterId) return;
        if (_characterId != 0)
        {
            DestroyChildren(CatTf);
            DestroyChildren(TrailRoot);
            Model = null;
        }
        _characterId = characterId;
        string path = string.Format(CultureInfo.InvariantCulture, PlayerController.CharacterTemplateFormat, characterId);
        var copy = Templates.Instantiate(path, CatTf);
        var model = copy?.GetComponent<GamePlayerModel>();
        if (copy == null || model == null)
        {
            Log.Error($"MainMenuCat: there is no cat model at '{path}'.");
            if (copy != null) EngineObject.DestroyImmediate(copy);
            return;
        }
        copy.Transform.LocalPosition = Vector3.Zero;
        model.Character.SortingLayerName = "Default";
        model.Character.SortingOrder = 0;
        model.TailRenderer.SortingLayerName = "Default";
        model.TailRenderer.SortingOrder = -1;
        var trail = model.Trail;
        trail.Entity.Layer = ItemController.GameLayer;
        trail.ReleaseTime *= Game.Data.CharacterTrailReleaseTimeMultiplier;
        trail.TargetRoot = TrailRoot.Entity;
        trail.SortingLayerName = "Default";
        trail.SortingOrder = -2;
        trail.Init();
        Model = model;
        copy.SetActive(true);
    }

    private static void DestroyChildren(Transform parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
            EngineObject.DestroyImmediate(parent.GetChild(i).Entity);
    }
}
