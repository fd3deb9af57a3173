namespace PartySystem;

/// <summary>The team's goal; its display name is <c>teamTargetNames</c> at the value minus 1.</summary>
public enum TeamTarget { FREE = 1, STORY = 2, RESOURCE = 3, BOSS = 4, TOWER = 5, ACTIVITY = 6 }
