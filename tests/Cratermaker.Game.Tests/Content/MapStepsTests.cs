using Cratermaker.Game.City;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.Content;

public sealed class MapStepsTests : EngineTestBase
{
    // The smallest onboarding city: 4 × 4 blocks, no landmark.
    private static readonly MapSpec Small = new(MapTheme.Day, 1, 4, 0.75f, Landmark.None, 16, 101);

    // A bridge map: its river and landmark take steps of their own.
    private static readonly MapSpec Bridge = new(MapTheme.Snow, 1, 5, 0.85f, Landmark.Bridge, 24, 105);

    [Theory]
    [MemberData(nameof(Specs))]
    public void A_template_made_a_step_a_frame_is_the_one_made_at_once(MapSpec spec)
    {
        var direct = TemplateOutline.Of(MapBuilder.Build(spec).transform);

        var making = new MapMaking(() => MapBuilder.Steps(spec));
        while (!making.Step())
        {
            // Play goes on between steps: the game's random stream moves and scene objects come and go.
            _ = EngineRandom.value;
            EngineObject.Destroy(new SceneObject("Frame"));
            Tick();
        }

        var stepped = TemplateOutline.Of(making.Value.transform);
        Assert.Equal(direct.Count, stepped.Count);
        Assert.Equal(direct, stepped);
    }

    public static TheoryData<MapSpec> Specs() => [Small, Bridge];

    [Fact]
    public void The_small_city_is_made_in_short_steps_of_a_building_or_a_tile()
    {
        using var steps = MapBuilder.Steps(Small);
        var added = new List<int>();
        var before = 0;
        MapReferences? map = null;
        while (steps.MoveNext())
        {
            map = steps.Current;
            var now = TemplateOutline.Count(map.transform);
            added.Add(now - before);
            before = now;
        }

        var total = TemplateOutline.Count(map!.transform);
        added.Add(total - before);

        // Layout, lighting, 34 buildings, no landmark, ground, 8 × 8 outskirts tiles, people, the rest.
        Assert.Equal(104, added.Count);
        Assert.Equal(291, total);
        Assert.Equal(0, added[36]);
        // No step makes more than a tenth of the city.
        Assert.InRange(added.Max(), 1, total / 10);
    }

    [Fact]
    public void Making_a_city_leaves_the_games_random_stream_where_it_was()
    {
        EngineRandom.InitState(9);
        var expected = new[] { EngineRandom.value, EngineRandom.value, EngineRandom.value };

        EngineRandom.InitState(9);
        _ = EngineRandom.value;
        _ = MapBuilder.Build(Bridge);
        var after = new[] { EngineRandom.value, EngineRandom.value };

        Assert.Equal(expected[1..], after);
    }

    [Fact]
    public void Reading_a_city_part_made_runs_the_steps_left_and_then_nothing_more()
    {
        var making = new MapMaking(() => MapBuilder.Steps(Small));
        for (var i = 0; i < 5; i++)
        {
            Assert.False(making.Step());
        }

        var map = making.Value;

        Assert.Equal(104, making.StepsTaken);
        Assert.True(making.Step());
        Assert.Equal(104, making.StepsTaken);
        Assert.Equal(TemplateOutline.Of(MapBuilder.Build(Small).transform), TemplateOutline.Of(map.transform));
    }
}
