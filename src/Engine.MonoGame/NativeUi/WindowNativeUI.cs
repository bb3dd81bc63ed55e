/*
 * Queues alerts and toasts, holds one share request, and paints them with rounded shapes and text
 * in design pixels, y upward. The Show methods only record a request; Render lays it out and
 * stores the button and sheet rectangles, which Pointer tests afterwards, so hits follow what was
 * last drawn. An open alert comes before the share sheet, both in drawing and in closing. Fades
 * and toast times are worked out from the host's unscaled clock at each draw.
 */
using System.Numerics;

namespace Engine.MonoGame;

/// <summary>
/// The phone's own alert, toast and share sheet, drawn over everything in the window. While an alert or
/// the sheet is open it takes the pointer and the back key, as the system's dialogs do on a phone.
/// </summary>
public sealed class WindowNativeUI : INativeUI, IRenderPass
{
    private const float FadeIn = 0.15f;
    private const float ToastShown = 2.0f, ToastFade = 0.25f;

    private readonly EngineHost _host;
    private readonly Queue<AlertRequest> _alerts = new();
    private readonly Queue<string> _toasts = new();
    private ShareRequest? _share;
    private ShapeSprites? _shapes;
    private Font? _bold;
    private bool _boldLoaded;
    /// <summary>
    /// A negative _toastSince means that no toast has begun to show; DrawToast stamps the start.
    /// </summary>
    private double _alertSince, _shareSince, _toastSince = -1;
    private Rect _buttonRect, _sheetRect;
    private bool _buttonHeld;

    public WindowNativeUI(EngineHost host) => _host = host;

    public int RenderOrder => int.MaxValue;

    /// <summary>True while an alert or the share sheet is open.</summary>
    public bool CapturesInput => _alerts.Count > 0 || _share != null;

    public string? OpenAlertTitle => _alerts.Count > 0 ? _alerts.Peek().Title : null;
    /// <summary>
    /// Stays null after ShowToast until the next Render starts the toast's time.
    /// </summary>
    public string? CurrentToast => _toastSince >= 0 && _toasts.Count > 0 ? _toasts.Peek() : null;
    public bool IsShareSheetOpen => _share != null;
    /// <summary>The open dialog's button as last drawn, in design pixels.</summary>
    public Rect ButtonArea => _buttonRect;
    /// <summary>The share sheet as last drawn, in design pixels.</summary>
    public Rect SheetArea => _sheetRect;

    public void ShowAlert(string title, string message, string button, Action? onClose)
    {
        // Only an alert that opens at once starts the fade here; one that has to wait gets its
        // start time in CloseTop.
        if (_alerts.Count == 0) _alertSince = Now;
        _alerts.Enqueue(new AlertRequest(title ?? "", message ?? "", string.IsNullOrEmpty(button) ? "OK" : button, onClose));
        // Drops a press already under way, so that its release cannot close a dialog the user has
        // not pressed.
        _buttonHeld = false;
    }

    public void ShowToast(string message)
    {
        if (string.IsNullOrEmpty(message)) return;
        _toasts.Enqueue(message);
    }

    public void ShowShareSheet(string subject, string text)
    {
        // A second call replaces the open request and plays the entrance again.
        _share = new ShareRequest(subject ?? "", text ?? "");
        _shareSince = Now;
        _buttonHeld = false;
    }

    /// <summary>The pointer while a dialog is open: the button takes a press and release inside it.</summary>
    public void Pointer(Vector2 pos, bool pressed, bool released)
    {
        if (!CapturesInput) return;
        // Both dialogs share this rectangle. With both open, the alert is drawn last and
        // overwrites it, so the alert's button is the one tested.
        bool inside = _buttonRect.Contains(pos);
        if (pressed)
        {
            _buttonHeld = inside;
            // Tapping outside the share sheet dismisses it; an alert waits for its button.
            if (_alerts.Count == 0 && _share != null && !_sheetRect.Contains(pos)) CloseTop();
            // A press ends here, so a click takes a later call with released set.
            return;
        }
        if (!released) return;
        bool click = _buttonHeld && inside;
        _buttonHeld = false;
        if (click) CloseTop();
    }

