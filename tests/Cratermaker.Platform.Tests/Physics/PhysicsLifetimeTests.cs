using System.Numerics;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Scenes;
using PhysicsApi = Cratermaker.Platform.Physics.Physics;

namespace Cratermaker.Platform.Tests.Physics;

public sealed class PhysicsLifetimeTests : PhysicsFixture
{
    [Fact]
    public void ACopyOfALiveBodyEntersTheWorldOnItsOwn()
    {
        Floor();
        var original = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Body(original, mass: 3f).useGravity = true;
        TickSeconds(1);

        var copy = EngineObject.Instantiate(original, new Vector3(5f, 4f, 0f), Quaternion.Identity);
        TickSeconds(2);

        var copyBody = copy.GetComponent<RigidBody>()!;
        Assert.NotSame(original.GetComponent<RigidBody>(), copyBody);
        Assert.Equal(3f, copyBody.mass);
        Assert.Equal(0.5f, copy.transform.position.Y, 0.03f);
        Assert.Equal(5f, copy.transform.position.X, 0.03f);
        Assert.Equal(0.5f, original.transform.position.Y, 0.03f);
        Assert.Equal(0f, original.transform.position.X, 0.03f);
        Assert.True(PhysicsApi.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(copy, hit.collider.gameObject);
    }

    [Fact]
    public void ColliderCopiesOfATemplateAreInTheWorldOnlyOnceInstantiated()
    {
        var template = SceneObject.CreateTemplate("Rock");
        template.AddComponent<SphereCollider>().radius = 2f;
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY));

        EngineObject.Instantiate(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);

        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(7f, hit.distance, 1e-3f);
    }

    [Fact]
    public void BootingStartsPhysicsAfresh()
    {
        PhysicsApi.gravity = new Vector3(0f, -1f, 0f);
        PhysicsApi.IgnoreLayerCollision(3, 4);
        Box("Leftover", Vector3.Zero, Vector3.One);
        TickFrames(1);

        Engine.Boot(new EngineSettings { Seed = 1, Clock = Clock });

        Assert.Equal(new Vector3(0f, -9.81f, 0f), PhysicsApi.gravity);
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(3, 4));
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY));
    }

    [Fact]
    public void ASceneSwitchLeavesOnlyTheNewScenesColliders()
    {
        SceneManager.Register("City", static _ => Box("Tower", Vector3.Zero, new Vector3(1f, 10f, 1f)));
        SceneManager.Register("Space", static _ => Box("Asteroid", new Vector3(0f, 0f, 20f), Vector3.One));
        SceneManager.LoadSceneNow("City");
        TickFrames(1);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY));

        SceneManager.LoadScene("Space");
        TickFrames(2);

        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Asteroid", hit.collider.name);
    }

    [Fact]
    public void ALoadedScenesCollidersAndBodiesAreInTheWorldBeforeItsFirstFrame()
    {
        SceneManager.Register("Yard", static _ =>
        {
            Floor();
            Box("Wall", new Vector3(5f, 1f, 0f), new Vector3(1f, 2f, 8f));
            Body(Box("Crate", new Vector3(0f, 3f, 0f), Vector3.One));
        });
        var bodiesBefore = PhysicsWorld.World.RigidBodies.Count;

        SceneManager.LoadSceneNow("Yard");

        // Two static colliders and one body; no step and no query has brought them in.
        Assert.Equal(bodiesBefore + 3, PhysicsWorld.World.RigidBodies.Count);
    }
}
