using CatHop;
using Engine;

namespace Game.Tests.shell;

/// <summary>A scene script that takes framework popups' results on the method openers name.</summary>
internal sealed class ResultReceiver : Component
{
    public List<string> Results { get; } = new();

    public void CallBack(string result) => Results.Add(result);

    public static ResultReceiver Create() => new Entity("Receiver").AddComponent<ResultReceiver>();
}
