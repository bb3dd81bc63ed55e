using Engine;

namespace CatHop;

/// <summary>The store front on "_PaymentManager". The edition's store arrives with its own feature.</summary>
public sealed class StoreManager : Component
{
    /// <summary>Starts the store of the build's edition; called once by start-up.</summary>
    public void Init()
    {
    }
}
