namespace FamilySystem;

/// <summary>The kinds of family facility; no facility takes 4, 5 and 12.</summary>
public enum FamilyFunctionType
{
    FMEM_AR_FAMILY = 0,
    FMEM_AR_PET_STORE = 1,
    FMEM_AR_FORGE_STORE = 2,
    FMEM_AR_SECRET_WATER = 3,
    FMEM_AR_SECRET_FIRE = 4,
    FMEM_AR_SECRET_WIND = 5,
    FMEM_AR_ALTAR_CRIT = 6,
    FMEM_AR_ALTAR_ANTI_CRIT = 7,
    FMEM_AR_ALTAR_PARRY = 8,
    FMEM_AR_ALTAR_PARRY_PEN = 9,
    FMEM_AR_ALTAR_ABN_REL = 10,
    FMEM_AR_ALTAR_ABN_HIT = 11,
    FMEM_AR_MANOR = 12,
}
