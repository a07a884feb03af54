using System.Numerics;
using Cratermaker.Desktop.Rendering;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Desktop.Tests.Rendering;

public sealed class ParticleDrawingTests : EngineScene
{
    private static readonly Vector3 Origin = new(10f, 2f, 0f);

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.Local)]
    [InlineData(ParticleSystemSimulationSpace.World)]
    public void Quads_sit_at_the_particles_world_positions_with_their_scaled_size_colour_and_turn(ParticleSystemSimulationSpace space)
    {
        var o = new SceneObject("Sparks");
        o.transform.position = Origin;
        o.transform.localScale = new Vector3(2f);
        var system = o.AddComponent<ParticleSystem>();
        system.main.simulationSpace = space;
        system.main.startSpeed = 0f;
        system.main.startSize = 0.5f;
        system.main.startRotation = 90f;
        system.main.startColor = new Color(1f, 0.5f, 0f, 0.5f);
        system.shape.enabled = false;
        system.Emit(3);
        var instances = Array.Empty<ParticleInstance>();

        var written = ParticleInstanceWriter.Append(system, ref instances, 0);

        Assert.Equal(3, written);
        foreach (var quad in instances[..written])
        {
            Assert.Equal(Origin, new Vector3(quad.centerSize.X, quad.centerSize.Y, quad.centerSize.Z));
            Assert.Equal(1f, quad.centerSize.W, 5);
            Assert.Equal(new Vector4(1f, 0.5f, 0f, 0.5f), quad.color);
            Assert.Equal(MathF.PI / 2f, quad.rotation, 5);
        }
    }

    [Fact]
    public void Only_quads_that_can_touch_the_view_are_kept_in_their_order()
    {
        // Looking along +Z with a 60° view at 540 × 960: ten ahead the view is 3.25 either side of the middle.
        var view = new CameraView();
        view.Set(CameraAt(Vector3.Zero, new Vector3(0f, 0f, 10f)), ViewWidth, ViewHeight);
        ParticleInstance[] quads =
        [
            Quad(new Vector3(0f, 0f, 10f), 1f, 1f),
            Quad(new Vector3(0f, 0f, -5f), 1f, 2f), // behind the camera
            Quad(new Vector3(6f, 0f, 10f), 1f, 3f), // well off to the right
            Quad(new Vector3(4f, 0f, 10f), 0.5f, 4f), // just off to the right, too small to reach in
            Quad(new Vector3(4f, 0f, 10f), 2f, 5f), // just off to the right, its corners reach in
            Quad(new Vector3(0f, -2f, 20f), 1f, 6f),
        ];
        var kept = new ParticleInstance[quads.Length];

        var count = ParticleInstanceWriter.CopyVisible(quads, kept, view.frustumPlanes);

        Assert.Equal([1f, 5f, 6f], Array.ConvertAll(kept[..count], q => q.rotation));
    }

    [Fact]
    public void Upright_quads_turn_about_the_vertical_to_face_the_camera_and_flat_ones_lie_on_the_ground()
    {
        var toCamera = new Vector3(3f, 5f, -4f);

        var (right, up) = ParticlePass.Axes(ParticleSystemRenderMode.VerticalBillboard, Vector3.UnitX, Vector3.UnitY, toCamera);
        var facing = Vector3.Cross(right, up); // the quad's normal in this left-handed frame, away from the viewer

        Assert.Equal(Vector3.UnitY, up);
        Assert.Equal(0f, right.Y, 5);
        Assert.True(Vector3.Dot(facing, new Vector3(toCamera.X, 0f, toCamera.Z)) < 0f);
        Assert.Equal(0f, Vector3.Dot(right, toCamera with { Y = 0f }), 4);
        Assert.Equal((Vector3.UnitX, Vector3.UnitZ), ParticlePass.Axes(ParticleSystemRenderMode.HorizontalBillboard, Vector3.UnitX, Vector3.UnitY, toCamera));
    }

    [Fact]
    public void Systems_of_one_material_draw_in_one_group_at_the_farthest_one_s_turn_and_upright_ones_each_alone()
    {
        var dust = ParticleMaterial("Dust");
        var fire = ParticleMaterial("Fire");
        // Back to front: far dust, fire, near dust, flat dust, upright dust twice, nearest dust.
        ParticleSystem[] backToFront =
        [
            System(dust, ParticleSystemRenderMode.Billboard),
            System(fire, ParticleSystemRenderMode.Billboard),
            System(dust, ParticleSystemRenderMode.Billboard),
            System(dust, ParticleSystemRenderMode.HorizontalBillboard),
            System(dust, ParticleSystemRenderMode.VerticalBillboard),
            System(dust, ParticleSystemRenderMode.VerticalBillboard),
            System(dust, ParticleSystemRenderMode.Billboard),
        ];
        var groupOf = new int[backToFront.Length];
        var leaders = new int[backToFront.Length];

        var groups = ParticleGroups.Assign(backToFront, groupOf, leaders);

        Assert.Equal(5, groups);
        Assert.Equal([0, 1, 0, 2, 3, 4, 0], groupOf);
        Assert.Equal([0, 1, 3, 4, 5], leaders[..groups]);
    }

    private static Material ParticleMaterial(string name) => new(name) { renderMode = MaterialRenderMode.Transparent, unlit = true };

    private static ParticleSystem System(Material material, ParticleSystemRenderMode mode)
    {
        var system = new SceneObject("Puff").AddComponent<ParticleSystem>();
        system.material = material;
        system.renderMode = mode;
        return system;
    }

    private static ParticleInstance Quad(Vector3 centre, float size, float tag) =>
        new() { centerSize = new Vector4(centre, size), rotation = tag };
}
