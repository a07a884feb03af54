using System.Numerics;
using Cratermaker.Platform.Scenes;

namespace Cratermaker.Platform.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on the same object, sub-mesh i with material i.
/// While live it sits in one <see cref="RenderBatch"/> per drawn sub-mesh, regrouped when its mesh
/// or materials change. (A mesh that changes its sub-mesh count regroups on the renderer's next
/// mesh, material or enable change.)
/// </summary>
public sealed class MeshRenderer : Renderer
{
    [NotCopied]
    private MeshFilter? filter;

    [NotCopied]
    private RenderBatch?[] batchOfSlot = [];

    [NotCopied]
    private int[] indexInBatch = [];

    [NotCopied]
    private bool live;

    public MeshFilter? meshFilter => filter ??= gameObject.GetComponent<MeshFilter>();

    /// <summary>The mesh drawn: the filter's shared mesh.</summary>
    public Mesh? sharedMesh => meshFilter?.sharedMesh;

    public Bounds localBounds => sharedMesh?.bounds ?? default;

    public override Bounds bounds
    {
        get
        {
            var m = sharedMesh;
            return m is null
                ? new Bounds(transform.position, Vector3.Zero)
                : m.bounds.TransformedBy(transform.localToWorldMatrix);
        }
    }

    /// <summary>The batch this renderer's sub-mesh <paramref name="slot"/> is drawn in, if any.</summary>
    public RenderBatch? GetBatch(int slot) => slot < batchOfSlot.Length ? batchOfSlot[slot] : null;

    /// <summary>
    /// Makes what showing this renderer needs (its slots and batches) while it is hidden, so that showing it later,
    /// as a building's pieces are all shown at its death, allocates nothing. <see cref="RenderWorld.MakeRoomForPrepared"/>
    /// then grows the batches for every renderer made ready.
    /// </summary>
    public void PrepareAhead()
    {
        var mesh = meshFilter?.sharedMesh;
        if (live || mesh is null)
        {
            return;
        }

        var slots = Math.Min(materialCount, mesh.subMeshCount);
        EnsureSlots(slots);
        RenderWorld.CountPrepared();
        for (var slot = 0; slot < slots; slot++)
        {
            if (GetSharedMaterial(slot) is { } material)
            {
                RenderWorld.PrepareBatch(mesh, slot, material);
            }
        }
    }

    internal void MeshChanged()
    {
        filter = gameObject.GetComponent<MeshFilter>();
        if (live)
        {
            Regroup();
        }
    }

    internal void MovedInBatch(int slot, int index) => indexInBatch[slot] = index;

    private protected override void OnRendererEnabled()
    {
        live = true;
        filter = gameObject.GetComponent<MeshFilter>();
        Regroup();
    }

    private protected override void OnRendererDisabled()
    {
        live = false;
        LeaveBatches();
    }

    private protected override void OnMaterialsChanged()
    {
        if (live)
        {
            Regroup();
        }
    }

    private void Regroup()
    {
        LeaveBatches();
        var mesh = sharedMesh;
        if (mesh is null)
        {
            return;
        }

        var slots = Math.Min(materialCount, mesh.subMeshCount);
        EnsureSlots(slots);

        for (var slot = 0; slot < slots; slot++)
        {
            var material = GetSharedMaterial(slot);
            if (material is null)
            {
                continue;
            }

            var batch = RenderWorld.AcquireBatch(mesh, slot, material);
            batchOfSlot[slot] = batch;
            indexInBatch[slot] = batch.Add(this, slot);
        }
    }

    private void EnsureSlots(int slots)
    {
        if (batchOfSlot.Length < slots)
        {
            batchOfSlot = new RenderBatch?[slots];
            indexInBatch = new int[slots];
        }
    }

    private void LeaveBatches()
    {
        for (var slot = 0; slot < batchOfSlot.Length; slot++)
        {
            var batch = batchOfSlot[slot];
            if (batch is null)
            {
                continue;
            }

            batch.RemoveAt(indexInBatch[slot]);
            RenderWorld.ReleaseBatchIfEmpty(batch);
            batchOfSlot[slot] = null;
        }
    }
}
