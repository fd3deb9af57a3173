/*
 * Prints the player's bags to the console, exercises the ads wrapper with test units, and builds
 * and plays scripted lists of command lines. The listing and ad commands take the line already
 * split into words and read their first argument from index 2. Listing text goes through _Listing
 * and _Line to both the console log and the engine log, while ad callbacks reach the console only
 * as main-thread jobs. The script builders just return command strings; _StartRun feeds such a
 * list to OnSendCmd one line at a time. Console text must bring its own line end, because the log
 * is joined with nothing between entries.
 */
using Engine.Services.Ads;

/// <summary>The console's bag listings, its test of the ads wrapper and its scripted runs of lines.</summary>
public partial class CmdUI
{
    /// <summary>The game time between two lines of a scripted run.</summary>
    public const float RUN_STEP_SECONDS = 0.5f;

    /// <summary>
    /// Takes the container number from words[2] and, for MOB_DRESS alone, a pet GUID from words[3].
    /// The item lines are lazy queries that run while _Listing loops over them, so the header and
    /// first separator are already written when the first item is read.
    /// </summary>
    private static void _ShowBag(string[] words)
    {
        // Help returns before the player data is fetched, so it needs only the enum.
        if (_Word(words, 2) == "--help")
        {
            AppendCMDMsg("<container_type>\n");
            foreach (var type in Enum.GetValues<ContainerType>())
                AppendCMDMsg(_Inv("<color=#C0FFD4>{0} = {1}</color>\n", type, (int)type));
            return;
        }
        int kind = _Int(words, 2);
        var bag = CoreSystem.GetInstance().playerData.packetData;
        // The label fills three places, so one format serves both kinds: "配件" gives "配件名稱",
        // "配件GUID" and "配件部位".
        static string EquipLine(string label, EquipItem e) => _Inv("{0}名稱: {1}, {0}GUID: {2}, {0}部位: {3}, 分類說明: {4}\n", label, e.name, e.guid, e.equipPart, e.categoryDesc);
        static string MobLine(MobItem m) => "幻獸名稱: " + m.name + ", 幻獸GUID: " + m.guid + ", 幻獸屬性: " + m.elementDesc + ", 幻獸類型: " + m.mobTypeDesc + "\n";
        // The cast accepts any integer. A number without an enum member, or a member without a
        // case here, ends in default, which echoes the number.
        switch ((ContainerType)kind)
        {
            case ContainerType.MC_DRESS: _Listing("↓ 以下【主角身上裝備】 ↓\n", bag.mainChar.regEquips.equips.Select(e => EquipLine("裝備", e))); return;
            case ContainerType.EQUIP_BAG: _Listing("↓ 以下【背包裝備】 ↓\n", bag.equipItemList.Select(e => EquipLine("裝備", e))); return;
            case ContainerType.ACCY_BAG: _Listing("↓ 以下【背包配件】 ↓\n", bag.accyItemList.Select(e => EquipLine("配件", e))); return;
            case ContainerType.MAT_BAG: _Listing("↓ 以下【背包材料】 ↓\n", bag.matItemList.Select(i => "材料名稱: " + i.name + ", 材料GUID: " + i.guid + ", 分類說明: " + i.categoryDesc + "\n")); return;
            case ContainerType.PROP_BAG: _Listing("↓ 以下【背包道具】 ↓\n", bag.propItemList.Select(i => "道具名稱: " + i.name + ", 道具GUID: " + i.guid + ", 分類說明: " + i.categoryDesc + "\n")); return;
            case ContainerType.MOB_FRAGMENT_BAG: _Listing("↓ 以下【背包幻獸碎片】 ↓\n", bag.mobFragItemList.Select(i => "幻獸碎片名稱: " + i.name + ", 幻獸碎片GUID: " + i.guid + "\n")); return;
            case ContainerType.GEM_TOTEM_BAG:
                // The list mixes two kinds of item, and whatever is not a GemItem is labelled as a
                // totem. A third kind in this bag would need its own test here.
                _Listing("↓ 以下【背包寶石或圖騰】 ↓\n", bag.gemItemAndTotemList.Select(i => i is GemItem gem
                    ? "寶石名稱: " + gem.name + ", 寶石GUID: " + gem.guid + ", 分類說明: " + gem.categoryDesc + "\n"
                    : "圖騰名稱: " + i.name + ", 圖騰GUID: " + i.guid + ", 分類說明: " + i.categoryDesc + "\n"));
                return;
            case ContainerType.MOB_BAG: _Listing("↓ 以下【背包幻獸】 ↓\n", bag.mobItemList.Select(MobLine)); return;
            case ContainerType.MOB_DRESS:
                {
                    // The length must be tested before words[3] is read, otherwise a line without
                    // a GUID would index past the array.
                    if (words.Length < 4)
                    {
                        AppendCMDMsg("<color=#FF0000>請輸入幻獸GUID!!!</color> => <color=#FFB900><container_type = MOB_DRESS> <pet_guid></color>\n");
                        return;
                    }
                    if (words[3] == "--help")
                    {
                        AppendCMDMsg("<container_type = MOB_DRESS> <pet_guid>\n");
                        return;
                    }
                    AppendCMDMsg("↓ 以下【幻獸身上】 ↓\n");
                    // The header is already in the console by now, so an unknown GUID shows the
                    // header followed by the not-found line.
                    if (bag.GetMobItemByGuid(words[3]) is not { } pet)
                    {
                        string missing = "<color=#FF942D>幻獸GUID: " + words[3] + ", 查無此幻獸!!!</color>";
                        AppendCMDMsg(missing + "\n");
                        _EngineLog(missing);
                        return;
                    }
                    // The pet gets its own block: separator, pet, separator, equipment, separator.
                    // _Listing is passed no header because its first separator closes the pet's
                    // part.
                    _Separator();
                    _Line(MobLine(pet));
                    _Listing(null, pet.regEquips.equips.Select(e => EquipLine("配件", e)));
                    return;
                }
            default:
                AppendCMDMsg(_Inv("<color=#FF942D>{0}</color> <color=#FF0000>Not available to show!!!</color>\n", kind));
                return;
        }
    }

