using Engine;

/// <summary>Outfit part: face decoration.</summary>
[Placeholder("the outfit part AvaFaceDecorData")]
public class AvaFaceDecorData() : AvatarBase(3, "fd_slots", "avatar_face_decor_data");
