namespace GameServers.Modules;

/// <summary>
/// Walks: <c>SPetCmd</c> 4 sends a free pet walking (a character has one walker: another walking pet
/// goes back to free first), 0 brings a walking pet or a party beast back to free. A pet that serves
/// or is away is refused a walk; the client frees it first. A walker appears beside its owner for the
/// characters in the owner's area (<c>CCharShowPet</c>, status 4) and leaves the map when freed.
/// </summary>
public sealed partial class HeroPetsModule
{
    public const int PartyBeast = 3;

    /// <summary>Handles the walk commands; false leaves the command to the transformations.</summary>
    private static bool _Walk(GameServers.World.WorldRequest r, IReadOnlyList<Pet> pets, Pet pet, int cmd)
    {
        if (cmd == Idle && pet.Status is Walking or PartyBeast)
        {
            _SetStatus(r, pet, Idle);
            if (pet.Status == Walking) _OffTheMap(r, pet);
            else PetCareModule.LeaveParties(r, r.RequireGuid(), pet.Guid);
            return true;
        }
        if (cmd != Walking) return false;
        if (pet.Status == Walking) return true;
        if (pet.Status != Idle)
        {
            r.Log($"SPetCmd 4: {pet.Guid} is busy (status {pet.Status})");
            return true;
        }
        foreach (var walker in pets.Where(p => p.Status == Walking && p.Guid != pet.Guid))
        {
            _SetStatus(r, walker, Idle);
            _OffTheMap(r, walker);
        }
        _SetStatus(r, pet, Walking);
        _OnTheMap(r, pet);
        return true;
    }

    // the walker stands beside its owner for everyone in the owner's area, the owner included
    private static void _OnTheMap(GameServers.World.WorldRequest r, Pet pet)
    {
        var map = r.World.Module<MapModule>();
        string owner = r.RequireGuid();
        if (map.AreaOf(owner) is not { } area || map.Position(r.Store, owner) is not { } at) return;
        string master = r.World.Module<CharacterModule>().Find(r.Store, owner)?.Name ?? "";
        map.SendToArea(r, area, includeSelf: true, GameServers.Protocol.ClientMessages.Frame(
            "CCharShowPet", pet.Guid, pet.Guid, pet.Id, master, at.X + 1, at.Y, at.Dir, Walking, 0, pet.PetName));
    }

    private static void _OffTheMap(GameServers.World.WorldRequest r, Pet pet)
    {
        var map = r.World.Module<MapModule>();
        if (map.AreaOf(r.RequireGuid()) is { } area)
            map.SendToArea(r, area, includeSelf: true, GameServers.Protocol.ClientMessages.Frame("CCharQuit", pet.Guid));
    }
}
