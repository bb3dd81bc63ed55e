namespace CatHop;

/// <summary>Raised by the quest page's rows (-1 as the previous index: none was picked); the game scene tells the run and starts it if it has not started.</summary>
public sealed class OnTestGameQuestChanged
{
    public int PreviousIndex;
    public int ChangedIndex;
}
