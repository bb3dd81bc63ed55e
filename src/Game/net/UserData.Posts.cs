using System.Collections;
using System.Globalization;
using CatHop.Protocol;
using Engine;

namespace CatHop;

// The player's mailbox as reward posts, and claiming them.
public sealed partial class UserData
{
    /// <summary>One post per reward item of each mail, as the last reload left them; claims take posts out.</summary>
    public readonly List<PostData> PostList = new();

    /// <summary>
    /// A task for the caller's own component: reloads <see cref="PostList"/> from the server, a page
    /// of <see cref="GameData.PostSplitCount"/> mails at a time. An error reply or a time-out leaves
    /// the list empty.
    /// </summary>
    /// <remarks>
    /// A page that cannot be read (a total or a send time that is no number) ends the reload with
    /// the posts read before it, rather than asking for that page again. A page that holds no mail
    /// ends it too, whatever total it gave, so a server that counts more mails than it lists cannot
    /// keep the reload asking.
    /// </remarks>
    public IEnumerator ProcessGetAllPosts()
    {
        PostList.Clear();
        int split = Game.Data.PostSplitCount;
        if (split < 1)
        {
            Log.Error("UserData.ProcessGetAllPosts: PostSplitCount is below 1; the mailbox is not read.");
            yield break;
        }
        int position = 0;
        while (true)
        {
            int start = position;
            Net_ST.QueueObj? page = null;
            yield return G.Net.ProcessCall(sender => Net_ST.I.Call_MailList(sender, start, start + split), result => page = result);
            if (page is null || page.m_netType != MSG_TYPE.MAIL_LIST || page.m_msg_receive is null)
            {
                PostList.Clear();
                yield break;
            }
            if (!TryReadPostPage(page.m_msg_receive, split, out int total, out int mails) || mails == 0)
                yield break;
            if (position > int.MaxValue - split)
                yield break;
            position += split;
            if (position >= total)
                yield break;
        }
    }

    /// <summary>Appends one page's posts; false, with a log line, when the page cannot be read.</summary>
    private bool TryReadPostPage(MSG_paser reader, int split, out int total, out int mails)
    {
        mails = 0;
        if (!int.TryParse(reader.NextToken(), NumberStyles.Integer, CultureInfo.InvariantCulture, out total))
        {
            Log.Error("UserData.ProcessGetAllPosts: the mail count of a page is no number; the reload ends.");
            return false;
        }
        for (int i = 0; i < split; i++)
        {
            string id = reader.NextToken();
            if (id.Length == 0)
                break;
            string sent = reader.NextToken();
            string isNew = reader.NextToken();
            string senderId = reader.NextToken();
            string senderName = reader.NextToken();
            string title = reader.NextToken();
            string items = reader.NextToken();
            try
            {
                PostList.AddRange(PostData.ParseMultipleDatas(id, sent, isNew, senderId, senderName, title, items));
            }
            catch (FormatException ex)
            {
                Log.Error("UserData.ProcessGetAllPosts: mail " + id + " could not be read (" + ex.Message + "); the reload ends.");
                return false;
            }
            mails++;
        }
        return true;
    }

    /// <summary>
    /// A task for the caller's own component: claims one post. Its item goes into the player's
    /// inventory on the server ("m_gp"); a claim answered "fail", an error reply or a time-out ends
    /// here and changes nothing. Then the mail is deleted when this was its last post, the post
    /// leaves <see cref="PostList"/> and the money is refreshed. A post without item is only removed;
    /// a mail with an item this client cannot read is never deleted (its post without item stays listed).
    /// </summary>
    public IEnumerator ProcessReceivePost(PostData post)
    {
        ArgumentNullException.ThrowIfNull(post);
        string id = post.Id;
        ServerItem? item = post.Item;
        if (item is null && post.HasUnreadableItem)
        {
            // Deleting it would throw away what it carries: it stays in the mailbox for a client that reads it.
            Log.Warning("UserData: mail " + id + " has no item this client can read; it is kept, unclaimed.");
            yield break;
        }
        if (item is not null)
        {
            string text = item.ToSerialize();
            Net_ST.QueueObj? claim = null;
            yield return G.Net.ProcessCall(sender => Net_ST.I.Call_MailGetPart(sender, id, text), result => claim = result);
            if (claim is null || claim.IsError != Net_ST.QueueObj.ERR_TYPE.NONE || claim.m_msg_receive is null
                || claim.m_msg_receive.NextToken() == "fail")
                yield break;
        }

        if (IsLastPostOfMail(post))
            yield return G.Net.ProcessCall(sender => Net_ST.I.Call_MailDel(sender, id), null);
        PostList.Remove(post);

        if (item is not null)
        {
            AddItemsFromPost([item]);
            yield return ProcessGetInvenNow();
        }
    }

    /// <summary>A task: one inventory refresh; the link takes the new money from its reply.</summary>
    public IEnumerator ProcessGetInvenNow()
    {
        yield return G.Net.ProcessCall(static sender => Net_ST.I.Call_InvenNow(sender), null);
    }

    /// <summary>
    /// Takes items received from posts. The server has credited them already and the refresh after
    /// a claim brings the new balances, so nothing changes here but the log.
    /// </summary>
    public void AddItemsFromPost(IEnumerable<ServerItem?> items)
    {
        foreach (ServerItem item in ServerItem.Sum(items))
            Log.Info("UserData: received " + item.ToSerialize() + " from a post.");
    }

    private bool IsLastPostOfMail(PostData post)
    {
        if (post.HasUnreadableItem) return false;
        bool listed = false;
        foreach (PostData other in PostList)
        {
            if (ReferenceEquals(other, post))
                listed = true;
            else if (other.Id == post.Id)
                return false;
        }
        return listed;
    }
}