    /// <summary>The back key dismisses the top dialog.</summary>
    public void Back()
    {
        _buttonHeld = false;
        CloseTop();
    }

    private void CloseTop()
    {
        if (_alerts.Count > 0)
        {
            // The alert leaves the queue before its handler runs, so a handler that calls
            // ShowAlert finds the queue without it. The handler's exceptions are logged and go no
            // further.
            var a = _alerts.Dequeue();
            _alertSince = Now;
            try { a.OnClose?.Invoke(); }
            catch (Exception ex) { Log.Exception(ex, "alert close handler"); }
            // One call closes one dialog: a share sheet beneath the alert stays open.
            return;
        }
        _share = null;
    }

    public void Render(DrawList list)
    {
        if (_toasts.Count == 0 && !CapturesInput) return;
        _shapes ??= new ShapeSprites(_host.Graphics);
        // A separate flag is needed because null is a valid outcome; testing _bold alone would
        // look for a missing font on every draw.
        if (!_boldLoaded)
        {
            _boldLoaded = true;
            _bold = _host.Resources.Exists("fonts/NanumSquareRoundB.ttf") ? _host.Resources.Load<Font>("fonts/NanumSquareRoundB") : null;
        }
        // Later calls paint over earlier ones: toast, sheet, then alert. The alert must also come
        // last to leave its own button in _buttonRect.
        DrawToast(list);
        if (_share != null) DrawShareSheet(list, _share);
        if (_alerts.Count > 0) DrawAlert(list, _alerts.Peek());
    }

    // ---- drawing ---------------------------------------------------------------------------------

    private static readonly Color32 Card = new(255, 255, 255, 255);
    private static readonly Color32 TitleInk = new(28, 27, 31, 255);
    private static readonly Color32 BodyInk = new(73, 69, 79, 255);
    private static readonly Color32 Accent = new(0, 121, 107, 255);

    private void DrawAlert(DrawList list, AlertRequest a)
    {
        var text = _host.Text;
        float k = Appear(_alertSince);
        float w = 600f, pad = 48f, inner = w - 2 * pad;
        var titleFmt = new TextFormat(_bold, 38f, Fade(TitleInk, k), TextAlignment.Left, inner);
        var bodyFmt = new TextFormat(null, 30f, Fade(BodyInk, k), TextAlignment.Left, inner, 1.15f);
        var buttonFmt = new TextFormat(_bold, 30f, Fade(Accent, k), TextAlignment.Center);
        var titleSize = a.Title.Length > 0 ? TextLayout.Measure(text, titleFmt, a.Title) : Vector2.Zero;
        var bodySize = a.Message.Length > 0 ? TextLayout.Measure(text, bodyFmt, a.Message) : Vector2.Zero;
        var buttonSize = TextLayout.Measure(text, buttonFmt, a.Button);
        float gap = titleSize.Y > 0 && bodySize.Y > 0 ? 20f : 0f;
        // From top to bottom: margin, title, gap, message, space, button band, bottom margin. A
        // title 46 high and a message 70 high give 44 + 46 + 20 + 70 + 28 + 80 + 16 = 304.
        float h = 44f + titleSize.Y + gap + bodySize.Y + 28f + 80f + 16f;
        var screen = ScreenSize;
        var card = new Rect((screen.X - w) / 2f, MathF.Round((screen.Y - h) / 2f), w, MathF.Round(h));

        list.AddRect(null, new Rect(0, 0, screen.X, screen.Y), Vector2.Zero, Vector2.One, new Color32(0, 0, 0, (byte)(115 * k)));
        _shapes!.DrawShadow(list, new Rect(card.x, card.y - 6, card.width, card.height), 28f, new Color32(0, 0, 0, (byte)(90 * k)));
        _shapes.DrawRounded(list, card, 28f, Fade(Card, k));

        // y is the top edge of the next text block and moves down from the card's top.
        float y = card.yMax - 44f;
        if (titleSize.Y > 0) TextLayout.Append(list, text, titleFmt, a.Title, new Vector2(card.x + pad, y), inner);
        y -= titleSize.Y + gap;
        if (bodySize.Y > 0) TextLayout.Append(list, text, bodyFmt, a.Message, new Vector2(card.x + pad, y), inner);

        // A label 60 wide would give 108, so the minimum of 112 applies; one 100 wide gives 148.
        float bw = MathF.Max(buttonSize.X + 48f, 112f), bh = 72f;
        _buttonRect = new Rect(card.xMax - 24f - bw, card.y + 16f, bw, bh);
        if (_buttonHeld) _shapes.DrawRounded(list, _buttonRect, 36f, new Color32(Accent.r, Accent.g, Accent.b, (byte)(36 * k)));
        // Text is placed by its top edge, hence half its height above the button's centre.
        TextLayout.Append(list, text, buttonFmt, a.Button, new Vector2(_buttonRect.x, _buttonRect.center.Y + buttonSize.Y / 2f), bw);
    }

