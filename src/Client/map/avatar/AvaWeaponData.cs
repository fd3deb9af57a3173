/// <summary>Outfit part: outfit weapon.</summary>
public class AvaWeaponData() : AvatarBase(6, "wea_slots", "avatar_weapon_data");
