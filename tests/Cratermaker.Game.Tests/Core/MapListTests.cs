using Cratermaker.Game.City;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Randomness;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.Core;

public sealed class MapListTests : EngineTestBase
{
    private static MapReferences Template(string name, bool bonus)
    {
        var map = SceneObject.CreateTemplate(name).AddComponent<MapReferences>();
        map.isBonus = bonus;
        return map;
    }

    /// <summary>A set from a pattern ('B' bonus, 'N' normal), every map listed unbuilt; <paramref name="builds"/> counts what was made.</summary>
    private static LevelsConfig Unbuilt(string pattern, int[] builds)
    {
        var config = new LevelsConfig();
        for (var i = 0; i < pattern.Length; i++)
        {
            var name = $"{pattern[i]}{i}";
            var bonus = pattern[i] == 'B';
            var index = i;
            config.maps.Add(name, bonus, new Lazy<MapReferences>(() =>
            {
                builds[index]++;
                return Template(name, bonus);
            }));
        }

        return config;
    }

    private static string[] Names(LevelsConfig config) => [.. Enumerable.Range(0, config.maps.Count).Select(config.maps.NameAt)];

    [Fact]
    public void Listing_naming_and_shuffling_build_nothing_and_a_read_builds_that_map_once()
    {
        var builds = new int[5];
        var config = Unbuilt("NNBNN", builds);

        EngineRandom.InitState(3);
        config.Randomize();
        Assert.Equal(5, config.maps.Count);
        Assert.True(config.maps.IsBonusAt(2));
        Assert.Equal("B2", config.maps.NameAt(2));
        Assert.Equal([0, 0, 0, 0, 0], builds);

        var first = config.maps[0];
        Assert.Same(first, config.maps[0]);
        Assert.Equal(first.name, config.maps.NameAt(0));
        Assert.Equal(1, builds.Sum());
    }

    [Theory]
    [InlineData("NNBNN", 3)]
    [InlineData("BNNNB", 11)]
    [InlineData("NBNNBNNN", 42)]
    public void An_unbuilt_set_shuffles_as_the_same_set_built(string pattern, int seed)
    {
        var built = new LevelsConfig();
        for (var i = 0; i < pattern.Length; i++)
        {
            built.maps.Add(Template($"{pattern[i]}{i}", pattern[i] == 'B'));
        }

        var unbuilt = Unbuilt(pattern, new int[pattern.Length]);
        EngineRandom.InitState(seed);
        built.Randomize();
        EngineRandom.InitState(seed);
        unbuilt.Randomize();

        Assert.Equal(Names(built), Names(unbuilt));
        Assert.Equal(Names(built), unbuilt.maps.Select(m => m.name));
    }

    [Fact]
    public void The_regular_set_names_its_maps_as_their_templates_are_named()
    {
        var maps = LevelSets.Regular.maps;
        Assert.Equal("Map_Day_04", maps.NameAt(0));
        Assert.Equal("Map_Desert_02", maps.NameAt(1));
        for (var i = 0; i < maps.Count; i++)
        {
            Assert.Equal(maps.NameAt(i), maps[i].name);
            Assert.Equal(maps.IsBonusAt(i), maps[i].IsBonus);
        }
    }
}
