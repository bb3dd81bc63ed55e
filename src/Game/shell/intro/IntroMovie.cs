using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The full-screen movie player as the desktop plays it: no video decoder is here, so the movie is
/// a short drawn card on black (the game's name over a pulsing paw) with a skip button; the routine
/// ends when the card has played or was skipped.
/// </summary>
public static class IntroMovie
{
    public const float MovieSeconds = 3f;
    public const int MovieDepth = 200;

    /// <summary>Frame-stepped: shows the movie's card over everything until it ends or is skipped.</summary>
    public static IEnumerator PlayFullScreenMovie(string path)
    {
        Log.Info("[Movie] " + path);
        bool skipped = false;
        var root = UIRoot.Create("MoviePlayer");
        root.Entity.AddComponent<UIPanel>().depth = MovieDepth;
        var black = new Entity("Black", root.Transform).AddComponent<UIDimSprite>();
        black.color = Color.black;
        UICollider.Ensure(black.Entity);
        var paw = Sprite(root.Transform, "Paw", "icon_paw", 220, 220, 2);
        paw.Transform.LocalPosition = new Vector3(0f, 80f, 0f);
        var pulse = UITweener.Begin<TweenScale>(paw.Entity, 0.8f);
        pulse.from = new Vector3(0.9f, 0.9f, 1f);
        pulse.to = new Vector3(1.1f, 1.1f, 1f);
        pulse.style = UITweener.Style.PingPong;
        var name = Label(root.Transform, "Name", BoldFont, 72, Color.white, 600, 100, 2);
        name.text = G.BuildSettings.ProductName;
        name.Transform.LocalPosition = new Vector3(0f, -120f, 0f);
        Outline(name, HeaderLine);
        var skip = Button(root.Transform, "BtnSkip", "btn_grey_small", "건너뛰기", Ink, new Vector3(230f, -560f, 0f), 180, 64);
        skip.onClick.Add(new EventDelegate(() => skipped = true));

        float end = Time.UnscaledTime + MovieSeconds;
        while (!skipped && Time.UnscaledTime < end && root.Alive()) yield return null;
        if (root.Alive()) EngineObject.Destroy(root.Entity);
    }
}
