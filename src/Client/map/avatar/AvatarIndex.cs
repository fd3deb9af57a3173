/// <summary>The slot index of an outfit part in the server's wear, unload and change messages.</summary>
public enum AvatarIndex
{
    NONE = 0,
    AVA_HAT = 1,
    AVA_HAIR = 2,
    AVA_FACE_DECOR = 3,
    AVA_SUIT = 4,
    AVA_BACK_DECOR = 5,
    AVA_WEAPON = 6,
    AVA_MOB_WEAPON = 7,
    AVA_MOB_ARMOUR = 8,
}
