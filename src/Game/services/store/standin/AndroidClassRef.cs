using Engine;

namespace CatHop;

/// <summary>
/// A reference to an Android class through the engine's bridge, as the desktop plays it: the maker's
/// classes the game calls are stand-ins of our own; any other class is not found.
/// </summary>
public sealed class AndroidClassRef : IDisposable
{
    private IAndroidStaticClass? _class;

    /// <exception cref="PlatformNotSupportedException">Not running as an Android phone.</exception>
    /// <exception cref="InvalidOperationException">No such class.</exception>
    public AndroidClassRef(string className)
    {
        if (Application.Platform != RuntimePlatform.Android)
            throw new PlatformNotSupportedException("Android classes exist only on Android.");
        _class = className switch
        {
            MolPayAndroid.HandlerClass => new PaymentHandlerStandIn(),
            _ => throw new InvalidOperationException("Android class not found: " + className),
        };
    }

    /// <summary>Calls a static operation of the class with text arguments.</summary>
    public void CallStatic(string method, params string[] args)
    {
        ObjectDisposedException.ThrowIf(_class == null, this);
        _class.CallStatic(method, args);
    }

    public void Dispose() => _class = null;
}

/// <summary>A class reachable through <see cref="AndroidClassRef"/>.</summary>
internal interface IAndroidStaticClass
{
    void CallStatic(string method, string[] args);
}
