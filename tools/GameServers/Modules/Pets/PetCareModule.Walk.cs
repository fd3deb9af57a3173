using GameServers.World;

namespace GameServers.Modules;

/// <summary>
/// The walk screen's look at a pet: <c>SPetLove</c> 1 answers one of the character's pets with its
/// stamina, closeness level and experience and the hearts it received (table <c>pet_hearts</c>).
/// </summary>
public sealed partial class PetCareModule
{
    public const int LoveLook = 1, PropPetStamina = 2, PropPetIntimacyLv = 3, PropPetIntimacyExp = 1, PropPetLove = 9;

    private const string HeartsSchema = "CREATE TABLE pet_hearts (guid TEXT PRIMARY KEY, hearts INTEGER NOT NULL);";

    /// <summary>The hearts a pet received.</summary>
    public static int HeartsOf(WorldTransaction store, string petGuid)
    {
        ArgumentNullException.ThrowIfNull(store);
        var rows = store.Rows("SELECT hearts FROM pet_hearts WHERE guid = $g", r => r.GetInt32(0), ("$g", petGuid));
        return rows.Count == 0 ? 0 : rows[0];
    }

    private void _PetLove(WorldRequest r)
    {
        string owner = r.RequireGuid();
        int cmd = r.Request.Int("s_cmd");
        string petGuid = r.Request.Str("s_oid");
        var pet = HeroPetsModule.Pets(r.Store, owner).FirstOrDefault(p => p.Guid == petGuid);
        if (cmd != LoveLook || pet is null)
        {
            r.Log($"SPetLove {cmd}: {petGuid} is no pet of {owner} or no such command");
            return;
        }
        var (lv, exp) = PetServicesModule.ClosenessOf(r.Store, pet.Guid) ?? (1, 0);
        r.Send("CObjPropShort", pet.Guid, PropPetStamina, pet.Stamina);
        r.Send("CObjPropShort", pet.Guid, PropPetIntimacyLv, lv);
        r.Send("CObjPropLong", pet.Guid, PropPetIntimacyExp, exp);
        r.Send("CObjPropByte", pet.Guid, PropPetLove, HeartsOf(r.Store, pet.Guid));
    }
}
