namespace CatHop;

/// <summary>The run's one-shot effects. First form: a place in the hub's order; the effects come with them.</summary>
public class EffectManager : GameControlObject
{
}