    private void DrawToast(DrawList list)
    {
        if (_toasts.Count == 0) return;
        double now = Now;
        // Time starts at the first draw and not in ShowToast, so a toast that waited behind others
        // still gets its full showing.
        if (_toastSince < 0) _toastSince = now;
        float t = (float)(now - _toastSince);
        // A toast lives 2.0 + 2 * 0.25 = 2.5 seconds, both fades included.
        if (t >= ToastShown + 2 * ToastFade)
        {
            _toasts.Dequeue();
            _toastSince = _toasts.Count > 0 ? now : -1;
            if (_toasts.Count == 0) return;
            t = 0;
        }
        // Opacity rises, holds and falls: t = 0.125 gives 0.5, 0.25 to 2.25 gives 1, and 2.375
        // gives 0.5 again.
        float k = t < ToastFade ? t / ToastFade : t > ToastShown + ToastFade ? 1f - (t - ToastShown - ToastFade) / ToastFade : 1f;
        k = Math.Clamp(k, 0f, 1f);
        var fmt = new TextFormat(null, 28f, new Color32(255, 255, 255, (byte)(255 * k)), TextAlignment.Center, 520f);
        var size = TextLayout.Measure(_host.Text, fmt, _toasts.Peek());
        float w = MathF.Round(size.X + 64f), h = MathF.Round(size.Y + 36f);
        var pill = new Rect(MathF.Round((ScreenSize.X - w) / 2f), 150f, w, h);
        // Half the height gives fully round ends, up to a radius of 40: a toast 70 high gets 35,
        // one 104 high gets 40.
        _shapes!.DrawShadow(list, new Rect(pill.x, pill.y - 3, pill.width, pill.height), MathF.Min(h / 2f, 40f), new Color32(0, 0, 0, (byte)(60 * k)));
        _shapes.DrawRounded(list, pill, MathF.Min(h / 2f, 40f), new Color32(50, 50, 50, (byte)(235 * k)));
        TextLayout.Append(list, _host.Text, fmt, _toasts.Peek(), new Vector2(pill.x + 32f, pill.yMax - 18f), w - 64f);
    }

