using System.Numerics;

namespace CatHop;

/// <summary>What the running game has done so far; a new record starts with every counter at 0.</summary>
public sealed class GamePlayData
{
    public float GameScale;
    public Vector3 StarItemPosition;
    public bool IsSkipApplicationPause;
    /// <summary>The run's end has been saved.</summary>
    public bool IsSaved;
    public int Phase;
    public D_Int32 Point;
    public bool IsPointNewRecord;
    public D_Int32 PointCombo;
    /// <summary>All stars taken in this record's life.</summary>
    public D_Int32 TotalStar;
    /// <summary>Stars taken and not yet credited to the player.</summary>
    public D_Int32 Star;
    public float PlayTime;
    public bool IsQuestComplete;
}
