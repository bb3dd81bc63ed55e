using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The popup before every run: the ranking mode with the weekly score, or the stage with its mission;
/// boosters bought and sold for stars, or a free fixed one for a rewarded video. Its start button
/// stores a new <see cref="Game.StartData"/> and closes with it as the result (<see cref="Return"/>);
/// any other close gives none. Bought boosters are pending until the popup closes, however it closes.
/// </summary>
public sealed class GameStartPopup : BasePopup
{
    public const float CellStepX = 183f;
    public const float CellStepY = -215f;
    public const int Columns = 3;
    public const int FirstBoosterId = 130001;
    public const string AdsPlace = "GameBoosterAds";
    public const string SelectOnSprite = "puster_select_on";
    public const string SelectOffSprite = "puster_select_off";

    private static readonly Color GreyedColor = new(150 / 255f, 150 / 255f, 150 / 255f, 100 / 255f);
    private static readonly Color FixedColor = new(147 / 255f, 185 / 255f, 247 / 255f, 1f);

    /// <summary>The rewarded video of the free booster: the edition's, unless one is set; none where there is no rewarded video.</summary>
    public static BaseRewardAd? RewardVideo
    {
        get => s_rewardVideo ?? G.Ads.RewardAd;
        set => s_rewardVideo = value;
    }

    private static BaseRewardAd? s_rewardVideo;

    public sealed class Parameter
    {
        public string? ReturnScene;
        /// <summary>0-based stage; −999 for a ranking run.</summary>
        public int StageIndex = GameStartData.RankingStageIndex;
    }

    public sealed class Return
    {
        public GameStartData StartData = null!;
    }

    public UILabel StageTextLabel = null!;
    public UILabel StageLabel = null!;
    public UILabel RankLabel = null!;
    public UILabel MissionLabel = null!;
    public UILabel MissionDescriptionLabel = null!;
    public UILabel BoosterTitleLabel = null!;
    public UILabel BoosterDescriptionLabel = null!;
    public Entity RankButtonRoot = null!;
    public UILabel RankButtonLabel = null!;
    public Transform ItemRoot = null!;
    public string ItemTemplate = GameStartPopupTemplate.ItemTemplatePath;
    public UIButton StartButton = null!;
    public const string BoosterHint = "부스터를 눌러 효과를 확인하세요";
    public const string NoRankYet = "아직 순위 없음";
    private readonly Dictionary<int, BoosterItemTemplate> _itemMap = new();
    // The popup opens at every run's end: its texts are made when they change, not at each opening.
    private readonly Dictionary<(GameBooster Row, float Value), string> _durationTexts = new();
    private int _weekShown = -1, _weekColumn = -1;
    private string _weekText = "";
    private const string WeekPattern = "최고: {0}";
    private bool _prepared;
    private string? _returnScene;
    private int _selectedStageIndex = GameStartData.RankingStageIndex;

    /// <summary>The cells by index; cell i shows the booster 130001 + i.</summary>
    public IReadOnlyDictionary<int, BoosterItemTemplate> Items => _itemMap;

    // The grid is built once, at the popup's first activation.
    protected override void Awake() => Prepare();

