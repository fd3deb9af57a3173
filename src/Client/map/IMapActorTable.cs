using Engine;

/// <summary>What the display settings ask of the map manager, the party and the pet walk.</summary>
[Placeholder("the map manager's actor table, the party check and the walked pet")]
public interface IMapActorTable
{
    /// <summary>The own character's actor, or none.</summary>
    IGdActorView? GetMainCharGdActor();

    /// <summary>Every actor, in the table's order.</summary>
    IReadOnlyList<IGdActorView> GdActors { get; }

    bool IsPlayerInMyTeam(IGdActorView actor);

    /// <summary>The guid of the pet the player walks, or none.</summary>
    string? WalkingPetGuid { get; }
}
