/// <summary>What the display settings ask of the map manager (which implements it): the actors, the party check and the walked pet.</summary>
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
