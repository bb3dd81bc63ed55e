using System.Collections;
using System.Globalization;
using System.Numerics;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// A strip of the maker's other games: the server's list, kept on the device and fetched again only
/// when its version changes, shown in a fresh random order as animated icons, still icons or long
/// banners, moving one game to the left every few seconds. A touch pauses it; a tap opens the game's
/// store page (a store link, never anything else) and counts the tap on the server.
/// </summary>
public sealed class WidgetMoreGameAd : Component, Net_Receiver
{
    public const string RowTemplatePath = "Prefabs/Ui_Widget/WidgetMoreGameAd_Row";
    public const string VersionKey = "OFFERWALL_VER";
    public const string ListKey = "OFFERWALL_LIST";
    public const string RowPrefix = "Item_";
    public const int IconWidth = 116, LongWidth = 716;
    public const float FrameSeconds = 0.1f;
    /// <summary>Below this much memory animated icons give way to still ones.</summary>
    public const long LowMemoryBytes = 800L * 1024 * 1024;

    public enum AD_TYPE
    {
        LONG = 0,
        ICON = 1,
        ICON_ANI = 2,
    }

    public enum POPUP_TYPE
    {
        EXIT = 0,
        OTHERS = 1,
    }

    public UISprite? m_frame;
    public readonly Dictionary<string, string> m_dicProduct = new(StringComparer.Ordinal);
    public UIScrollView? m_item_panel;
    public UITable? m_item_table;
    /// <summary>The row template; it stays in the strip as a row of its own.</summary>
    public Entity? m_item_rowObj;
    public readonly Dictionary<string, Entity> m_dicRow = new(StringComparer.Ordinal);
    public bool m_tableRepaint;
    public AD_TYPE m_AD_TYPE = AD_TYPE.ICON_ANI;
    public float m_stopTime = 4f;
    public int m_moveTarget;
    public int m_moveOrigin;
    public float m_isScrollStop = -10f;
    public bool m_doScroll;
    public float m_dtNext = -5f;
    public Entity? m_item_Fst;
    public float _f_w = 1f;
    public UITexture? _texture;
    /// <summary>Where the copies of the row template come from.</summary>
    public string m_rowTemplate = RowTemplatePath;
    /// <summary>Snaps the table to its nearest row while a touch pauses the strip.</summary>
    public UICenterOnChild? m_snap;

    private readonly List<Vector3> _positions = new();
    private readonly List<Entity> _rows = new();

    /// <summary>Memory the process may use, as the runtime reports it; the device's memory on a phone.</summary>
    public static Func<long> DeviceMemory = static () => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;

    /// <summary>The list build's task, on the persistent application object.</summary>
    public TaskHandle? ListTask { get; private set; }

    /// <summary>True once the list has been built (or left empty after an error).</summary>
    public bool IsListDone { get; private set; }

    protected override void Awake()
    {
        if (DeviceMemory() < LowMemoryBytes && !Application.IsEditor && m_AD_TYPE == AD_TYPE.ICON_ANI) m_AD_TYPE = AD_TYPE.ICON;
    }

    protected override void Start()
    {
        if (m_item_rowObj != null)
        {
            m_dicRow[m_item_rowObj.Name] = m_item_rowObj;
            m_item_rowObj.SetActive(false);
        }
        ListTask = G.App.StartTask(Check_List());
    }

    public void Event(MSG_TYPE type, MSG_paser? msg)
    {
    }

    private bool Gone => !this.Alive() || IsDestroying;

