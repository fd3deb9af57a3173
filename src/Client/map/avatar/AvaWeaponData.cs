using Engine;

/// <summary>Outfit part: outfit weapon.</summary>
[Placeholder("the outfit part AvaWeaponData")]
public class AvaWeaponData() : AvatarBase(6);
