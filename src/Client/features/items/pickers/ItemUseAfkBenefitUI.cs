using Args;

/// <summary>
/// Items that grant a stretch of idle income at once: the screen shows what the chosen amount would
/// yield at the player's progress, summed over the three linear episode lines, asks the server for the
/// idle-income state when it opens and recomputes whenever a property update arrives. The sum is taken
/// in 64 bits and shown at most as the largest 32-bit integer; a sum of 0 shows 0.
/// </summary>
public class ItemUseAfkBenefitUI : ItemUsePlainUI
{
    public const string ItemDescText = "使用後獲得以下數量物品";
    public const int KindCoin = 1, KindHeroExp = 2, KindPetExp = 3, KindPetBion = 4;

    public ArgsSystem? argsSystem;
    [Bind("Result")] public Node? result;
    [Bind("IconSpf")] public Image? iconSpf;
    [Bind("Total", InChildren = true)] public Label? total;
    /// <summary>The linear episode types summed over, in this order.</summary>
    public static readonly int[] EpisodeLines = [1, 7, 8];

    public readonly int[] epDiffList = EpisodeLines;

    protected override void _InitCompoenets()
    {
        argsSystem = new ArgsSystem();
        base._InitCompoenets();
    }

    protected override void _InitBasicDisplay(object? obj)
    {
        base._InitBasicDisplay(obj);
        _RefreshItemDesc();
        ProtocolAPI.SQueryIdleTime();
    }

    protected override void _RefreshItemDesc() => itemDesc?.TMPMaterial(StringTool.Literal(ItemDescText), "#000000", Extensions.NormalMaterial);

    protected override void _HandleSelectEvent() => _RefreshResult();

    public override void OnUpdateOnceAfterProtocol(int funcId)
    {
        if (funcId == CPropMix.funcId) _RefreshResult();
    }

    public void _RefreshResult()
    {
        if (item is null) return;
        if (iconSpf is not null) iconSpf.Sprite = CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(item.cid);
        var player = CoreSystem.GetInstance().playerData;
        int tick = (argsSystem ?? new ArgsSystem()).IdleRewardAddTime();
        long sum = Total(DataTable.IntOfText(ItemBase.itemTable, item.gid, "IT_ATTR02"), DataTable.IntOfText(ItemBase.itemTable, item.gid, "IT_ATTR01"), selectAmount, tick, player.mainData.idleRewardData.coinGainRatio, e => player.levelData.GetLinearEpisodeInfoByEpisodeType(e)?.newestClearSgId);
        total?.TMPMaterial(UnitConverter.NumUnitToString(sum), "#FFFFFF", "NotoSansCJKtc-Bold SDF_o_02");
    }

    /// <summary>
    /// What n items of an income kind (1 coin, 2 hero experience, 3 pet experience, 4 the "IDLE_PET_BION"
    /// income) granting that many minutes yield over the episode lines 1, 7 and 8: per line, the ticks
    /// (the minutes over the tick's whole minutes) × the line's income per tick × n, the coin scaled by
    /// the multiplier in thousandths; the sum in 64 bits, at most the largest 32-bit integer.
    /// </summary>
    public static long Total(int kind, int minutes, int n, int tickSeconds, int coinGainRatio, Func<int, string?> newestClearedStage)
    {
        string? column = kind switch
        {
            KindCoin => "IDLE_COIN",
            KindHeroExp => "IDLE_CHA_EXP",
            KindPetExp => "IDLE_PET_EXP",
            KindPetBion => "IDLE_PET_BION",
            _ => null,
        };
        if (column is null) return 0;
        float f = kind == KindCoin ? coinGainRatio / 1000f : 1f;
        int tickMinutes = tickSeconds / 60;
        long ticks = tickMinutes == 0 ? 0 : minutes / tickMinutes;
        long sum = 0;
        foreach (int e in EpisodeLines)
        {
            string? stage = newestClearedStage(e);
            if (stage.IsNullOrZeroEmpty()) continue;
            string? group = DataTable.Str("stage_data", stage!, "INCOME_GROUP_ID");
            if (group.IsNullOrZeroEmpty()) continue;
            long v = ticks * DataTable.Int("idleincome_data", group!, column) * n;
            sum += (long)Math.Truncate((double)(f * v));
            Log.Debug("#### Total Value : " + sum.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return Math.Clamp(sum, int.MinValue, int.MaxValue);
    }
}
