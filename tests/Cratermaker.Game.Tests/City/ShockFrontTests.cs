using System.Numerics;
using Cratermaker.Game.City;
using Cratermaker.Game.Content.City;
using Cratermaker.Game.Core;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Scenes;
using R3;

namespace Cratermaker.Game.Tests.City;

/// <summary>A blast's deaths dealt by the map's front: nearest first, a budget of work a frame, none lost or doubled.</summary>
public sealed class ShockFrontTests : MapSceneTestBase
{
    /// <summary>
    /// Buildings named by their distance from the blast along x ("d3" stands 3 away), each with its pieces;
    /// a death costs 1 plus its pieces. Expected: who dies in the call, then in each frame after, nearest first.
    /// </summary>
    public static TheoryData<int, (float x, int pieces)[], string[]> Budgets() => new()
    {
        // Everything fits: all in the call, as a small blast always was.
        { 10, [(5f, 0), (1f, 0), (3f, 0), (2f, 0), (4f, 0)], ["d1 d2 d3 d4 d5"] },
        { 2, [(5f, 0), (1f, 0), (3f, 0), (2f, 0), (4f, 0)], ["d1 d2", "d3 d4", "d5"] },
        { 1, [(3f, 0), (1f, 0), (2f, 0)], ["d1", "d2", "d3"] },

        // Pieces are the work: 4 pieces fill a budget of 5, the next waits a frame.
        { 5, [(1f, 4), (2f, 0)], ["d1", "d2"] },
        { 5, [(1f, 0), (2f, 3), (3f, 0)], ["d1 d2", "d3"] },

        // One building over the budget still falls in its frame, so the front moves on.
        { 3, [(2f, 0), (1f, 6)], ["d1", "d2"] },

        // Behind the centre counts the same: distance, not side.
        { 2, [(-1f, 0), (3f, 0), (-2f, 0)], ["d1 d2", "d3"] },
    };

    [Theory]
    [MemberData(nameof(Budgets))]
    public void A_blast_fells_the_nearest_first_and_no_more_a_frame_than_its_budget(int budget, (float x, int pieces)[] buildings, string[] frames)
    {
        var fixture = new CityMapFixture();
        foreach (var (x, pieces) in buildings)
        {
            WithPieces(fixture.Building("d" + MathF.Abs(x), x, 0f), pieces);
        }

        var map = StartMap(fixture.Map);
        var front = map.shockFront!;
        front.workPerFrame = budget;
        var deaths = RecordDeaths();

        front.Spread(map.transform.position, [.. map.destroyables!]);
        var seen = new List<string> { Names(deaths) };
        while (front.Waiting > 0 && seen.Count < 10)
        {
            deaths.Clear();
            Tick();
            seen.Add(Names(deaths));
        }

        Assert.Equal(frames, seen);
    }

    [Fact]
    public void A_building_the_meteor_hits_while_the_front_is_on_its_way_dies_once()
    {
        var fixture = new CityMapFixture();
        fixture.Building("d1", 1f, 0f, weight: 2);
        fixture.Building("d2", 2f, 0f, weight: 3);
        fixture.Building("d3", 3f, 0f, weight: 5);
        var map = StartMap(fixture.Map);
        var front = map.shockFront!;
        front.workPerFrame = 1;
        var deaths = RecordDeaths();
        front.Spread(map.transform.position, [.. map.destroyables!]);

        var far = FindBuilding(map, "d3");
        Assert.True(far.IsDoomed);
        far.Death(new DestructionHit(far.transform.position, Vector3.UnitY));
        TickFrames(4);

        Assert.Equal(["d1", "d3", "d2"], deaths.ConvertAll(d => d.OwnerObject.name));
        Assert.Equal(0, front.Waiting);
    }

    [Fact]
    public void Finishing_fells_everything_still_waiting_at_once()
    {
        var (map, front) = FourInARowOneDeathAFrame();
        var deaths = RecordDeaths();
        front.Spread(map.transform.position, [.. map.destroyables!]);
        Assert.Equal(3, front.Waiting);

        front.Finish();

        Assert.Equal("d1 d2 d3 d4", Names(deaths));
        Assert.Equal(0, front.Waiting);
    }

