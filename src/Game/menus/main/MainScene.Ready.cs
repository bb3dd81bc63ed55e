using System.Collections;
using System.Globalization;
using Engine;

namespace CatHop;

// What the menu does once the start-up road has ended: the ranking reward mail, then the weekly push reward.
public sealed partial class MainScene
{
    /// <summary>The marker at the start of a ranking reward mail's title.</summary>
    public const string RankRewardMarker = "@!990001@!";

    private IEnumerator ProcessSceneMainReady()
    {
        yield return ProcessCheckRankReward();
        var edition = G.BuildSettings.PublisherType;
        if (edition is not (PublisherType.Umbrick or PublisherType.UmbrickMolpay) && SceneMain != null)
            yield return SceneMain.ProcessCheckPushReward();
    }

    /// <summary>Claims the newest ranking reward mail and shows what it paid.</summary>
    public IEnumerator ProcessCheckRankReward()
    {
        var user = Game.User;
        yield return user.ProcessGetAllPosts();
        PostData? post = null;
        for (int i = user.PostList.Count - 1; i >= 0; i--)
        {
            if (!user.PostList[i].Title.StartsWith(RankRewardMarker, StringComparison.Ordinal)) continue;
            post = user.PostList[i];
            break;
        }
        if (post == null) yield break;
        yield return user.ProcessReceivePost(post);
        // A claim that failed, or a reward this client cannot read, leaves the post listed: nothing was paid to show.
        if (user.PostList.Contains(post)) yield break;

        ParseRankRewardTitle(post.Title, out string point, out string rank);
        if (RankingRewardPopup == null)
        {
            Log.Error("MainScene: the ranking reward popup is not in the scene; the reward was claimed unseen.");
            yield break;
        }
        RankingRewardPopup.Open(new RankingRewardPopup.Parameter
        {
            Description1 = string.Format(CultureInfo.InvariantCulture, "점수 : {0}", point.Length == 0 ? "-" : point),
            Description2 = string.Format(CultureInfo.InvariantCulture, "순위 : {0}", rank.Length == 0 ? "-" : rank),
            Item = post.Item,
        });
    }

    /// <summary>
    /// The score and the rank of a reward title: the marker removed, the rest split at "^"; the first
    /// piece without its first and last character is a comma list whose first element is the score,
    /// the second piece is the rank. A part that is not there comes back empty (the reward has been
    /// claimed by then, so the popup still shows, with "-" in its place). False when either was missing.
    /// </summary>
    public static bool ParseRankRewardTitle(string title, out string point, out string rank)
    {
        string[] pieces = title.Replace(RankRewardMarker, "", StringComparison.Ordinal).Split('^');
        point = pieces[0].Length >= 2 ? pieces[0][1..^1].Split(',')[0] : "";
        rank = pieces.Length > 1 ? pieces[1] : "";
        bool whole = pieces.Length > 1 && pieces[0].Length >= 2;
        if (!whole) Log.Warning($"MainScene: the ranking reward title '{title}' is not in the reward form; its missing parts show as \"-\".");
        return whole;
    }
}
