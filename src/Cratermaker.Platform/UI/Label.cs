using System.Numerics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Platform.UI;

/// <summary>
/// Text in a rectangle: size in canvas units, colour, one of nine alignments, bold, an outline and a
/// drop shadow for legibility over the 3D view. With <see cref="richText"/> colour tags split the
/// text into <see cref="runs"/> (parsed once per change of the text). Labels do not catch the
/// pointer unless asked: floating numbers must not swallow touches meant for what lies below.
/// With <see cref="bestFit"/> (the default) a text too long for its rectangle in the player's
/// language is drawn smaller, down to <see cref="minimumFontSize"/>, and wraps onto more lines
/// where the rectangle is tall enough for them.
/// </summary>
public sealed class Label : Graphic
{
    public const float DefaultFontSize = 48f;

    /// <summary>Without a <see cref="minFontSize"/>, a text may shrink to this share of its size to fit.</summary>
    public const float DefaultMinimumScale = 0.5f;
    public static readonly Vector2 DefaultShadowOffset = new(3f, -3f);
    public static readonly Color DefaultShadowColor = new(0f, 0f, 0f, 0.5f);

    private string textValue = string.Empty;
    private bool richTextValue = true;
    private float fontSizeValue = DefaultFontSize;
    private float outlineWidthValue;
    private float minFontSizeValue;

    [NotCopied]
    private readonly List<TextRun> runList = [];

    [NotCopied]
    private string? parsedFrom;

    [NotCopied]
    private bool parsedAsRich;

    [NotCopied]
    private string shown = string.Empty;

    public Label() => raycastTarget = false;

    public string text
    {
        get => textValue;
        set => textValue = value ?? string.Empty;
    }

    /// <summary>Whether colour tags are read (otherwise shown as typed).</summary>
    public bool richText
    {
        get => richTextValue;
        set => richTextValue = value;
    }

    /// <summary>Canvas units.</summary>
    public float fontSize
    {
        get => fontSizeValue;
        set => fontSizeValue = MathF.Max(0f, value);
    }

    /// <summary>Shrinks the text (to no less than <see cref="minimumFontSize"/>) until it fits its rectangle.</summary>
    public bool bestFit { get; set; } = true;

    /// <summary>Canvas units; 0 means <see cref="DefaultMinimumScale"/> of <see cref="fontSize"/>.</summary>
    public float minFontSize
    {
        get => minFontSizeValue;
        set => minFontSizeValue = MathF.Max(0f, value);
    }

    /// <summary>The smallest size <see cref="bestFit"/> draws the text at.</summary>
    public float minimumFontSize => minFontSizeValue > 0f ? MathF.Min(minFontSizeValue, fontSizeValue) : fontSizeValue * DefaultMinimumScale;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool bold { get; set; }

    /// <summary>Long lines wrap inside the rectangle's width; otherwise they run past it.</summary>
    public bool wordWrap { get; set; } = true;

    /// <summary>Fully transparent means no outline.</summary>
    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Canvas units; 0 means no outline.</summary>
    public float outlineWidth
    {
        get => outlineWidthValue;
        set => outlineWidthValue = MathF.Max(0f, value);
    }

    public bool shadow { get; set; }

    public Color shadowColor { get; set; } = DefaultShadowColor;

    /// <summary>Canvas units, +Y up.</summary>
    public Vector2 shadowOffset { get; set; } = DefaultShadowOffset;

    public bool hasOutline => outlineWidthValue > 0f && outlineColor.a > 0f;

    /// <summary>The text as shown: without its colour tags.</summary>
    public string displayText
    {
        get
        {
            Refresh();
            return shown;
        }
    }

    /// <summary>The shown text in colour runs, in order, covering all of it.</summary>
    public IReadOnlyList<TextRun> runs
    {
        get
        {
            Refresh();
            return runList;
        }
    }

    private void Refresh()
    {
        if (ReferenceEquals(parsedFrom, textValue) && parsedAsRich == richTextValue)
        {
            return;
        }

        if (richTextValue)
        {
            shown = RichText.Parse(textValue, runList);
        }
        else
        {
            shown = textValue;
            runList.Clear();
            if (textValue.Length > 0)
            {
                runList.Add(new TextRun(0, textValue.Length, default, false));
            }
        }

        parsedFrom = textValue;
        parsedAsRich = richTextValue;
    }
}
