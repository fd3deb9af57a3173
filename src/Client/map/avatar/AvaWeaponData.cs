using Engine;

/// <summary>Outfit part: outfit weapon.</summary>
[Placeholder("the outfit part AvaWeaponData")]
public class AvaWeaponData() : AvatarBase(6, "wea_slots", "avatar_weapon_data");
