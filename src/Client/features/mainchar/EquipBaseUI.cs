using Engine;

/// <summary>The shared equipment page, as far as attribute changes pop messages on it.</summary>
[Placeholder("the equipment page base EquipBaseUI (its attribute-change popups)")]
public static class EquipBaseUI
{
    /// <summary>Stands in for the hero or pet screen showing.</summary>
    public static bool showing;

    /// <summary>The attribute indexes of the messages popped, with the old and new values.</summary>
    public static List<(int Index, int Old, int New)> popped { get; } = [];

    public static void DiffAttrsPopupMsg(FtAttrs oldAttr, FtAttrs newAttr)
    {
        if (!showing) return;
        for (int i = 1; i <= 21; i++)
        {
            int o = Math.Max(oldAttr.GetFtAttrByIndex(i), 0), n = Math.Max(newAttr.GetFtAttrByIndex(i), 0);
            if (o != n) popped.Add((i, o, n));
        }
    }

    public static void ResetForTests()
    {
        showing = false;
        popped.Clear();
    }
}
