using System.Runtime.InteropServices;

namespace Cratermaker.Platform.Rendering;

/// <summary>
/// The live mesh renderers that draw one sub-mesh of one mesh with one material: the renderer
/// draws them in one instanced call, each with its own matrix and tint. Kept up to date as
/// renderers are enabled, disabled or change mesh or material; an emptied batch leaves
/// <see cref="RenderWorld.batches"/>.
/// </summary>
public sealed class RenderBatch
{
    private readonly List<MeshRenderer> members = [];
    private readonly List<int> memberSlots = [];

    internal RenderBatch(Mesh mesh, int subMeshIndex, Material material)
    {
        this.mesh = mesh;
        this.subMeshIndex = subMeshIndex;
        this.material = material;
    }

    public Mesh mesh { get; }

    public int subMeshIndex { get; }

    public Material material { get; }

    public int count => members.Count;

    /// <summary>The renderers in no particular order; check each one's layer against the camera's culling mask.</summary>
    public ReadOnlySpan<MeshRenderer> renderers => CollectionsMarshal.AsSpan(members);

    /// <summary>Grows the lists to take <paramref name="more"/> members beyond those in them now without growing again.</summary>
    internal void MakeRoom(int more)
    {
        members.EnsureCapacity(members.Count + more);
        memberSlots.EnsureCapacity(members.Count + more);
    }

    /// <summary>Adds a renderer's <paramref name="slot"/> (its material index) and returns where it went.</summary>
    internal int Add(MeshRenderer renderer, int slot)
    {
        members.Add(renderer);
        memberSlots.Add(slot);
        return members.Count - 1;
    }

    /// <summary>Removes the member at <paramref name="index"/>, moving the last one into its place.</summary>
    internal void RemoveAt(int index)
    {
        var last = members.Count - 1;
        if (index != last)
        {
            var moved = members[last];
            var movedSlot = memberSlots[last];
            members[index] = moved;
            memberSlots[index] = movedSlot;
            moved.MovedInBatch(movedSlot, index);
        }

        members.RemoveAt(last);
        memberSlots.RemoveAt(last);
    }
}
