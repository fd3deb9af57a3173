/*
 * Numbers the player properties that arrive as JSON arrays, with codes fixed by hand rather than
 * by position. The run has gaps at 10 and from 16 to 20, so inserting or reordering entries must
 * not change a number.
 */
namespace ProtocolFunc;

/// <summary>The JSON-array player properties the server sets.</summary>
public enum CPropMixType
{
    PROP_BAG_INFO = 1,
    PROP_IDLE_INFO = 2,
    PROP_COMBAT_ATTR = 3,
    PROP_SHOW_PET = 4,
    PROP_FAMILY_PROFILE = 5,
    PROP_FORGE = 6,
    PROP_FORGE_EXP = 7,
    PROP_EVENT_EXTRA_INFO = 8,
    PROP_CHAR_COMBAT_ATTR = 9,
    PROP_PUNCH_IN_1 = 11,
    PROP_PUNCH_IN_2 = 12,
    PROP_PUNCH_IN_3 = 13,
    PROP_ROYALTY_CARD = 14,
    PROP_MONTHLY_CARD = 15,
    PROP_TOP_UP_ANY = 21,
    PROP_TOP_UP_VIP = 22,
    PROP_BAN_LIST = 23,
    PROP_REBIRTH = 24,
    PROP_PET_PARTY_LV = 25,
    PROP_PET_PARTY_UNLOCK = 26,
    PROP_PET_PARTY_INFO = 27,
    PROP_PET_PARTY_BUFF = 28,
    PROP_PET_PARTY_ATTR = 29,
    PROP_PET_PARTY_SPECIES = 30,
}