    /// <summary>The header (when given), a separator, the lines, a separator; separators and lines go to the engine log too.</summary>
    private static void _Listing(string? header, IEnumerable<string> lines)
    {
        // Each append is one entry of the console log, which keeps MAX_LOG_LINES (300). Header,
        // two separators and 297 items fit exactly; with 298 items the header is the first entry
        // to drop out. The engine log calls are not subject to that limit.
        if (header is not null) AppendCMDMsg(header);
        _Separator();
        foreach (var line in lines) _Line(line);
        _Separator();
    }

    private static void _Separator()
    {
        AppendCMDMsg("------\n");
        _EngineLog("------\n");
    }

    private static void _Line(string line)
    {
        AppendCMDMsg(line);
        // The line end is needed only by the console's joined text, so it is cut before the engine
        // log call.
        _EngineLog(line.TrimEnd('\n'));
    }

    private const string INVALID = "<color=#C0FFD4>無效的指令</color>\n";

    /// <summary>A line from an ads-service callback: handed to the main thread first.</summary>
    private static void _AdLine(string line) => MainThreadJobQueue.worker.AddJob(() => AppendCMDMsg(line));

    /// <summary>
    /// All the lines travel in one job, so they are appended in a single loop and no other job's
    /// line lands between them. The job matters because appending changes the shared queue and the
    /// console's label.
    /// </summary>
    private static void _AdLines(params string[] lines) => MainThreadJobQueue.worker.AddJob(() =>
    {
        foreach (var line in lines) AppendCMDMsg(line);
    });

    private static string _Ok(string text) => "<color=#C0FFD4>" + text + "</color>\n";

    private static void _AdTest(string[] words)
    {
        switch (_Word(words, 2))
        {
            case "bn":
                {
                    string kind = _Word(words, 3);
                    string place = _Word(words, 4);
                    // A missing or unknown place falls back to the top, whereas an unknown kind is
                    // rejected below.
                    var position = place switch
                    {
                        "top" => AdPosition.Top,
                        "bottom" => AdPosition.Bottom,
                        "t-left" => AdPosition.TopLeft,
                        "t-right" => AdPosition.TopRight,
                        "b-left" => AdPosition.BottomLeft,
                        "b-right" => AdPosition.BottomRight,
                        "center" => AdPosition.Center,
                        _ => AdPosition.Top,
                    };
                    (AdSize Size, string Name)? banner = kind switch
                    {
                        "banner" => (AdSize.Banner, "橫幅"),
                        "iab" => (AdSize.LargeBanner, "IAB 橫幅"),
                        "medium" => (AdSize.MediumRectangle, "矩形廣告"),
                        "leader" => (AdSize.Leaderboard, "超級橫幅"),
                        _ => null,
                    };
                    // This must come before the null test: "close" has no banner entry, so it
                    // would otherwise be answered as an invalid command.
                    if (kind == "close")
                    {
                        GAdMob.CloseBannerAd(true);
                        return;
                    }
                    if (banner is not { } b)
                    {
                        AppendCMDMsg(INVALID);
                        return;
                    }
                    GAdMob.RequestAndShowBannerAd(GAdMobConfigBase.TestBanner, b.Size, position,
                        () => _AdLine(_Ok(b.Name + "載入成功並顯示")),
                        error => _AdLine("<color=#C0FFD4>" + b.Name + "載入失敗，錯誤訊息: " + error.Message + "</color>\n"), null);
                    return;
                }
            case "in":
                GAdMob.RequestInterstitialAd(GAdMobConfigBase.TestInterstitial, (ad, error) => _LoadLines("插頁式廣告", ad, error), null);
                GAdMob.ShowInterstitialAd();
                return;
            case "rw":
                GAdMob.RequestRewardedAd(GAdMobConfigBase.TestRewarded, (ad, error) => _LoadLines("獎勵式廣告", ad, error), null);
                GAdMob.ShowRewardedAd(reward => _RewardLines("獎勵式廣告", reward), static () => { });
                return;
            case "rwin":
                GAdMob.RequestRewardedInterstitialAd(GAdMobConfigBase.TestRewardedInterstitial, (ad, error) => _LoadLines("插頁式獎勵廣告", ad, error), null);
                GAdMob.ShowRewardedInterstitialAd(reward => _RewardLines("插頁式獎勵廣告", reward));
                return;
            case "open":
                GAdMob.RequestAppOpenAd(GAdMobConfigBase.TestAppOpen, AdOrientation.Unknown, (ad, error) => _LoadLines("APP 開啟廣告", ad, error), null, 4);
                GAdMob.ShowAppOpenAd(state => _AdLine(_Ok("APP 狀態變更: " + state)));
                return;
            default:
                AppendCMDMsg(INVALID);
                return;
        }
    }

