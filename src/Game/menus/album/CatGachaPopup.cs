using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Sells a random cat the player does not own yet for the gacha price. After the purchase a gift box
/// drops in and bursts open, the cat shows as a silhouette and lights up, and on OK it flies into its
/// cell of the album, whose "new" mark pops in.
/// </summary>
public sealed class CatGachaPopup : BasePopup
{
    public const int StartAnimationId = 40004;
    public const int EndAnimationId = 40008;
    public const string DescriptionText = "내 고양이 데려오기";
    public const float RevealSeconds = 0.5f;
    public const float RevealDelaySeconds = 0.1f;
    public const float FrameFadeSeconds = 0.4f;
    public const float FlySeconds = 0.8f;
    public static readonly Vector2 CatSpritePosition = new(0f, 70f);

    public AlbumPopup AlbumPopup = null!;
    public UISprite CatSprite = null!;
    public Entity AvailableObject = null!;
    public Entity UnavailableObject = null!;
    /// <summary>The frame with everything on it, faded out while the cat flies.</summary>
    public UIWidget FrameWidget = null!;
    public UIButton BuyButton = null!;
    public UIButton OkButton = null!;
    public UIButton CloseButton = null!;
    public UILabel PriceLabel = null!;
    public UILabel DescriptionLabel = null!;
    /// <summary>Full-screen layer of the reveal; it also keeps taps off the frame while the box plays.</summary>
    public UIPanel GachaPanel = null!;
    public VS_SPRITE_ANI GachaAni = null!;

    private int _characterId;
    private bool _okButtonEnabled;
    private Tween? _frameAlphaTweener;
    private Vector3 _catSpriteScale = new(1.5f, 1.5f, 1.5f);
    private Vector3 _catSpritePunchScale = new(1.03f, 1.03f, 1.03f);

    /// <summary>The cat bought in this opening; 0 before a purchase.</summary>
    public int CharacterId => _characterId;

    public bool IsOkEnabled => _okButtonEnabled;

    public override BasePopup Open(object? parameter)
    {
        _characterId = 0;
        _okButtonEnabled = false;
        Refresh();
        return base.Open(parameter);
    }

    /// <summary>After a purchase a close confirms the cat instead (nothing until the reveal has ended).</summary>
    public override void Close(object? parameter)
    {
        if (_characterId != 0)
        {
            OnOkButtonClicked();
            return;
        }
        base.Close(parameter);
    }

    public void Refresh()
    {
        bool isAllOwned = AlbumPopup.IsAllOwned();
        CatSprite.Entity.SetActive(false);
        CatSprite.Transform.LocalPosition = new Vector3(CatSpritePosition, 0f);
        CatSprite.Transform.LocalScale = Vector3.One;
        AvailableObject.SetActive(!isAllOwned);
        UnavailableObject.SetActive(isAllOwned);
        CloseButton.Entity.SetActive(true);
        OkButton.Entity.SetActive(false);
        BuyButton.Entity.SetActive(true);
        BuyButton.isEnabled = !isAllOwned;
        PriceLabel.text = isAllOwned ? "최대" : Game.Data.GachaPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        DescriptionLabel.text = DescriptionText;
        TweenExtension.Kill(_frameAlphaTweener, false);
        _frameAlphaTweener = null;
        FrameWidget.alpha = 1f;
        GachaPanel.Entity.SetActive(false);
    }

    public void OnBuyButtonClicked()
    {
        // One draw per opening: a second tap while the box plays must not buy again.
        if (_characterId != 0) return;
        if (Game.User.Star < Game.Data.GachaPrice)
        {
            Game.TaskProcessor.OpenStarInsufficientPopup();
            return;
        }
        if (Game.User.CharacterGacha(out int id) != UserOperationResult.Success) return;
        _characterId = id;
        Game.Sound.Play("GetCoin", false);
        StartTask(ProcessGachaAnimation(id));
    }

    public void OnOkButtonClicked()
    {
        if (!_okButtonEnabled) return;
        _okButtonEnabled = false;
        StartTask(ProcessOk());
    }

    public void OnCloseButtonClicked() => Close(null);

    protected override void Update()
    {
        if (_okButtonEnabled && STM.Is_PRESS_BACK(this)) OnOkButtonClicked();
    }

    public IEnumerator ProcessGachaAnimation(int characterId)
    {
        IsIgnoreClose = true;
        GachaPanel.Entity.SetActive(true);
        GachaPanel.alpha = 1f;
        GachaAni.Entity.SetActive(true);
        GachaAni.m_isLoop = false;
        GachaAni.SetAnimation(StartAnimationId);
        yield return WaitForAnimation();

        AvailableObject.SetActive(false);
        CatSprite.Entity.SetActive(true);
        CatSprite.spriteName = AlbumPopup.CatSpriteName(characterId - 100000);
        CloseButton.Entity.SetActive(false);
        BuyButton.Entity.SetActive(false);
        OkButton.Entity.SetActive(true);
        DescriptionLabel.text = "";
        GachaAni.SetAnimation(EndAnimationId);
        yield return WaitForAnimation();

        var cat = CatSprite;
        cat.color = Color.black;
        cat.Transform.LocalScale = _catSpriteScale;
        cat.ColorTo(Color.white, RevealSeconds).SetDelay(RevealDelaySeconds).SetLink(cat);
        cat.Transform.ScaleTo(Vector3.One, RevealSeconds).SetDelay(RevealDelaySeconds);
        Game.Sound.Play("Bonus", false);
        GachaAni.Entity.SetActive(false);
        var fade = GachaPanel.AlphaTo(0f, RevealSeconds).SetLink(GachaPanel);
        yield return Wait.ForTween(fade);
        GachaPanel.Entity.SetActive(false);

        IsIgnoreClose = false;
        _okButtonEnabled = true;
    }

    public IEnumerator ProcessOk()
    {
        var pos = Vector2.Zero;
        if (AlbumPopup != null)
        {
            AlbumPopup.Reposition();
            pos = AlbumPopup.Scroll(_characterId);
        }
        BackPanel.HideLast();
        FrameWidget.AlphaTo(0f, FrameFadeSeconds).SetLink(FrameWidget).SetNextTweenBeforeKill(ref _frameAlphaTweener, false);
        var t = CatSprite.Transform;
        t.PunchScale(_catSpritePunchScale, FlySeconds, 1, 0.4f);
        var move = t.LocalMoveTo(new Vector3(pos.X, pos.Y, 0f), FlySeconds).SetEase(Ease.OutCirc);
        yield return Wait.ForTween(move);

        CatSprite.Entity.SetActive(false);
        AlbumPopup?.RefreshCharacter(_characterId);
        base.Close(null);
    }

    /// <summary>Until the box's animation has played to its end; at once when its file could not be read.</summary>
    private IEnumerator WaitForAnimation()
    {
        while (!GachaAni.m_isPause && !GachaAni.IsEmpty()) yield return null;
    }
}
