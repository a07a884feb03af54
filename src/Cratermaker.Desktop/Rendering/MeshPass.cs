using System.Numerics;
using Cratermaker.Platform.Rendering;
using BlendMode = Raylib_cs.BlendMode;
using Rlgl = Raylib_cs.Rlgl;

namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// Draws mesh renderers with the lit shader. Opaque and additive instancing batches (from
/// <see cref="RenderWorld.batches"/>) draw with one instanced call each, their visible members'
/// matrices and tints in a buffer that batch keeps. Transparent members are sorted back to front
/// (after <see cref="Renderer.sortingOrder"/>) and, with skinned renderers, go through one shared
/// buffer filled once per view; consecutive entries of the same mesh and material still share a call.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    private const uint FirstInstanceAttribute = 4;
    private const uint TintAttribute = 8;
    private const int MatrixColumns = 4;

    // Broken buildings' pieces are the only boxes on shared corners, and the first of them fly in
    // the blast; a box of no size drawn with their variant at a scene's first view has a software
    // GL build that variant's code while the scene loads instead (tens of milliseconds).
    private static readonly Mesh WarmUpMesh = MeshBuilder.CornerBox(Vector3.One);
    private static readonly Material WarmUpMaterial = new("LitWarmUp") { color = Color.white };

    private readonly LitVariants variants = new();
    private readonly Dictionary<RenderBatch, BatchBuffer> batchBuffers = new(ReferenceEqualityComparer.Instance);
    private readonly DynamicBuffer<InstanceData> sharedBuffer = new();
    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly uint warmUpInstance;
    private int warmedViewKinds;
    private InstanceData[] batchInstances = [];
    private InstanceData[] sharedInstances = [];
    private SharedItem[] items = [];
    private DrawOrder[] order = [];
    private int itemCount;
    private int opaqueSharedEnd;
    private int additiveSharedEnd;
    private int sharedCount;
    private long frame;

    public MeshPass(MeshCache meshes, TextureCache textures)
    {
        this.meshes = meshes;
        this.textures = textures;
        var nothing = default(InstanceData);
        warmUpInstance = Rlgl.LoadVertexBuffer(&nothing, sizeof(InstanceData), false);
    }

    /// <summary>Draw calls made by the last view, for measurements.</summary>
    public int drawCalls { get; private set; }

    /// <summary>Gets the view's lights and shared draws ready; call before the three passes of a view.</summary>
    public void BeginView(CameraView view, long frameNumber)
    {
        frame = frameNumber;
        drawCalls = 0;
        CollectShared(view);
        variants.BeginView(view);
    }

    public void DrawOpaque(CameraView view)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        variants.Forget();
        WarmUp();
        DrawBatches(view, MaterialRenderMode.Opaque);
        DrawShared(0, opaqueSharedEnd);
        Rlgl.EnableColorBlend();
    }

    public void DrawTransparent()
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        variants.Forget();
        DrawShared(additiveSharedEnd, sharedCount);
        Rlgl.EnableDepthMask();
    }

    public void DrawAdditive(CameraView view)
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Additive);
        variants.Forget();
        DrawBatches(view, MaterialRenderMode.Additive);
        DrawShared(opaqueSharedEnd, additiveSharedEnd);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Frees the buffers of batches not drawn since <paramref name="oldestKeptFrame"/>.</summary>
    public void Sweep(long oldestKeptFrame)
    {
        foreach (var (batch, buffer) in batchBuffers)
        {
            if (buffer.lastUsedFrame < oldestKeptFrame)
            {
                buffer.instances.Dispose();
                batchBuffers.Remove(batch);
            }
        }
    }

    public void Dispose()
    {
        foreach (var buffer in batchBuffers.Values)
        {
            buffer.instances.Dispose();
        }

        batchBuffers.Clear();
        sharedBuffer.Dispose();
        Rlgl.UnloadVertexBuffer(warmUpInstance);
        variants.Dispose();
    }

    private void WarmUp()
    {
        var kind = 1 << variants.viewKind;
        if ((warmedViewKinds & kind) != 0)
        {
            return;
        }

        warmedViewKinds |= kind;
        var gpu = meshes.Get(WarmUpMesh, frame);
        if (!gpu.Bind(0))
        {
            return;
        }

        Rlgl.EnableBackfaceCulling();
        variants.Use(textured: false, gpu.normalsFromLastCorner).SetMaterial(WarmUpMaterial, textures.Get(null, frame));
        PointInstances(warmUpInstance, 0);
        gpu.DrawInstanced(0, 1);
        Rlgl.DisableVertexArray();
    }

    private static void PointInstances(uint buffer, int firstInstance)
    {
        var stride = sizeof(InstanceData);
        var start = firstInstance * stride;
        Rlgl.EnableVertexBuffer(buffer);
        for (var column = 0; column < MatrixColumns; column++)
        {
            var attribute = FirstInstanceAttribute + (uint)column;
            Rlgl.SetVertexAttribute(attribute, 4, Rlgl.FLOAT, false, stride, start + (column * InstanceData.MatrixRowSize));
            Rlgl.EnableVertexAttribute(attribute);
            Rlgl.SetVertexAttributeDivisor(attribute, 1);
        }

        Rlgl.SetVertexAttribute(TintAttribute, 4, Rlgl.FLOAT, false, stride, start + InstanceData.TintOffset);
        Rlgl.EnableVertexAttribute(TintAttribute);
        Rlgl.SetVertexAttributeDivisor(TintAttribute, 1);
    }

    private static bool Visible(CameraView view, Renderer renderer) =>
        InstanceWriter.SeesLayer(view.cullingMask, renderer.gameObject.layer)
        && GeometryUtility.TestPlanesAABB(view.frustumPlanes, renderer.bounds);

    private void DrawBatches(CameraView view, MaterialRenderMode mode)
    {
        foreach (var batch in RenderWorld.batches)
        {
            var material = batch.material;
            if (material.renderMode != mode || batch.count == 0)
            {
                continue;
            }

            var gpu = meshes.Get(batch.mesh, frame);
            var visible = InstanceWriter.WriteVisible(batch, view.cullingMask, view.frustumPlanes, ref batchInstances);
            if (visible == 0)
            {
                continue;
            }

            if (!batchBuffers.TryGetValue(batch, out var buffer))
            {
                buffer = new BatchBuffer();
                batchBuffers.Add(batch, buffer);
            }

            buffer.lastUsedFrame = frame;
            buffer.instances.Upload(batchInstances.AsSpan(0, visible));
            Draw(gpu, batch.subMeshIndex, material, buffer.instances.id, 0, visible);
        }
    }

    private void DrawShared(int start, int end)
    {
        var at = start;
        while (at < end)
        {
            var item = items[order[at].sequence];
            var runEnd = at + 1;
            while (runEnd < end && SameDraw(items[order[runEnd].sequence], item))
            {
                runEnd++;
            }

            Draw(meshes.Get(item.mesh, frame), item.subMesh, item.material, sharedBuffer.id, at, runEnd - at);
            at = runEnd;
        }
    }

    private static bool SameDraw(in SharedItem a, in SharedItem b) =>
        ReferenceEquals(a.mesh, b.mesh) && a.subMesh == b.subMesh && ReferenceEquals(a.material, b.material);

    private void Draw(GpuMesh gpu, int subMesh, Material material, uint instanceBuffer, int firstInstance, int instanceCount)
    {
        if (!gpu.Bind(subMesh))
        {
            return;
        }

        if (material.doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
        }

        variants.Use(material.mainTexture is not null, gpu.normalsFromLastCorner).SetMaterial(material, textures.Get(material.mainTexture, frame));
        PointInstances(instanceBuffer, firstInstance);
        gpu.DrawInstanced(subMesh, instanceCount);
        Rlgl.DisableVertexArray();
        drawCalls++;
    }

    // The shared buffer holds, in order: opaque skinned renderers, additive skinned renderers,
    // then transparent draws of any kind sorted back to front; each range is drawn by its pass.
    private void CollectShared(CameraView view)
    {
        itemCount = 0;
        foreach (var skinned in RenderWorld.skinnedMeshRenderers)
        {
            if (skinned.sharedMesh is { } mesh && Visible(view, skinned))
            {
                AddRendererSlots(skinned, mesh, view, MaterialRenderMode.Opaque);
            }
        }

        opaqueSharedEnd = itemCount;
        foreach (var skinned in RenderWorld.skinnedMeshRenderers)
        {
            if (skinned.sharedMesh is { } mesh && Visible(view, skinned))
            {
                AddRendererSlots(skinned, mesh, view, MaterialRenderMode.Additive);
            }
        }

        additiveSharedEnd = itemCount;
        foreach (var skinned in RenderWorld.skinnedMeshRenderers)
        {
            if (skinned.sharedMesh is { } mesh && Visible(view, skinned))
            {
                AddRendererSlots(skinned, mesh, view, MaterialRenderMode.Transparent);
            }
        }

        foreach (var batch in RenderWorld.batches)
        {
            if (batch.material.renderMode != MaterialRenderMode.Transparent)
            {
                continue;
            }

            foreach (var renderer in batch.renderers)
            {
                if (Visible(view, renderer))
                {
                    Add(new SharedItem(batch.mesh, batch.subMeshIndex, batch.material, renderer), view);
                }
            }
        }

        order.AsSpan(additiveSharedEnd, itemCount - additiveSharedEnd).Sort();
        sharedCount = itemCount;
        if (sharedInstances.Length < itemCount)
        {
            sharedInstances = new InstanceData[InstanceWriter.GrownLength(sharedInstances.Length, itemCount)];
        }

        for (var i = 0; i < itemCount; i++)
        {
            var renderer = items[order[i].sequence].renderer;
            sharedInstances[i] = new InstanceData { model = renderer.transform.localToWorldMatrix, tint = renderer.tint.ToVector4() };
        }

        sharedBuffer.Upload(sharedInstances.AsSpan(0, itemCount));
    }

    private void AddRendererSlots(Renderer renderer, Mesh mesh, CameraView view, MaterialRenderMode mode)
    {
        var slots = Math.Min(renderer.materialCount, mesh.subMeshCount);
        for (var slot = 0; slot < slots; slot++)
        {
            if (renderer.GetSharedMaterial(slot) is { } material && material.renderMode == mode)
            {
                Add(new SharedItem(mesh, slot, material, renderer), view);
            }
        }
    }

    private void Add(in SharedItem item, CameraView view)
    {
        if (itemCount == items.Length)
        {
            var grown = InstanceWriter.GrownLength(items.Length, itemCount + 1);
            Array.Resize(ref items, grown);
            Array.Resize(ref order, grown);
        }

        items[itemCount] = item;
        order[itemCount] = new DrawOrder(item.renderer.sortingOrder, view.DistanceSquared(item.renderer.bounds.center), itemCount);
        itemCount++;
    }

    private readonly record struct SharedItem(Mesh mesh, int subMesh, Material material, Renderer renderer);

    private sealed class BatchBuffer
    {
        public readonly DynamicBuffer<InstanceData> instances = new();
        public long lastUsedFrame;
    }
}
