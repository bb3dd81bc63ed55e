using System.Numerics;
using Engine;

namespace CatHop.Tests;

internal delegate void Tuning(ref GameData data);

/// <summary>
/// A run's scene without the game scene: a camera and a run root with the six components (the ground
/// row and the cat from their templates), the hub with a stand-in flow listener, and a driver that
/// hands the hub each physics step. One physics step per frame.
/// </summary>
internal sealed class RunFixture : IDisposable
{
    public const float Step = 0.02f;
    public const int FirstCatId = 100001;

    public RunFixture(Tuning? tune = null, int seed = 7, int characterId = FirstCatId, IRandomSource? random = null)
    {
        Core = new CoreHost();
        Rnd.Source = random ?? new SeededRandom(seed);
        Game.Init();
        tune?.Invoke(ref Game.Data);
        Game.StartData = new GameStartData
        {
            Character = GameCharacter.Table.Get(characterId),
            StageIndex = GameStartData.RankingStageIndex,
        };
        Game.PlayData = new GamePlayData();

        Camera = new Entity("Main Camera").AddComponent<Camera>();
        // 100 pixels a unit, as the run's art is drawn for.
        var fit = Camera.AddComponent<CameraFit>();
        fit.UnitsSize = 12.8f;
        fit.MinOrthographicSize = 6.4f;
        Root = new Entity("GameRoot");
        Driver = Root.AddComponent<RunDriver>();
        Background = new Entity("Background", Root.Transform).AddComponent<BackgroundController>();
        new Entity("Stage", Root.Transform).AddComponent<StageManager>();
        Player = Templates.Instantiate<PlayerController>(PlayerTemplates.PlayerTemplate, Root.Transform)!;
        Grounds = Templates.Instantiate<GroundController>(GroundTemplates.GroundsTemplate, Root.Transform)!;
        Items = new Entity("Items", Root.Transform).AddComponent<RecordingItems>();
        Effects = new Entity("Effect", Root.Transform).AddComponent<RecordingEffects>();

        Hub = new GameController();
        Flow = new RunFlowStub(this);
        Hub.AddListener(Flow);
        Driver.Hub = Hub;
        Hub.Reset();
        Hub.Init(Root.Transform);
    }

    public CoreHost Core { get; }
    public HeadlessHost Host => Core.Host;
    public Camera Camera { get; }
    public Entity Root { get; }
    public RunDriver Driver { get; }
    public BackgroundController Background { get; }
    public PlayerController Player { get; }
    public GroundController Grounds { get; }
    public RecordingItems Items { get; }
    public RecordingEffects Effects { get; }
    public GameController Hub { get; }
    public RunFlowStub Flow { get; }

    /// <summary>A real run: the reset (a fresh row, the cat hanging above tile 0), then the start.</summary>
    public void StartRun()
    {
        Reset();
        Start();
    }

    public void Reset() => Hub.OnResetGame();

    /// <summary>The cat starts falling onto tile 0; conditions set before this are cancelled by the start.</summary>
    public void Start() => Hub.OnStartGame();

    public void Frames(int count) => Host.RunFrames(count, Step);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    /// <summary>Steps until the condition holds; false when it did not within the time.</summary>
    public bool Until(Func<bool> condition, float maxSeconds) => Host.RunUntil(condition, (int)MathF.Ceiling(maxSeconds / Step), Step);

    public GameGround Tile(int index) => Grounds.GetGround(index) ?? throw new ArgumentOutOfRangeException(nameof(index));

    public static T Part<T>(GameGround tile) where T : GroundComponent
    {
        foreach (var part in tile.Components)
            if (part is T t) return t;
        throw new InvalidOperationException($"The tile has no {typeof(T).Name}.");
    }

    /// <summary>Water with no log up and its thorns hidden: a cat that lands here falls in.</summary>
    public void MakeOpenWater(int index)
    {
        var tile = Tile(index);
        tile.SetDanger();
        Part<ThornGroundComponent>(tile).SetThornState(GroundDirection.None);
        Seconds(0.5f);
    }

    /// <summary>The cat's height above the row's tiles.</summary>
    public float CatHeight => Player.Tf.Position.Y - Grounds.BottomTf.Position.Y;

    public void Dispose() => Core.Dispose();
}

/// <summary>Hands the hub each physics step, as the game scene does.</summary>
internal sealed class RunDriver : Component
{
    public GameController? Hub;

    protected override void FixedUpdate() => Hub?.FixedUpdate();
}

/// <summary>
/// The item grid's seams, recorded; fever time can be switched by the test. The rows placed by their
/// own kinds (the row's forced birds, the waves' chances) are only recorded unless <see cref="Places"/>.
/// </summary>
internal sealed class RecordingItems : ItemController
{
    public readonly List<int> Spawned = new();
    public int SafeStateChanges;
    public bool Places { get; set; }

    public void SetFeverTime(bool isFeverTime) => IsFeverTime = isFeverTime;

    public override void SpawnItem(GameItemData data, bool isMust)
    {
        Spawned.Add(data.Id);
        if (Places) base.SpawnItem(data, isMust);
    }

    public override void OnSafeStateChanged()
    {
        SafeStateChanges++;
        base.OnSafeStateChanged();
    }
}

internal sealed class RecordingEffects : EffectManager
{
    public readonly List<(string Name, string Layer, int Order, Transform Parent)> Spawned = new();

    public override EffectBase? SpawnEffect(string effectName, float durationMultiplier, string layer, int order, Transform parent, bool loop,
        Vector2 position, Vector3 rotation, Vector3 scaleMultiplier, bool isAlways)
    {
        Spawned.Add((effectName, layer, order, parent));
        return null;
    }
}
