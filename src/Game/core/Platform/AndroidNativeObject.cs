using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// Asks the maker's Android library, on "_AndroidNativeObject", for the install-referrer text that the
/// guest account creation sends to the server. The library answers by calling
/// <see cref="ReceiveInstallReferrerString"/> on this object by name.
/// </summary>
public sealed class AndroidNativeObject : Component
{
    /// <summary>Unscaled seconds a request waits for the library before it goes on with an empty text.</summary>
    public const float InstallReferrerTimeout = 10f;

    private readonly List<Action<string?>> _onReceiveInstallReferrerAction = new();

    /// <summary>Requests still waiting for the library's reply.</summary>
    internal int PendingInstallReferrerCount => _onReceiveInstallReferrerAction.Count;

    /// <summary>
    /// Frame-stepped: obtains the install-referrer text and hands it to the callback. Off Android it
    /// ends at once without calling back, so a caller keeps the text it preset.
    /// </summary>
    public IEnumerator ProcessRequestInstallReferrerString(Action<string>? callback)
    {
        if (Application.Platform != RuntimePlatform.Android)
        {
            ReplyToPending(null);
            yield break;
        }

        var request = new ReferrerRequest();
        Action<string?> onReply = request.Receive;
        _onReceiveInstallReferrerAction.Add(onReply);
        string objectName = Entity.Name;
        ApplicationObject.ExecuteOnMainThread(() =>
        {
            InstallReferrerReceiver.SetContext(EngineHost.Current);
            InstallReferrerReceiver.GetReferrerString(objectName, nameof(ReceiveInstallReferrerString));
        });

        // Bounded: the library may never answer (or its call may fail), and the account creation
        // waiting on this must go on, with no referrer.
        float started = Time.UnscaledTime;
        while (!request.IsDone)
        {
            if (Time.UnscaledTime - started >= InstallReferrerTimeout)
            {
                _onReceiveInstallReferrerAction.Remove(onReply);
                Log.Warning("No install referrer within 10 s; going on without one.");
                break;
            }
            yield return null;
        }
        callback?.Invoke(request.Text);
    }

    /// <summary>The library's reply; it answers every waiting request. A reply nobody waits for is ignored.</summary>
    public void ReceiveInstallReferrerString(string? text) => ReplyToPending(text);

    private void ReplyToPending(string? text)
    {
        if (_onReceiveInstallReferrerAction.Count == 0) return;
        var pending = _onReceiveInstallReferrerAction.ToArray();
        _onReceiveInstallReferrerAction.Clear();
        foreach (var reply in pending) reply(text);
    }

    private sealed class ReferrerRequest
    {
        public bool IsDone { get; private set; }
        public string Text { get; private set; } = "";

        public void Receive(string? text)
        {
            Text = text ?? "";
            IsDone = true;
        }
    }
}
