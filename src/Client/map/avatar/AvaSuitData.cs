using Engine;

/// <summary>Outfit part: suit.</summary>
[Placeholder("the outfit part AvaSuitData")]
public class AvaSuitData() : AvatarBase(4, "suit_slots", "avatar_suit_data");
