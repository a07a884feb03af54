using System.Globalization;
using System.Numerics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;

namespace Cratermaker.Platform.Services.Ads;

/// <summary>
/// The local stand-in for a rewarded video: a full-screen overlay over everything (dim backdrop,
/// title, a line on the reward, a progress bar and a close button) that plays for a few seconds of
/// real time, so it runs while the game is paused. Playing through pays (reward, then hidden);
/// closing early, or the scene going away under it, ends it unpaid (hidden only).
/// </summary>
public sealed class RewardedVideoOverlay : Component
{
    public const string ObjectName = "RewardedVideoOverlay";
    public const string TitleText = "Rewarded video";
    public const string TitleKey = "AD_TITLE";
    public const string SubtitleText = "Your reward comes at the end";
    public const string SubtitleKey = "AD_SUBTITLE";

    [NotCopied]
    private RewardedVideoRequest? request;

    [NotCopied]
    private Action<RewardedVideoOverlay>? ended;

    [NotCopied]
    private string adUnitId = string.Empty;

    [NotCopied]
    private RewardedVideoReward reward;

    [NotCopied]
    private string[] countdownTexts = [];

    [NotCopied]
    private double seconds;

    [NotCopied]
    private double elapsed;

    [NotCopied]
    private bool started;

    [NotCopied]
    private bool finished;

    [NotCopied]
    private Image? progressFill;

    [NotCopied]
    private Label? countdown;

    [NotCopied]
    private Button? closeButton;

    /// <summary>0 when the video appears, 1 when it pays.</summary>
    public float progress => seconds > 0 ? (float)Math.Clamp(elapsed / seconds, 0, 1) : 1f;

    public Button? CloseButton => closeButton;

    public RewardedVideoRequest? Request => request;

    /// <summary>Builds the overlay over the active scene and raises the request's displayed callback.</summary>
    public static RewardedVideoOverlay Open(RewardedVideoRequest request, string adUnitId, float seconds, RewardedVideoReward reward, Action<RewardedVideoOverlay> ended)
    {
        var root = new SceneObject(ObjectName);
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        canvas.sortingOrder = Look.SortingOrder;
        if (EventSystem.current is null)
        {
            root.AddComponent<EventSystem>();
        }

        var overlay = root.AddComponent<RewardedVideoOverlay>();
        overlay.request = request;
        overlay.adUnitId = adUnitId;
        overlay.seconds = seconds;
        overlay.reward = reward;
        overlay.ended = ended;
        overlay.countdownTexts = CountdownTexts(seconds);
        overlay.BuildLook(canvas.rectTransform);
        request.RaiseDisplayed(adUnitId);
        return overlay;
    }

    /// <summary>The close button: ends the video now, unpaid.</summary>
    public void Close()
    {
        if (finished)
        {
            return;
        }

        Finish(paid: false);
        Destroy(gameObject);
    }

    protected internal override void Update()
    {
        if (finished)
        {
            return;
        }

        // The frame it appears in is the frame of the request, not of the video.
        if (!started)
        {
            started = true;
            ShowProgress();
            return;
        }

        elapsed += Time.unscaledDeltaTime;
        ShowProgress();
        if (elapsed + Look.TimeEpsilon >= seconds)
        {
            Finish(paid: true);
            Destroy(gameObject);
        }
    }

    protected internal override void OnDestroy()
    {
        if (!finished)
        {
            Finish(paid: false);
        }
    }

