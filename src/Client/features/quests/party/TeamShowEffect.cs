/*
 * An on-off setting held as a number; zero, the default, is CLOSE.
 */
namespace PartySystem;

public enum TeamShowEffect { CLOSE = 0, OPEN = 1 }
