using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Input;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;
using R3;

namespace Cratermaker.Game.Tests.City;

public sealed class ImpactTests : CityPhaseTestBase
{
    private const float BuildingScale = 4f;

    /// <summary>A meteor that swallowed nothing in space is 5 across: 5 + 2, or 5 + 60 for the super meteor.</summary>
    [Theory]
    [InlineData(false, 7f)]
    [InlineData(true, 65f)]
    public void The_blast_radius_is_the_meteors_size_plus_its_bonus(bool super, float radius)
    {
        LoadCity();
        if (super)
        {
            GameEvents.Publish(new GameEvents.GrantedSuperMeteor(null, null));
        }

        HandOver();

        Assert.Equal(5f, Falling.model!.transform.localScale.X, 4);
        Assert.Equal(radius, City.impactRadius, 4);
        Assert.Equal(radius, City.impactMarker!.transform.localScale.X, 4);
    }

    [Fact]
    public void A_building_exactly_at_radius_plus_its_scale_is_spared_one_just_inside_dies()
    {
        Fixture.Building("Edge", 0f, 0f, BuildingScale);
        Fixture.Building("Inside", 0f, 0f, BuildingScale);
        LoadCity();
        var deaths = Record<GameEvents.Death>();
        HandOver();
        LandWith(at =>
        {
            var reach = City.impactRadius + BuildingScale;
            Place("Edge", at + new Vector3(reach, 0f, 0f));
            Place("Inside", at - new Vector3(reach - 0.01f, 0f, 0f));
        });

        Assert.Equal(["Inside"], Victims(deaths));
    }

    [Fact]
    public void One_blast_kills_every_building_in_reach_then_the_explosion_the_fires_and_three_secondary_blasts_follow()
    {
        const int fires = 4;
        Fixture.Map.fireCount = fires;
        Fixture.Map.fireRadius = 10f;
        for (var i = 0; i < 3; i++)
        {
            Fixture.Building("Near" + i, 0f, 0f, 1f, weight: 2);
        }

        Fixture.Building("Far", 0f, 0f, 1f, weight: 4);
        LoadCity(wire: WireEffects);
        var deaths = Record<GameEvents.Death>();
        HandOver();
        LandWith(at =>
        {
            for (var i = 0; i < 3; i++)
            {
                Place("Near" + i, at + new Vector3(-3f, 0f, i - 1f));
            }

            Place("Far", at + new Vector3(CityMapFixture.FloorHalfSize - 5f, 0f, 0f));
        });

        Assert.Equal(3, deaths.Count);
        Assert.Equal(10f, City.cityHealth);
        Assert.Equal(6f, City.cityDamage);
        Assert.Single(City.mapInstance!.destroyables!, d => d.OwnerObject.name == "Far");
        Assert.Equal(1, ActiveCopies(CityEffects.MainExplosion));
        Assert.Equal(fires, ActiveCopies(CityEffects.Fire));
        Assert.Equal(3, ActiveCopies(CityEffects.CoinBurst));
        Assert.Equal(0, ActiveCopies(CityEffects.SecondaryBlast));

        // Half a second, then three blasts at most 0.3 s apart.
        TickSeconds(0.5 + (3 * 0.3) + 0.1);
        Assert.Equal(3, Pools.GetPool(CityEffects.SecondaryBlast).elements.Count);
    }

    [Fact]
    public void Without_fires_the_secondary_blasts_still_follow_after_half_a_second()
    {
        Fixture.Map.fireCount = 0;
        LoadCity(wire: WireEffects);
        HandOver();
        LandWith(_ => { });

        Assert.Equal(0, ActiveCopies(CityEffects.Fire));
        TickSeconds(0.5 - (2 * Frame));
        Assert.Equal(0, ActiveCopies(CityEffects.SecondaryBlast));
        TickSeconds(3 * 0.3);
        Assert.Equal(3, Pools.GetPool(CityEffects.SecondaryBlast).elements.Count);
    }

