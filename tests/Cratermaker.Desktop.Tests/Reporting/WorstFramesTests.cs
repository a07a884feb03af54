using System.Diagnostics;
using Cratermaker.Desktop.Reporting;

namespace Cratermaker.Desktop.Tests.Reporting;

public sealed class WorstFramesTests
{
    [Fact]
    public void The_ten_slowest_frames_come_slowest_first_with_their_scene_bytes_load_collections_and_messages()
    {
        // Frame i takes i ms, except frame 3 (the load of "Game") which takes 50 ms; 12 frames.
        var samples = new FrameSamples(12);
        for (var i = 0; i < 12; i++)
        {
            samples.Add(Ticks(i == 3 ? 50 : i), i * 100, garbageCollections: i == 3 ? 2 : 0);
        }

        SceneLoadRecord[] loads = [new(-1, "Startup", null, null), new(3, "Game", null, null)];
        // Messages count frames as the engine does, from 1: these are in frames 2 and 11.
        LoggedEvent[] events = [new(3, "GameStart", []), new(12, "ExplodePlanet", []), new(12, "MeteorGrowth", []), new(11, "Other", [])];

        var worst = WorstFrames.Find(samples, loads, events);

        Assert.Equal([3, 11, 10, 9, 8, 7, 6, 5, 4, 2], worst.Select(w => w.Frame));
        Assert.Equal(("Game", 50.0, 300L, true, 2), (worst[0].Scene, worst[0].FrameMs, worst[0].AllocBytes, worst[0].SceneLoad, worst[0].Collections));
        Assert.Equal((false, 0), (worst[1].SceneLoad, worst[1].Collections));
        Assert.Equal(["ExplodePlanet", "MeteorGrowth"], worst[1].Events);
        Assert.Equal(("Startup", "GameStart"), (worst[9].Scene, Assert.Single(worst[9].Events)));
    }

    [Fact]
    public void A_short_run_lists_every_frame_and_without_a_logged_bus_no_messages()
    {
        var samples = new FrameSamples(2);
        samples.Add(Ticks(1), 0);
        samples.Add(Ticks(1), 0);

        var worst = WorstFrames.Find(samples, [new(0, "Game", null, null)], null);

        Assert.Equal([0, 1], worst.Select(w => w.Frame));
        Assert.All(worst, w => Assert.Empty(w.Events));
    }

    private static long Ticks(double milliseconds) => (long)(milliseconds * Stopwatch.Frequency / 1000.0);
}
