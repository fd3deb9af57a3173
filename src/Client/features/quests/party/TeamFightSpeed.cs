/*
 * The team's fight speed as its own multiplier; zero has no name.
 */
namespace PartySystem;

public enum TeamFightSpeed { DOUBLE = 2, TRIPLE = 3 }
