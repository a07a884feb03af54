using Cratermaker.Game.Content.Unlockables;
using Cratermaker.Game.Core;
using Cratermaker.Game.Space;
using Cratermaker.Game.Tests.City;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.Space;

/// <summary>The catalog's orbitals and trails worn through the equip messages in the real game scene: the menu, the flight and the city's falls.</summary>
public sealed class CosmeticsWearingTests : CityPhaseTestBase
{
    private static UnlockablesConfig Catalog => UnlockablesCatalog.Config;

    [Fact]
    public void The_menu_meteor_shows_the_equipped_orbital_with_its_orbs_and_the_trail_on_its_model()
    {
        AsReturningPlayer();
        LaunchToMenu();
        var (orbital, trail) = Equip(4, 2);
        TickFrames(2);

        var shown = Shown();
        AssertWorn(shown, orbital, trail);
        Assert.Empty(Exceptions);
    }

    [Fact]
    public void A_second_equip_replaces_the_copy_and_an_empty_one_takes_it_off()
    {
        AsReturningPlayer();
        LaunchToMenu();
        Equip(0, 0);
        TickFrames(2);
        var first = Shown().model!.orbitalInstance!;

        var (orbital, trail) = Equip(6, 5);
        TickFrames(2);
        AssertWorn(Shown(), orbital, trail);
        Assert.True(first.destroyed);

        GameEvents.Publish(new GameEvents.EquipOrbital(null));
        GameEvents.Publish(new GameEvents.EquipTrail(null));
        TickFrames(1);
        Assert.Null(Shown().model!.orbitalInstance);
        Assert.Null(Shown().model!.trailInstance);
        Assert.Empty(Exceptions);
    }

    [Fact]
    public void The_flown_meteor_keeps_its_copies_hides_the_magnet_trail_and_its_trail_grows_with_it()
    {
        AsReturningPlayer();
        LaunchToMenu();
        var (orbital, trail) = Equip(7, 7);
        TickFrames(2);
        PressStart();

        var meteor = Controller.meteor!.gameObject.GetComponent<Meteor>()!;
        AssertWorn(meteor, orbital, trail);
        Assert.False(Controller.magnet!.meteorTrail!.gameObject.activeSelf);

        var model = meteor.model!.transform;
        var ribbon = meteor.model.trailInstance!.trail!;
        var before = model.localScale.X;
        var secondsBefore = ribbon.time;
        TouchMeteor(LiveAsteroids().First(a => !a.isCoin), meteor);
        var after = model.localScale.X;
        Assert.True(after > before);
        Tick();

        Assert.Equal(0.5f * after, ribbon.widthMultiplier, 4);
        Assert.Equal(secondsBefore * after / before, ribbon.time, 4);
        Assert.Empty(Exceptions);
    }

    [Fact]
    public void Every_falling_meteor_of_the_city_gets_its_own_copies()
    {
        LoadCity();
        var (orbital, trail) = Equip(1, 3);
        HandOver(extraMeteors: 1);
        TickUntil(() => City.meteorInstance is not null);
        var first = Falling;
        TickFrames(2);
        AssertWorn(first, orbital, trail);

        TickUntil(() => City.meteorInstance is { } next && next != first, maxFrames: 3000);
        TickFrames(2);
        var second = Falling;
        AssertWorn(second, orbital, trail);
        Assert.NotSame(first.model!.orbitalInstance, second.model!.orbitalInstance);
        Assert.Empty(Exceptions);
    }

    private static (Orbital Orbital, Trail Trail) Equip(int orbital, int trail)
    {
        var o = Catalog.orbitals[orbital].orbitalPrefab;
        var t = Catalog.trails[trail].prefab;
        GameEvents.Publish(new GameEvents.EquipOrbital(o));
        GameEvents.Publish(new GameEvents.EquipTrail(t));
        return (o, t);
    }

    private static Meteor Shown()
    {
        var all = new List<Meteor>();
        SceneManager.activeScene.FindObjectsOfType(all);
        return Assert.Single(all, m => m.gameObject.activeInHierarchy);
    }

    private static void AssertWorn(Meteor meteor, Orbital template, Trail trailTemplate)
    {
        var model = meteor.model!;
        var orbital = model.orbitalInstance!;
        Assert.Equal(template.name + "(Clone)", orbital.name);
        Assert.Same(model.transform, orbital.transform.parent);
        var expected = 0;
        foreach (var kind in template.orbRefs)
        {
            expected += kind.instances;
        }

        var pivots = 0;
        var orbs = 0;
        for (var i = 0; i < orbital.transform.childCount; i++)
        {
            var pivot = orbital.transform.GetChild(i);
            Assert.Equal("Pivot", pivot.name);
            pivots++;
            orbs += pivot.childCount;
            Assert.NotNull(pivot.GetChild(0).gameObject.GetComponent<MeshRenderer>()!.sharedMaterial);
        }

        Assert.True(expected > 0);
        Assert.Equal(expected, pivots);
        Assert.Equal(expected, orbs);

        var trail = model.trailInstance!;
        Assert.Equal(trailTemplate.name + "(Clone)", trail.name);
        Assert.Same(model.transform, trail.transform.parent);
        Assert.Equal(0.5f * model.transform.localScale.X, trail.trail!.widthMultiplier, 4);
    }
}