    private IEnumerator Check_List()
    {
        var net = Net_ST.I;
        if (!net.IsConnect())
        {
            if (BuildSettings.Build == BuildType.Test) STM.ShowToast("[오프라인] 기존의 리스트 불러오기", "");
        }
        else
        {
            var sender = new Net_ST.ScriptNet();
            var found = new Net_ST.QueueObj();
            net.OfferWall_ver(sender);
            yield return net.Receive_Wait(sender, found);
            found.m_msg_receive?.NextToken();
            string version = found.m_msg_receive?.NextToken() ?? "";
            if (version != Net_ST.LOADTEXT(VersionKey, ""))
            {
                string store = Device.Platform switch
                {
                    RuntimePlatform.IPhonePlayer => "apple",
                    RuntimePlatform.Android => "google",
                    _ => "",
                };
                var listSender = new Net_ST.ScriptNet();
                var list = new Net_ST.QueueObj();
                net.OfferWall_list(listSender, store);
                yield return net.Receive_Wait(listSender, list);
                if (Gone) yield break;
                if (list.IsError != Net_ST.QueueObj.ERR_TYPE.NONE || list.m_msg_receive == null)
                {
                    Log.Error("네트워크 에러 Check_List_0: " + list.m_netType + "[" + list.m_msg_sand + "]");
                    STM.Default_Event(this, Transform, list.m_netType, list.m_msg_receive);
                    IsListDone = true;
                    yield break;
                }
                var reader = list.m_msg_receive;
                reader.NextToken();
                Net_ST.SAVETEXT(VersionKey, version);
                Net_ST.SAVETEXT(ListKey, reader.seek_old < 0 ? "" : reader.GetText());
            }
        }
        if (Gone) yield break;

        var games = MoreGameList.Read(Net_ST.LOADTEXT(ListKey, ""));
        int n = games.Count;
        m_dicProduct.Clear();
        foreach (var (_, row) in m_dicRow)
            if (row != m_item_rowObj && row.Alive()) Destroy(row);
        m_dicRow.Clear();
        if (m_item_rowObj != null)
        {
            m_dicRow[m_item_rowObj.Name] = m_item_rowObj;
            m_item_rowObj.SetActive(n > 0);
        }

        // Each game, in stored order, takes a place at random among those left.
        var places = new List<int>(n);
        for (int i = 0; i < n; i++) places.Add(i);
        var placed = new PromotedGame[n];
        foreach (var game in games)
        {
            int pick = Rnd.Range(0, places.Count);
            placed[places[pick]] = game;
            places.RemoveAt(pick);
        }

        for (int i = 0; i < n; i++)
        {
            if (Gone) yield break;
            string name = RowPrefix + i.ToString(CultureInfo.InvariantCulture);
            if (!m_dicRow.TryGetValue(name, out Entity? row))
            {
                row = m_item_table == null ? null : Templates.Instantiate(m_rowTemplate, m_item_table.Transform);
                if (row == null)
                {
                    Log.Error("WidgetMoreGameAd: no row template '" + m_rowTemplate + "' or no table; the strip stops.");
                    break;
                }
                row.Name = name;
                row.Transform.LocalScale = m_item_table!.Transform.LocalScale;
                m_dicRow[name] = row;
            }
            m_dicProduct.TryAdd(name, placed[i].Product);
            row.SetActive(false);
            yield return m_AD_TYPE switch
            {
                AD_TYPE.ICON_ANI => ImageLoad_ani_icon(row, MoreGameList.WithSuffix(placed[i].Image, "_a"), placed[i].Name),
                AD_TYPE.ICON => ImageLoad_ani_icon(row, MoreGameList.WithSuffix(placed[i].Image, "_i"), placed[i].Name),
                _ => ImageLoad(row, MoreGameList.WithSuffix(placed[i].Image, "_l"), placed[i].Name),
            };
        }
        if (Gone) yield break;
        m_dtNext = m_stopTime;
        if (m_item_table != null && m_item_panel != null)
        {
            m_item_table.Transform.LocalPosition += m_item_panel.Transform.LocalPosition;
            SetPanelOffset(Vector3.Zero);
        }
        IsListDone = true;
    }

    public IEnumerator ImageLoad_ani_icon(Entity row, string address, string gameName) => LoadPicture(row, address, gameName, icon: true);

