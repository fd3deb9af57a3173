/// <summary>Outfit part: armour shown while a pet is the hero's armour.</summary>
public class AvaMobArmourData() : AvatarBase(8, "marm_slots", "avatar_mob_armour_data");
