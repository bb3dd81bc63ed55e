using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

// The run's HUD as the flow listener drives it: the refresh, the counters, the used-item buttons,
// the fever count, the praise and record texts and the edge warning.
public partial class GameControlHandler
{
    public const string QuestClearText = "<color=cyan>클리어!</color>";
    public const string NewRecordText = "신기록!";

    private const int JellyIdBase = 120000;
    private const int BoosterIdBase = 130000;
    /// <summary>Praise and record texts a run shows at once at most (a praise over a record over a praise), made with the scene.</summary>
    private const int InitialJumpTexts = 4;
    private const int PeakNumberEffects = 25;
    private const float JumpTextScaleSeconds = 0.3f;
    private const float JumpTextFadeDelay = 0.45f;
    private const float JumpTextFadeSeconds = 0.2f;
    private const float RecordScaleSeconds = 0.4f;
    private const float RecordFadeDelay = 0.85f;
    private const float RecordFadeSeconds = 0.3f;
    private static readonly Vector3 RecordPosition = new(0f, 100f, 0f);
    private static readonly Color RecordColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    private const float FeverTintSeconds = 1f;
    private const float FeverUntintSeconds = 1.5f;
    private static readonly Color FeverSky = new(250f / 255f, 240f / 255f, 150f / 255f, 1f);

    // The whole seconds each cooldown label shows; the lowest int so the first step writes each one.
    private int _lastSettedMagnetItemRemainingTime = int.MinValue;
    private int _lastSettedShieldItemRemainingTime = int.MinValue;
    private int _lastSettedSlowItemRemainingTime = int.MinValue;
    private readonly Queue<JumpTextTemplate> _unusedJumpTextTemplateQueue = new();
    private Action<JumpTextTemplate>? _jumpTextDone;

    /// <summary>
    /// The HUD's refresh for the start record: the quest picture and line, the stage or best score, the
    /// booster slots and the used items' price. A picture number the scene has no picture for leaves
    /// that place empty, with a log line; the rest still refreshes.
    /// </summary>
    private void RefreshUi()
    {
        var scene = _scene;
        var start = Game.StartData;
        if (start == null) return;

        scene.QuestSprite.sprite = start.Jelly == null ? null : Picture(scene.JellySprites, start.Jelly.Id % JellyIdBase - 1, "jelly", start.Jelly.Id);
        if (start.StageIndex >= 0) scene.PointLabel.text = "스테이지 " + Number(start.StageIndex + 1);
        if (start.IsRankingGame)
        {
            scene.BestPointLabel.Entity.SetActive(true);
            scene.BestPointLabel.text = BestTexts.Get(Game.User.PointBest);
        }
        else
        {
            scene.BestPointLabel.Entity.SetActive(false);
        }

        var quest = start.Quest;
        scene.QuestLabel.Entity.SetActive(false);
        scene.QuestSprite.Entity.SetActive(false);
        if (GameQuestExtension.GetPoint(quest) > 0)
        {
            CheckQuest(GameQuestType.Point);
            scene.QuestLabel.Entity.SetActive(true);
            scene.QuestSprite.Entity.SetActive(true);
        }
        if (GameQuestExtension.GetTime(quest) > 0f)
        {
            CheckQuest(GameQuestType.Time);
            scene.QuestLabel.Entity.SetActive(true);
            scene.QuestSprite.Entity.SetActive(false);
        }
        if (GameQuestExtension.GetPhase(quest) > 0)
        {
            CheckQuest(GameQuestType.Phase);
            scene.QuestLabel.Entity.SetActive(true);
            scene.QuestSprite.Entity.SetActive(false);
        }

        var ids = start.BoosterSet.GetBoosterIds();
        var slots = scene.BoosterSlots;
        for (int k = 0; k < slots.Length; k++)
        {
            int id = k < ids.Length ? ids[k] : 0;
            var picture = id == 0 ? null : Picture(scene.BoosterSprites, id % BoosterIdBase - 1, "booster", id);
            if (picture != null) slots[k].sprite = picture;
            slots[k].Entity.SetActive(picture != null);
        }
        if (scene.BoosterGrid != null) scene.BoosterGrid.repositionNow = true;

        string price = Number(Game.Data.UsedItemPrice);
        scene.MagnetItemPriceLabel.text = price;
        scene.ShieldItemPriceLabel.text = price;
        scene.SlowItemPriceLabel.text = price;
    }

