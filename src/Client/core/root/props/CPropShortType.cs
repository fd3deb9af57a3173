/*
 * Numbers the 16-bit player properties from 1 to 13 without a gap; the explicit values keep each
 * code stable when entries are reordered.
 */
namespace ProtocolFunc;

/// <summary>The 16-bit player properties the server sets.</summary>
public enum CPropShortType
{
    PROP_LEVEL = 1,
    PROP_PET_CAPACITY = 2,
    PROP_EQUIP_CAPACITY = 3,
    PROP_ACCY_CAPACITY = 4,
    PROP_FAMILY_SERVER = 5,
    PROP_CATCH_LEVEL = 6,
    PROP_GEM_CAPACITY = 7,
    PROP_TITLE = 8,
    PROP_MAT_CAPACITY = 9,
    PROP_ITEM_CAPACITY = 10,
    PROP_SHRED_CAPACITY = 11,
    PROP_REBIRTH_COUNT = 12,
    PROP_REBIRTH_LEVEL = 13,
}
