/// <summary>The status bits of a map actor's flag.</summary>
public static class CharacterStatus
{
    /// <summary>In a fight.</summary>
    public const int BUSY_FIGHT = 1;

    /// <summary>In a team.</summary>
    public const int BUSY_PARTY = 2;

    /// <summary>The actor's effect widget is shown.</summary>
    public const int BUSY_FIRECRACKERS = 4;
}
