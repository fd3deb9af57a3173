/*
 * A two-state switch held as a number; the default is CLOSE.
 */
namespace PartySystem;

public enum TeamQucikJoin { CLOSE = 0, OPEN = 1 }
