using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Cratermaker.Platform.Physics;

/// <summary>
/// Room for contacts before they happen. Jitter2 grows a body's contact sets, the world's arbiter table
/// and its pool of arbiters at a body's first contacts, and offers no way to size them ahead; a city's
/// pieces all landing in one step would grow them hundreds of times in it. The members are reached by
/// name, once; where a version of the library has none of that name, nothing is sized and it grows as before.
/// </summary>
internal static class ContactRoom
{
    private const BindingFlags Inside = BindingFlags.NonPublic | BindingFlags.Instance;

    private static readonly FieldInfo? BodyContacts = typeof(JitterBody).GetField("InternalContacts", Inside);
    private static readonly FieldInfo? BodyConnections = typeof(JitterBody).GetField("InternalConnections", Inside);
    private static readonly FieldInfo? WorldArbiters = typeof(World).GetField("arbiters", Inside);
    private static readonly FieldInfo? ArbiterPool = typeof(Arbiter).GetField("Pool", BindingFlags.NonPublic | BindingFlags.Static);
    private static readonly ConstructorInfo? ArbiterMaker =
        typeof(Arbiter).GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes);

    /// <summary>Lets <paramref name="body"/> touch <paramref name="contacts"/> others without growing its sets.</summary>
    public static void ForBody(JitterBody body, int contacts)
    {
        (BodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(contacts);
        (BodyConnections?.GetValue(body) as List<JitterBody>)?.EnsureCapacity(contacts);
    }

    /// <summary>Lets the table of <paramref name="world"/> hold <paramref name="pairs"/> arbiters without growing.</summary>
    public static void ForArbiterTable(World world, int pairs)
    {
        if (pairs <= 0
            || WorldArbiters?.GetValue(world) is not { } sharded
            || sharded.GetType().GetField("dictionaries", Inside)?.GetValue(sharded) is not Array shards
            || shards.Length == 0)
        {
            return;
        }

        var perShard = (pairs / shards.Length) + 1;
        foreach (var shard in shards)
        {
            if (shard is Dictionary<ArbiterKey, Arbiter> table)
            {
                table.EnsureCapacity(table.Count + perShard);
            }
        }
    }

    /// <summary>Makes arbiters ahead until the library's pool holds <paramref name="count"/>, so new contacts take them from it.</summary>
    public static void FillArbiterPool(int count)
    {
        if (ArbiterPool?.GetValue(null) is not Stack<Arbiter> pool || ArbiterMaker is null)
        {
            return;
        }

        while (pool.Count < count)
        {
            pool.Push((Arbiter)ArbiterMaker.Invoke(null));
        }
    }
}
