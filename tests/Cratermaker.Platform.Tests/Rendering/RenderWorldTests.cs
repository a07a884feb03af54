using System.Numerics;
using Cratermaker.Platform.Rendering;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Platform.Tests.Rendering;

public sealed class RenderWorldTests : EngineFixture
{
    private readonly Mesh cube = MeshBuilder.Box(1f);
    private readonly Material stone = new("Stone");

    [Fact]
    public void Every_kind_is_listed_while_enabled_on_an_active_object_and_only_then()
    {
        var o = new SceneObject("Everything");
        var renderer = AddMesh(o, cube, stone);
        var camera = o.AddComponent<Camera>();
        var light = o.AddComponent<Light>();
        var trail = new SceneObject("Trail").AddComponent<TrailRenderer>();
        var particles = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        var skinned = new SceneObject("Body").AddComponent<SkinnedMeshRenderer>();

        Assert.Equal([renderer], RenderWorld.meshRenderers.ToArray());
        Assert.Equal([camera], RenderWorld.cameras.ToArray());
        Assert.Equal([light], RenderWorld.lights.ToArray());
        Assert.Equal([trail], RenderWorld.trails.ToArray());
        Assert.Equal([particles], RenderWorld.particleSystems.ToArray());
        Assert.Equal([skinned], RenderWorld.skinnedMeshRenderers.ToArray());
        Assert.Equal(3, RenderWorld.renderers.Length);

        renderer.enabled = false;
        light.enabled = false;
        Assert.Empty(RenderWorld.meshRenderers.ToArray());
        Assert.Empty(RenderWorld.lights.ToArray());

        renderer.enabled = true;
        o.SetActive(false);
        Assert.Empty(RenderWorld.meshRenderers.ToArray());
        Assert.Empty(RenderWorld.cameras.ToArray());

        o.SetActive(true);
        Assert.Equal([renderer], RenderWorld.meshRenderers.ToArray());
        Assert.Empty(RenderWorld.lights.ToArray());

        EngineObject.Destroy(trail.gameObject);
        EngineObject.Destroy(particles.gameObject);
        Tick();
        Assert.Empty(RenderWorld.trails.ToArray());
        Assert.Empty(RenderWorld.particleSystems.ToArray());
    }

    [Fact]
    public void Templates_are_never_listed_and_their_copies_are()
    {
        var template = SceneObject.CreateTemplate("Rock");
        AddMesh(template, cube, stone);

        Assert.Empty(RenderWorld.meshRenderers.ToArray());

        var copy = EngineObject.Instantiate(template);
        Assert.Equal([copy.GetComponent<MeshRenderer>()!], RenderWorld.meshRenderers.ToArray());
    }

    [Fact]
    public void Renderers_of_one_mesh_and_material_share_one_batch()
    {
        var a = AddMesh(new SceneObject("A"), cube, stone);
        var b = AddMesh(new SceneObject("B"), cube, stone);
        var c = AddMesh(new SceneObject("C"), MeshBuilder.Box(2f), stone);

        Assert.Equal(2, RenderWorld.batches.Length);
        var shared = BatchOf(cube, stone);
        Assert.Equal(2, shared.count);
        Assert.Contains(a, shared.renderers.ToArray());
        Assert.Contains(b, shared.renderers.ToArray());
        Assert.Same(c.GetBatch(0), BatchOf(c.sharedMesh!, stone));
    }

    [Fact]
    public void Changing_material_or_mesh_moves_a_renderer_to_its_new_batch()
    {
        var a = AddMesh(new SceneObject("A"), cube, stone);
        var b = AddMesh(new SceneObject("B"), cube, stone);
        var gold = new Material("Gold");

        a.sharedMaterial = gold;
        Assert.Equal([b], BatchOf(cube, stone).renderers.ToArray());
        Assert.Equal([a], BatchOf(cube, gold).renderers.ToArray());

        var sphere = MeshBuilder.Icosphere(0.5f, 1);
        b.GetComponent<MeshFilter>()!.sharedMesh = sphere;
        Assert.Equal([b], BatchOf(sphere, stone).renderers.ToArray());

        // The stone cube has no renderers left: its batch is gone.
        Assert.Equal(2, RenderWorld.batches.Length);
        Assert.DoesNotContain(RenderWorld.batches.ToArray(), batch => batch.mesh == cube && batch.material == stone);
    }

    [Fact]
    public void A_renderers_own_material_takes_it_out_of_the_shared_batch()
    {
        var a = AddMesh(new SceneObject("A"), cube, stone);
        var b = AddMesh(new SceneObject("B"), cube, stone);

        var own = a.material!;
        own.color = Color.red;

        Assert.NotSame(stone, own);
        Assert.Equal(Color.white, stone.color);
        Assert.Same(own, a.material);
        Assert.Equal([b], BatchOf(cube, stone).renderers.ToArray());
        Assert.Equal([a], BatchOf(cube, own).renderers.ToArray());
    }

    [Fact]
    public void Removing_from_the_middle_of_a_batch_keeps_the_others_removable()
    {
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 5; i++)
        {
            renderers.Add(AddMesh(new SceneObject($"R{i}"), cube, stone));
        }

        renderers[1].enabled = false;
        renderers[3].enabled = false;
        renderers[0].enabled = false;

