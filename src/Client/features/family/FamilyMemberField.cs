namespace FamilySystem;

/// <summary>The code of a single-field update of a family member.</summary>
public enum FamilyMemberField
{
    FMEN_NAME = 0,
    FMEM_LV = 1,
    FMEM_CAREER = 2,
    FMEM_POWER = 3,
    FMEM_RANK = 4,
    FMEM_JOIN = 5,
    FMEN_QUIT = 6,
    FMEN_ACC_REVENUE = 7,
    FMEM_POINT = 8,
    FMEM_LOGIN = 9,
    FMEM_INVEST_ACTIVITY = 10,
    FMEM_DAILY_REVENUE = 11,
}