    /// <summary>Two praise texts ready under their root, and the pool of floating numbers.</summary>
    private void InitTemplates()
    {
        _jumpTextDone = JumpTextDone;
        for (int i = 0; i < InitialJumpTexts; i++)
        {
            var text = MakeJumpText();
            if (text == null) break;
            _unusedJumpTextTemplateQueue.Enqueue(text);
        }
        _numberEffectPool = new EntityObjectPool<int>(_scene.NumberEffectRoot.Entity, false);
        _numberEffectPool.AddTemplate(_scene.NumberEffectTemplate, 0, 10);
        // A long combo keeps more numbers in the air than the first ten; made now, not during the run.
        _numberEffectPool.Reserve(0, PeakNumberEffects);
    }

    // ---- counters --------------------------------------------------------------------------------

    public override void OnStarChanged(int changedStar) =>
        _scene.StarLabel.text = Number(Game.User.Star + Game.PlayData.Star);

    /// <summary>The quest line while its target is still ahead: progress over target, time in whole seconds.</summary>
    private void ShowQuestProgress(GameQuestType kind, GameQuest quest, GamePlayData play)
    {
        var label = _scene.QuestLabel;
        label.text = kind switch
        {
            GameQuestType.Point => Progress(play.Point, GameQuestExtension.GetPoint(quest)),
            GameQuestType.Time => Progress(Mathf.CeilToInt(play.PlayTime), Mathf.CeilToInt(GameQuestExtension.GetTime(quest))),
            _ => Progress(play.Phase, GameQuestExtension.GetPhase(quest)),
        };
    }

    /// <summary>A ranking run's score, and its best once the score has passed the player's: the first pass of the run raises the new record.</summary>
    private void ShowRankingScore()
    {
        var start = Game.StartData;
        if (start == null || !start.IsRankingGame) return;
        var play = Game.PlayData;
        int point = play.Point;
        _scene.PointLabel.text = Number(point);
        if (point <= Game.User.PointBest) return;
        if (!play.IsPointNewRecord)
        {
            Hub.OnNewPointRecord();
            play.IsPointNewRecord = true;
        }
        _scene.BestPointLabel.text = BestTexts.Get(point);
    }

    /// <summary>
    /// The used-item buttons each physics step of play: a fill that grows back over the cooldown (none
    /// while the stars fall short of the price) and the whole seconds left, rewritten only when they change.
    /// </summary>
    private void UpdateUsedItemButtons()
    {
        var hub = Hub;
        var scene = _scene;
        ref var data = ref Game.Data;
        bool affordable = Game.User.Star + Game.PlayData.Star >= data.UsedItemPrice;
        float cooldown = data.UsedItemCooldown;
        scene.MagnetItemImage.fillAmount = Fill(hub.MagnetItemRemainingTime, cooldown, affordable);
        scene.ShieldItemImage.fillAmount = Fill(hub.ShieldItemRemainingTime, cooldown, affordable);
        scene.SlowItemImage.fillAmount = Fill(hub.SlowItemRemainingTime, cooldown, affordable);
        ShowRemaining(scene.MagnetItemRemaningTimeLabel, hub.MagnetItemRemainingTime, ref _lastSettedMagnetItemRemainingTime);
        ShowRemaining(scene.ShieldItemRemaningTimeLabel, hub.ShieldItemRemainingTime, ref _lastSettedShieldItemRemainingTime);
        ShowRemaining(scene.SlowItemRemaningTimeLabel, hub.SlowItemRemainingTime, ref _lastSettedSlowItemRemainingTime);
    }

    private static float Fill(float remaining, float cooldown, bool affordable) => affordable ? 1f - remaining / cooldown : 0f;

    private static void ShowRemaining(UILabel label, float remaining, ref int shown)
    {
        int seconds = Mathf.FloorToInt(remaining);
        if (seconds == shown) return;
        label.text = seconds < 1 ? "" : Number(seconds);
        shown = seconds;
    }

    // ---- fever ------------------------------------------------------------------------------------

    /// <summary>The fever count: its label shows from the first count above 0, with the banner, until a count of 0 hides both.</summary>
    public override void OnFeverTimeCountChanged(int feverTimeCount)
    {
        var label = _scene.FeverTimeCountLabel;
        if (feverTimeCount > 0)
        {
            if (!label.Entity.ActiveSelf)
            {
                label.Entity.SetActive(true);
                StartFeverAnimation();
            }
            label.text = Number(feverTimeCount);
        }
        else if (label.Entity.ActiveSelf)
        {
            label.Entity.SetActive(false);
            _scene.StartTask(ProcessStopFeverAnimation());
        }
    }

