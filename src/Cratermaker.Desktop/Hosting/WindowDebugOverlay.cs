using System.Globalization;
using System.Numerics;
using Cratermaker.Desktop.Rendering;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Services.Haptics;
using Raylib_cs;
using EngineColor = Cratermaker.Platform.Rendering.Color;

namespace Cratermaker.Desktop.Hosting;

/// <summary>
/// The numbers shown over the game with <c>--debug</c> while the debug panel is shown: frames per
/// second, the real frame time, the 3D pass's render scale and the haptic requests the game made
/// (the desktop has no device to feel them). Formatted into a fixed buffer: nothing is allocated per frame.
/// </summary>
internal sealed class WindowDebugOverlay(CanvasRenderer canvases, FontLibrary fonts)
{
    /// <summary>Text height as a share of the window's height, and never smaller than this many pixels.</summary>
    private const float TextShareOfHeight = 1f / 60f;
    private const float SmallestTextPixels = 12f;
    private const float MarginInLines = 0.5f;
    private const float LineGap = 1.25f;
    private const float PanelWidthInLines = 14f;
    private const int LineCount = 3;
    private const int LineBufferLength = 96;

    /// <summary>Real frame times are smoothed over about this many frames.</summary>
    private const double Smoothing = 1.0 / 20.0;

    private static readonly string[] EffectNames = Enum.GetNames<HapticEffect>();
    private static readonly EngineColor TextColor = new(0.9f, 1f, 0.9f);
    private static readonly Raylib_cs.Color PanelColor = new(0, 0, 0, 160);

    private readonly char[] line = new char[LineBufferLength];
    private double smoothedSeconds;

    /// <summary>Counts one frame of <paramref name="realSeconds"/> of wall time into the shown average.</summary>
    public void Measure(double realSeconds) =>
        smoothedSeconds = smoothedSeconds <= 0 ? realSeconds : smoothedSeconds + ((realSeconds - smoothedSeconds) * Smoothing);

    public void Draw(int width, int height)
    {
        var size = MathF.Max(SmallestTextPixels, height * TextShareOfHeight);
        var margin = size * MarginInLines;
        var step = size * LineGap;
        // In the top-right corner: the game's own frame-rate numbers take the top left.
        var panelWidth = (int)(margin + (size * PanelWidthInLines));
        var panelLeft = width - panelWidth;
        var left = panelLeft + margin;
        canvases.Begin(width, height);
        Raylib.DrawRectangle(panelLeft, 0, panelWidth, (int)((margin * 2) + (step * LineCount)), PanelColor);

        var top = height - margin;
        var n = 0;
        Append(ref n, "FPS ");
        Append(ref n, Raylib.GetFPS());
        Append(ref n, "  ");
        Append(ref n, smoothedSeconds * 1000.0, "0.0");
        Append(ref n, " ms");
        Write(n, left, top, size);

        n = 0;
        Append(ref n, "render scale ");
        Append(ref n, RenderPipelineAsset.current.renderScale, "0.00");
        Write(n, left, top - step, size);

        n = 0;
        Append(ref n, "haptics ");
        if (HapticsService.Current is CountingHaptics haptics)
        {
            Append(ref n, haptics.TotalCount);
            if (haptics.LastEffect is { } last)
            {
                Append(ref n, " (last ");
                Append(ref n, EffectNames[(int)last]);
                Append(ref n, ")");
            }
        }
        else
        {
            Append(ref n, "on the device");
        }

        Write(n, left, top - (2 * step), size);
        canvases.End();
    }

    private void Write(int length, float left, float top, float size) =>
        canvases.text.DrawLine(line.AsSpan(0, length), fonts.regular, size, new Vector2(left, top), TextColor, canvases.frameCount);

    private void Append(ref int n, string text)
    {
        text.AsSpan().CopyTo(line.AsSpan(n));
        n += text.Length;
    }

    private void Append(ref int n, long value)
    {
        value.TryFormat(line.AsSpan(n), out var written, default, CultureInfo.InvariantCulture);
        n += written;
    }

    private void Append(ref int n, double value, string format)
    {
        value.TryFormat(line.AsSpan(n), out var written, format, CultureInfo.InvariantCulture);
        n += written;
    }
}