    /// <summary>
    /// Runs once the load callback arrives, so the "載入中" line appears together with the result. The
    /// ad and the error are tested independently: whichever is present adds its line, and with
    /// neither only the first line is shown.
    /// </summary>
    private static void _LoadLines(string kind, object? ad, AdError? error)
    {
        var lines = new List<string> { _Ok(kind + "載入中...") };
        if (ad is not null) lines.Add(_Ok(kind + "載入成功"));
        if (error is not null) lines.Add("<color=#C0FFD4>" + kind + "載入失敗，錯誤訊息: " + error.Message + "</color>\n");
        _AdLines([.. lines]);
    }

    private static void _RewardLines(string kind, AdReward reward) =>
        _AdLines(_Ok(kind + "顯示成功"), "<color=#C0FFD4>玩家獲得獎勵：" + reward.Type + " >> " + reward.Amount.ToString(CultureInfo.InvariantCulture) + "</color>\n");

    /// <summary>Runs a list of lines on the root object, 0.5 s of game time apart, whether the console stays open or not.</summary>
    private void _StartRun(IReadOnlyList<string> lines) => GameTask.Run(async () =>
    {
        // Lines are sent strictly in list order, and an exception out of OnSendCmd ends the run
        // with the remaining lines unsent.
        foreach (var line in lines)
        {
            OnSendCmd(line);
            // The pause also follows the last line, so 94 lines take about 47 s of game time and
            // 155 lines about 77.5 s.
            await GameTask.DelaySeconds(RUN_STEP_SECONDS);
        }
    });

    /// <summary>The completion run: the tutorial, the first quests, the first episode's stages and the currencies and items.</summary>
    public IReadOnlyList<string> _AllComplete()
    {
        var lines = new List<string> { "/c tutorial complete" };
        // The counter supplies the last digit of the quest id, so q = 3 gives /i quest 903
        // ["QG01003"]. The fixed prefix suits one digit only; q = 10 would produce an id one
        // character longer.
        for (int q = 1; q <= 7; q++) lines.Add("/i quest 903 [\"QG0100" + q.ToString(CultureInfo.InvariantCulture) + "\"]");
        // These four bring the run to 12 lines, about 6 s of game time.
        lines.AddRange(["/c clear_stage SG01 4 93", "/i clone IT00001 50000000", "/i clone IT00003 50000000", "/c gd_clone"]);
        return lines;
    }

    /// <summary>The attack-skill run: one clone of each of the 94 skills.</summary>
    public IReadOnlyList<string> _AllAT() =>
        _Clones("AT", [(11001, 11004), (12001, 12072), (13001, 13004), (14001, 14005), (15001, 15004), (16001, 16005)]);

    /// <summary>The equipment run: one clone of each of the 155 pieces.</summary>
    public IReadOnlyList<string> _AllEquips() =>
        _Clones("IT", [(20101, 20106), (20201, 20206), (20301, 20306), (20401, 20406), (20501, 20506), (20601, 20606), (21101, 21106), (21201, 21206),
            (21301, 21306), (21401, 21406), (21501, 21506), (21601, 21606), (21701, 21706), (21801, 21806), (21901, 21906), (22000, 22005), (22010, 22015),
            (22100, 22105), (22110, 22115), (30100, 30105), (30200, 30205), (30300, 30305), (30400, 30405), (30500, 30505), (30510, 30515), (30600, 30604)]);

    /// <summary>
    /// Both ends of a range are included, hence the + 1: (11001, 11004) yields four lines, from "/i
    /// clone AT11001 1" to "/i clone AT11004 1". Ranges are expanded in the order given and numbers
    /// are padded to five digits. An end more than one below its start makes Enumerable.Range
    /// throw.
    /// </summary>
    private static List<string> _Clones(string prefix, (int From, int To)[] ranges) =>
        ranges.SelectMany(r => Enumerable.Range(r.From, r.To - r.From + 1))
            .Select(n => "/i clone " + prefix + n.ToString("D5", CultureInfo.InvariantCulture) + " 1").ToList();
}
