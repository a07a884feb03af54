using System.Numerics;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Scenes;
using PhysicsApi = Cratermaker.Platform.Physics.Physics;

namespace Cratermaker.Platform.Tests.Physics;

/// <summary>Bodies made ahead of time while their objects are inactive, entering the world later.</summary>
public sealed class PreparedBodyTests : PhysicsFixture
{
    private static int BodiesInWorld => PhysicsWorld.World.RigidBodies.Count;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABodyFallsTheSameWhetherItWasPreparedOrNot(bool prepared)
    {
        var crate = HiddenCrate(new Vector3(0f, 5f, 0f));
        var rb = crate.GetComponent<RigidBody>()!;
        if (prepared)
        {
            rb.PrepareAhead();
        }

        var bodiesBefore = BodiesInWorld;
        crate.SetActive(true);
        FixedSteps(10);

        // A prepared body enters with the body made ahead; any other is made now.
        Assert.Equal(prepared ? bodiesBefore : bodiesBefore + 1, BodiesInWorld);

        // Nine steps of 0.02 s under 9.81 gravity by the tenth frame, as for every new body.
        Assert.Equal(-1.7658f, rb.velocity.Y, 1e-4f);
        Assert.Equal(4.82342f, crate.transform.position.Y, 1e-4f);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(crate, hit.collider.gameObject);
    }

