using Cratermaker.Desktop.Hosting;
using Raylib_cs;

namespace Cratermaker.Desktop.Gallery;

/// <summary>
/// Lays a size's pictures out in a grid on one PNG, in the gallery's order, left to right and top to
/// bottom. A missing picture leaves its cell dark red. Raylib's image functions need no window.
/// </summary>
internal static class ContactSheet
{
    /// <summary>The longer side of each picture on the sheet.</summary>
    private const int ThumbLongSide = 480;

    /// <summary>How wide a sheet may grow before it starts a new row.</summary>
    private const int MaxSheetWidth = 2400;

    private const int Gap = 12;
    private static readonly Color Background = new(24, 22, 34, 255);
    private static readonly Color Missing = new(110, 24, 24, 255);

    public static bool Compose(IReadOnlyList<string> pictures, WindowSize size, string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var scale = (float)ThumbLongSide / Math.Max(size.Width, size.Height);
        var thumbWidth = (int)MathF.Round(size.Width * scale);
        var thumbHeight = (int)MathF.Round(size.Height * scale);
        var columns = Math.Max(1, Math.Min(pictures.Count, (MaxSheetWidth - Gap) / (thumbWidth + Gap)));
        var rows = (pictures.Count + columns - 1) / columns;
        var sheet = Raylib.GenImageColor((columns * (thumbWidth + Gap)) + Gap, (rows * (thumbHeight + Gap)) + Gap, Background);
        try
        {
            for (var i = 0; i < pictures.Count; i++)
            {
                var cell = new Rectangle(Gap + ((i % columns) * (thumbWidth + Gap)), Gap + ((i / columns) * (thumbHeight + Gap)), thumbWidth, thumbHeight);
                if (!File.Exists(pictures[i]))
                {
                    Raylib.ImageDrawRectangleRec(ref sheet, cell, Missing);
                    continue;
                }

                var picture = Raylib.LoadImage(pictures[i]);
                try
                {
                    Raylib.ImageDraw(ref sheet, picture, new Rectangle(0, 0, picture.Width, picture.Height), cell, Color.White);
                }
                finally
                {
                    Raylib.UnloadImage(picture);
                }
            }

            return Raylib.ExportImage(sheet, path);
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }
}
