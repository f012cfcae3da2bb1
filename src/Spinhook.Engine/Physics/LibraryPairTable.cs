using System.Reflection;
using Jitter2.Collision;

namespace Spinhook.Engine.Physics;

/// <summary>
/// The broad phase's table of candidate pairs, which the library walks in full on every step: never
/// fewer than 16,384 slots, about 20 µs a step whatever the scene holds, most of a real battle's
/// physics. Our own narrow phase finds the pairs from the tree, so the tree is told to keep none
/// and the empty table's slots are swapped for a few. The library keeps the table to itself, so this
/// reaches it by reflection; should a later version change it, the table simply stays as it was.
/// </summary>
internal static class LibraryPairTable
{
    private const int Slots = 128;
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly FieldInfo? TableField = typeof(DynamicTree).GetField("potentialPairs", Members);
    private static readonly FieldInfo? SlotsField = TableField?.FieldType.GetField("Slots", Members);
    private static readonly PropertyInfo? CountProperty = TableField?.FieldType.GetProperty("Count", Members);

    /// <summary>No pair enters the table, and its slots shrink to a handful. Call before any shape is added.</summary>
    public static void Disable(DynamicTree tree)
    {
        tree.Filter = static (_, _) => false;
        if (TableField?.GetValue(tree) is not { } table || SlotsField?.FieldType.GetElementType() is not { } pair) return;
        if (CountProperty?.GetValue(table) is not 0) return;
        SlotsField.SetValue(table, Array.CreateInstance(pair, Slots));
    }

    /// <summary>The table's slots now, as the library reports them.</summary>
    public static int Size(DynamicTree tree) => tree.HashSetInfo.TotalSize;
}
