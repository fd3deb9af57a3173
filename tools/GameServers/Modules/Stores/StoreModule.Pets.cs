using GameServers.World;

namespace GameServers.Modules;

public sealed partial class StoreModule
{
    /// <summary>Pet goods (the wishing pools' token stores) join the character's pets, each under its name in the language table.</summary>
    private void _GivePets(WorldRequest r, string owner, string pet, int amount)
    {
        string name = _tables.Str("qq_data", _tables.Str("pet_base", pet, "PT_NAME"), "QQ_MSG") is { Length: > 0 } text ? text : pet;
        for (int i = 0; i < amount; i++) r.Reply([.. r.World.Module<PetModule>().Add(r.Store, owner, pet, name)]);
    }
}
