using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Bridgeworks.Engine.Physics;

/// <summary>
/// Gives the physics library's own lists room up front where it offers no way to size them, so a
/// level's first big removal or first piece picked up grows nothing mid-level. Only capacities
/// change, never contents or order, so every step stays as it was. Should a library update rename
/// a list, the room is simply not made.
/// </summary>
internal static class LibraryRoom
{
    // The broad phase keeps the nodes removed shapes leave in a stack (level 1's end: 1 KB).
    private const int FreeTreeNodes = 2048;

    // A body starts with room for one shape; a crane's hook takes on the piece it lifts.
    private const int ShapesPerBody = 8;

    // A body starts with no room for contacts or the bodies it touches: its first touch would grow both.
    private const int ContactsPerBody = 8;

    // The world keeps its contacts in a table split into one small table per worker thread; each
    // starts empty, so the first contact that lands in one grows it (160 bytes mid-level 4). The
    // levels never hold more than a handful of contacts per table.
    private const int ContactsPerTable = 16;

    private static readonly FieldInfo? FreeNodesField =
        typeof(DynamicTree).GetField("freeNodes", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? ShapesField =
        typeof(Jitter2.Dynamics.RigidBody).GetField("InternalShapes", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? ContactsField =
        typeof(Jitter2.Dynamics.RigidBody).GetField("InternalContacts", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? ConnectionsField =
        typeof(Jitter2.Dynamics.RigidBody).GetField("InternalConnections", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? ContactTableField =
        typeof(World).GetField("arbiters", BindingFlags.Instance | BindingFlags.NonPublic);

    public static void ReserveFreeTreeNodes(DynamicTree tree)
    {
        if (FreeNodesField?.GetValue(tree) is Stack<int> freeNodes)
        {
            freeNodes.EnsureCapacity(FreeTreeNodes);
        }
    }

    /// <summary>Room in each of the world's contact tables. Only looked up by key, never walked, so only capacity changes.</summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, "Jitter2.DataStructures.ShardedDictionary`2", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The field is kept by the dependency above; were it gone, no room would be made and nothing else would change.")]
    public static void ReserveContactTables(World world)
    {
        var table = ContactTableField?.GetValue(world);
        if (table?.GetType().GetField("dictionaries", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(table) is Dictionary<ArbiterKey, Arbiter>[] parts)
        {
            foreach (var part in parts)
            {
                part.EnsureCapacity(ContactsPerTable);
            }
        }
    }

    public static void ReserveShapes(Jitter2.Dynamics.RigidBody body)
    {
        if (ShapesField?.GetValue(body) is List<RigidBodyShape> shapes)
        {
            shapes.EnsureCapacity(ShapesPerBody);
        }

        ReserveContacts(body);
    }

    public static void ReserveContacts(Jitter2.Dynamics.RigidBody body)
    {
        if (ContactsField?.GetValue(body) is HashSet<Jitter2.Dynamics.Arbiter> contacts)
        {
            contacts.EnsureCapacity(ContactsPerBody);
        }

        if (ConnectionsField?.GetValue(body) is List<Jitter2.Dynamics.RigidBody> connections)
        {
            connections.EnsureCapacity(ContactsPerBody);
        }
    }
}
