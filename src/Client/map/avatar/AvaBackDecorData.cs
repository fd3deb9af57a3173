/// <summary>Outfit part: back decoration.</summary>
public class AvaBackDecorData() : AvatarBase(5, "bd_slots", "avatar_back_decor_data");
