/// <summary>Outfit part: face decoration.</summary>
public class AvaFaceDecorData() : AvatarBase(3, "fd_slots", "avatar_face_decor_data");
