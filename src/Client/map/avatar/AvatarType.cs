/// <summary>The kind of an outfit part item ("item_data" column "IT_ATTR01").</summary>
public enum AvatarType
{
    NONE = 0,
    AVA_HAT = 1,
    AVA_HAIR = 2,
    AVA_FACE_DECOR = 3,
    AVA_SUIT = 4,
    AVA_BACK_DECOR = 5,
    AVA_WEAPON = 6,
    MAX = 7,
}
