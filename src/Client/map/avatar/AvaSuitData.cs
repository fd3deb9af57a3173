/// <summary>Outfit part: suit.</summary>
public class AvaSuitData() : AvatarBase(4, "suit_slots", "avatar_suit_data");
