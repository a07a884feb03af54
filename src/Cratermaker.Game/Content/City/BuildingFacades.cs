using System.Numerics;
using Cratermaker.Platform.Rendering;
using Tune = Cratermaker.Game.Content.City.CityTuning.Buildings;

namespace Cratermaker.Game.Content.City;

/// <summary>
/// The walls' look as one small texture per theme, so a wall is one quad however many storeys it
/// has: a white column for the roofs (their colour is their vertex colour), then three columns per
/// facade colour (plain, banded, plain), one storey of rows repeating up the wall. The banded column has the theme's window colour where a storey's band runs.
/// Colours are stored divided by the theme's brightest, which the walls' vertex colour gives back,
/// so lit windows brighter than white survive the 8-bit texture.
/// </summary>
public static class BuildingFacades
{
    /// <summary>Texture columns of one facade colour: plain, banded, plain.</summary>
    public const int ColumnsPerFacade = 3;

    private static readonly Dictionary<MapTheme, Material> Made = [];
    private static readonly Lock Gate = new();

    /// <summary>The textured material every building of <paramref name="theme"/> draws with.</summary>
    public static Material For(MapTheme theme)
    {
        lock (Gate)
        {
            if (!Made.TryGetValue(theme, out var material))
            {
                var palette = ThemePalettes.Of(theme);
                var texture = new Texture2D(Width(palette.facades.Length), Tune.FacadeRowsPerStorey, () => Paint(palette))
                {
                    name = $"Facades_{theme}",
                    filterMode = FilterMode.Point,
                    wrapMode = TextureWrapMode.Repeat,
                };
                material = new Material($"CityBuildings_{theme}") { color = Color.white, mainTexture = texture };
                Made.Add(theme, material);
            }

            return material;
        }
    }

    /// <summary>Texture columns for <paramref name="facadeCount"/> facade colours.</summary>
    public static int Width(int facadeCount) => 1 + (facadeCount * ColumnsPerFacade);

    /// <summary>First texture column of facade colour <paramref name="facade"/>.</summary>
    public static int FirstColumn(int facade) => 1 + (facade * ColumnsPerFacade);

    /// <summary>Where the white column is, for parts that keep their vertex colour.</summary>
    public static Vector2 PlainUv(int facadeCount) => new(0.5f / Width(facadeCount), 0.5f);

    /// <summary>What the walls' vertex colour multiplies the texture by: the theme's brightest channel, at least 1.</summary>
    public static float Scale(ThemePalette palette)
    {
        var scale = Brightest(palette.windows);
        foreach (var facade in palette.facades)
        {
            scale = MathF.Max(scale, Brightest(facade));
        }

        return MathF.Max(scale, 1f);
    }

    /// <summary>Whether texture row <paramref name="row"/> of a storey lies in its window band (by the row's middle).</summary>
    public static bool InBand(int row)
    {
        var middle = (row + 0.5f) / Tune.FacadeRowsPerStorey * Tune.StoreyHeight;
        var centre = Tune.WindowBandCentre * Tune.StoreyHeight;
        return MathF.Abs(middle - centre) <= Tune.WindowBandHeight * 0.5f;
    }

    private static Color32[] Paint(ThemePalette palette)
    {
        var scale = Scale(palette);
        var width = Width(palette.facades.Length);
        var pixels = new Color32[width * Tune.FacadeRowsPerStorey];
        var window = Stored(palette.windows, scale);
        for (var row = 0; row < Tune.FacadeRowsPerStorey; row++)
        {
            pixels[row * width] = new Color32(255, 255, 255, 255);
        }

        for (var facade = 0; facade < palette.facades.Length; facade++)
        {
            var plain = Stored(palette.facades[facade], scale);
            for (var row = 0; row < Tune.FacadeRowsPerStorey; row++)
            {
                var at = (row * width) + FirstColumn(facade);
                pixels[at] = plain;
                pixels[at + 1] = InBand(row) ? window : plain;
                pixels[at + 2] = plain;
            }
        }

        return pixels;
    }

    private static Color32 Stored(Color color, float scale) =>
        new Color(color.r / scale, color.g / scale, color.b / scale, 1f);

    private static float Brightest(Color color) => MathF.Max(color.r, MathF.Max(color.g, color.b));
}
