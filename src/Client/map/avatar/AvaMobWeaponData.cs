/// <summary>Outfit part: weapon shown while a pet is the hero's weapon.</summary>
public class AvaMobWeaponData() : AvatarBase(7, "mwea_slots", "avatar_mob_weapon_data");
