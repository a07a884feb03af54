using System.Numerics;
using Cratermaker.Game.Core;
using Cratermaker.Game.Space;
using Cratermaker.Platform.Input;
using R3;

namespace Cratermaker.Game.Tests.City;

public sealed class FallCycleTests : CityPhaseTestBase
{
    private const int FramesPerRun = 60 * 40;
    private const float NarrowHalfWidth = 1f;
    private const float DragPixelsPerFrame = 40f;

    [Theory]
    [InlineData(true, 3, 5)]
    [InlineData(true, 0, 2)]
    [InlineData(false, 3, 1)]
    public void Meteors_fall_one_after_the_other_each_a_second_after_the_previous_stopped_sliding(bool multipleShots, int extra, int expected)
    {
        LoadCity(multipleShots);
        var floors = new List<double>();
        var spawns = new List<double>();
        var now = 0.0;
        // Both the contact and the sweep may report the floor: the first report of each meteor counts.
        _ = GameEvents.Receive<GameEvents.ReachedFloor>()!.Subscribe(_ =>
        {
            if (floors.Count < spawns.Count)
            {
                floors.Add(now);
            }
        });
        HandOver(extra);
        Meteor? last = null;
        for (var frame = 0; frame < FramesPerRun; frame++)
        {
            if (City.meteorInstance != last)
            {
                last = City.meteorInstance;
                spawns.Add(now);
            }

            Tick();
            now += Frame;
        }

        Assert.Equal(expected, spawns.Count);
        Assert.Equal(expected, floors.Count);
        Assert.Equal(0, City.normalMeteorCount);
        // A slide of 1.4 s, then a wait of 1 s.
        const double gap = 1.4 + 1.0;
        for (var i = 1; i < spawns.Count; i++)
        {
            // The landing runs in the fall's next step after the floor contact; the spawn in the frame the wait ends.
            Assert.InRange(spawns[i] - floors[i - 1], gap, gap + (4 * Frame));
        }

        Assert.Empty(Exceptions);
    }

    [Fact]
    public void The_joystick_steers_the_fall_sideways_until_the_ceiling()
    {
        LoadCity();
        HandOver();
        Tick();
        var startX = Falling.transform.position.X;
        PressJoystick();
        var ceilings = Record<GameEvents.ReachedCeiling>();
        TickUntil(() => ceilings.Count > 0, DragRight);

        Assert.True(Falling.transform.position.X > startX + 1f, $"steered from {startX} to {Falling.transform.position.X}");
    }

    [Fact]
    public void Steering_toward_the_city_edge_stops_where_the_probe_ray_leaves_the_floor()
    {
        Fixture.NarrowFloor(NarrowHalfWidth);
        LoadCity();
        HandOver();
        Tick();
        PressJoystick();
        var ceilings = Record<GameEvents.ReachedCeiling>();
        TickUntil(() => ceilings.Count > 0, DragRight);
        var x = Falling.transform.position.X;

        // The meteor heads for the floor's centre, so its ground point moves with its own sideways offset.
        Assert.InRange(x, NarrowHalfWidth - 0.2f, NarrowHalfWidth);
    }

    [Fact]
    public void Joystick_input_after_the_ceiling_has_no_effect()
    {
        LoadCity();
        HandOver();
        var ceilings = Record<GameEvents.ReachedCeiling>();
        TickUntil(() => ceilings.Count > 0);
        var x = Falling.transform.position.X;
        City.JoyStick!.OnPointerDown(new Vector2(100f, 100f));
        InputFeed.PointerMove(new Vector2(400f, 100f));
        var floors = Record<GameEvents.ReachedFloor>();
        TickUntil(() => floors.Count > 0);

        Assert.Equal(Vector2.Zero, City.inputDirection);
        Assert.Equal(0f, City.inputMagnitude);
        Assert.Equal(x, Falling.transform.position.X, 3);
        Assert.False(City.JoyStick.gameObject.activeSelf);
    }

    [Fact]
    public void The_hand_over_lights_the_map_names_the_stage_and_switches_the_sun_back_on()
    {
        LoadCity();
        var sun = City.mapInstance!.lighting!.directionalLight!;
        Assert.False(sun.enabled);
        HandOver();

        Assert.True(sun.enabled);
        Assert.NotNull(City.meteorInstance);
        Assert.True(City.mapInstance.ceiling!.gameObject.activeSelf);
        Assert.Equal("FixtureMap", City.hudView!.stageName!.text);
        Assert.True(City.hudView.stageName.gameObject.activeSelf);
    }

    /// <summary>The finger goes down on the joystick.</summary>
    private void PressJoystick()
    {
        var at = new Vector2(300f, 300f);
        InputFeed.PointerMove(at);
        InputFeed.PointerDown(at);
        City.JoyStick!.OnPointerDown(at);
    }

    /// <summary>The joystick follows a finger that goes past its dead zone, so a steady push keeps dragging.</summary>
    private static void DragRight()
    {
        var at = Input.mousePosition;
        InputFeed.PointerMove(new Vector2(at.X + DragPixelsPerFrame, at.Y));
    }
}
