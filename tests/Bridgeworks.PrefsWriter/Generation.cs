using System.Globalization;
using Bridgeworks.Engine.Platform;

namespace Bridgeworks.PrefsWriter;

/// <summary>
/// What the store holds after the writer has stored generation <c>n</c>: the counter itself and
/// values derived from it, with a key count and a text length that change from one generation to
/// the next, so that a file mixing two generations, or cut short, cannot pass for a whole one.
/// </summary>
public static class Generation
{
    public const string CounterKey = "generation";
    public const int MaxSlots = 12;

    public static int SlotCount(int n) => 3 + (n % (MaxSlots - 2));

    public static string SlotKey(int slot) => "slot" + slot.ToString(CultureInfo.InvariantCulture);

    public static int SlotValue(int n, int slot) => (n * 7) + slot;

    public static float Ratio(int n) => n / 8f;

    public static string Note(int n) => n.ToString(CultureInfo.InvariantCulture) + ":" + new string((char)('a' + (n % 26)), (n * 37) % 3000);

    /// <summary>Turns the store's generation n - 1 (or any earlier one) into generation n.</summary>
    public static void Store(PreferenceStore store, int n)
    {
        var slots = SlotCount(n);
        for (var slot = slots; slot < MaxSlots; slot++)
        {
            store.DeleteKey(SlotKey(slot));
        }

        for (var slot = 0; slot < slots; slot++)
        {
            store.SetInt(SlotKey(slot), SlotValue(n, slot));
        }

        store.SetFloat("ratio", Ratio(n));
        store.SetString("note", Note(n));
        store.SetInt(CounterKey, n);
    }
}