    [Fact]
    public void Every_destroyed_building_moves_the_damage_bar_toward_the_new_fraction()
    {
        Fixture.Building("A", 0f, 0f, 1f, weight: 1);
        Fixture.Building("B", 0f, 0f, 1f, weight: 3);
        LoadCity();
        var view = new SceneObject("Hud").AddComponent<CityPhaseView>();
        view.progressSlider = new SceneObject("Progress").AddComponent<Cratermaker.Platform.UI.Slider>();
        City.hudView = view;
        HandOver();
        var map = City.mapInstance!;
        var b = map.destroyables!.Find(d => d.OwnerObject.name == "B")!;
        b.Death(new DestructionHit(Vector3.Zero, Vector3.UnitY));
        TickSeconds(1 + 0.1);

        Assert.Equal(3f, City.cityDamage);
        Assert.Equal(0.75f, view.progressSlider.value, 4);
        Assert.DoesNotContain(b, map.destroyables!);
    }

    [Theory]
    [InlineData(new[] { true }, new[] { "2X" })]
    [InlineData(new[] { true, true }, new[] { "2X", "3X" })]
    [InlineData(new[] { false, true }, new[] { "2X" })]
    [InlineData(new[] { false }, new string[0])]
    public void Buildings_counted_for_the_end_multiplier_get_labels_counting_up_from_2X(bool[] counted, string[] labels)
    {
        for (var i = 0; i < counted.Length; i++)
        {
            Fixture.Building("M" + i, 0f, 0f).useForEndMult = counted[i];
        }

        LoadCity();
        var canvas = UiCanvas();
        City.floatingNumbersCanvas = canvas;
        City.multiplierUIPrefab = LabelTemplate();
        HandOver();
        foreach (var element in City.mapInstance!.destroyables!.ToArray())
        {
            GameEvents.Publish(new GameEvents.MultiplierDeath((Destroyable)element));
        }

        var shown = canvas.GetComponentsInChildren<Cratermaker.Platform.UI.Label>(includeInactive: true);
        Assert.Equal(labels, shown.Select(l => l.text));
        Assert.Equal(1 + labels.Length, City.endMultiplier);
    }

    /// <summary>A meteor 5 across hits with radius 7 and a blast 7 / 4 = 1.75 times its own size; the super meteor's 65 is held to 3.5.</summary>
    [Theory]
    [InlineData(false, 1.75f)]
    [InlineData(true, 3.5f)]
    public void A_bigger_meteor_blasts_bigger_and_leaves_a_crater_that_outlasts_the_blast(bool super, float blastScale)
    {
        LoadCity(wire: WireEffects);
        if (super)
        {
            GameEvents.Publish(new GameEvents.GrantedSuperMeteor(null, null));
        }

        HandOver();
        var at = Vector3.Zero;
        LandWith(point => at = point);

        SceneObject? blast = null;
        foreach (var copy in Pools.GetPool(CityEffects.MainExplosion).elements)
        {
            blast = copy.activeSelf ? copy : blast;
        }

        Assert.NotNull(blast);
        Assert.Equal(blastScale, blast.transform.localScale.X, 3);

        // Long after the blast and its fires are gone, the crater still lies where the meteor struck, wider than the blast.
        TickSeconds(12);
        Assert.Equal(0, ActiveCopies(CityEffects.MainExplosion));
        var crater = SceneObject.Find(CraterTemplate.TemplateName + "(Clone)")?.transform;
        Assert.NotNull(crater);
        Assert.True(crater.gameObject.activeInHierarchy);
        Assert.Equal(at.X, crater.position.X, 2);
        Assert.Equal(at.Z, crater.position.Z, 2);
        Assert.True(crater.localScale.X > City.impactRadius);
    }