    public IEnumerator ImageLoad(Entity row, string address, string gameName) => LoadPicture(row, address, gameName, icon: false);

    /// <summary>The row's picture; one that cannot be had leaves the row showing the drawn placeholder with the game's name.</summary>
    private IEnumerator LoadPicture(Entity row, string address, string gameName, bool icon)
    {
        if (address.Length == 0) yield break;
        row.SetActive(true);
        if (row.GetComponent<UISprite>() is { } sprite) sprite.width = icon ? IconWidth : LongWidth;
        yield return STM.Load_Texture(address, result =>
        {
            if (!row.Alive()) return;
            var poster = Poster(row);
            bool drawn = result.m_texture != null && poster != null;
            if (drawn)
            {
                poster!.mainTexture = result.m_texture;
                if (icon) poster.uvRect = new Rect(0f, 0f, FirstFrameWidth(result.m_texture!), 1f);
            }
            PromotedGamePlaceholder.Show(row, gameName, !drawn);
            m_tableRepaint = true;
        });
        yield return null;
    }

    private static UITexture? Poster(Entity row) => row.Transform.Find("poster")?.Entity.GetComponent<UITexture>();

    /// <summary>A frame strip's square frame as a part of its width.</summary>
    private static float FirstFrameWidth(Texture picture) => picture.Width <= 0 ? 1f : Math.Min(1f, picture.Height / (float)picture.Width);

    /// <summary>A press on the strip: it rests for a while and snaps to a row.</summary>
    public void Press_URL()
    {
        m_isScrollStop = 4f;
        if (m_snap != null) m_snap.Enabled = true;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (m_isScrollStop > 0f)
        {
            m_isScrollStop -= dt;
            return;
        }
        if (IsListDone && RowsFit())
        {
            CentreRows();
            return;
        }
        if (!m_doScroll)
        {
            if (m_dicRow.Count >= 1 && m_dtNext > m_stopTime && m_item_table != null && m_item_panel != null)
            {
                float w = m_item_rowObj?.GetComponent<UISprite>()?.width ?? 0;
                int k = (int)m_item_table.padding.X;
                float p = m_item_panel.panel.baseClipRegion.Z;
                int l = (int)(k + p * 0.5f);
                m_moveTarget = -(int)(w + 2 * k + l);
                m_moveOrigin = -l;
                m_doScroll = true;
                if (m_tableRepaint) m_item_table.Reposition();
                return;
            }
        }
        else if (m_item_table != null && m_item_panel != null)
        {
            var at = m_item_table.Transform.LocalPosition;
            m_item_table.Transform.LocalPosition = at + (new Vector3(m_moveTarget, 0f, 0f) - at) * 0.1f;
            SetPanelOffset(m_item_panel.Transform.LocalPosition * 0.9f);
            if (m_snap != null) m_snap.Enabled = false;
            float left = m_item_table.Transform.LocalPosition.X - m_moveTarget;
            if (left * left < 0.1f) Swipe();
        }
        m_dtNext += dt;

        if (m_item_Fst != null && m_AD_TYPE == AD_TYPE.ICON_ANI)
        {
            if (_f_w >= 1f) m_item_Fst = null;
            else if (_texture != null)
            {
                int frame = (int)(Math.Max(0f, m_dtNext) / FrameSeconds);
                _texture.uvRect = new Rect(_f_w * frame % 1f, 0f, _f_w, 1f);
            }
        }

        if (m_tableRepaint)
        {
            m_tableRepaint = false;
            m_item_table?.Reposition();
            m_item_panel?.ResetPosition();
        }
    }

    /// <summary>The shown rows' count and the width each takes in the table, its padding on both sides included.</summary>
    private (int Count, float Step) ShownRows()
    {
        int count = 0;
        foreach (var (_, row) in m_dicRow)
            if (row.Alive() && row.ActiveSelf) count++;
        float w = m_item_rowObj?.GetComponent<UISprite>()?.width ?? 0;
        return (count, w + 2f * (m_item_table?.padding.X ?? 0f));
    }

