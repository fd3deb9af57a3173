namespace GameServers.Modules;

/// <summary>
/// Walks: <c>SPetCmd</c> 4 sends a free pet walking (a character has one walker: another walking pet
/// goes back to free first), 0 brings a walking pet or a party beast back to free. A pet that serves
/// or is away is refused a walk; the client frees it first.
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
            return true;
        }
        if (cmd != Walking) return false;
        if (pet.Status == Walking) return true;
        if (pet.Status != Idle)
        {
            r.Log($"SPetCmd 4: {pet.Guid} is busy (status {pet.Status})");
            return true;
        }
        foreach (var walker in pets.Where(p => p.Status == Walking && p.Guid != pet.Guid)) _SetStatus(r, walker, Idle);
        _SetStatus(r, pet, Walking);
        return true;
    }
}
