using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// A letter of the word FEVERTIME; taking all nine starts fever time. A letter new to the word flies to
/// its HUD slot and rests there until the word is complete; one already taken only vanishes.
/// </summary>
public class FeverGameItemComponent : WobbleGameItemComponent
{
    private const float FlightTime = 0.6f;
    /// <summary>The sorting layer of a letter over the run, on its way to the HUD and resting there.</summary>
    private const string HudSortingLayer = "Effect";

    /// <summary>The nine letters in word order.</summary>
    public Sprite?[] Sprites = [];
    private int _feverIndex;
    private ItemFeverType _feverType;
    private TweenHandle _moveTweener;
    private TweenHandle _rotateTweener;
    // The flight follows its slot while it goes and after it has arrived: the view may zoom or move meanwhile.
    private bool _isInSlot;
    private Vector3 _flightStart;
    private float _flightProgress;
    private Func<float>? _getProgress;
    private Action<float>? _setProgress;

    public int FeverIndex => _feverIndex;
    public ItemFeverType FeverType => _feverType;

    public override void OnActive()
    {
        base.OnActive();
        _isInSlot = false;
        var items = GameItem.Controller.Items;
        _feverIndex = items != null ? items.GetNextFeverIndex() : 0;
        var letters = items?.FeverValues;
        _feverType = letters != null && (uint)_feverIndex < (uint)letters.Length ? letters[_feverIndex] : ItemFeverType.F0;
        if (Model != null)
        {
            if ((uint)_feverIndex < (uint)Sprites.Length) Model.Sprite = Sprites[_feverIndex];
            Model.SortingLayerName = GameItemTemplates.SortingLayer;
        }
        Entity.Layer = ItemController.GameLayer;
    }

    protected override void OnTake()
    {
        var item = GameItem;
        var items = item.Controller.Items;
        if (items == null) return;
        if ((items.FeverState & (int)_feverType) != 0)
        {
            items.DespawnItem(item, false, false);
            Game.Sound.Play("TakeItem", false);
            return;
        }

        Entity.Layer = ItemController.UiLayer;
        if (Model != null) Model.SortingLayerName = HudSortingLayer;
        if (items.FeverItemObjectRoot != null) Transform.SetParent(items.FeverItemObjectRoot, worldPositionStays: true);
        items.DespawnItem(item, false, true);
        if (items.TryGetFeverSlot(_feverIndex, out _, out var slotScale))
        {
            _flightStart = Transform.Position;
            _flightProgress = 0f;
            _isInSlot = true;
            _getProgress ??= () => _flightProgress;
            _setProgress ??= p => _flightProgress = p;
            Tweens.To(_getProgress, _setProgress, 1f, FlightTime).SetEase(Ease.OutExpo).SetLink(Entity)
                .SetNextTweenBeforeKill(ref _moveTweener, false);
        }
        else slotScale = Vector3.Zero;
        Transform.RotateTo(0f, FlightTime).SetEase(Ease.OutExpo).SetNextTweenBeforeKill(ref _rotateTweener, false);
        // Through the item's own scale slot, so the vanishing of a completed word replaces it.
        item.ScaleTo(slotScale, FlightTime, Ease.OutExpo);
        // Last: the letter that completes the word starts the vanishing of every letter, its own included.
        items.SetFeverState(_feverType);
        Game.Sound.Play("TakeItem", false);
    }

    protected override void LateUpdate()
    {
        if (!_isInSlot) return;
        var items = GameItem.Controller.Items;
        if (items == null || !items.TryGetFeverSlotPosition(_feverIndex, out var target)) return;
        Transform.Position = Vector3.Lerp(_flightStart, target, _flightProgress);
    }

    protected override void OnDisable()
    {
        _isInSlot = false;
        _moveTweener.Kill();
        _rotateTweener.Kill();
        _moveTweener = _rotateTweener = default;
    }
}
