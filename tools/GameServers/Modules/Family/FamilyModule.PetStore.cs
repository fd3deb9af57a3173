using System.Globalization;
using GameServers.World;

namespace GameServers.Modules;

/// <summary>The family pet store's bonus to the pet shop's returns.</summary>
public sealed partial class FamilyModule
{
    public const string PetStoreTable = "family_pet_store_lv";

    /// <summary>
    /// The extra percentage the character's family pet store gives in a "family_pet_store_lv" column
    /// ("PET_RELEASE", "PET_RESET", "FORGET_MATERIAL") at the store's level; 0 outside a family.
    /// </summary>
    public static int PetStoreBonus(WorldTransaction store, string guid, string column)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (FamilyOf(store, guid) is not { } family || _Family(store, family) is not { } f) return 0;
        string cell = ContentTables.Str(PetStoreTable, f.PetLv.ToString(CultureInfo.InvariantCulture), column);
        return int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int bonus) ? bonus : 0;
    }
}
