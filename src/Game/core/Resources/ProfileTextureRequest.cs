using System.Collections;
using Engine;

namespace CatHop;

/// <summary>A profile picture that a platform service delivers by itself: it sets Texture, then IsLoaded.</summary>
public sealed class ProfileTextureRequest
{
    public bool IsLoaded { get; set; }
    public Texture? Texture { get; set; }

    /// <summary>Ends in the first step in which IsLoaded holds; checked at once, then once a frame.</summary>
    public IEnumerator ProcessWaitForLoad()
    {
        while (!IsLoaded) yield return null;
    }
}