    /// <summary>True when every shown row fits in the strip's view at once: there is nothing to scroll to.</summary>
    public bool RowsFit()
    {
        if (m_item_table == null || m_item_panel == null) return false;
        var (count, step) = ShownRows();
        return count > 0 && count * step <= m_item_panel.panel.baseClipRegion.Z;
    }

    /// <summary>The rows that all fit stand still, centred in the strip, instead of sliding through a half-empty view.</summary>
    private void CentreRows()
    {
        m_doScroll = false;
        if (m_tableRepaint)
        {
            m_tableRepaint = false;
            m_item_table!.Reposition();
        }
        var (count, step) = ShownRows();
        m_item_table!.Transform.LocalPosition = new Vector3(MathF.Round(-count * step / 2f), 0f, 0f);
        SetPanelOffset(Vector3.Zero);
    }

    /// <summary>The end of a move: the table back at its rest, every row one place on, and the new centre row animated.</summary>
    private void Swipe()
    {
        m_doScroll = false;
        m_dtNext = 0f;
        if (m_item_table != null) m_item_table.Transform.LocalPosition = new Vector3(m_moveOrigin, 0f, 0f);

        _rows.Clear();
        _positions.Clear();
        foreach (var (_, row) in m_dicRow)
        {
            if (!row.Alive()) continue;
            _rows.Add(row);
            _positions.Add(row.Transform.LocalPosition);
        }
        for (int i = 0; i < _rows.Count; i++)
            _rows[i].Transform.LocalPosition = _positions[(i + _positions.Count - 1) % _positions.Count];

        if (m_item_Fst != null && m_AD_TYPE == AD_TYPE.ICON_ANI && Poster(m_item_Fst) is { mainTexture: { } shown } poster)
        {
            _f_w = FirstFrameWidth(shown);
            poster.uvRect = new Rect(0f, 0f, _f_w, 1f);
        }

        m_item_Fst = null;
        float best = float.MaxValue;
        var table = m_item_table != null ? m_item_table.Transform.LocalPosition : Vector3.Zero;
        for (int i = _rows.Count - 1; i >= 0; i--)
        {
            float d = (_rows[i].Transform.LocalPosition + table).LengthSquared();
            if (d < best)
            {
                best = d;
                m_item_Fst = _rows[i];
            }
        }
        if (m_item_Fst != null && Poster(m_item_Fst) is { } fst)
        {
            _texture = fst;
            if (fst.mainTexture is { } picture) _f_w = FirstFrameWidth(picture);
        }
    }

    /// <summary>Moves the strip's panel while its view stays where it is on screen.</summary>
    private void SetPanelOffset(Vector3 position)
    {
        if (m_item_panel == null) return;
        var panel = m_item_panel.panel;
        panel.Transform.LocalPosition = position;
        panel.clipOffset = new Vector2(-position.X, -position.Y);
    }

    /// <summary>Opens the row's store page, unless its game has no link yet, and counts the tap.</summary>
    public void Click_URL(Entity row)
    {
        if (!m_dicProduct.TryGetValue(row.Name, out string? storeId) || storeId.Length == 0 || MoreGameList.IsComingSoon(storeId)) return;
        // A store page and nothing else: the id was checked when the list was read, and the page forms are the settings'.
        string? address = PromotedGameLink.Address(storeId, FrameworkWebPages.Load(), Device.Platform == RuntimePlatform.IPhonePlayer,
            G.BuildSettings.UrlEncodedProductName);
        if (address == null) return;
        Net_ST.I.Call_LogAdd(this, "크로스마케팅-배너(" + m_AD_TYPE + ")", 1);
        Application.OpenUrl(address);
        if (BuildSettings.Build == BuildType.Test) Log.Info("클릭 URL : " + address);
    }
}