    private static string[] CountdownTexts(float seconds)
    {
        var whole = (int)MathF.Ceiling(MathF.Max(0f, seconds));
        var texts = new string[whole + 1];
        for (var i = 0; i <= whole; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }

    private void ShowProgress()
    {
        if (progressFill is not null)
        {
            progressFill.fillAmount = progress;
        }

        if (countdown is not null && countdownTexts.Length > 0)
        {
            var left = (int)Math.Ceiling(Math.Max(0, seconds - elapsed - Look.TimeEpsilon));
            countdown.text = countdownTexts[Math.Min(left, countdownTexts.Length - 1)];
        }
    }

    private void Finish(bool paid)
    {
        finished = true;
        var r = request;
        if (r is not null)
        {
            if (paid)
            {
                r.RaiseRewardReceived(adUnitId, reward);
            }

            r.RaiseHidden(adUnitId);
        }

        ended?.Invoke(this);
        ended = null;
    }

    private void BuildLook(RectTransform canvas)
    {
        var backdrop = Stretched(canvas.transform, "Backdrop");
        var dim = backdrop.gameObject.AddComponent<Image>();
        dim.color = Look.Backdrop;

        var panel = Element(backdrop.transform, "Panel", Look.PanelSize, Vector2.Zero);
        var face = panel.gameObject.AddComponent<Image>();
        face.shape = ImageShape.RoundedRect;
        face.cornerRadius = Look.CornerRadius;
        face.color = Look.Panel;
        face.outlineColor = Look.PanelRim;
        face.outlineWidth = Look.RimWidth;

        // The game's table where it is loaded; the kit's own English otherwise.
        Text(panel, "Title", Localization.Localization.TryGet(TitleKey, out var title) ? title : TitleText, Look.TitleSize, Look.TitleFontSize, Look.TitlePosition, Look.Title);
        Text(panel, "Placement", Localization.Localization.TryGet(SubtitleKey, out var subtitle) ? subtitle : SubtitleText, Look.PlacementSize, Look.PlacementFontSize, Look.PlacementPosition, Look.Subtitle);

        var track = Element(panel.transform, "Progress", Look.BarSize, Look.BarPosition);
        var trackImage = track.gameObject.AddComponent<Image>();
        trackImage.shape = ImageShape.RoundedRect;
        trackImage.cornerRadius = Look.BarSize.Y * 0.5f;
        trackImage.color = Look.BarTrack;
        var fill = Stretched(track.transform, "Fill");
        progressFill = fill.gameObject.AddComponent<Image>();
        progressFill.shape = ImageShape.RoundedRect;
        progressFill.cornerRadius = Look.BarSize.Y * 0.5f;
        progressFill.color = Look.BarFill;
        progressFill.type = ImageType.Filled;
        progressFill.fillMethod = FillMethod.Horizontal;
        progressFill.fillAmount = 0f;
        progressFill.raycastTarget = false;

        countdown = Text(panel, "Countdown", countdownTexts[^1], Look.CountdownSize, Look.CountdownFontSize, Look.CountdownPosition, Look.Title);

        var close = Element(panel.transform, "Close", new Vector2(Look.CloseSize), Look.ClosePosition);
        var closeFace = close.gameObject.AddComponent<Image>();
        closeFace.shape = ImageShape.Circle;
        closeFace.color = Look.CloseFace;
        closeFace.outlineColor = Look.CloseRim;
        closeFace.outlineWidth = Look.RimWidth;
        Text(close, "Glyph", Look.CloseGlyph, new Vector2(Look.CloseSize), Look.CloseFontSize, Vector2.Zero, Look.Title);
        closeButton = close.gameObject.AddComponent<Button>();
        closeButton.onClick.Add(this, static o => ((RewardedVideoOverlay)o).Close());
    }

    private static Label Text(RectTransform parent, string name, string text, Vector2 size, float fontSize, Vector2 position, Color color)
    {
        var rt = Element(parent.transform, name, size, position);
        var label = rt.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.bold = true;
        label.color = color;
        label.outlineColor = Look.Outline;
        label.outlineWidth = Look.OutlineWidth;
        label.wordWrap = false;
        return label;
    }

    private static RectTransform Element(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, worldPositionStays: false);
        var rt = o.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    private static RectTransform Stretched(Transform parent, string name)
    {
        var rt = Element(parent, name, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        return rt;
    }

    /// <summary>Sizes in canvas units of the 1080 × 1920 reference, colours and times of the overlay.</summary>
    private static class Look
    {
        /// <summary>Above every screen the game draws.</summary>
        public const int SortingOrder = 30000;

        /// <summary>Real-time sums of frame steps carry rounding; this keeps a 5 s video from taking one frame more.</summary>
        public const double TimeEpsilon = 1e-6;

        public const float CornerRadius = 36f;
        public const float RimWidth = 8f;
        public const float OutlineWidth = 4f;
        public static readonly Vector2 PanelSize = new(880f, 620f);

        // Clear of the close button in the corner.
        public static readonly Vector2 TitleSize = new(640f, 110f);
        public static readonly Vector2 TitlePosition = new(0f, 200f);
        public const float TitleFontSize = 76f;

        public static readonly Vector2 PlacementSize = new(800f, 70f);
        public static readonly Vector2 PlacementPosition = new(0f, 110f);
        public const float PlacementFontSize = 44f;

        public static readonly Vector2 BarSize = new(720f, 56f);
        public static readonly Vector2 BarPosition = new(0f, -30f);

        public static readonly Vector2 CountdownSize = new(300f, 110f);
        public static readonly Vector2 CountdownPosition = new(0f, -170f);
        public const float CountdownFontSize = 88f;

        public const float CloseSize = 96f;
        public static readonly Vector2 ClosePosition = new(380f, 250f);
        public const float CloseFontSize = 56f;
        public const string CloseGlyph = "\u00D7";

        public static readonly Color Backdrop = new(0.02f, 0.01f, 0.06f, 0.82f);
        public static readonly Color Panel = new(0.16f, 0.11f, 0.33f);
        public static readonly Color PanelRim = new(0.08f, 0.05f, 0.18f);
        public static readonly Color Title = new(1f, 0.96f, 0.88f);
        public static readonly Color Subtitle = new(0.72f, 0.7f, 0.9f);
        public static readonly Color Outline = new(0.05f, 0.03f, 0.12f, 0.95f);
        public static readonly Color BarTrack = new(0.06f, 0.04f, 0.14f);
        public static readonly Color BarFill = new(1f, 0.62f, 0.16f);
        public static readonly Color CloseFace = new(0.85f, 0.25f, 0.3f);
        public static readonly Color CloseRim = new(0.45f, 0.08f, 0.14f);
    }
}
