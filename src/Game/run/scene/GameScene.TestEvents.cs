namespace CatHop;

// The test pages' events, applied to the running game. The jump-power step of the ground row comes
// this way in every run too.
public sealed partial class GameScene
{
    private const int TestSlowPhases = 3;
    private const float TestSlowValue = 0.5f;
    private const int TestStarPartyPhases = 3;
    private const int TestShieldPhases = 5;
    private const int TestMagnetPhases = 3;

    // The multipliers, the death item's values and the star change need nothing here: the quest
    // page and the item spawner read them where they apply.
    private void RegisterTestListeners(ScriptEventSystem bus)
    {
        bus.RegisterListener<OnTestGameQuestChanged>(OnTestGameQuestChanged);
        bus.RegisterListener<OnTestPlayerSpeedChanged>(OnTestPlayerSpeedChanged);
        bus.RegisterListener<OnTestJumpPowerChanged>(OnTestJumpPowerChanged);
        bus.RegisterListener<OnTestGroundExpanded>(OnTestGroundExpanded);
        bus.RegisterListener<OnTestItemUseButtonClicked>(OnTestItemUseButtonClicked);
        bus.RegisterListener<OnTestGameStart>(OnTestGameStart);
        bus.RegisterListener<OnTestGameReady>(OnTestGameReady);
    }

    private void OnTestGameQuestChanged(OnTestGameQuestChanged e)
    {
        Controller.OnQuestChanged();
        if (!Controller.IsGameStarted) Game.EventSystem.Trigger(new OnTestGameStart());
    }

    private void OnTestPlayerSpeedChanged(OnTestPlayerSpeedChanged e) => Controller.Player?.SetSpeed(e.Speed);

    /// <summary>The row raises this at each jump-power step too: the cat and the items follow.</summary>
    private void OnTestJumpPowerChanged(OnTestJumpPowerChanged e)
    {
        Controller.Player?.SetJumpPower(e.JumpPower);
        Controller.Items?.ResetItemPosition();
    }

    private void OnTestGroundExpanded(OnTestGroundExpanded e) => Controller.Grounds?.ExpandGroundsSize(true, 1);

    private void OnTestItemUseButtonClicked(OnTestItemUseButtonClicked e)
    {
        switch (e.Type)
        {
            case GameItemType.Slow:
                Controller.SetCondition(GameConditionType.Slow, TestSlowPhases, TestSlowValue, GameConditionOverwriteType.Init);
                break;
            case GameItemType.StarParty:
                Controller.SetCondition(GameConditionType.StarParty, TestStarPartyPhases, 0f, GameConditionOverwriteType.Init);
                break;
            case GameItemType.Shield:
                Controller.SetCondition(GameConditionType.Shield, TestShieldPhases, 0f, GameConditionOverwriteType.Init);
                break;
            case GameItemType.Magnetic:
                Controller.SetCondition(GameConditionType.Magnetic, TestMagnetPhases, 0f, GameConditionOverwriteType.Init);
                break;
        }
    }

    private void OnTestGameStart(OnTestGameStart e)
    {
        if (Controller.IsGameStarted) return;
        GameTestPage.CloseAll();
        Controller.OnStartGame();
    }

    private void OnTestGameReady(OnTestGameReady e) => Game.EventSystem.Trigger(new OnTestGameStart());
}
