/*
 * Gives named access to integer settings held in one JSON table. The constructor fetches the table
 * once, and each accessor passes its fixed row key to _Arg, which looks the value up again on
 * every call. Nothing but the table reference is stored, so the accessors can be called in any
 * order.
 */
namespace Args;

/// <summary>
/// The global game arguments of table "args": rows "VA" + five digits, value "ARGS_VALUE".
/// Keeps the table it found when made; a missing row gives 0.
/// </summary>
public sealed class ArgsSystem
{
    /// <summary>
    /// Read-only and filled by the constructor alone: an instance made before the table is
    /// available keeps that result, and a table replaced later is seen only by a new instance.
    /// </summary>
    public readonly JObject? argsDB;

    public ArgsSystem() => argsDB = CoreSystem.GetInstance().gameDB.GetDB<JObject>(Config.GameDB.keyArgsDB);

    /// <summary>
    /// Finds the row by key, then its ARGS_VALUE column; PetBackpackInitCount, for instance, reads
    /// row VA00001, column ARGS_VALUE.
    /// </summary>
    private int _Arg(string key) => argsDB.SelectToken<int>(key, "ARGS_VALUE");

    public int PetBackpackInitCount() => _Arg("VA00001");

    public int PetBackpackMaxCount() => _Arg("VA00002");

    public int EquipBackpackInitCount() => _Arg("VA00003");

    public int EquipBackpackMaxCount() => _Arg("VA00004");

    public int AccyBackpackInitCount() => _Arg("VA00005");

    public int AccyBackpackMaxCount() => _Arg("VA00006");

    public int GemBackpackInitCount() => _Arg("VA00007");

    public int GemBackpackMaxCount() => _Arg("VA00008");

    public int EquipLevelUpCost() => _Arg("VA00009");

    public int PetFragmentMaxCount() => _Arg("VA00010");

    public int FamilyCreateCost() => _Arg("VA00011");

    public int FamilyModifyCost() => _Arg("VA00012");

    public int IdleRewardMaxTime() => _Arg("VA00013");

    public int IdleRewardAddTime() => _Arg("VA00014");

    public int FamilySecretOpenCost() => _Arg("VA00015");

    public int FamilySecretOpenTime() => _Arg("VA00016");

    public int FamilySecretFreeCatchCount() => _Arg("VA00017");

    public int FamilyCampaginMaxPlayerCount() => _Arg("VA00018");

    public int ChangeNameCost() => _Arg("VA00019");

    public int AddBackpackSizeCount() => _Arg("VA00020");

    public int AddBackpackSizeCost() => _Arg("VA00021");

    public int TemporaryBackpackTimeLimit() => _Arg("VA00022");

    public int FriendMaxCount() => _Arg("VA00023");

    public int BlackListMaxCount() => _Arg("VA00024");

    public int ChangeFamilyNameMobiCost() => _Arg("VA00025");

    public int InvestFamilyUseCoinCost() => _Arg("VA00026");

    public int InvestFamilyUseMobiCost() => _Arg("VA00027");

    public int FamilyMaintainDays() => _Arg("VA00028");

    public int FamilyMaintainCost() => _Arg("VA00029");

    public int AddOrRemoveGemCoinCost() => _Arg("VA00030");

    public int MakeSocketMobiCost() => _Arg("VA00031");

    public int PetRebronCost() => _Arg("VA00032");

    public int RefreshExploreListCost() => _Arg("VA00033");

    public int SpeedUpExploreCost() => _Arg("VA00034");

    /// <summary>
    /// The key jumps from VA00034 to VA00037 here, and there are further gaps below. Rows are found
    /// by their literal key and not by position, so do not renumber them to close a gap.
    /// </summary>
    public int BindAccountReward() => _Arg("VA00037");

    public int VertifyAccountReward() => _Arg("VA00038");

    public int OneRevenueNeddExp() => _Arg("VA00039");

    public int OneActivityPointNeedRevenue() => _Arg("VA00040");

    public int JoinFamilyLimitTime() => _Arg("VA00041");

    public int PetExploreRefreshLimit() => _Arg("VA00042");

    public int PetHeartMaxCount() => _Arg("VA00044");

    public int DayReclickCost() => _Arg("VA00050");

    /// <summary>
    /// From here on the members are properties, read without parentheses, but they still do a
    /// lookup on each read.
    /// </summary>
    public int IdleRewardMobiCountMax => _Arg("VA00063");

    public int IdleRewardMobiAmountBase => _Arg("VA00064");

    public int IdleRewardMobiAmountIncrement => _Arg("VA00065");

    public int TeamUnlockMobiAmount => _Arg("VA00066");
}
