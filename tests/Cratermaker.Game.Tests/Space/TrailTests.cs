using System.Numerics;
using Cratermaker.Game.Content.Unlockables;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Game.Tests.Space;

/// <summary>Copies of the catalog's trails under a stand-in meteor model, and the scrolling pattern.</summary>
public sealed class TrailTests : EngineTestBase
{
    public TrailTests() => LoadScene("Trails", _ => { });

    private static readonly Lazy<Trail> PlainTrail = new(MakePlain);

    private static Trail Fire => UnlockablesCatalog.Config.trails[0].prefab;

    // A template that leaves the trail's length to the component's own rule.
    private static Trail Plain => PlainTrail.Value;

    [Theory]
    [InlineData(5f, 2.5f, 0.25f)]
    [InlineData(8f, 4f, 0.4f)]
    [InlineData(1f, 0.5f, 0.05f)]
    public void A_worn_trail_is_half_the_meteor_wide_and_lives_a_twentieth_of_its_size_in_seconds(float size, float width, float seconds)
    {
        var copy = EngineObject.Instantiate(Plain, Model(size));
        TickFrames(2);

        var ribbon = copy.GetComponent<TrailRenderer>()!;
        Assert.Same(ribbon, copy.trail);
        Assert.Equal(width, ribbon.widthMultiplier, 4);
        Assert.Equal(seconds, ribbon.time, 4);
        Assert.Equal(Vector3.Zero, copy.transform.localPosition);
        Assert.Equal(Vector3.One, copy.transform.localScale);
    }

    [Fact]
    public void A_growing_meteor_widens_and_lengthens_its_trail_from_the_next_frame()
    {
        var model = Model(5f);
        var copy = EngineObject.Instantiate(Plain, model);
        TickFrames(2);

        model.localScale = new Vector3(6f);
        Tick();

        Assert.Equal(3f, copy.trail!.widthMultiplier, 4);
        Assert.Equal(0.3f, copy.trail.time, 4);
    }

    [Fact]
    public void Every_catalog_trail_reaches_past_a_fresh_meteor_in_flight_and_stretches_with_its_size()
    {
        foreach (var item in UnlockablesCatalog.Config.trails)
        {
            var model = Model(5f);
            var copy = EngineObject.Instantiate(item.prefab, model);
            TickFrames(2);
            var fresh = copy.trail!.time;

            // At the flight's top speed of 24, the ribbon must leave the rock (radius 5, from the middle) well behind.
            Assert.True(fresh * 24f > 15f, $"{item.prefab.name}: {fresh} s");

            model.localScale = new Vector3(10f);
            Tick();
            Assert.Equal(2f * fresh, copy.trail.time, 4);
            Assert.Equal(5f, copy.trail.widthMultiplier, 4);
        }
    }

    [Fact]
    public void A_showcase_trail_keeps_the_template_width_at_half_scale_on_its_layer()
    {
        var model = Model(5f);
        var copy = EngineObject.Instantiate(Fire, model);
        copy.isDisplay = true;
        copy.SetLayerTo(10);
        var templateWidth = Fire.GetComponent<TrailRenderer>()!.widthMultiplier;
        TickFrames(2);
        model.localScale = new Vector3(9f);
        TickFrames(2);

        Assert.Equal(templateWidth, copy.trail!.widthMultiplier);
        Assert.Equal(new Vector3(0.5f), copy.transform.localScale);
        Assert.Equal(10, copy.gameObject.layer);
        foreach (var child in copy.GetComponentsInChildren<Component>(includeInactive: true))
        {
            Assert.Equal(10, child.gameObject.layer);
        }
    }

    [Fact]
    public void A_trail_without_a_parent_never_sets_itself_up()
    {
        var template = Fire;
        var copy = EngineObject.Instantiate(template, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        var width = copy.GetComponent<TrailRenderer>()!.widthMultiplier;
        TickFrames(10);

        Assert.Equal(new Vector3(3f, 0f, 0f), copy.transform.localPosition);
        Assert.Equal(width, copy.GetComponent<TrailRenderer>()!.widthMultiplier);
    }

    [Fact]
    public void The_pattern_scrolls_with_game_time_on_the_copy_only_and_stops_when_toggled()
    {
        var source = SceneObject.CreateTemplate("Scrolling");
        source.AddComponent<MeshFilter>();
        var mesh = source.AddComponent<MeshRenderer>();
        mesh.sharedMaterial = new Material("Pattern");
        var ribbon = source.AddComponent<TrailRenderer>();
        ribbon.sharedMaterial = new Material("Ribbon");
        var scroll = source.AddComponent<ScrollUVs>();
        scroll.horizontalScrollSpeed = 0.5f;
        scroll.verticalScrollSpeed = -2f;

        var copy = EngineObject.Instantiate(scroll);
        TickFrames(30);
        var t = Platform.Timing.Time.time;

        var meshOffset = copy.GetComponent<MeshRenderer>()!.sharedMaterial!.GetTextureOffset("_BaseMap");
        Assert.Equal(t * 0.5f, meshOffset.X, 4);
        Assert.Equal(t * -2f, meshOffset.Y, 4);
        Assert.Equal(meshOffset, copy.GetComponent<TrailRenderer>()!.sharedMaterial!.mainTextureOffset);
        Assert.Equal(Vector2.Zero, mesh.sharedMaterial.mainTextureOffset);

        copy.DoActivateTrigger();
        TickFrames(10);

        Assert.Equal(meshOffset, copy.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTextureOffset);
    }

    private static Trail MakePlain()
    {
        var root = SceneObject.CreateTemplate("PlainTrail");
        root.AddComponent<TrailRenderer>();
        var trail = root.AddComponent<Trail>();
        trail.usingTrailRenderer = true;
        return trail;
    }

    private static Transform Model(float size)
    {
        var model = new SceneObject("Model").transform;
        model.localScale = new Vector3(size);
        return model;
    }
}
