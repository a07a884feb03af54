using System.Globalization;
using System.Text;
using Cratermaker.Game.City;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Rendering;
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
        var direct = Describe(MapBuilder.Build(spec).transform);

        var making = new MapMaking(() => MapBuilder.Steps(spec));
        var rehearsed = new SceneObject("Busy");
        while (!making.Step())
        {
            // Play goes on between steps: the game's random stream moves and scene objects come and go.
            _ = EngineRandom.value;
            EngineObject.Destroy(new SceneObject("Frame"));
            Tick();
        }

        var stepped = Describe(making.Value.transform);
        Assert.Equal(direct.Count, stepped.Count);
        Assert.Equal(direct, stepped);
        Assert.True(rehearsed.activeSelf);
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
            var now = Count(map.transform);
            added.Add(now - before);
            before = now;
        }

        var total = Count(map!.transform);
        added.Add(total - before);

        // Layout, lighting, 34 buildings, no landmark, ground, 8 × 8 outskirts tiles, people, the rest.
        Assert.Equal(104, added.Count);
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
        Assert.Equal(Describe(MapBuilder.Build(Small).transform), Describe(map.transform));
    }

    private static int Count(Transform transform)
    {
        var count = 1;
        for (var i = 0; i < transform.childCount; i++)
        {
            count += Count(transform.GetChild(i));
        }

        return count;
    }

    /// <summary>One line per object, depth first: its path, layer, place, scale, parts and mesh size.</summary>
    private static List<string> Describe(Transform root)
    {
        var lines = new List<string>();
        Walk(root, string.Empty, lines);
        return lines;
    }

    private static void Walk(Transform transform, string parent, List<string> lines)
    {
        var path = parent + "/" + transform.gameObject.name;
        var line = new StringBuilder(path);
        var p = transform.localPosition;
        var s = transform.localScale;
        _ = line.Append(CultureInfo.InvariantCulture, $" L{transform.gameObject.layer} A{transform.gameObject.activeSelf} P({p.X:R},{p.Y:R},{p.Z:R}) S({s.X:R},{s.Y:R},{s.Z:R}) R{transform.localRotation}");
        foreach (var component in transform.gameObject.Components)
        {
            _ = line.Append(' ').Append(component.GetType().Name);
            if (component is MeshFilter { sharedMesh: { } mesh })
            {
                _ = line.Append(CultureInfo.InvariantCulture, $"[{mesh.name}:{mesh.vertexCount}]");
            }
        }

        lines.Add(line.ToString());
        for (var i = 0; i < transform.childCount; i++)
        {
            Walk(transform.GetChild(i), path, lines);
        }
    }
}