    [Fact]
    public void After_the_last_landing_the_replay_plays_once_and_a_press_skips_it_leaving_the_camera_and_the_meteor_as_they_were()
    {
        LoadCity(multipleShots: false);
        HandOver();
        LandWith(_ => { });
        var camera = Camera.main!.transform;
        var replay = City.impactReplay!;

        // The slide of 1.4 s, then the replay; the camera's place on its rig just before is what it must get back.
        var cameraAt = camera.localPosition;
        TickUntil(() => replay.playing, () => cameraAt = replay.playing ? cameraAt : camera.localPosition, maxFrames: 120);
        var ghost = SceneObject.Find(ImpactReplay.GhostName);
        Assert.NotNull(ghost);
        Assert.All(Falling.model!.gameObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.enabled));

        InputFeed.KeyDown(KeyCode.Space);
        Tick();
        InputFeed.KeyUp(KeyCode.Space);
        Tick();

        Assert.False(replay.playing);
        Assert.Null(SceneObject.Find(ImpactReplay.GhostName));
        Assert.Contains(Falling.model!.gameObject.GetComponentsInChildren<MeshRenderer>(), r => r.enabled);
        Assert.Equal(cameraAt, camera.localPosition);

        // Once only.
        replay.Play();
        Assert.False(replay.playing);
    }

    [Fact]
    public void With_reduce_flashing_the_landing_has_no_flash_and_its_explosion_still_ends()
    {
        ImpactMoment.reduceFlashing = true;
        try
        {
            LoadCity(wire: WireEffects);
            HandOver();
            LandWith(_ => { });

            var blast = Pools.GetPool(CityEffects.MainExplosion).elements.First(e => e.activeSelf);
            Assert.False(blast.transform.Find("Flash")!.gameObject.activeSelf);
            TickSeconds(12);
            Assert.Equal(0, ActiveCopies(CityEffects.MainExplosion));
        }
        finally
        {
            ImpactMoment.reduceFlashing = false;
        }
    }

    private static PoolManager Pools => PoolManager.instance!;

    private static int ActiveCopies(SceneObject template)
    {
        var count = 0;
        foreach (var copy in Pools.GetPool(template).elements)
        {
            if (copy.activeSelf)
            {
                count++;
            }
        }

        return count;
    }

    private static List<string> Victims(List<GameEvents.Death> deaths) => deaths.ConvertAll(d => d.victim!.OwnerObject.name);

    private static void WireEffects(Scene scene)
    {
        var pools = new SceneObject("Pools").AddComponent<PoolManager>();
        foreach (var template in CityEffects.All)
        {
            pools.poolEntries.Add(new PoolEntry { prefab = template, count = 1 });
        }

        var city = scene.FindObjectOfType<CityPhaseController>()!;
        city.mainExplosionVfx = CityEffects.MainExplosion.GetComponent<ParticleSystem>();
        city.fireVFX = CityEffects.Fire.GetComponent<ParticleSystem>();
        city.smallImpactVFX = CityEffects.SecondaryBlast.GetComponent<ParticleSystem>();
        city.coinVFX = CityEffects.CoinBurst.GetComponent<ParticleSystem>();
    }

    private static Cratermaker.Platform.UI.Canvas UiCanvas() => new SceneObject("Numbers").AddComponent<Cratermaker.Platform.UI.Canvas>();

    private static SceneObject LabelTemplate()
    {
        var root = SceneObject.CreateTemplate("Mult");
        root.AddComponent<Cratermaker.Platform.UI.RectTransform>();
        var text = new SceneObject("Text");
        text.transform.SetParent(root.transform, false);
        text.AddComponent<Cratermaker.Platform.UI.Label>();
        var hint = new SceneObject("Hint");
        hint.transform.SetParent(text.transform, false);
        return root;
    }

    /// <summary>Falls until the floor; <paramref name="arrange"/> gets the landing point, then the landing runs.</summary>
    private void LandWith(Action<Vector3> arrange)
    {
        var landed = false;
        _ = GameEvents.Receive<GameEvents.ReachedFloor>()!.Subscribe(_ =>
        {
            if (!landed)
            {
                landed = true;
                arrange(Falling.transform.position with { Y = 0f });
            }
        });
        TickUntil(() => Falling.HasLanded);
    }

    private void Place(string building, Vector3 at) =>
        City.mapInstance!.transform.Find(building)!.position = at;
}
