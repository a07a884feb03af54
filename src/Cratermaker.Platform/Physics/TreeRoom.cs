using System.Reflection;
using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Cratermaker.Platform.Physics;

/// <summary>
/// Room in the broad phase's tree before shapes enter it. Jitter2 doubles the tree's node array, its stack
/// of freed nodes and its set of proxies as shapes come in, and offers no way to size them ahead; putting
/// every shape in and taking it out again would, but costs milliseconds for a city's pieces. The members are
/// reached by name, once; where a version of the library has none of that name, nothing is sized and it grows
/// as before.
/// </summary>
internal static class TreeRoom
{
    private const BindingFlags Inside = BindingFlags.NonPublic | BindingFlags.Instance;

    // A shape takes its leaf and the inner node that joins it to the tree.
    private const int NodesPerShape = 2;

    private static readonly FieldInfo? Nodes = typeof(DynamicTree).GetField("nodes", Inside);
    private static readonly FieldInfo? NodePointer = typeof(DynamicTree).GetField("nodePointer", Inside);
    private static readonly FieldInfo? FreeNodes = typeof(DynamicTree).GetField("freeNodes", Inside);
    private static readonly FieldInfo? Proxies = typeof(DynamicTree).GetField("proxies", Inside);
    private static readonly FieldInfo? ProxyElements = typeof(PartitionedSet<IDynamicTreeProxy>).GetField("elements", Inside);

    /// <summary>Lets <paramref name="shapes"/> more shapes into <paramref name="tree"/> without growing it.</summary>
    public static void ForShapes(DynamicTree tree, int shapes)
    {
        if (shapes <= 0
            || Nodes?.GetValue(tree) is not DynamicTree.Node[] nodes
            || NodePointer?.GetValue(tree) is not int pointer
            || FreeNodes?.GetValue(tree) is not Stack<int> free)
        {
            return;
        }

        // Freed nodes are taken first; only the rest come from the end of the array.
        var used = pointer + 1;
        var needed = used - free.Count + (NodesPerShape * shapes);
        if (needed > nodes.Length)
        {
            var grown = new DynamicTree.Node[needed];
            Array.Copy(nodes, grown, used);
            Nodes.SetValue(tree, grown);
        }

        // When they leave again, every node may be freed at once.
        free.EnsureCapacity(Math.Max(needed, used));
        GrowProxies(tree, shapes);
    }

    private static void GrowProxies(DynamicTree tree, int shapes)
    {
        if (Proxies?.GetValue(tree) is not PartitionedSet<IDynamicTreeProxy> set
            || ProxyElements?.GetValue(set) is not IDynamicTreeProxy[] elements
            || set.Count + shapes <= elements.Length)
        {
            return;
        }

        var grown = new IDynamicTreeProxy[set.Count + shapes];
        Array.Copy(elements, grown, set.Count);
        ProxyElements.SetValue(set, grown);
    }
}