        Assert.Equal([renderers[2], renderers[4]], BatchOf(cube, stone).renderers.ToArray().OrderBy(r => r.name));
        renderers[4].enabled = false;
        renderers[2].enabled = false;
        Assert.Empty(RenderWorld.batches.ToArray());
    }

    [Fact]
    public void A_batch_emptied_by_a_hidden_part_is_not_drawn_and_is_used_again_when_the_part_shows()
    {
        var part = new SceneObject("Debris");
        for (var i = 0; i < 300; i++)
        {
            AddMesh(new SceneObject($"Rock{i}"), cube, stone).transform.SetParent(part.transform);
        }

        var batch = BatchOf(cube, stone);
        part.SetActive(false);
        Assert.Empty(RenderWorld.batches.ToArray());

        part.SetActive(true);

        Assert.Same(batch, Assert.Single(RenderWorld.batches.ToArray()));
        Assert.Equal(300, batch.renderers.Length);
    }

    [Fact]
    public void A_scene_switch_forgets_the_batches_no_renderer_uses()
    {
        var idle = AddMesh(new SceneObject("Idle"), cube, stone);
        var kept = AddMesh(new SceneObject("Kept"), MeshBuilder.Box(2f), stone);
        var idleBatch = BatchOf(cube, stone);
        var keptBatch = BatchOf(kept.sharedMesh!, stone);
        idle.enabled = false;

        RenderWorld.DropIdleBatches();
        idle.enabled = true;

        Assert.NotSame(idleBatch, BatchOf(cube, stone));
        Assert.Same(keptBatch, BatchOf(kept.sharedMesh!, stone));
        Assert.Equal(2, RenderWorld.batches.Length);
    }

    [Fact]
    public void Each_sub_mesh_is_drawn_in_the_batch_of_its_own_material()
    {
        var twoPart = MeshBuilder.Box(1f);
        var indices = twoPart.triangles;
        twoPart.subMeshCount = 2;
        twoPart.SetTriangles(indices.AsSpan(0, 18), 0);
        twoPart.SetTriangles(indices.AsSpan(18), 1);
        var glass = new Material("Glass") { renderMode = MaterialRenderMode.Transparent };
        var o = new SceneObject("Tower");
        o.AddComponent<MeshFilter>().sharedMesh = twoPart;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = [stone, glass];

        Assert.Equal(0, renderer.GetBatch(0)!.subMeshIndex);
        Assert.Same(stone, renderer.GetBatch(0)!.material);
        Assert.Equal(1, renderer.GetBatch(1)!.subMeshIndex);
        Assert.Same(glass, renderer.GetBatch(1)!.material);
    }

    [Fact]
    public void A_mesh_filter_added_after_its_renderer_still_puts_it_in_a_batch()
    {
        var o = new SceneObject("Late");
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = stone;
        Assert.Empty(RenderWorld.batches.ToArray());

        o.AddComponent<MeshFilter>().sharedMesh = cube;

        Assert.Same(BatchOf(cube, stone), renderer.GetBatch(0));
    }

    [Fact]
    public void A_renderers_bounds_are_its_mesh_box_carried_into_the_world()
    {
        var o = new SceneObject("Slab");
        var renderer = AddMesh(o, MeshBuilder.Box(new Vector3(2f, 1f, 4f)), stone);
        o.transform.position = new Vector3(10f, 0f, 0f);
        o.transform.eulerAngles = new Vector3(0f, 90f, 0f);
        o.transform.localScale = new Vector3(1f, 3f, 1f);

        var bounds = renderer.bounds;

        // Turned a quarter about Y: the 4-long side now runs along X, the 2-wide one along Z.
        Assert.Equal(new Vector3(10f, 0f, 0f), bounds.center);
        Assert.Equal(4f, bounds.size.X, 1e-4f);
        Assert.Equal(3f, bounds.size.Y, 1e-4f);
        Assert.Equal(2f, bounds.size.Z, 1e-4f);
    }

    [Fact]
    public void A_new_boot_starts_from_an_empty_world()
    {
        AddMesh(new SceneObject("A"), cube, stone);
        new SceneObject("Camera").AddComponent<Camera>();

        Engine.Boot(new EngineSettings { Seed = 1, Clock = Clock });

        Assert.Empty(RenderWorld.renderers.ToArray());
        Assert.Empty(RenderWorld.batches.ToArray());
        Assert.Equal(0, Camera.allCamerasCount);
    }

    [Fact]
    public void Renderers_prepared_while_hidden_are_shown_in_their_batch_without_allocating()
    {
        // Made switched off on an inactive holder, then woken: only the renderers' own showing is left to do.
        var holder = new SceneObject("Pieces");
        holder.SetActive(false);
        var pieces = new MeshRenderer[5];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = new SceneObject($"Piece {i}");
            piece.transform.SetParent(holder.transform, worldPositionStays: false);
            pieces[i] = AddMesh(piece, cube, stone);
            pieces[i].enabled = false;
        }

        holder.SetActive(true);
        Tick();
        foreach (var piece in pieces)
        {
            piece.PrepareAhead();
        }

        RenderWorld.MakeRoomForPrepared();
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var piece in pieces)
        {
            piece.enabled = true;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(5, BatchOf(cube, stone).count);
        Assert.Equal(5, RenderWorld.meshRenderers.Length);
    }

    private static MeshRenderer AddMesh(SceneObject o, Mesh mesh, Material material)
    {
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }

    private static RenderBatch BatchOf(Mesh mesh, Material material)
    {
        foreach (var batch in RenderWorld.batches)
        {
            if (batch.mesh == mesh && batch.material == material)
            {
                return batch;
            }
        }

        throw new Xunit.Sdk.XunitException($"No batch for {mesh.name} with {material.name}.");
    }
}
