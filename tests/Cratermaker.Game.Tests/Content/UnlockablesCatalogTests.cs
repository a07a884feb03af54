using Cratermaker.Game.Content.Localization;
using Cratermaker.Game.Content.Unlockables;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Services.Localization;

namespace Cratermaker.Game.Tests.Content;

public sealed class UnlockablesCatalogTests : EngineTestBase
{
    private static UnlockablesConfig Catalog => UnlockablesCatalog.Config;

    [Fact]
    public void There_are_at_least_eight_of_each_under_distinct_single_word_names_that_are_not_control_names()
    {
        Assert.True(Catalog.orbitals.Count >= 8);
        Assert.True(Catalog.trails.Count >= 8);
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in AllNames())
        {
            Assert.Matches("^[A-Z][A-Za-z]+$", name);
            Assert.DoesNotMatch("(Btn|Button)$", name);
            Assert.True(names.Add(name), $"{name} is used twice.");
        }
    }

    [Fact]
    public void Every_item_has_a_weight_a_short_name_and_two_different_icons()
    {
        foreach (var (name, weight, unlocked, locked) in Entries())
        {
            Assert.InRange(weight, 1, 10);
            Assert.False(string.IsNullOrWhiteSpace(name));
            Assert.NotNull(unlocked?.texture);
            Assert.NotNull(locked?.texture);
            Assert.False(unlocked!.texture!.pixelData.SequenceEqual(locked!.texture!.pixelData), $"{name}'s icons are the same.");
        }
    }

    [Fact]
    public void Showier_items_are_rarer_so_the_weights_differ()
    {
        var orbitalWeights = new HashSet<int>();
        foreach (var orbital in Catalog.orbitals)
        {
            orbitalWeights.Add(orbital.weight);
        }

        var trailWeights = new HashSet<int>();
        foreach (var trail in Catalog.trails)
        {
            trailWeights.Add(trail.weight);
        }

        Assert.True(orbitalWeights.Count >= 3);
        Assert.True(trailWeights.Count >= 3);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void Every_display_name_has_a_text_for_the_roulette_in_each_language(string language)
    {
        Localization.LanguageOverride = language;
        Localization.Parse(StringTable.Csv, StringTable.Languages);
        try
        {
            foreach (var orbital in Catalog.orbitals)
            {
                var key = "ORBITALS_" + orbital.displayName.ToUpperInvariant();
                Assert.NotEqual(key, Localization.Get(key));
            }

            foreach (var trail in Catalog.trails)
            {
                var key = "TRAILS_" + trail.displayName.ToUpperInvariant();
                Assert.NotEqual(key, Localization.Get(key));
            }
        }
        finally
        {
            Localization.LanguageOverride = null;
        }
    }

    [Fact]
    public void Every_orbital_has_orbs_with_mesh_and_material_and_every_trail_a_ribbon()
    {
        foreach (var orbital in Catalog.orbitals)
        {
            var template = orbital.orbitalPrefab;
            Assert.NotEmpty(template.orbRefs);
            foreach (var kind in template.orbRefs)
            {
                Assert.NotNull(kind.mesh);
                Assert.NotNull(kind.mat);
                Assert.True(kind.instances > 0);
            }
        }

        foreach (var trail in Catalog.trails)
        {
            var template = trail.prefab;
            Assert.True(template.usingTrailRenderer);
            Assert.NotNull(template.GetComponent<TrailRenderer>());
        }
    }

    [Fact]
    public void Unlocking_stores_the_key_built_from_the_template_name()
    {
        var orbital = Catalog.orbitals[0];
        var trail = Catalog.trails[0];
        Assert.False(orbital.isUnlocked);

        orbital.Unlock();
        trail.Unlock();

        Assert.Equal(1, Platform.Storage.Prefs.GetInt("Orbital_" + orbital.orbitalPrefab.name, 0));
        Assert.Equal(1, Platform.Storage.Prefs.GetInt("Trail_" + trail.prefab.name, 0));
        Assert.True(orbital.isUnlocked && trail.isUnlocked);
    }

    private static IEnumerable<string> AllNames()
    {
        foreach (var orbital in Catalog.orbitals)
        {
            yield return orbital.orbitalPrefab.name;
        }

        foreach (var trail in Catalog.trails)
        {
            yield return trail.prefab.name;
        }
    }

    private static IEnumerable<(string Name, int Weight, Sprite? Unlocked, Sprite? Locked)> Entries()
    {
        foreach (var orbital in Catalog.orbitals)
        {
            yield return (orbital.displayName, orbital.weight, orbital.unlockedIcon, orbital.lockedIcon);
        }

        foreach (var trail in Catalog.trails)
        {
            yield return (trail.displayName, trail.weight, trail.unlockedIcon, trail.lockedIcon);
        }
    }
}
