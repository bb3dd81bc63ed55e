/*
 * Gives each tuning value a field or button that works the same way: check the input, store the
 * value, raise the matching event, then show what is stored. A refused entry is thereby replaced
 * by the value still in force. The ground and item buttons store no tuning; they only raise events
 * and change captions. Awake finds the captions, fills the page and binds the handlers in that
 * order, and later enables fill it again through InitValues. All numbers are read and written in
 * the invariant culture, whatever the system's language.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The tuning test page: live edits of the run's tuning record and of the death item's spawn values,
/// forced ground growth and item effects, and a way back to the main menu. Changes live in memory only,
/// until the process ends; each is announced on the game bus for the running game to apply.
/// </summary>
public sealed class GameSettingTestPage : Component
{
    public const int DeathItemId = 110007;
    public const string UsedCaption = "<color=red>사용됨</color>";
    public const string UseCaption = "사용하기";
    public const string OnCaption = "<color=red>활성화됨</color>";
    public const string OffCaption = "비활성화됨";
    public const string ExpandCaption = "확장하기";
    public const string ExpandCountFormat = "확장하기(+{0})";

    public GameUiRoot? UiRoot;
    public UIInput PlayerSpeedInput = null!;
    public UIInput JumpPowerInput = null!;
    public UIInput PointQuestInput = null!;
    public UIInput TimeQuestInput = null!;
    public UIButton GroundExpandButton = null!;
    public UIButton PlayerInvincibleButton = null!;
    public UIInput DeathItemSpawnStageInput = null!;
    public UIInput DeathItemSpawnRateInput = null!;
    public UIButton SlowItemButton = null!;
    public UIButton StarPartyItemButton = null!;
    public UIButton ShieldItemButton = null!;
    public UIButton MagneticItemButton = null!;
    public UIButton SetAutoStartButton = null!;
    public UIButton GoMainMenuButton = null!;

    private UILabel? _groundExpandButtonText;
    private UILabel? _playerInvincibleButtonText;
    private UILabel? _slowItemButtonText;
    private UILabel? _starPartyItemButtonText;
    private UILabel? _shieldItemButtonText;
    private UILabel? _magneticItemButtonText;
    private UILabel? _setAutoStartButtonText;
    /// <summary>
    /// Feeds the caption only. Its reset raises no event, so ground already added stays.
    /// </summary>
    private int _groundExpandCount;
    /// <summary>
    /// Set at the end of Bind; until then OnEnable leaves the filling to Awake.
    /// </summary>
    private bool _isBound;

    /// <summary>Presses of the ground button since the page was last enabled.</summary>
    public int GroundExpandCount => _groundExpandCount;

    protected override void Awake()
    {
        // The captions are looked up before InitValues, because SetText silently skips a label
        // that is still null.
        _groundExpandButtonText = TestPageKit.CaptionOf(GroundExpandButton);
        _playerInvincibleButtonText = TestPageKit.CaptionOf(PlayerInvincibleButton);
        _slowItemButtonText = TestPageKit.CaptionOf(SlowItemButton);
        _starPartyItemButtonText = TestPageKit.CaptionOf(StarPartyItemButton);
        _shieldItemButtonText = TestPageKit.CaptionOf(ShieldItemButton);
        _magneticItemButtonText = TestPageKit.CaptionOf(MagneticItemButton);
        _setAutoStartButtonText = TestPageKit.CaptionOf(SetAutoStartButton);
        InitValues();
        Bind();
    }

    // The first enable comes with the creation, which has filled already.
    protected override void OnEnable()
    {
        if (_isBound) InitValues();
    }

    private void Bind()
    {
        OnEndEdit(PlayerSpeedInput, OnPlayerSpeedEdited);
        OnEndEdit(JumpPowerInput, OnJumpPowerEdited);
        OnEndEdit(PointQuestInput, OnPointQuestEdited);
        OnEndEdit(TimeQuestInput, OnTimeQuestEdited);
        OnEndEdit(DeathItemSpawnStageInput, OnDeathItemSpawnStageEdited);
        OnEndEdit(DeathItemSpawnRateInput, OnDeathItemSpawnRateEdited);
        EventDelegate.Set(GroundExpandButton.onClick, OnGroundExpandButtonClicked);
        EventDelegate.Set(PlayerInvincibleButton.onClick, OnPlayerInvincibleButtonClicked);
        // The handler reads the caption field when clicked, not when bound.
        EventDelegate.Set(SlowItemButton.onClick, () => UseItem(GameItemType.Slow, _slowItemButtonText));
        EventDelegate.Set(StarPartyItemButton.onClick, () => UseItem(GameItemType.StarParty, _starPartyItemButtonText));
        EventDelegate.Set(ShieldItemButton.onClick, () => UseItem(GameItemType.Shield, _shieldItemButtonText));
        EventDelegate.Set(MagneticItemButton.onClick, () => UseItem(GameItemType.Magnetic, _magneticItemButtonText));
        EventDelegate.Set(SetAutoStartButton.onClick, OnSetAutoStartButtonClicked);
        EventDelegate.Set(GoMainMenuButton.onClick, OnGoMainMenuButtonClicked);
        _isBound = true;
    }

    private static void OnEndEdit(UIInput input, Action<string> handler)
    {
        // Reuses the helper component if the input has one, so binding twice replaces the handler
        // and does not add a second component.
        var end = input.Entity.GetComponent<TestInputEndEdit>() ?? input.Entity.AddComponent<TestInputEndEdit>();
        end.onEndEdit = handler;
    }

    /// <summary>Every field shows its current value, the ground count restarts and the captions show their states.</summary>
    public void InitValues()
    {
        // A reference to the shared tuning record, not a copy; this method only reads from it.
        ref var data = ref Game.Data;
        Show(PlayerSpeedInput, data.BaseStartSpeed);
        Show(JumpPowerInput, data.BaseJumpPower);
        Show(PointQuestInput, data.GameQuestPointMultiplier);
        Show(TimeQuestInput, data.GameQuestSecondsMultiplier);
        // Looked up once for both fields, as each lookup of a missing row logs a warning. Without
        // the row the fields show 0 and 0%.
        var death = DeathItem();
        Show(DeathItemSpawnStageInput, death?.SpawnStartPhase ?? 0);
        // The row stores a fraction and the field shows a percentage: 0.25 appears as 25%.
        ShowPercent(DeathItemSpawnRateInput, (death?.SpawnRate ?? 0f) * 100f);
        _groundExpandCount = 0;
        SetText(_groundExpandButtonText, ExpandCaption);
        SetText(_playerInvincibleButtonText, FlagCaption(data.PlayerInvincible));
        SetText(_setAutoStartButtonText, FlagCaption(data.IsAutoStart));
        // The item captions tell only whether the button was pressed since the page was last
        // filled, not whether the effect is still running.
        SetText(_slowItemButtonText, UseCaption);
        SetText(_starPartyItemButtonText, UseCaption);
        SetText(_shieldItemButtonText, UseCaption);
        SetText(_magneticItemButtonText, UseCaption);
    }

    // ---- fields --------------------------------------------------------------------------------------

    public void OnPlayerSpeedEdited(string text)
    {
        // The run divides by the speed: a speed of 0 or less is refused like a failed parse.
        if (TryParseFloat(text, out float v) && v > 0f)
        {
            // Reached by "6.5" and by "1,000", which reads as 1000; "0", "-2" and "abc" leave the
            // record alone and raise no event.
            Game.Data.BaseStartSpeed = v;
            Game.EventSystem.Trigger(new OnTestPlayerSpeedChanged { Speed = v });
        }
        // Runs after success and refusal alike: it tidies an accepted number and puts the stored
        // one back over a refused text.
        Show(PlayerSpeedInput, Game.Data.BaseStartSpeed);
    }

    public void OnJumpPowerEdited(string text)
    {
        // Unlike the speed, any finite number is accepted here, 0 and negative ones included.
        if (TryParseFloat(text, out float v))
        {
            Game.Data.BaseJumpPower = v;
            Game.EventSystem.Trigger(new OnTestJumpPowerChanged { JumpPower = v });
        }
        Show(JumpPowerInput, Game.Data.BaseJumpPower);
    }

    public void OnPointQuestEdited(string text)
    {
        // Whole numbers only: "3" is stored, while "1.5" is refused and the field returns to the
        // old multiplier.
        if (TryParseInt(text, out int v))
        {
            Game.Data.GameQuestPointMultiplier = v;
            // Comes after the store, because the quest page answers by computing its goals again
            // from the current tuning.
            Game.EventSystem.Trigger(new OnTestPointQuestMultiplierChanged { PointMultiplier = v });
        }
        Show(PointQuestInput, Game.Data.GameQuestPointMultiplier);
    }

    public void OnTimeQuestEdited(string text)
    {
        // This multiplier may have decimals, so "1.5" is accepted here, unlike in the point field.
        if (TryParseFloat(text, out float v))
        {
            Game.Data.GameQuestSecondsMultiplier = v;
            Game.EventSystem.Trigger(new OnTestTimeQuestMultiplierChanged { TimeMultiplier = v });
        }
        Show(TimeQuestInput, Game.Data.GameQuestSecondsMultiplier);
    }

    public void OnDeathItemSpawnStageEdited(string text)
    {
        var death = DeathItem();
        // Without the item row there is nowhere to store the value: the text is ignored, no event
        // is raised and the field shows 0.
        if (death != null && TryParseInt(text, out int v))
        {
            // Writes into the row object that the item table returned, not into the tuning record.
            death.SpawnStartPhase = v;
            Game.EventSystem.Trigger(new OnTestDeathItemSpawnStartPhaseChanged { StartPhase = v });
        }
        Show(DeathItemSpawnStageInput, death?.SpawnStartPhase ?? 0);
    }

    public void OnDeathItemSpawnRateEdited(string text)
    {
        var death = DeathItem();
        if (death != null && TryParseFloat(text, out float p))
        {
            // Typing 25 stores 0.25, while the event carries 25 and the field shows 25%. Listeners
            // that need the fraction must divide by 100 themselves.
            death.SpawnRate = p / 100f;
            Game.EventSystem.Trigger(new OnTestDeathItemSpawnRateChanged { SpawnRate = p });
            // Shows the typed number directly, which avoids rounding from dividing by 100 and
            // multiplying back.
            ShowPercent(DeathItemSpawnRateInput, p);
            return;
        }
        // Reached only when the text was refused or the row is missing; shows the stored rate, or
        // 0%.
        ShowPercent(DeathItemSpawnRateInput, (death?.SpawnRate ?? 0f) * 100f);
    }

    // ---- buttons -------------------------------------------------------------------------------------

    public void OnGroundExpandButtonClicked()
    {
        _groundExpandCount++;
        Game.EventSystem.Trigger(new OnTestGroundExpanded());
        // The third press since the last fill shows +3.
        SetText(_groundExpandButtonText, string.Format(CultureInfo.InvariantCulture, ExpandCountFormat, _groundExpandCount));
    }

    public void OnPlayerInvincibleButtonClicked()
    {
        // Flips the stored flag and keeps the new value in one step, so the record, the event and
        // the caption agree.
        bool on = Game.Data.PlayerInvincible = !Game.Data.PlayerInvincible;
        Game.EventSystem.Trigger(new OnTestPlayerInvincibleChanged { IsInvincible = on });
        SetText(_playerInvincibleButtonText, FlagCaption(on));
    }

    public void OnSetAutoStartButtonClicked()
    {
        // Flipping this starts nothing by itself; the flag is stored first, for the run to read
        // when it ends.
        bool on = Game.Data.IsAutoStart = !Game.Data.IsAutoStart;
        Game.EventSystem.Trigger(new OnTestAutoStartStateChanged { IsAutoStart = on });
        SetText(_setAutoStartButtonText, FlagCaption(on));
    }

    /// <summary>
    /// Shared by the four item buttons. The button stays enabled, so each press raises the event
    /// again, while the caption stays on used until InitValues.
    /// </summary>
    private static void UseItem(GameItemType type, UILabel? caption)
    {
        Game.EventSystem.Trigger(new OnTestItemUseButtonClicked { Type = type });
        SetText(caption, UsedCaption);
    }

    /// <summary>Leaves for the main menu behind the closing curtain, with the clock running again.</summary>
    public void OnGoMainMenuButtonClicked()
    {
        // Without a UI root there is no panel for the curtain, so the page stays and the clock is
        // left as it is.
        if (UiRoot == null) return;
        UiRoot.Active();
        // An open GameTestPage may have set the scale to 0, and its OnDestroy does not restore it,
        // so whoever leaves the scene must.
        Time.TimeScale = 1f;
        SceneCurtain.Close(UiRoot.PopopPanel, GameScene.MainSceneName);
    }

    // ---- helpers -------------------------------------------------------------------------------------

    private static GameItemData? DeathItem()
    {
        // Looked up anew on each call, so every fill or edit that misses the row logs the warning
        // again.
        var row = Game.ItemTable.Find(DeathItemId);
        if (row == null) Log.Warning($"GameSettingTestPage: the item table has no row {DeathItemId}; its spawn values cannot be edited.");
        return row;
    }

    private static string FlagCaption(bool on) => on ? OnCaption : OffCaption;

    /// <summary>A whole number and nothing else (a sign and surrounding blanks allowed).</summary>
    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A finite number and nothing else: "25%" fails, and so do "NaN" and "Infinity".</summary>
    public static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value);

    /// <summary>Integers as such, other numbers in general format with up to 7 significant digits.</summary>
    public static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private static void Show(UIInput input, float value) => input.value = Format(value);

    /// <summary>
    /// Separate from the float version so that large integers keep all their digits: 12345678 would
    /// come out of Format as 1.234568E+07.
    /// </summary>
    private static void Show(UIInput input, int value) => input.value = value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The percent sign is for display only; TryParseFloat does not accept it, so an entry must be
    /// the bare number.
    /// </summary>
    private static void ShowPercent(UIInput input, float percent) => input.value = Format(percent) + "%";

    private static void SetText(UILabel? label, string text)
    {
        if (label != null) label.text = text;
    }
}
