using Cratermaker.Desktop.Gallery;
using Cratermaker.Desktop.Hosting;

namespace Cratermaker.Desktop.Tests.Gallery;

public sealed class GalleryScriptTests
{
    [Fact]
    public void A_flow_script_interleaves_its_taps_and_shots_by_time_and_runs_half_a_second_past_the_last()
    {
        var flow = new GalleryFlow("f", [], [new(1.0, "EnterOrbitBtn"), new(3.25, "Decline")], []);
        var job = new GalleryJob(flow, new WindowSize(540, 960), "de", [new("a", flow, 0.5), new("b", flow, 2.0)]);

        Assert.Equal(
            """
            {"t":0.5,"type":"key","key":"F12"}
            {"t":1,"type":"tap","target":"EnterOrbitBtn"}
            {"t":2,"type":"key","key":"F12"}
            {"t":3.25,"type":"tap","target":"Decline"}

            """.ReplaceLineEndings("\n"),
            GalleryScript.For(job));
        Assert.Equal(3.75, GalleryScript.Seconds(job));
        Assert.Equal("result_1280x720_de.png", GalleryJob.PictureName("result", new WindowSize(1280, 720), "de"));
    }

    [Fact]
    public void A_key_step_writes_a_key_line_in_its_place()
    {
        var flow = new GalleryFlow("f", [], [new(1.0, "EnterOrbitBtn"), GalleryStep.Press(8.0, "Escape"), new(10.0, "PhotoModeBtn")], []);
        var job = new GalleryJob(flow, new WindowSize(540, 960), "en", [new("pause", flow, 9.5)]);

        Assert.Equal(
            """
            {"t":1,"type":"tap","target":"EnterOrbitBtn"}
            {"t":8,"type":"key","key":"Escape"}
            {"t":9.5,"type":"key","key":"F12"}
            {"t":10,"type":"tap","target":"PhotoModeBtn"}

            """.ReplaceLineEndings("\n"),
            GalleryScript.For(job));
        Assert.Equal(10.5, GalleryScript.Seconds(job));
    }

    [Fact]
    public void Every_screen_has_its_own_name()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var shot in GalleryTable.Shots)
        {
            Assert.True(names.Add(shot.Screen), shot.Screen);
        }
    }
}
