namespace FamilySystem;

/// <summary>The row of "family_lv" for one family level; a missing row leaves zeros.</summary>
public class FamilyExpTable
{
    public int levelUpExp;
    public int maxMemberCount;
    public int maxDailyDonate;
    public int blackSmithLevel;
    public int secretLevel;
    public int petShopLevel;
    public int altarLevel;

    public bool LoadFromDB(string levelText)
    {
        string table = Config.GameDB.keyFamilyLvDB;
        levelUpExp = DataTable.Int(table, levelText, "EXP");
        maxMemberCount = DataTable.Int(table, levelText, "MAX_PEO");
        maxDailyDonate = DataTable.Int(table, levelText, "DAY_INVEST");
        secretLevel = DataTable.Int(table, levelText, "FAMILY_SECRET");
        // the forge follows the pet store's column: the table has none of its own
        petShopLevel = blackSmithLevel = DataTable.Int(table, levelText, "FAMILY_PET_STORE");
        altarLevel = DataTable.Int(table, levelText, "FAMILY_ALTAR");
        return true;
    }
}
