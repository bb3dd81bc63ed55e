using Engine;

namespace CatHop;

/// <summary>The backdrop piece template and the run's backdrop settings: the sky colours and the clouds' band.</summary>
public static class BackgroundTemplates
{
    public const string SortingLayer = "Background";

    /// <summary>Soft sky colours, one per reset and per change of the row's look.</summary>
    public static readonly Color[] SkyColors =
    [
        Color.Hex("#BFE6FF"), Color.Hex("#DFF0FF"), Color.Hex("#E9F9E4"),
        Color.Hex("#FFF4E0"), Color.Hex("#E3CCFF"), Color.Hex("#FFC2D4"),
    ];

    public static void Register() => Templates.Register(BackgroundController.ObjectTemplate, BuildObject);

    /// <summary>
    /// The run's backdrop settings on its component. Heights are in the component's space, which is the
    /// run root's: the row's tiles are at −0.6 and the cat's jumps reach about 5 above them.
    /// </summary>
    public static void Configure(BackgroundController background)
    {
        background.Colors = SkyColors;
        background.ObjectPositionY = 4.5f;
        background.ObjectPositionMinY = -4.5f;
        background.ObjectPositionMaxY = 3f;
        background.ObjectSpawnIntervalMin = 2.5f;
        background.ObjectSpawnIntervalMax = 5f;
        background.ObjectSpeedMin = 0.25f;
        background.ObjectSpeedMax = 0.8f;
        background.ObjectScaleTargetSpeed = 0.7f;
        background.ObjectPreloadCount = 8;
    }

    private static void BuildObject(Entity root)
    {
        var piece = root.AddComponent<BackgroundObjectTemplate>();
        piece.Sprites = Array.ConvertAll(RunArt.DriftNames, RunArt.Backdrop);
        piece.SpriteRenderer = RunArt.AddRenderer(root, piece.Sprites[0], SortingLayer, 0);
    }
}
