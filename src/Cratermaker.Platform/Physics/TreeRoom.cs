using System.Reflection;
using Jitter2.Collision;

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
            Array.Resize(ref nodes, needed);
            Nodes.SetValue(tree, nodes);
        }

        // When they leave again, every node may be freed at once.
        free.EnsureCapacity(Math.Max(needed, used));
        GrowProxies(tree, shapes);
    }

    private static void GrowProxies(DynamicTree tree, int shapes)
    {
        if (Proxies?.GetValue(tree) is not { } set
            || set.GetType().GetField("elements", Inside)?.GetValue(set) is not Array elements
            || set.GetType().GetProperty("Count")?.GetValue(set) is not int count
            || count + shapes <= elements.Length)
        {
            return;
        }

        var grown = Array.CreateInstance(elements.GetType().GetElementType()!, count + shapes);
        Array.Copy(elements, grown, count);
        set.GetType().GetField("elements", Inside)!.SetValue(set, grown);
    }
}
