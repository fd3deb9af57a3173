namespace GameServers.Modules.Fights;

/// <summary>
/// A pet of a fighter's battle party waiting behind the one on the field: the unit it becomes
/// when summoned (at its owner's pet position), its guid and its name as the party message names them.
/// </summary>
public sealed record FightReserve(FightUnitSetup Unit, string Guid, string Name);