    private void DrawShareSheet(DrawList list, ShareRequest s)
    {
        var text = _host.Text;
        float k = Appear(_shareSince);
        var screen = ScreenSize;
        bool korean = _host.Device.Language == SystemLanguage.Korean;
        float pad = 40f, inner = screen.X - 2 * pad;
        var headFmt = new TextFormat(null, 26f, Fade(BodyInk, k), TextAlignment.Center);
        var subjectFmt = new TextFormat(_bold, 32f, Fade(TitleInk, k), TextAlignment.Left, inner);
        var bodyFmt = new TextFormat(null, 28f, Fade(BodyInk, k), TextAlignment.Left, inner - 48f, 1.1f);
        var buttonFmt = new TextFormat(_bold, 30f, Fade(Accent, k), TextAlignment.Center);
        string head = korean ? "공유하기" : "Share", close = korean ? "닫기" : "Close";
        var subjectSize = s.Subject.Length > 0 ? TextLayout.Measure(text, subjectFmt, s.Subject) : Vector2.Zero;
        var bodySize = TextLayout.Measure(text, bodyFmt, s.Text);
        // The box grows with the text up to 240 plus padding; the clip below cuts off whatever is
        // longer.
        float boxH = MathF.Min(bodySize.Y, 240f) + 40f;
        float h = 28f + 36f + 24f + subjectSize.Y + 20f + boxH + 32f + 88f + 36f;
        // Eases out: at k = 0.5 rise is already 0.75, leaving a quarter of the sheet below the
        // screen.
        float rise = 1f - (1f - k) * (1f - k);
        var sheet = new Rect(0, -h * (1f - rise), screen.X, MathF.Round(h));
        _sheetRect = sheet;

        list.AddRect(null, new Rect(0, 0, screen.X, screen.Y), Vector2.Zero, Vector2.One, new Color32(0, 0, 0, (byte)(90 * k)));
        // Shadow and card reach 40 below the sheet, more than the corner radius of 32, so the
        // bottom corners stay off screen once it has risen.
        _shapes!.DrawShadow(list, new Rect(sheet.x, sheet.y - 40f, sheet.width, sheet.height + 40f), 32f, new Color32(0, 0, 0, (byte)(70 * k)));
        _shapes.DrawRounded(list, new Rect(sheet.x, sheet.y - 40f, sheet.width, sheet.height + 40f), 32f, Fade(Card, k));
        _shapes.DrawRounded(list, new Rect(screen.X / 2f - 36f, sheet.yMax - 22f, 72f, 8f), 4f, Fade(new Color32(200, 196, 206, 255), k));

        float y = sheet.yMax - 28f - 8f;
        TextLayout.Append(list, text, headFmt, head, new Vector2(0, y), screen.X);
        y -= 36f + 24f;
        if (subjectSize.Y > 0) TextLayout.Append(list, text, subjectFmt, s.Subject, new Vector2(pad, y), inner);
        y -= subjectSize.Y + 20f;
        var box = new Rect(pad, y - boxH, inner, boxH);
        _shapes.DrawRounded(list, box, 20f, Fade(new Color32(243, 240, 246, 255), k));
        // Clips to the box less its 20 of padding above and below. Every PushClip needs its
        // PopClip, or later drawing would be cut too.
        list.PushClip(new Rect(box.x, box.y + 20f, box.width, box.height - 40f));
        TextLayout.Append(list, text, bodyFmt, s.Text, new Vector2(box.x + 24f, box.yMax - 20f), inner - 48f);
        list.PopClip();

        _buttonRect = new Rect(pad, sheet.y + 36f, inner, 88f);
        _shapes.DrawRounded(list, _buttonRect, 44f, Fade(new Color32(Accent.r, Accent.g, Accent.b, (byte)(_buttonHeld ? 60 : 28)), k));
        var bs = TextLayout.Measure(text, buttonFmt, close);
        TextLayout.Append(list, text, buttonFmt, close, new Vector2(_buttonRect.x, _buttonRect.center.Y + bs.Y / 2f), _buttonRect.width);
    }

    private Vector2 ScreenSize => new(_host.Settings.DesignWidth, _host.Settings.DesignHeight);
    private double Now => _host.Clock.UnscaledTimeD;
    /// <summary>
    /// Runs from 0 to 1 over FadeIn: 0.075 seconds after the start gives 0.5.
    /// </summary>
    private float Appear(double since) => Math.Clamp((float)(Now - since) / FadeIn, 0f, 1f);
    /// <summary>
    /// Scales the colour's own alpha, so translucent colours keep their proportion. k has to lie
    /// within 0 to 1 for the byte cast to hold.
    /// </summary>
    private static Color32 Fade(Color32 c, float k) => new(c.r, c.g, c.b, (byte)(c.a * k));

    private sealed record AlertRequest(string Title, string Message, string Button, Action? OnClose);
    private sealed record ShareRequest(string Subject, string Text);
}