    [Fact]
    public void A_later_blast_queues_behind_the_deaths_still_waiting_from_the_first()
    {
        var (map, front) = FourInARowOneDeathAFrame();
        var deaths = RecordDeaths();
        front.Spread(map.transform.position, [FindBuilding(map, "d2"), FindBuilding(map, "d3")]);

        // Centred on d4, the second blast has d4 nearest, then d1; the first blast's d3 still comes first.
        front.Spread(FindBuilding(map, "d4").transform.position, [FindBuilding(map, "d1"), FindBuilding(map, "d4")]);
        TickFrames(4);

        Assert.Equal("d2 d3 d4 d1", Names(deaths));
    }

    /// <summary>The largest city wholly destroyed: every building dies once and every person falls, nearest first, within a fifth of a second.</summary>
    [Fact]
    public void The_whole_largest_city_falls_outward_within_twelve_frames()
    {
        var map = StartMap(CityMaps.Regular[^1]);
        TickSeconds(2);
        var centre = map.transform.position with { Y = 0f };
        var everyone = new List<iDestroyable>(map.destroyables!);
        var buildings = map.GetComponentsInChildren<Destroyable>().Length;
        var deaths = RecordDeaths();
        var frameOfDeath = new Dictionary<iDestroyable, int>();
        void Note(int frame)
        {
            foreach (var victim in deaths)
            {
                Assert.True(frameOfDeath.TryAdd(victim, frame), $"{victim.OwnerObject.name} died twice");
            }

            deaths.Clear();
        }

        map.destroyables!.Clear();
        map.shockFront!.Spread(centre, everyone);
        Note(0);
        var frames = 1;
        while (map.shockFront.Waiting > 0 && frames <= 12)
        {
            Tick();
            Note(frames++);
        }

        Assert.Equal(0, map.shockFront.Waiting);
        Assert.InRange(frames, 2, 12);
        Assert.True(buildings >= 300, $"{buildings} buildings");
        Assert.Equal(buildings, frameOfDeath.Count);
        Assert.All(map.GetComponentsInChildren<Person>(), p => Assert.False(p.isAlive));

        // No one dies a frame earlier than anyone nearer the centre.
        var farthestBefore = 0f;
        for (var frame = 0; frame < frames; frame++)
        {
            var nearest = float.MaxValue;
            var farthest = 0f;
            foreach (var (victim, at) in frameOfDeath)
            {
                if (at == frame)
                {
                    var d = Vector3.Distance(victim.OwnerObject.transform.position with { Y = 0f }, centre);
                    nearest = MathF.Min(nearest, d);
                    farthest = MathF.Max(farthest, d);
                }
            }

            Assert.True(nearest >= farthestBefore - 0.5f, $"frame {frame}: {nearest} after {farthestBefore}");
            farthestBefore = MathF.Max(farthestBefore, farthest);
        }
    }

    /// <summary>Buildings d1 to d4 one unit apart along x, and a front that fells one a frame.</summary>
    private (MapReferences Map, ShockFront Front) FourInARowOneDeathAFrame()
    {
        var fixture = new CityMapFixture();
        for (var i = 1; i <= 4; i++)
        {
            fixture.Building("d" + i, i, 0f);
        }

        var map = StartMap(fixture.Map);
        var front = map.shockFront!;
        front.workPerFrame = 1;
        return (map, front);
    }

    private static List<iDestroyable> RecordDeaths()
    {
        var deaths = new List<iDestroyable>();
        _ = GameEvents.Receive<GameEvents.Death>()!.Subscribe(e => deaths.Add(e.victim!));
        return deaths;
    }

    private static string Names(List<iDestroyable> deaths) => string.Join(' ', deaths.ConvertAll(d => d.OwnerObject.name));

    private static Destroyable FindBuilding(MapReferences map, string name) =>
        map.transform.Find(name)!.gameObject.GetComponent<Destroyable>()!;

    /// <summary>Gives a fixture building <paramref name="count"/> hidden pieces, each a small body, as a real building has.</summary>
    private static void WithPieces(Destroyable building, int count)
    {
        if (count == 0)
        {
            return;
        }

        var holder = new SceneObject("Pieces");
        holder.transform.SetParent(building.transform, false);
        for (var i = 0; i < count; i++)
        {
            var piece = new SceneObject("Piece" + i);
            piece.transform.SetParent(holder.transform, false);
            piece.transform.localPosition = new Vector3(0f, 0.5f + i, 0f);
            piece.AddComponent<BoxCollider>().size = Vector3.One * 0.5f;
            piece.AddComponent<RigidBody>().isKinematic = true;
        }

        building.fragmentHolder = holder;
    }
}
