using System.Globalization;
using System.Numerics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using Cratermaker.Platform.Timing;
using Cratermaker.Platform.UI;
using Look = Cratermaker.Platform.Services.Ads.SponsoredBreakLook;

namespace Cratermaker.Platform.Services.Ads;

/// <summary>
/// The local stand-in for a rewarded video: a "sponsored break" card over everything (a little
/// animated scene of the game, a progress ring with the seconds left, and a close button once
/// closing is allowed) that plays for a few seconds of real time, so it runs while the game is paused. Playing through pays (reward, then hidden);
/// closing early, or the scene going away under it, ends it unpaid (hidden only).
/// </summary>
public sealed class RewardedVideoOverlay : Component
{
    public const string ObjectName = "RewardedVideoOverlay";

    /// <summary>Radial fill origin 2: the ring fills from the top, as a clock does.</summary>
    private const int TopOrigin = 2;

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
    private double closeAfter;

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
        overlay.closeAfter = Math.Min(Look.CloseAfterSeconds, seconds);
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
        if (closeButton is { } close && !close.gameObject.activeSelf && elapsed + Look.TimeEpsilon >= closeAfter)
        {
            close.gameObject.SetActive(true);
        }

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

        var card = Element(backdrop.transform, "Panel", Look.CardSize, Vector2.Zero);
        var face = card.gameObject.AddComponent<Image>();
        face.shape = ImageShape.RoundedRect;
        face.cornerRadius = Look.CornerRadius;
        face.color = Look.Card;
        face.outlineColor = Look.CardRim;
        face.outlineWidth = Look.RimWidth;

        Text(card, "Title", Localization.Localization.Get(Look.TitleKey), Look.TitleSize, Look.TitleFontSize, Look.TitlePosition, Look.Title);

        var window = Element(card.transform, "Scene", Look.SceneSize, Look.ScenePosition);
        var space = window.gameObject.AddComponent<Image>();
        space.shape = ImageShape.RoundedRect;
        space.cornerRadius = Look.SceneCorner;
        space.color = Look.Space;
        space.outlineColor = Look.SpaceRim;
        space.outlineWidth = Look.RimWidth;
        space.raycastTarget = false;
        _ = SponsoredBreakScene.Build(window);

        Text(card, "Caption", Localization.Localization.Get(Look.CaptionKey), Look.CaptionSize, Look.CaptionFontSize, Look.CaptionPosition, Look.Caption).bold = false;

        var ring = Element(card.transform, "Progress", new Vector2(Look.RingSize), Look.RingPosition);
        var track = ring.gameObject.AddComponent<Image>();
        track.shape = ImageShape.Ring;
        track.ringThickness = Look.RingThickness;
        track.color = Look.RingTrack;
        track.raycastTarget = false;
        var fill = Stretched(ring.transform, "Fill");
        progressFill = fill.gameObject.AddComponent<Image>();
        progressFill.shape = ImageShape.Ring;
        progressFill.ringThickness = Look.RingThickness;
        progressFill.color = Look.RingFill;
        progressFill.type = ImageType.Filled;
        progressFill.fillMethod = FillMethod.Radial360;
        progressFill.fillOrigin = TopOrigin;
        progressFill.fillClockwise = true;
        progressFill.fillAmount = 0f;
        progressFill.raycastTarget = false;

        countdown = Text(ring, "Countdown", countdownTexts[^1], Look.CountdownSize, Look.CountdownFontSize, Vector2.Zero, Look.Title);

        var close = Element(card.transform, "Close", new Vector2(Look.CloseSize), Look.ClosePosition);
        var closeFace = close.gameObject.AddComponent<Image>();
        closeFace.shape = ImageShape.Circle;
        closeFace.color = Look.CloseFace;
        closeFace.outlineColor = Look.CloseRim;
        closeFace.outlineWidth = Look.RimWidth;
        Text(close, "Glyph", Localization.Localization.Get(Look.CloseGlyphKey), new Vector2(Look.CloseSize), Look.CloseFontSize, Vector2.Zero, Look.Title);
        closeButton = close.gameObject.AddComponent<Button>();
        closeButton.onClick.Add(this, static o => ((RewardedVideoOverlay)o).Close());
        close.gameObject.SetActive(closeAfter <= 0);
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
}
