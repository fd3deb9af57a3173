using Engine;

/// <summary>Outfit part: hair.</summary>
[Placeholder("the outfit part AvaHairData")]
public class AvaHairData() : AvatarBase(2, "hair_slots", "avatar_hair_data");
