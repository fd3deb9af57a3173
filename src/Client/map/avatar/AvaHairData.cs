/// <summary>Outfit part: hair.</summary>
public class AvaHairData() : AvatarBase(2, "hair_slots", "avatar_hair_data");
