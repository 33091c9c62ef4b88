using System.Globalization;

namespace Fireline.StoreProbe;

/// <summary>The keys the probe writes and the values each frame gives them, shared with the tests that check them.</summary>
public static class ProbeKeys
{
    public const string Frame = "frame";

    public const string Half = "frame_half";

    public const string Text = "frame_text";

    public const string Holder = "holder";

    public const int SlotCount = 16;

    public static string Slot(int slot) => "slot_" + slot.ToString(CultureInfo.InvariantCulture);

    public static int SlotValue(int frame, int slot) => frame * SlotCount + slot;

    public static string TextOf(int frame) => "frame " + frame.ToString(CultureInfo.InvariantCulture);
}
