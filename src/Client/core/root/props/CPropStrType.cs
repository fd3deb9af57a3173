/*
 * Numbers the text player properties from 1 to 23 without a gap. The codes are separate from those
 * of the other property enums, so a number means something only together with its value type: 1 is
 * PROP_CHAR_NAME here but PROP_LEVEL among the 16-bit ones.
 */
namespace ProtocolFunc;

/// <summary>The text player properties the server sets.</summary>
public enum CPropStrType
{
    PROP_CHAR_NAME = 1,
    PROP_ABOUTMYSELF = 2,
    PROP_TITLE_LIST = 3,
    PROP_FAMILY = 4,
    PROP_PICTURE = 5,
    PROP_FRAME = 6,
    PROP_PICTURE_LIST = 7,
    PROP_FRAME_LIST = 8,
    PROP_LABEL = 9,
    PROP_AREA = 10,
    PROP_NEWBIE_DIALOG = 11,
    PROP_CHAT_FRAME_LIST = 12,
    PROP_CHAT_FRAME = 13,
    PROP_SKILL = 14,
    PROP_CATCH_SKILL = 15,
    PROP_BIBLE_LV_BASIC = 16,
    PROP_BIBLE_LV_UPPER = 17,
    PROP_BIBLE_EP_BASIC = 18,
    PROP_BIBLE_EP_UPPER = 19,
    PROP_BP_GENERAL = 20,
    PROP_BP_SPECIAL = 21,
    PROP_WEAPON_AVATAR = 22,
    PROP_ARMOR_AVATAR = 23,
}