    /// <summary>
    /// Builds the booster cells if they are not built yet. The run's scene calls it while it loads, so the
    /// first end of a run does not build them in the middle of play; the first open does it otherwise.
    /// </summary>
    public void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        BuildItems();
    }

    /// <summary>Shows the run it will start (the base open first) and the boosters as the player holds them.</summary>
    public override BasePopup Open(object? parameter)
    {
        base.Open(parameter);
        var p = parameter as Parameter ?? new Parameter();
        _returnScene = p.ReturnScene;
        _selectedStageIndex = p.StageIndex;
        bool ranking = _selectedStageIndex < 0;
        StageTextLabel.Entity.SetActive(!ranking);
        StageLabel.Entity.SetActive(!ranking);
        MissionDescriptionLabel.Entity.SetActive(!ranking);
        RankLabel.Entity.SetActive(ranking);
        RankButtonRoot.SetActive(ranking);
        if (ranking)
        {
            MissionLabel.text = "랭킹";
            int week = Game.User.PointWeek;
            // Put together in the player's language, so the label shows it as it is rather than matching it
            // against the table's patterns at every new best.
            if (week != _weekShown || STM.Lang_X != _weekColumn)
                (_weekShown, _weekColumn, _weekText) = (week, STM.Lang_X, string.Format(CultureInfo.InvariantCulture, STM.Trans(WeekPattern), week));
            RankButtonLabel.text = week == 0 ? NoRankYet : _weekText;
        }
        else
        {
            MissionLabel.text = "미션";
            StageLabel.text = (_selectedStageIndex + 1).ToString("D3", CultureInfo.InvariantCulture);
            MissionDescriptionLabel.text = GameQuestExtension.GetDescription(GameQuestExtension.GetFromIndex(_selectedStageIndex + 1));
        }
        // Until a booster is tapped, its box says what a tap shows.
        BoosterTitleLabel.text = "부스터";
        BoosterDescriptionLabel.text = BoosterHint;
        RefreshItems();
        return this;
    }

    /// <summary>Every close, whatever its cause, stores the boosters bought meanwhile.</summary>
    public override void Close(object? parameter)
    {
        Game.User.ApplyGameBooster();
        base.Close(parameter);
    }

    public void RefreshItems()
    {
        foreach (var index in _itemMap.Keys) Refresh(index);
    }

    public void Refresh(int index)
    {
        if (!_itemMap.TryGetValue(index, out var cell)) return;
        var row = GameBooster.Table.Find(FirstBoosterId + index);
        if (row == null) return;
        var user = Game.User;
        var set = user.BoosterSet;

        if (row.IsLock)
        {
            SetFrame(cell, SelectOffSprite);
            cell.CheckSprite.Entity.SetActive(false);
            SetIcon(cell, UiKit.Atlas, "icon_lock", -29, 29, -34, 34);
            cell.DescriptionLabel.text = "";
            cell.StarIcon.Entity.SetActive(false);
            cell.StarLabel.text = "";
            return;
        }

        var (left, right, bottom, top) = row.Type == GameBoosterType.Ads ? (-48, 48, -13, 43) : (-50, 50, -35, 65);
        if (!(row.Type == GameBoosterType.FastStart && user.MaxPhase < Game.Data.BoosterFastStart1Phase))
        {
            bool greyed = (row.Type == GameBoosterType.Ads && set.IsFixed())
                || (row.Type == GameBoosterType.ShieldStart && IsShieldStartCat());
            SetColor(cell, greyed ? GreyedColor : Color.white);

            int held = GameBoosterSetExtension.HasSlot(row.Type) ? set.GetCurrentId(row.Type) : 0;
            if (held != 0)
            {
                SetColor(cell, set.IsFixed(row.Type) ? FixedColor.WithAlpha(greyed ? 100 / 255f : 1f) : Color.white);
                SetFrame(cell, SelectOnSprite);
                cell.CheckSprite.Entity.SetActive(true);
            }
            else
            {
                SetFrame(cell, SelectOffSprite);
                cell.CheckSprite.Entity.SetActive(false);
            }
        }
        else
        {
            cell.CheckSprite.Entity.SetActive(false);
        }

        SetIcon(cell, RunArt.CatsAtlasPath, BoosterSpriteName(row), left, right, bottom, top);
        var key = (row, row.GetValue(0));
        if (!_durationTexts.TryGetValue(key, out var duration)) _durationTexts[key] = duration = Describe(row, static r => r.GetDurationDescription());
        cell.DescriptionLabel.text = duration;
        bool priced = row.Price != 0;
        cell.StarIcon.Entity.SetActive(priced);
        var price = cell.StarLabel;
        if (priced)
        {
            price.text = NumberTexts.Plain.Get(row.Price);
            price.alignment = UILabel.Alignment.Left;
            float cellWidth = cell.FrameSprite.width;
            PlaceLabel(price, 3f, cellWidth / 2f - 17f);
        }
        else
        {
            price.text = "무료";
            price.alignment = UILabel.Alignment.Center;
            float cellWidth = cell.FrameSprite.width;
            PlaceLabel(price, -cellWidth / 2f, cellWidth / 2f);
        }
    }

    /// <summary>A tap on a booster cell: shows its name and description, then buys, sells or plays the free booster's video.</summary>
    public void OnItemClicked(int boosterId)
    {
        var row = GameBooster.Table.Find(boosterId);
        if (row == null || row.IsLock) return;
        var user = Game.User;
        var set = user.BoosterSet;
        int current = GameBoosterSetExtension.HasSlot(row.Type) ? set.GetCurrentId(row.Type) : 0;
        int price = row.Price;
        BoosterTitleLabel.text = row.Name;
        BoosterDescriptionLabel.text = Describe(row, static r => r.GetDescription());

        if (row.Type == GameBoosterType.FastStart && user.MaxPhase < Game.Data.BoosterFastStart1Phase)
        {
            if (PopupParent() is { } parent)
                STM.PopupOk(this, parent, "플레이 부족",
                    string.Format(CultureInfo.InvariantCulture, "{0}스테이지 이상 가야함", Game.Data.BoosterFastStart1Phase), null);
            return;
        }
        if (row.Type == GameBoosterType.ShieldStart && IsShieldStartCat()) return;

        if (row.Type == GameBoosterType.Ads)
        {
            if (set.IsFixed()) return;
            if (user.Star < price)
            {
                Game.TaskProcessor.OpenStarInsufficientPopup();
                return;
            }
            if (Application.IsEditor) Buy(row);
            else StartTask(ProcessAdsBooster(row));
            return;
        }
        if (!GameBoosterSetExtension.HasSlot(row.Type))
        {
            Log.Warning($"GameStartPopup: the booster {row.Id} ({row.Type}) cannot be held yet; nothing is bought.");
            return;
        }
        if (current == row.Id)
        {
            Game.Sound.Play("GetCoin", false);
            user.SellGameBooster(row.Id, false);
            RefreshItems();
            return;
        }
        if (user.Star < price)
        {
            Game.TaskProcessor.OpenStarInsufficientPopup();
            return;
        }
        Buy(row);
    }

    /// <summary>Stores the run's start record, spends the chosen boosters and closes with the record.</summary>
    public void OnStartButtonClicked()
    {
        var user = Game.User;
        var boosters = user.BoosterSet.Copy();
        GameQuest? quest = _selectedStageIndex < 0 ? null : GameQuestExtension.GetFromIndex(_selectedStageIndex + 1);
        user.UseGameBooster();
        var start = new GameStartData
        {
            Character = GameCharacter.Table.Find(user.SelectedCharacter),
            Jelly = GameJelly.Table.Find(user.SelectedJelly),
            GameCount = 0,
            Quest = quest,
            BoosterSet = boosters,
            StageIndex = _selectedStageIndex,
            ReturnScene = _returnScene ?? "",
        };
        if (start.Character == null || start.Jelly == null)
            Log.Error($"GameStartPopup: the selected cat {(int)user.SelectedCharacter} or jelly {(int)user.SelectedJelly} is not in its table.");
        Game.StartData = start;
        user.ApplyGameBooster();
        Close(new Return { StartData = start });
    }

    /// <summary>Opens the rankings once the player has a ranking nickname.</summary>
    public void OnRankButtonClicked()
    {
        Game.TaskProcessor.CheckNickAndSet(ok =>
        {
            if (!ok || PopupParent() is not { } parent) return;
            var popup = Templates.Instantiate(MultiRankingTemplate, parent);
            if (popup == null) return;
            popup.SetActive(true);
            popup.Transform.LocalScale = parent.LocalScale;
            popup.SendMessage("Init", true);
        });
    }

    public const string MultiRankingTemplate = "Prefabs/Ui_Popup/PopupMultiRanking";

    private IEnumerator ProcessAdsBooster(GameBooster row)
    {
        var parent = PopupParent();
        var loading = parent != null ? STM.PopupLoading(parent) : null;
        RefreshItems();
        RewardAdResult? result = null;
        var video = RewardVideo;
        if (video != null) yield return video.ProcessShow(r => result = r, AdsPlace);
        else Log.Warning("GameStartPopup: there is no rewarded video here; the free booster is not given.");
        if (loading.Alive()) Destroy(loading!);
        var got = result ?? new RewardAdResult(false, false);
        if (got.IsSuccess)
        {
            Game.Sound.Play("GetCoin", false);
            Game.User.BuyGameBooster(row.Id, false);
            RefreshItems();
        }
        else if (PopupParent() is { } now)
        {
            STM.PopupOk(this, now, "광고 보상", got.GetAdResultMessageSimple(), static () => { });
        }
    }

    private void Buy(GameBooster row)
    {
        Game.Sound.Play("GetCoin", false);
        Game.User.BuyGameBooster(row.Id, false);
        RefreshItems();
    }

    private static int RowsFor(int cells) => (cells + Columns - 1) / Columns;

    /// <summary>
    /// The window is drawn for a cell per booster: rows left empty by locked boosters come off its height, the
    /// content above the grid following the top edge and the start button the bottom one.
    /// </summary>
    private void CollapseRows(int rows)
    {
        var frame = StartButton.Transform.Parent;
        if (rows <= 0 || frame?.Entity.GetComponent<UISprite>() is not { } sprite) return;
        int cut = (int)MathF.Round(rows * -CellStepY * ItemRoot.LocalScale.Y);
        sprite.height -= cut;
        for (int i = 0; i < frame.ChildCount; i++)
        {
            var child = frame.GetChild(i);
            var at = child.LocalPosition;
            at.Y += ReferenceEquals(child, StartButton.Transform) ? cut / 2f : -cut / 2f;
            child.LocalPosition = at;
        }
    }

    private void BuildItems()
    {
        var rows = GameBooster.Table.All;
        // A locked booster is one not offered yet: it takes no cell, so the grid shows no lone locked slot.
        int shown = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            var made = Templates.Instantiate(ItemTemplate, ItemRoot);
            var cell = made?.GetComponent<BoosterItemTemplate>();
            if (cell == null)
            {
                Log.Error($"GameStartPopup: the booster cell template '{ItemTemplate}' is missing or has no BoosterItemTemplate.");
                if (made != null) Destroy(made);
                return;
            }
            var row = rows[i];
            int slot = row.IsLock ? shown : shown++;
            cell.Transform.LocalPosition = new Vector3(slot % Columns * CellStepX, slot / Columns * CellStepY, 0f);
            if (row.Type == GameBoosterType.Ads)
            {
                var guard = cell.Button.Entity.AddComponent<ScriptOfflineGuard>();
                guard.m_Icon = HudTemplates.OfflineGuardTemplate;
                guard.MakeMark();
            }
            int id = row.Id;
            cell.Button.onClick.Clear();
            cell.Button.onClick.Add(new EventDelegate(() => OnItemClicked(id)));
            cell.Id = id;
            _itemMap[i] = cell;
            Refresh(i);
            cell.Entity.SetActive(!row.IsLock);
        }
        CollapseRows(RowsFor(rows.Count) - RowsFor(shown));
    }

    private static bool IsShieldStartCat()
    {
        var cat = GameCharacter.Table.Find(Game.User.SelectedCharacter);
        return cat != null && cat.GetPassiveType() == GameCharacterPassiveType.ShieldStart;
    }

    private static Transform? PopupParent() => Game.ActiveSceneObject?.PopupRoot;

    /// <summary>A booster's text; a kind without one (the fast start) shows nothing rather than failing the popup.</summary>
    private static string Describe(GameBooster row, Func<GameBooster, string> text)
    {
        try
        {
            return text(row);
        }
        catch (ArgumentOutOfRangeException)
        {
            Log.Warning($"GameStartPopup: the booster {row.Id} ({row.Type}) has no text.");
            return "";
        }
    }

    /// <summary>The cats atlas's picture of a booster row, by its kind.</summary>
    public static string BoosterSpriteName(GameBooster row) => row.Type switch
    {
        GameBoosterType.Slow => "booster_slow",
        GameBoosterType.ShieldStart => "booster_shield_start",
        GameBoosterType.Magnet => "booster_magnet",
        GameBoosterType.Star => "booster_star",
        GameBoosterType.Fever => "booster_fever",
        GameBoosterType.Ads => "booster_ads",
        GameBoosterType.Shield => "booster_shield",
        _ => "booster_fast_start",
    };

    /// <summary>The frame and the button's normal sprite.</summary>
    private static void SetFrame(BoosterItemTemplate cell, string frame)
    {
        string sprite = GameStartPopupTemplate.FrameSprite(frame);
        cell.FrameSprite.spriteName = sprite;
        cell.Button.normalSprite = sprite;
    }

    private static void SetColor(BoosterItemTemplate cell, Color color)
    {
        UIButtonExtension.SetAllColor(cell.Button, color);
        cell.FrameSprite.color = color;
    }

    /// <summary>The picture in the box given by its edges from the cell's centre, keeping its square shape.</summary>
    private static void SetIcon(BoosterItemTemplate cell, string atlas, string sprite, int left, int right, int bottom, int top)
    {
        var icon = cell.IconSprite;
        icon.atlas = Resources.Load<Atlas>(atlas);
        icon.spriteName = sprite;
        int side = Math.Min(right - left, top - bottom);
        icon.width = side;
        icon.height = side;
        icon.Transform.LocalPosition = new Vector3((left + right) / 2f, (bottom + top) / 2f, 0f);
    }

    /// <summary>Spans the label from <paramref name="left"/> to <paramref name="right"/> (from the cell's centre), keeping its height.</summary>
    private static void PlaceLabel(UILabel label, float left, float right)
    {
        label.pivot = UIPivot.Center;
        label.width = (int)(right - left);
        var p = label.Transform.LocalPosition;
        label.Transform.LocalPosition = new Vector3((left + right) / 2f, p.Y, p.Z);
    }
}
