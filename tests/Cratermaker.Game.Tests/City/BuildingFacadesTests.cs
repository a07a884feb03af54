using Cratermaker.Game.Content.City;
using Cratermaker.Platform.Rendering;

namespace Cratermaker.Game.Tests.City;

/// <summary>Buildings' walls as one quad a side, their window bands painted by the facade texture.</summary>
public sealed class BuildingFacadesTests
{
    [Theory]
    [InlineData(BuildingKind.House, 1, 16)]
    [InlineData(BuildingKind.House, 3, 16)]
    [InlineData(BuildingKind.Block, 3, 28)]
    [InlineData(BuildingKind.Block, 8, 28)]
    [InlineData(BuildingKind.Tower, 9, 46)]
    [InlineData(BuildingKind.Tower, 16, 46)]
    public void A_building_costs_the_same_triangles_however_many_storeys_it_has(BuildingKind kind, int storeys, int triangles)
    {
        // Walls 8, a gable 8, a cap 10, a roof box 10; a tower has two wall sections and two caps.
        var mesh = BuildingMeshes.For(MapTheme.Day, new BuildingShape(kind, 0, storeys, 0));

        Assert.Equal(triangles, mesh.GetIndexData(0).Length / 3);
    }

    [Theory]
    [InlineData(6, 0, 0.85f, 1)]
    [InlineData(6, 0, 0.95f, 2)]
    [InlineData(6, 0, 3.5f, 2)]
    [InlineData(6, 0, 6.05f, 2)]
    [InlineData(6, 0, 6.15f, 3)]
    [InlineData(4, 2, 0.85f, 7)]
    [InlineData(4, 2, 0.95f, 8)]
    [InlineData(4, 2, 6.15f, 9)]
    public void The_band_column_stops_an_inset_short_of_each_corner(int facades, int facade, float along, int column)
    {
        // A 7 m wall; the band keeps 0.9 m of plain facade at each end.
        var (start, end) = BuildingWalls.BandSpan(7f, facade, facades);
        var u = start + ((end - start) * along / 7f);

        Assert.Equal(column, (int)MathF.Floor(u * BuildingFacades.Width(facades)));
    }

    [Fact]
    public void The_day_texture_holds_white_then_facade_and_window_colours()
    {
        var texture = BuildingFacades.For(MapTheme.Day).mainTexture!;

        Assert.Equal(19, texture.width);
        Assert.Equal(FilterMode.Point, texture.filterMode);
        Assert.Equal(new Color32(255, 255, 255, 255), texture.GetPixel32(0, 5));
        Assert.Equal(new Color32(245, 153, 133, 255), texture.GetPixel32(1, 15));
        Assert.Equal(new Color32(245, 153, 133, 255), texture.GetPixel32(2, 5));
        Assert.Equal(new Color32(56, 87, 143, 255), texture.GetPixel32(2, 15));
        Assert.Equal(new Color32(245, 153, 133, 255), texture.GetPixel32(3, 15));
    }

    [Fact]
    public void Night_windows_brighter_than_white_come_back_through_the_walls_vertex_colour()
    {
        var palette = ThemePalettes.Of(MapTheme.Night);
        var window = (Color)BuildingFacades.For(MapTheme.Night).mainTexture!.GetPixel32(2, 15);
        var scale = BuildingFacades.Scale(palette);

        // Within half a step of 8 bits at that scale (3.4 / 255 / 2).
        Assert.Equal(3.4f, scale, 3);
        Assert.Equal(3.4, window.r * scale, 0.007);
        Assert.Equal(2.6, window.g * scale, 0.007);
        Assert.Equal(1.1, window.b * scale, 0.007);
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(23, true)]
    [InlineData(24, false)]
    public void Band_rows_are_the_storeys_middle_one_and_a_quarter_metres(int row, bool inBand)
    {
        // Storeys of 3.2 m in 32 rows; the band is centred 1.76 m up: 1.135 to 2.385 m.
        Assert.Equal(inBand, BuildingFacades.InBand(row));
    }
}
