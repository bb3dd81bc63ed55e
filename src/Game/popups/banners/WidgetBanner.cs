using System.Collections;
using System.Globalization;
using System.Numerics;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// A scrolling list of small event banners from the server's "event_urls|small": one row per banner,
/// each shown once its picture is in (from the link's shared picture cache, else downloaded into it)
/// and sized to it; a tap opens the row's link when it is a web address.
/// </summary>
public sealed class WidgetBanner : Component, Net_Receiver
{
    public const string TemplatePath = "Prefabs/Ui_Widget/WidgetBanner";
    public const string RowTemplatePath = "Prefabs/Ui_Widget/WidgetBanner_Row";
    public const string RowPrefix = "Item_";

    public UIScrollView? m_item_panel;
    public UITable? m_item_table;
    /// <summary>The row template; it stays in the list as a row of its own.</summary>
    public Entity? m_item_rowObj;
    public readonly Dictionary<string, Entity> m_dicRow = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> m_dicProduct = new(StringComparer.Ordinal);
    public bool m_tableRepaint;
    /// <summary>Where the copies of the row template come from.</summary>
    public string m_rowTemplate = RowTemplatePath;

    private TaskHandle? _listTask;

    protected override void Start()
    {
        if (m_item_rowObj != null)
        {
            m_dicRow[m_item_rowObj.Name] = m_item_rowObj;
            m_item_rowObj.SetActive(false);
        }
        Net_ST.I.Call_PublicValue(this, EventUrlsReply.ValueName + "|small");
        Log.Info("[스몰 배너 콜]");
    }

    protected override void Update()
    {
        if (!m_tableRepaint) return;
        m_tableRepaint = false;
        m_item_table?.Reposition();
        m_item_panel?.ResetPosition();
    }

    public void Event(MSG_TYPE type, MSG_paser? msg)
    {
        if (type == MSG_TYPE.PUBLIC_VALUE && msg != null)
        {
            Log.Info("[URLs]:" + msg.GetText());
            // A later list replaces the one still loading.
            _listTask?.Stop();
            _listTask = StartTask(ProcessList(EventUrlsReply.Read(msg, "WidgetBanner")));
            return;
        }
        STM.Default_Event(this, Transform, type, msg);
    }

    private IEnumerator ProcessList(List<EventUrl> banners)
    {
        m_dicProduct.Clear();
        foreach (var (name, row) in m_dicRow)
            if (row != m_item_rowObj && row.Alive()) Destroy(row);
        m_dicRow.Clear();
        if (m_item_rowObj != null)
        {
            m_dicRow[m_item_rowObj.Name] = m_item_rowObj;
            m_item_rowObj.SetActive(banners.Count > 0);
        }
        for (int i = 0; i < banners.Count; i++)
        {
            string name = RowPrefix + i.ToString(CultureInfo.InvariantCulture);
            if (!m_dicRow.TryGetValue(name, out Entity? row))
            {
                row = m_item_table == null ? null : Templates.Instantiate(m_rowTemplate, m_item_table.Transform);
                if (row == null)
                {
                    Log.Error("WidgetBanner: no row template '" + m_rowTemplate + "' or no table; the list stops.");
                    yield break;
                }
                row.Name = name;
                row.Transform.LocalScale = m_item_table!.Transform.LocalScale;
                m_dicRow[name] = row;
            }
            m_dicProduct.TryAdd(name, banners[i].Link);
            yield return TextureLoad(row, banners[i].Image);
        }
    }

    /// <summary>Hides the row and loads its picture; the row shows once the picture is on it.</summary>
    public IEnumerator TextureLoad(Entity row, string url)
    {
        row.SetActive(false);
        yield return ProcessPicture(row, url);
    }

    private IEnumerator ProcessPicture(Entity row, string url)
    {
        if (url.Length == 0) yield break;
        var cache = Net_ST.I.eventImage;
        if (cache.TryGetValue(url, out Texture? cached))
        {
            Show(row, cached);
            yield break;
        }
        // Only pictures from the web: the address came from the server.
        if (!ServerUrl.TryWeb(url, "WidgetBanner picture", out string address)) yield break;
        using var request = new TextureRequest(address);
        yield return G.ResourceManager.ProcessLoadTextureFromUrl(request);
        if (request.Texture is not { } picture) yield break;
        // Kept by the cache (or the row): the request must not destroy it when it is released.
        request.Texture = null;
        Show(row, picture);
        cache.TryAdd(url, picture);
        yield return null;
    }

    private void Show(Entity row, Texture picture)
    {
        if (!row.Alive()) return;
        var poster = row.Transform.Find("poster")?.Entity.GetComponent<UITexture>();
        if (poster != null) poster.mainTexture = picture;
        if (row.GetComponent<UISprite>() is { } sprite)
        {
            sprite.height = picture.Height;
            if (row.GetComponent<UICollider>() is { } collider)
            {
                collider.size = new Vector2(sprite.width, picture.Height);
                collider.center = new Vector2(sprite.width * (0.5f - sprite.pivotOffset.X), picture.Height * (0.5f - sprite.pivotOffset.Y));
            }
        }
        row.SetActive(true);
        m_tableRepaint = true;
    }

    /// <summary>The count log of a tap on a small banner.</summary>
    public const string ClickLogName = "크로스마케팅-띠배너";

    /// <summary>Counts the tap on the server and opens the row's link (a web address, a store link or a store id).</summary>
    public void Click_URL(Entity row)
    {
        if (!m_dicProduct.TryGetValue(row.Name, out string? link) || link.Length == 0) return;
        Net_ST.I.Call_LogAdd(null, ClickLogName, 1);
        string? url = BannerLink.Address(link, "WidgetBanner link");
        if (url != null) Application.OpenUrl(url);
    }

    public void Release()
    {
        _listTask?.Stop();
        m_dicRow.Clear();
        m_dicProduct.Clear();
        m_item_rowObj = null;
        m_item_panel = null;
        m_item_table = null;
        Destroy(this);
    }
}
