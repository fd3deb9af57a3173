using Engine;

/// <summary>Outfit part: back decoration.</summary>
[Placeholder("the outfit part AvaBackDecorData")]
public class AvaBackDecorData() : AvatarBase(5, "bd_slots", "avatar_back_decor_data");