    private void StartFeverAnimation()
    {
        var ani = _scene.FeverTimeAni;
        if (ani != null)
        {
            ani.Entity.SetActive(true);
            ani.m_isLoop = true;
            ani.SetAnimation("in");
            ani.m_isNextAuto = true;
            ani.SetNextAnimation("loop");
        }
        Hub.Background?.SetColor(FeverSky, FeverTintSeconds);
    }

    private IEnumerator ProcessStopFeverAnimation()
    {
        var background = Hub.Background;
        background?.SetColor(background.Color, FeverUntintSeconds);
        var ani = _scene.FeverTimeAni;
        if (ani == null) yield break;
        ani.m_isLoop = false;
        ani.SetAnimation("out");
        while (!ani.m_isPause) yield return null;
        ani.Entity.SetActive(false);
    }

    // ---- praise, record, warning ------------------------------------------------------------------

    /// <summary>Praise at a jump of a running point combo, not in the preview nor after the quest's clear.</summary>
    public override void OnPlayerJumped()
    {
        var play = Game.PlayData;
        var hub = Hub;
        if (hub.IsPreviewMode || play.IsQuestComplete || (hub.Items?.PointComboCount ?? 0) <= 0) return;
        var word = (JumpTextType)Rnd.Range(0, JumpTextExtension.JumpTextTypeCount);
        SpawnJumpText(ComboTexts[(int)word].Get(play.PointCombo));
    }

    public override void OnNewPointRecord() => SpawnNewRecordText(NewRecordText);

    /// <summary>Combo counts the praise texts' meshes get room for while the scene loads.</summary>
    private const string SampleCombo = "0000";

    /// <summary>Every text a praise or record text may show, combos at four digits (the scene warms the texts with them).</summary>
    public static IReadOnlyList<string> JumpTextSamples()
    {
        var texts = new List<string>(ComboTexts.Length + 2) { NewRecordText, QuestClearText };
        for (int i = 0; i < ComboTexts.Length; i++) texts.Add(ComboTexts[i].Prefix + SampleCombo + ComboTexts[i].Suffix);
        return texts;
    }

    public override void OnPlayScreenWarning(int count) => _scene.WarningScreen.Play(count);

    public override void OnStopScreenWarning() => _scene.WarningScreen.Stop();

    public void SpawnJumpText(string text) =>
        TakeJumpText()?.Play(text, Vector3.Zero, Color.white, JumpTextScaleSeconds, JumpTextFadeDelay, JumpTextFadeSeconds, _jumpTextDone!);

    public void SpawnNewRecordText(string text) =>
        TakeJumpText()?.Play(text, RecordPosition, RecordColor, RecordScaleSeconds, RecordFadeDelay, RecordFadeSeconds, _jumpTextDone!);

    /// <summary>An idle praise text, or a new one when all are showing: the set grows to the most shown at once.</summary>
    private JumpTextTemplate? TakeJumpText() =>
        _unusedJumpTextTemplateQueue.Count > 0 ? _unusedJumpTextTemplateQueue.Dequeue() : MakeJumpText();

    private JumpTextTemplate? MakeJumpText()
    {
        var copy = _scene.JumpTextRoot.AddChild(_scene.JumpTextTemplate, -1);
        var text = copy?.GetComponent<JumpTextTemplate>();
        if (text == null) return null;
        copy!.SetActive(false);
        return text;
    }

    private void JumpTextDone(JumpTextTemplate text)
    {
        text.Entity.SetActive(false);
        _unusedJumpTextTemplateQueue.Enqueue(text);
    }

    // ---- pieces ------------------------------------------------------------------------------------

    /// <summary>The picture of that number; none, with a log line, when the scene has no picture for it.</summary>
    private static Sprite? Picture(Sprite?[] pictures, int number, string kind, int id)
    {
        if ((uint)number < (uint)pictures.Length && pictures[number] != null) return pictures[number];
        Log.Error($"The HUD has no {kind} picture {Number(number)} for id {Number(id)}; that place stays empty.");
        return null;
    }

    private static string Progress(int progress, int target) => Number(progress) + " / " + Number(target);

    private static string Number(int value) => NumberTexts.Plain.Get(value);

    private static readonly LocalNumberTexts BestTexts = new("최고: {0}");

    // One kept set of texts per praise word, so the same word and combo come back as the same text.
    private static readonly NumberTexts[] ComboTexts = Enumerable.Range(0, JumpTextExtension.JumpTextTypeCount)
        .Select(i => new NumberTexts(((JumpTextType)i).ToLocaleString() + "\n콤보 ")).ToArray();
}
