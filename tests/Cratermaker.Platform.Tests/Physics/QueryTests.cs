using System.Numerics;
using Cratermaker.Platform.Physics;
using Cratermaker.Platform.Scenes;
using PhysicsApi = Cratermaker.Platform.Physics.Physics;

namespace Cratermaker.Platform.Tests.Physics;

/// <summary>
/// Along +Z from the origin: a trigger "Ceiling" on layer 8 (faces at z 4.5 and 5.5), a "Building" on layer 0
/// (faces at 9 and 11) and a "Floor" on layer 9 (faces at 19.5 and 20.5).
/// </summary>
public sealed class QueryTests : PhysicsFixture
{
    private const int CeilingLayer = 8;
    private const int FloorLayer = 9;
    private const int AllButCeiling = -257;
    private const int FloorOnly = 512;

    public QueryTests()
    {
        Box("Ceiling", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), trigger: true, layer: CeilingLayer);
        Box("Building", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));
        Box("Floor", new Vector3(0f, 0f, 20f), new Vector3(10f, 10f, 1f), layer: FloorLayer);
    }

    [Theory]
    [InlineData(AllButCeiling, "Building", 9f)]
    [InlineData(PhysicsApi.AllLayers, "Ceiling", 4.5f)]
    [InlineData(FloorOnly, "Floor", 19.5f)]
    public void RaycastHitsTheNearestColliderTheMaskAllows(int mask, string expected, float distance)
    {
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, layerMask: mask));

        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(distance, hit.distance, 1e-4f);
        AssertClose(new Vector3(0f, 0f, distance), hit.point);
        AssertClose(-Vector3.UnitZ, hit.normal);
        Assert.Same(hit.collider.transform, hit.transform);
        Assert.Null(hit.rigidbody);
    }

    [Theory]
    [InlineData(5f, "Building", 4f)] // inside the ceiling trigger
    [InlineData(10f, "Floor", 9.5f)] // inside the building
    public void ARayDoesNotReportTheColliderItStartsIn(float startZ, string expected, float distance)
    {
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 0f, startZ), Vector3.UnitZ, out var hit));

        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(distance, hit.distance, 1e-4f);
    }

    // A row of ten unit boxes at x = 0, 3, ..., 27, well above the other shapes, so the walk has to pick
    // the nearest of many boxes and pass through the gaps between them.
    [Theory]
    [InlineData(-5f, 50.25f, 1f, 0f, "Row 0", 4.5f, -1f, 0f)]
    [InlineData(30f, 50.25f, -1f, 0f, "Row 9", 2.5f, 1f, 0f)]
    [InlineData(1.5f, 60f, 1f, -1f, "Row 4", 14.1421f, -1f, 0f)] // over Row 1..3, into Row 4's side at y 50
    [InlineData(15.2f, 60f, 0f, -1f, "Row 5", 9.5f, 0f, 1f)]
    [InlineData(-5f, 50.6f, 1f, 0f, null, 0f, 0f, 0f)] // 0.1 over the tops
    [InlineData(13.5f, 60f, 0f, -1f, null, 0f, 0f, 0f)] // down the gap between Row 4 and Row 5
    public void ARayFindsTheNearestOfARowOfBoxes(float x, float y, float dx, float dy, string? expected, float distance, float nx, float ny)
    {
        for (var i = 0; i < 10; i++)
        {
            Box($"Row {i}", new Vector3(3f * i, 50f, 0f), Vector3.One);
        }

        var found = PhysicsApi.Raycast(new Vector3(x, y, 0f), new Vector3(dx, dy, 0f), out var hit, 100f);

        Assert.Equal(expected is not null, found);
        if (found)
        {
            Assert.Equal(expected, hit.collider.name);
            Assert.Equal(distance, hit.distance, 1e-3f);
            AssertClose(new Vector3(nx, ny, 0f), hit.normal);
        }
    }

    [Fact]
    public void RaycastRespectsItsLengthAndNeedsADirection()
    {
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 4f));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 5f));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, new Vector3(0f, 0f, 42f), out var hit), "directions need not be unit length");
        Assert.Equal(4.5f, hit.distance, 1e-4f);
    }

    [Fact]
    public void RaycastNonAllocFillsTheNearestHitsInOrder()
    {
        var two = new RaycastHit[2];
        var eight = new RaycastHit[8];

        Assert.Equal(2, PhysicsApi.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, two));
        Assert.Equal(3, PhysicsApi.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, eight));
        Assert.Equal(1, PhysicsApi.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, eight, 15f, AllButCeiling));

        Assert.Equal(["Ceiling", "Building"], two.Select(h => h.collider.name));
        Assert.Equal(["Ceiling", "Building", "Floor"], PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.collider.name));
        Assert.Equal([4.5f, 9f, 19.5f], PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => MathF.Round(h.distance, 3)));
        Assert.Empty(PhysicsApi.RaycastAll(Vector3.Zero, -Vector3.UnitZ));
    }

    [Theory]
    [InlineData(0f, AllButCeiling, "Building", 8.5f)]
    [InlineData(0f, PhysicsApi.AllLayers, "Ceiling", 4f)]
    [InlineData(5.2f, PhysicsApi.AllLayers, "Building", 3.3f)] // starts overlapping the ceiling
    public void SphereCastStopsWhereTheSphereFirstTouches(float startZ, int mask, string expected, float distance)
    {
        var origin = new Vector3(0f, 0f, startZ);

        Assert.True(PhysicsApi.SphereCast(origin, 0.5f, Vector3.UnitZ, out var hit, layerMask: mask));

        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(distance, hit.distance, 1e-3f);
        Assert.Equal(startZ + distance + 0.5f, hit.point.Z, 1e-3f);
        AssertClose(-Vector3.UnitZ, hit.normal);
        Assert.False(PhysicsApi.SphereCast(origin, 0.5f, Vector3.UnitZ, distance - 0.1f, mask));
    }

    [Fact]
    public void ASphereCastPassesBesideWhatItDoesNotReach()
    {
        // 1.4 to the side, the 0.5 sphere clears the building (half width 1) by 0.1 but not the wider ceiling.
        Assert.True(PhysicsApi.SphereCast(new Vector3(1.6f, 0f, 0f), 0.5f, Vector3.UnitZ, out var hit, layerMask: AllButCeiling));
        Assert.Equal("Floor", hit.collider.name);
    }

    [Fact]
    public void QueriesSeeMovedCollidersAfterASyncAndDisabledOnesAtOnce()
    {
        var building = SceneObjectNamed("Building");
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, layerMask: AllButCeiling));

        building.transform.position = new Vector3(0f, 0f, 14f);
        Assert.Equal(9f, Distance(AllButCeiling), 1e-4f);
        PhysicsApi.SyncTransforms();
        Assert.Equal(13f, Distance(AllButCeiling), 1e-4f);

        building.GetComponent<BoxCollider>()!.enabled = false;
        Assert.Equal(19.5f, Distance(AllButCeiling), 1e-4f);
    }

    [Fact]
    public void ShapesFollowTheLossyScale()
    {
        var building = SceneObjectNamed("Building");
        var parent = new SceneObject("Parent");
        parent.transform.localScale = new Vector3(1f, 1f, 2f);
        building.transform.SetParent(parent.transform, true);
        building.transform.localScale = new Vector3(1f, 1f, 1.5f);
        PhysicsApi.SyncTransforms();

        // size 2 × 3 along z: faces at 10 - 3.
        Assert.Equal(7f, Distance(AllButCeiling), 1e-3f);
        Assert.Equal(new Vector3(2f, 2f, 6f), building.GetComponent<BoxCollider>()!.bounds.size);
    }

    [Fact]
    public void EveryStaticColliderOfAMovedObjectFollowsIt()
    {
        var pair = new SceneObject("Pair");
        pair.transform.position = new Vector3(0f, 100f, 0f);
        pair.AddComponent<BoxCollider>();
        pair.AddComponent<BoxCollider>().center = new Vector3(5f, 0f, 0f);
        PhysicsApi.SyncTransforms();

        pair.transform.position = new Vector3(0f, 100f, 10f);
        PhysicsApi.SyncTransforms();

        foreach (var x in new[] { 0f, 5f })
        {
            Assert.True(PhysicsApi.Raycast(new Vector3(x, 110f, 10f), -Vector3.UnitY, out var hit, 20f), $"x {x}");
            Assert.Equal(9.5f, hit.distance, 1e-4f);
            Assert.False(PhysicsApi.Raycast(new Vector3(x, 110f, 0f), -Vector3.UnitY, 20f), $"x {x} left behind");
        }
    }

    private static float Distance(int mask) =>
        PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, layerMask: mask) ? hit.distance : float.NaN;

    private static SceneObject SceneObjectNamed(string name) =>
        SceneObject.Find(name) ?? throw new InvalidOperationException(name);

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
