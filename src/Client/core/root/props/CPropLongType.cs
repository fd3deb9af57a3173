/*
 * Numbers the 32-bit player properties with codes fixed by hand; 10 is skipped, so a new entry
 * needs its own free number and existing ones must keep theirs.
 */
namespace ProtocolFunc;

/// <summary>The 32-bit player properties the server sets.</summary>
public enum CPropLongType
{
    PROP_MAX_HP = 1,
    PROP_HP = 2,
    PROP_EXP = 3,
    PROP_PET_EXP = 4,
    PROP_PET_BION = 5,
    PROP_BP_EXP = 6,
    PROP_COIN = 7,
    PROP_MOBI = 8,
    PROP_BONUS = 9,
    PROP_SCEPTER = 11,
    PROP_TIMESTAMP = 12,
    PROP_CHALLENGE = 13,
    PROP_FAMILY_COIN = 14,
    PROP_TOP_UP = 15,
    PROP_CATCH_EXP = 16,
    PROP_FRIENDLY = 17,
    PROP_ENHANCE = 18,
    PROP_WISH_TOKEN = 19,
    PROP_WISH_TOKEN_2 = 20,
    PROP_ONLINE_REWARD = 21,
}