    [Fact]
    public void WhileWaitingThePreparedBodyIsInvisibleToQueriesAndStepsAndKeepsChangesMadeToIt()
    {
        var crate = HiddenCrate(new Vector3(0f, 5f, 0f));
        var rb = crate.GetComponent<RigidBody>()!;
        rb.PrepareAhead();
        FixedSteps(3);

        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY));
        Assert.Equal(5f, crate.transform.position.Y);

        // Grown to 2 × 2 × 2 and pushed up before it enters.
        crate.GetComponent<BoxCollider>()!.size = new Vector3(2f, 2f, 2f);
        rb.AddForce(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
        crate.SetActive(true);
        PhysicsWorld.Flush();

        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(4f, hit.distance, 1e-3f);
        Assert.Equal(3f, rb.velocity.Y, 1e-4f);
    }

    [Fact]
    public void APreparedObjectDestroyedBeforeEnteringLeavesNoBodyBehind()
    {
        var before = BodiesInWorld;
        var crate = HiddenCrate(new Vector3(0f, 5f, 0f));
        crate.GetComponent<RigidBody>()!.PrepareAhead();
        Assert.Equal(before + 1, BodiesInWorld);

        EngineObject.Destroy(crate);
        TickFrames(1);

        Assert.Equal(before, BodiesInWorld);
    }

    [Fact]
    public void PreparingABodyAlreadyInTheWorldChangesNothing()
    {
        var crate = HiddenCrate(new Vector3(0f, 5f, 0f));
        crate.SetActive(true);
        FixedSteps(1);
        var inWorld = BodiesInWorld;

        crate.GetComponent<RigidBody>()!.PrepareAhead();

        Assert.Equal(inWorld, BodiesInWorld);
    }

    [Fact]
    public void APreparedBodyOfAnEarlierWorldEntersTheNewOneAfresh()
    {
        var crate = HiddenCrate(new Vector3(0f, 5f, 0f));
        crate.GetComponent<RigidBody>()!.PrepareAhead();
        Box("Ground", new Vector3(30f, 0f, 0f), Vector3.One);
        FixedSteps(1);

        PhysicsWorld.ResetWorld();
        crate.SetActive(true);
        FixedSteps(1);

        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(crate, hit.collider.gameObject);
    }

    [Fact]
    public void APreparedStaticColliderEntersOnTheStaticBodyMadeAhead()
    {
        var post = Sphere("Post", new Vector3(0f, 1f, 0f), 2.5f);
        post.SetActive(false);
        post.GetComponent<SphereCollider>()!.PrepareAhead();
        var prepared = BodiesInWorld;

        post.SetActive(true);
        FixedSteps(1);

        Assert.Equal(prepared, BodiesInWorld);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(6.5f, hit.distance, 1e-3f);

        EngineObject.Destroy(post);
        TickFrames(1);
        Assert.Equal(prepared - 1, BodiesInWorld);
    }

    [Fact]
    public void APreparedStaticColliderDestroyedBeforeEnteringLeavesNoBodyBehind()
    {
        var before = BodiesInWorld;
        var post = Sphere("Post", Vector3.Zero, 1f);
        post.SetActive(false);
        post.GetComponent<SphereCollider>()!.PrepareAhead();
        Assert.Equal(before + 1, BodiesInWorld);

        EngineObject.Destroy(post);
        TickFrames(1);

        Assert.Equal(before, BodiesInWorld);
    }

    [Fact]
    public void MakingRoomLeavesNoShapeBehindAndTheBodiesStillEnterWhereTheyAre()
    {
        var crates = new[] { HiddenCrate(new Vector3(-4f, 5f, 0f)), HiddenCrate(new Vector3(0f, 5f, 0f)), HiddenCrate(new Vector3(4f, 5f, 0f)) };
        foreach (var crate in crates)
        {
            crate.GetComponent<RigidBody>()!.PrepareAhead();
        }

        var proxies = PhysicsWorld.World.DynamicTree.Proxies.Count;
        PhysicsApi.MakeRoomForPrepared();

        Assert.Equal(proxies, PhysicsWorld.World.DynamicTree.Proxies.Count);
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY));

        foreach (var crate in crates)
        {
            crate.SetActive(true);
        }

        PhysicsWorld.Flush();
        foreach (var x in new[] { -4f, 0f, 4f })
        {
            Assert.True(PhysicsApi.Raycast(new Vector3(x, 10f, 0f), -Vector3.UnitY, out var hit));
            Assert.Equal(4.5f, hit.distance, 1e-3f);
        }
    }

    [Theory]
    // 600 crates take 1,200 nodes: without room the tree's 1,024 nodes of 64 bytes double to 2,048 as they enter.
    [InlineData(RoomMade.AtOnce, 0, 1)]
    [InlineData(RoomMade.InParts, 0, 1)]
    [InlineData(RoomMade.InPartsAfterAWorldLeftHalfway, 0, 1)]
    [InlineData(RoomMade.Not, 131_072, long.MaxValue)]
    public void SixHundredPreparedCratesEnterTogetherWithoutGrowingTheTreeOnceRoomIsMade(RoomMade room, long atLeast, long below)
    {
        if (room == RoomMade.InPartsAfterAWorldLeftHalfway)
        {
            HiddenCrate(new Vector3(0f, 5f, 0f)).GetComponent<RigidBody>()!.PrepareAhead();
            Assert.True(PhysicsApi.MakeMoreRoomForPrepared());
            PhysicsWorld.ResetWorld();
        }

        var crates = new SceneObject[600];
        for (var i = 0; i < crates.Length; i++)
        {
            crates[i] = HiddenCrate(new Vector3((i % 30) * 2f, 5f, (i / 30) * 2f));
            crates[i].GetComponent<RigidBody>()!.PrepareAhead();
        }

        if (room == RoomMade.AtOnce)
        {
            PhysicsApi.MakeRoomForPrepared();
        }
        else if (room is RoomMade.InParts or RoomMade.InPartsAfterAWorldLeftHalfway)
        {
            // The tree first, then the contact table, then nothing left.
            Assert.True(PhysicsApi.MakeMoreRoomForPrepared());
            Assert.False(PhysicsApi.MakeMoreRoomForPrepared());
        }

        foreach (var crate in crates)
        {
            crate.SetActive(true);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        PhysicsWorld.Flush();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(PhysicsApi.Raycast(new Vector3(58f, 10f, 38f), -Vector3.UnitY, out var hit));
        Assert.Equal(4.5f, hit.distance, 1e-3f);
        Assert.InRange(allocated, atLeast, below - 1);
    }

    [Theory]
    [InlineData(true, 0, 12_000)]
    [InlineData(false, 18_000, long.MaxValue)]
    public void PreparedCratesLandingTogetherMakeTheirFirstContactsWithLittleAllocation(bool prepare, long atLeast, long below)
    {
        // A first landing far off pays what any first landing pays once (the library's own first-use work).
        _ = FirstContactStepBytes(prepare, 100f);
        var allocated = FirstContactStepBytes(prepare, 0f);

        // Measured 7 KB prepared against 23 KB not: what is left is the library joining the crates' islands.
        Assert.InRange(allocated, atLeast, below - 1);
    }

    /// <summary>
    /// Forty crates 0.3 apart in two rows, just above a floor, all entering at once: the bytes allocated by the
    /// step in which each touches the floor and its neighbours.
    /// </summary>
    private long FirstContactStepBytes(bool prepare, float x)
    {
        Box("Floor", new Vector3(x, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var crates = new SceneObject[40];
        for (var i = 0; i < crates.Length; i++)
        {
            crates[i] = HiddenCrate(new Vector3(x - 6f + (0.3f * i), 0.55f, (i % 2) * 0.6f), 0.6f);
            if (prepare)
            {
                crates[i].GetComponent<RigidBody>()!.PrepareAhead();
            }
        }

        PhysicsApi.MakeRoomForPrepared();
        FixedSteps(1);
        foreach (var crate in crates)
        {
            crate.SetActive(true);
        }

        PhysicsWorld.Flush();
        var before = GC.GetAllocatedBytesForCurrentThread();
        PhysicsWorld.Step(0.02f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.All(crates, crate => Assert.NotEmpty(crate.GetComponent<BoxCollider>()!.Body!.Jitter.Contacts));
        return allocated;
    }

    /// <summary>A dynamic crate, 1 × 1 × 1 unless told, on an inactive object.</summary>
    private static SceneObject HiddenCrate(Vector3 position, float size = 1f)
    {
        var crate = Box("Crate", position, new Vector3(size, size, size));
        Body(crate);
        crate.SetActive(false);
        return crate;
    }

    public enum RoomMade
    {
        Not,
        AtOnce,
        InParts,

        // Left after the first part: the new world's room starts from the first part again.
        InPartsAfterAWorldLeftHalfway,
    }
}
