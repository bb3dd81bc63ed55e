using System.Numerics;
using CatHop;
using Engine;

namespace Game.Desktop.Demo;

/// <summary>
/// The ground row at the width of its second widening, seven tiles of every kind (ground, a log up, a
/// sunk log under thorns, ground, thorns over open water, a log up, ground), with the cat bouncing on
/// the middle one as in the main menu's preview, where landings re-roll nothing.
/// </summary>
public static class GroundRowDemo
{
    public const string SceneName = "GroundRow";
    public const float CameraSize = 7f;
    public const float CameraY = 2.4f;

    /// <summary>
    /// Pixels of the 720 x 1280 design screen (origin bottom left) of a point given in world units from
    /// the top middle of tile <paramref name="index"/>, once the tiles have slid to their places.
    /// </summary>
    public static Vector2 TileScreenPoint(int index, float dx, float dy)
    {
        const float width = 720f, height = 1280f;
        float pixelsPerUnit = height / (2f * CameraSize);
        float x = index * GroundController.BaseGroundSizeX + dx;
        float y = GroundTemplates.BottomY + dy - CameraY;
        return new Vector2(width / 2f + x * pixelsPerUnit, height / 2f + y * pixelsPerUnit);
    }

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    public static void Build()
    {
        var camera = new Entity("Main Camera").AddComponent<Camera>();
        camera.ClearColor = Color.Hex("#BFE6FF");
        camera.OrthographicSize = CameraSize;
        camera.Transform.Position = new Vector3(0f, CameraY, 0f);

        CatHop.Game.StartData ??= new GameStartData
        {
            Character = GameCharacter.Table.All[0],
            StageIndex = GameStartData.RankingStageIndex,
        };
        var root = new Entity("GameRoot");
        var driver = root.AddComponent<HubDriver>();
        new Entity("Background", root.Transform).AddComponent<BackgroundController>();
        new Entity("Stage", root.Transform).AddComponent<StageManager>();
        var player = Templates.Instantiate<PlayerController>(PlayerTemplates.PlayerTemplate, root.Transform)!;
        var grounds = Templates.Instantiate<GroundController>(GroundTemplates.GroundsTemplate, root.Transform)!;
        new Entity("Items", root.Transform).AddComponent<ItemController>();
        new Entity("Effect", root.Transform).AddComponent<EffectManager>();

        var hub = new GameController();
        driver.Hub = hub;
        hub.Reset();
        hub.Init(root.Transform);
        hub.OnResetGame();

        grounds.ExpandGroundsSize(false, 2);
        grounds.SetScale(Vector2.One);
        grounds.GroundTypeIndex = 0;
        // Each tile's draws scripted: safe → ground (0) or water with the log up (1); dangerous → log gone (0) or sunk (1).
        var random = Rnd.Source;
        Rnd.Source = new ScriptedRandom().Ints(0, 1, 1, 0, 0, 1, 0);
        var tiles = grounds.Grounds;
        for (int i = 0; i < tiles.Count; i++)
        {
            if (i == 2 || i == 4) tiles[i].SetDanger();
            else tiles[i].SetSafe();
            tiles[i].OnGroundTypeChanged();
        }
        Rnd.Source = random;

        hub.OnPreviewGame();
        hub.SetPlaying(true);
        player.StartMove();
    }

    /// <summary>Hands the hub each physics step, as the game scene does.</summary>
    private sealed class HubDriver : Component
    {
        public GameController? Hub;

        protected override void FixedUpdate() => Hub?.FixedUpdate();
    }
}
