namespace EndToEnd.Tests.WholeGame;

/// <summary>The legs of the whole game's road, in the order a new player takes them.</summary>
public enum RoadLeg
{
    /// <summary>The first run to the map, the newbie lessons with the first fight and its reward.</summary>
    Lessons,

    /// <summary>The bag and an item used, a piece of equipment worn, a pet levelled, an item crafted at the smith.</summary>
    Belongings,

    /// <summary>A quest claimed, the battle pass and the sign-in rewards claimed, a store purchase, a wish, a mail claimed.</summary>
    Rewards,

    /// <summary>The second player: a family created by one and joined by the other, a chat line each way.</summary>
    Family,

    /// <summary>A party of the two that fights together, a stall trade between them.</summary>
    Party,

    /// <summary>The settings changed, a sign-out and a sign-in that finds it all again.</summary>
    Return,
}
