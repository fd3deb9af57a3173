/*
 * Applies incoming character messages to the player's data held in memory. CCharScore builds the
 * main values and the hero from one 40-field array, and the CProp methods then change single
 * values, each switching on the numeric type that comes with a byte, short, int, text or array.
 * Arrays and the full record are checked or parsed before anything is stored, so refused input
 * leaves the data as it was. Many handlers store the value first and then refresh a screen or the
 * name plate, if there is one to refresh. The totem methods at the end keep the hero's worn list,
 * moving items to and from the bag within size bounds.
 */
using Newtonsoft.Json;

/// <summary>The character record and the player-property messages.</summary>
public sealed partial class PlayerData
{
    /// <summary>
    /// Read from packetData on every use, so the property methods work on whatever main character
    /// is there at that moment. Keep no copy of it in a field here, as a copy could go stale.
    /// </summary>
    private MainChar Hero => packetData.mainChar;

    /// <summary>
    /// Formats log text with the invariant culture, so numbers look the same whatever the device's
    /// regional settings are.
    /// </summary>
    private static string Inv(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>The full character record: the main values and the hero are built from it.</summary>
    public void CCharScore(JArray? attrs)
    {
        // Indexes 0 to 39 are read below, so 39 fields are refused, while 41 are accepted and the
        // last one is ignored. A null array is logged as 0 given.
        if (attrs is null || attrs.Count < 40)
        {
            Log.Warning(Inv("CCharScore (0x000F) changes nothing: 40 fields wanted, {0} given", attrs?.Count ?? 0));
            return;
        }
        PacketScoreData score;
        try
        {
            // The whole record is parsed into a local object first. If field 37 turns out to be
            // bad, neither mainData nor packetData has been touched yet.
            score = _ParseScore(attrs);
        }
        catch (Exception e) when (DataFaults.IsData(e))
        {
            // Only exceptions that DataFaults counts as bad data end here with a warning; any
            // other exception goes on to the caller.
            Log.Warning("CCharScore (0x000F) changes nothing: " + e.Message);
            return;
        }
        // Both stores are filled from the same parsed score, so the main values and the hero start
        // out in agreement.
        mainData.AddWithParsingMainData(score);
        packetData.AddMainChar(score);
        Log.Debug("完成建立玩家資料");
    }

    /// <summary>The character record's 40 fields, read and checked before anything changes.</summary>
    private static PacketScoreData _ParseScore(JArray attrs)
    {
        // A JSON null becomes an empty text here. The integer reader below has no such fallback: a
        // field it cannot convert throws and ends the whole parse.
        string S(int i) => attrs[i].Type == JTokenType.Null ? "" : attrs[i].ToObject<string>() ?? "";
        int I(int i) => attrs[i].ToObject<int>();
        // A field that should be a list must really be a JSON array; a null or a single value
        // throws instead of passing as an empty list.
        static JArray A(JToken token) => token as JArray ?? throw new FormatException("the character record's field is not an array");
        // The index is the contract with the message: moving one shifts a value into the wrong
        // property, often without an error because neighbours share a type. Index 11 is missing
        // from this list because it is applied separately below.
        var score = new PacketScoreData
        {
            guid = S(0),
            nid = S(1),
            atkElm = I(2),
            defElm = I(3),
            race = I(4),
            gender = I(5),
            career = I(6),
            lv = I(7),
            prom = I(8),
            rank = I(9),
            dmgType = I(10),
            curExp = I(12),
            petExpVal = I(13),
            petEvoVal = I(14),
            catchLv = I(15),
            catchExp = I(16),
            vipLv = I(17),
            vipExp = I(18),
            coin = I(19),
            mobi = I(20),
            bonus = I(21),
            familyCoin = I(22),
            equipEnhanceVal = I(23),
            friendly = I(24),
            listPicture = S(25),
            listFrame = S(26),
            listTitle = S(27),
            picture = S(28),
            frame = S(29),
            rankTitle = I(30),
            label = S(31),
            line = I(32),
            account = S(33),
            intro = S(34),
            showMobs = A(attrs[35]).Select(t => t.ToObject<string>() ?? "").ToArray(),
            forgeLv = A(attrs[36]).Select(t => t.ToObject<int>()).ToArray(),
            forgeExp = A(attrs[37]).Select(t => t.ToObject<int>()).ToArray(),
            chatFrameList = S(38),
            chatFrame = S(39),
        };
        // Field 11 holds the combat attributes as an array. They are written into the ftAttrs
        // object the score already owns, so this has to wait until the score exists.
        score.ftAttrs.UpdateFtAttrs(A(attrs[11]).Select(t => t.ToObject<int>()).ToArray());
        return score;
    }

    /// <summary>
    /// Applies one byte-sized property. A type that matches no case changes nothing and is not
    /// logged.
    /// </summary>
    public void CPropByte(int type, int value)
    {
        // Keeps the low 8 bits, giving 0 to 255: 256 becomes 0 and -1 becomes 255. No case below
        // can therefore see a negative value.
        int v = value & 0xFF;
        // May be null, so the cases that use it test it first and still update the hero when no
        // slot is selected.
        var slot = Hero.careerSlots.GetCurrentSelectedCareerSlot();
        switch ((CPropByteType)type)
        {
            case CPropByteType.PROP_CAREER:
                {
                    // The career is written first, so the model update and the slot lookup after
                    // it both work with the new one.
                    Hero.career = v;
                    Hero.UpdateModelInfo();
                    var careerSlot = Hero.careerSlots.GetCareerSlotByCareerType(v);
                    // The slot is found by the new career, not by the current selection. Without
                    // one the hero's career and model have still changed; only the slot copy is
                    // skipped.
                    if (careerSlot is null) break;
                    if (Log.Hears(LogLevel.Debug)) Log.Debug(Inv("更新主角職業欄位 {0} 職業資訊 : {1} >>> {2}", careerSlot.career, careerSlot.career, v));
                    // The rank, promotion and level come from the hero, while the slot's own
                    // rebirth values are passed back in so that the update keeps them.
                    careerSlot.UpdateCareerSlot(v, Hero.rank, Hero.prom, Hero.lv, careerSlot.rebirth_count, careerSlot.rebirth_level);
                    break;
                }
            case CPropByteType.PROP_RACE: Hero.race = v; break;
            case CPropByteType.PROP_GENDER: Hero.gender = v; break;
            case CPropByteType.PROP_PROM:
                // The promotion is kept twice, on the hero and in the selected career slot, and
                // both have to change together.
                Hero.prom = v;
                if (slot is not null)
                {
                    if (Log.Hears(LogLevel.Debug)) Log.Debug(Inv("更新主角職業欄位 {0} 晉升資訊 : {1} >>> {2}", slot.career, slot.prom, v));
                    // The argument order is career, rank, promotion, level. Here the new value
                    // goes third; in the rank case below it goes second. Both are plain integers,
                    // so the compiler would not notice a swap.
                    slot.UpdateCareerSlot(Hero.career, Hero.rank, v, Hero.lv, slot.rebirth_count, slot.rebirth_level);
                }
                // Runs whether or not a slot is selected, since the hero's own value has changed
                // in either case.
                _RankUpEffect();
                break;
            case CPropByteType.PROP_RANK:
                Hero.rank = v;
                if (slot is not null)
                {
                    if (Log.Hears(LogLevel.Debug)) Log.Debug(Inv("更新主角職業欄位 {0} 突破資訊 : {1} >>> {2}", slot.career, slot.rank, v));
                    slot.UpdateCareerSlot(Hero.career, v, Hero.prom, Hero.lv, slot.rebirth_count, slot.rebirth_level);
                }
                _RankUpEffect();
                break;
            case CPropByteType.PROP_LINE: Hero.line = v; break;
            case CPropByteType.PROP_SKILL_CD:
                // Command index 4 is tested for two item types: an ActSkItem takes its cooldown
                // from this property, and a CatchSkItem takes it from PROP_CATCH_SKILL_CD. The
                // type test keeps one message from setting the other skill's cooldown.
                if (Hero.regSkills.GetSkItemByCmdIdx(4) is ActSkItem act) act.UpdateCd(v);
                if (Log.Hears(LogLevel.Debug)) Log.Debug("更新【得意技】冷卻時間: " + v.ToString(CultureInfo.InvariantCulture));
                break;
            case CPropByteType.PROP_TRICK_CD:
                if (Hero.regSkills.GetSkItemByCmdIdx(5) is UltSkItem ult) ult.UpdateCd(v);
                if (Log.Hears(LogLevel.Debug)) Log.Debug("更新【奧義】冷卻時間: " + v.ToString(CultureInfo.InvariantCulture));
                break;
            case CPropByteType.PROP_NATURE_CD:
                if (Hero.regSkills.GetSkItemByCmdIdx(3) is NatSkItem nat) nat.UpdateCd(v);
                if (Log.Hears(LogLevel.Debug)) Log.Debug("更新【固有技】冷卻時間: " + v.ToString(CultureInfo.InvariantCulture));
                break;
            case CPropByteType.PROP_BP_LEVEL: battlePassData.battlePassLv = v; break;
            case CPropByteType.PROP_BP_SPECIAL: battlePassData.isSpecialBPPurchased = v; break;
            case CPropByteType.PROP_CATCH_SKILL_CD:
                // Shares command index 4 with PROP_SKILL_CD above; the update applies only while
                // that index holds a CatchSkItem.
                if (Hero.regSkills.GetSkItemByCmdIdx(4) is CatchSkItem catchSkill) catchSkill.UpdateCd(v);
                if (Log.Hears(LogLevel.Debug)) Log.Debug("更新【捕捉技】冷卻時間: " + v.ToString(CultureInfo.InvariantCulture));
                break;
            case CPropByteType.PROP_AD_UNDERWATER_STORE: advertisementData.skyWalkerStoreRefreshCount = v; break;
            // The identity is stored with the login manager's data, not in this class, so it is
            // reached through CoreSystem.
            case CPropByteType.PROP_IDENTITY: CoreSystem.GetInstance().loginMgr.loginData.identity = v; break;
            // The value is not looked at: the arrival of the message alone sets the flag, and
            // nothing here clears it again.
            case CPropByteType.PROP_FUSION_MUTATION: petCombineData.isMutate = true; break;
            case CPropByteType.PROP_NEWBIE_STAGE: tutorialData.SetNewbieTutProgress(v); break;
            case CPropByteType.PROP_AD_PET_EVAL: advertisementData.petEvalCount = v; break;
            case CPropByteType.PROP_AD_IDLE_INCOME: advertisementData.idleIncomeCount = v; break;
            case CPropByteType.PROP_AD_COIN_STORE: advertisementData.coinStoreRefreshCount = v; break;
            case CPropByteType.PROP_AD_SECRETLAND: advertisementData.secretRewardCount = v; break;
            case CPropByteType.PROP_PET_EVAL_TIMES:
                mainData.petEvaluateTime = v;
                if (Log.Hears(LogLevel.Debug)) Log.Debug(Inv("更新幻獸評價次數 : {0}", v));
                break;
            case CPropByteType.PROP_SECRET_REWARD_TIMES:
                mainData.secretRewardTime = v;
                if (Log.Hears(LogLevel.Debug)) Log.Debug(Inv("更新家族秘境獲獎次數 : {0}", v));
                break;
            case CPropByteType.PROP_AD_DAILY_PACKAGE: advertisementData.dailyAdPackageCount = v; break;
            case CPropByteType.PROP_AD_DAILY_PACKAGE_WTD: advertisementData.viewDailyAdCountForWeek = v; break;
            case CPropByteType.PROP_AD_DAILY_PACKAGE_MTD: advertisementData.viewDailyAdCountForMonth = v; break;
            case CPropByteType.PROP_AD_WEEKLY_PACKAGE: advertisementData.weeklyAdPackageReceivedFlag = v; break;
            case CPropByteType.PROP_AD_MONTHLY_PACKAGE: advertisementData.monthlyAdPackageReceivedFlag = v; break;
            // Only 1 counts as renamed; 0 and other values set the flag to false.
            case CPropByteType.PROP_RENAME: mainData.hasChangeName = v == 1; break;
            case CPropByteType.PROP_ACCDEL:
                if (Log.Hears(LogLevel.Debug)) Log.Debug(Inv("【帳號資料刪除流程】刪除玩家帳號...結果 : {0}", v));
                // A result of 1 shows its popup and starts the deletion process, and 0 only shows
                // the other popup. Any other result is logged and nothing more.
                if (v == 1)
                {
                    Ask.Popup("410429");
                    _DeleteAccountProcess();
                }
                else if (v == 0)
                {
                    Ask.Popup("410430");
                }
                break;
            case CPropByteType.PROP_ADMOB:
                advertisementData._adMobSwitch = v;
                if (Log.Hears(LogLevel.Debug)) Log.Debug(Inv("廣告檢查開關 : {0}", advertisementData._adMobSwitch));
                break;
            // A career switch takes off the worn totems whatever the value is. CTotemList and
            // CTotemLoad can fill the list again afterwards.
            case CPropByteType.PROP_SWITCH_CAREER: Hero.onPlayerTotem.Clear(); break;
            case CPropByteType.PROP_OXYGEN: _SetOxgen(v); break;
            case CPropByteType.PROP_QUEST: _SetQuest(v); break;
            case CPropByteType.PROP_CAMPFIRE: _SetCampFire(v); break;
            case CPropByteType.PROP_ALICE_POTION: _SetHiccups(v); break;
            case CPropByteType.PROP_AD_WONDERLAND_STORE: advertisementData.aliceStoreRefreshCount = v; break;
            case CPropByteType.PROP_MOBI_IDLE_INCOME: mainData.idleRewardMobiCount = v; break;
            case CPropByteType.PROP_AD_NEW_YEAR: advertisementData.newYearStoreRefreshCount = v; break;
            case CPropByteType.PROP_PET_PARTY_IDX: Hero.regTransMobs.SetTeam(v); break;
            case CPropByteType.PROP_GENIE_POTION: _SetQuenchThirst(v); break;
            case CPropByteType.PROP_AD_BAGHDAD_STORE: advertisementData.bagHdadStoreRefreshCount = v; break;
            case CPropByteType.PROP_WIZARD:
                mainData.wizard = v;
                if (Log.Hears(LogLevel.Debug)) Log.Debug(Inv("更新玩家GM帳戶權限 : {0}", v));
                break;
        }
    }

    /// <summary>
    /// Null while there is no UI manager. Callers go through a null check, so property messages
    /// still change the data when no screens exist.
    /// </summary>
    private static UIManager? Screens => UIManager.TryGetInstance();

    /// <summary>The showing main-character screen plays its level-up effect, with the rank-up sound.</summary>
    private static void _RankUpEffect()
    {
        // A cached screen is not enough here: it must be showing, otherwise both the effect and
        // the sound are skipped.
        if (Screens is not { } screens || !screens.CheckIsShowing(UIProperty.MainCharEquipUI)) return;
        if (screens.PeekStackFromAllCache(UIProperty.MainCharEquipUI) is not MainCharEquipUI screen) return;
        screen.SetPlayLevelUpFXMark();
        // The sound is started without being awaited, so the property message does not wait for it
        // to finish.
        AudioFunc.PlayRankUpSound().Forget(nameof(PlayerData));
    }

    /// <summary>
    /// This setter and the four after it store the value before refreshing, so the status icons are
    /// rebuilt with the new value already in place.
    /// </summary>
    private void _SetOxgen(int value) { mainData.specialDropData.oxygen = value; _RefreshOwnStatus(); }

    private void _SetQuest(int value) { mainData.specialDropData.quest = value; _RefreshOwnStatus(); }

    private void _SetCampFire(int value) { mainData.specialDropData.campfire = value; _RefreshOwnStatus(); }

    private void _SetHiccups(int value) { mainData.specialDropData.hiccups = value; _RefreshOwnStatus(); }

    private void _SetQuenchThirst(int value) { mainData.specialDropData.quenchThirst = value; _RefreshOwnStatus(); }

    /// <summary>The own character's name plate rebuilds its status icons.</summary>
    private static void _RefreshOwnStatus()
    {
        // The actor or its name plate may be missing, and then nothing is refreshed. The stored
        // value stays, so a later refresh can still use it.
        var actor = CoreSystem.GetInstance().mapManager.GetMainCharGdActor();
        actor?.headNamePref?.SetStatus(actor.flag, true).Forget(nameof(PlayerData));
    }

    /// <summary>
    /// Applies one short-sized property; a type that matches no case changes nothing.
    /// </summary>
    public void CPropShort(int type, int value)
    {
        // Keeps the low 16 bits as a signed number, so 65535 becomes -1 and 40000 becomes -25536.
        // The unchecked cast wraps instead of throwing, even where overflow checks are turned on.
        int v = unchecked((short)value);
        var slot = Hero.careerSlots.GetCurrentSelectedCareerSlot();
        switch ((CPropShortType)type)
        {
            case CPropShortType.PROP_LEVEL:
                Hero.lv = v;
                if (slot is not null)
                {
                    if (Log.Hears(LogLevel.Debug)) Log.Debug(Inv("更新主角職業欄位 {0} 等級資訊 : {1} >>> {2}", slot.career, slot.lv, v));
                    // The slot keeps its own copy of the level, so it is written along with the
                    // hero's. The log line above comes first because it prints the old level.
                    slot.lv = v;
                }
                FirebaseManager.UploadLevelUp(Hero.name, Hero.lv);
                break;
            case CPropShortType.PROP_PET_CAPACITY: packetData.SetMobCapacity(v); break;
            case CPropShortType.PROP_EQUIP_CAPACITY: packetData.SetEquipCapacity(v); break;
            case CPropShortType.PROP_ACCY_CAPACITY: packetData.SetAccyCapacity(v); break;
            case CPropShortType.PROP_FAMILY_SERVER: familyData.SetFamilyServer(v); break;
            case CPropShortType.PROP_CATCH_LEVEL: Hero.regJobs.catchLv = v; break;
            case CPropShortType.PROP_GEM_CAPACITY: packetData.SetGemCapacity(v); break;
            case CPropShortType.PROP_TITLE: mainData.rankTitle = v; break;
            case CPropShortType.PROP_MAT_CAPACITY: packetData.SetMatCapacity(v); break;
            case CPropShortType.PROP_ITEM_CAPACITY: packetData.SetPropCapacity(v); break;
            case CPropShortType.PROP_SHRED_CAPACITY: packetData.SetMobFragCapacity(v); break;
            // The rebirth count and level belong to a career slot, not to the hero, so without a
            // selected slot the value is dropped. PROP_REBIRTH in CPropMix sets the same two
            // together with the cooldown and the level sum.
            case CPropShortType.PROP_REBIRTH_COUNT: if (slot is not null) slot.rebirth_count = v; break;
            case CPropShortType.PROP_REBIRTH_LEVEL: if (slot is not null) slot.rebirth_level = v; break;
        }
    }

    /// <summary>
    /// Applies one full-width property. The value is a 32-bit int and is used as it comes, without
    /// the narrowing done for bytes and shorts.
    /// </summary>
    public void CPropLong(int type, int value)
    {
        int v = value;
        switch ((CPropLongType)type)
        {
            case CPropLongType.PROP_MAX_HP: Hero.ftAttrs.maxHp = v; break;
            case CPropLongType.PROP_HP: Hero.ftAttrs.hp = v; break;
            case CPropLongType.PROP_EXP: Hero.curExp = v; break;
            case CPropLongType.PROP_PET_EXP: mainData.petExpVal = v; break;
            case CPropLongType.PROP_PET_BION: mainData.petEvoVal = v; break;
            case CPropLongType.PROP_BP_EXP: battlePassData.battlePassExp = v; break;
            case CPropLongType.PROP_COIN:
                // The message carries the new balance, not the change, so the difference is taken
                // before the old balance is overwritten below. Going from 500 to 300 reports 200
                // spent, and from 300 to 500 reports 200 earned. An equal balance takes the earn
                // branch with 0.
                if (v < mainData.coin) FirebaseManager.UploadSpendCoinCurrency(Hero.name, mainData.coin - v);
                else FirebaseManager.UploadEarnCoinCurrency(Hero.name, v - mainData.coin);
                mainData.coin = v;
                break;
            case CPropLongType.PROP_MOBI:
                // Works like the coin case: the old balance must still be in mainData when the
                // difference is reported.
                if (v < mainData.mobi) FirebaseManager.UploadSpendMobiCurrency(Hero.name, mainData.mobi - v);
                else FirebaseManager.UploadEarnMobiCurrency(Hero.name, v - mainData.mobi);
                mainData.mobi = v;
                break;
            case CPropLongType.PROP_BONUS: mainData.bonus = v; break;
            case CPropLongType.PROP_SCEPTER: mainData.sceprerData.UpdateScepterRemainingTime(v); break;
            case CPropLongType.PROP_TIMESTAMP: systemTimeData.UpdateSystemTimestamp(v); break;
            case CPropLongType.PROP_CHALLENGE: mainData.challengeCoin = v; break;
            case CPropLongType.PROP_FAMILY_COIN: mainData.familyCoin = v; break;
            case CPropLongType.PROP_TOP_UP: mainData.topUpData.topUpMobi = v; break;
            case CPropLongType.PROP_CATCH_EXP: Hero.regJobs.catchExp = v; break;
            case CPropLongType.PROP_FRIENDLY: mainData.friendly = v; break;
            case CPropLongType.PROP_ENHANCE: mainData.equipEnhanceVal = v; break;
            case CPropLongType.PROP_WISH_TOKEN: wishingPoolData.tokenAmount = v; break;
            case CPropLongType.PROP_WISH_TOKEN_2: wishingPoolData.tokenAmount_2 = v; break;
            case CPropLongType.PROP_ONLINE_REWARD:
                // When the online bonus screen is not in the cache yet, the time is handed to its
                // class for the first screen instead of being lost.
                if (Screens?.PeekStackFromAllCache(UIProperty.OnlineBonusUI) is OnlineBonusUI online) online._UpdateOnlineRewardTime(v);
                else OnlineBonusUI.KeepForFirstScreen(v);
                break;
        }
    }

    /// <summary>A hexadecimal flag text as 0/1 digits; none (logged) when it is not hexadecimal.</summary>
    private static string? _Bits(string? hex)
    {
        // A null text is parsed as an empty one. Only a FormatException turns into null, which
        // tells the caller to leave its flags alone; other exceptions pass through.
        try { return IntTool.ParsingStringFlag(hex ?? ""); }
        catch (FormatException)
        {
            Log.Warning("旗幟字串不是十六進位, 略過 : " + hex);
            return null;
        }
    }

    /// <summary>
    /// Applies one text property. Null is treated as empty text, so the cases below need no null
    /// check of their own.
    /// </summary>
    public void CPropStr(int type, string? value)
    {
        value ??= "";
        switch ((CPropStrType)type)
        {
            case CPropStrType.PROP_CHAR_NAME:
                // The name is kept in the main values and on the hero. Both are set before the
                // refresh, which copies mainData.nid into the family member's card.
                mainData.nid = value;
                Hero.name = value;
                _ChangeCharacterNameRefresh();
                break;
            case CPropStrType.PROP_ABOUTMYSELF: mainData.intro = value; break;
            case CPropStrType.PROP_TITLE_LIST:
                {
                    // The old list has to be read before it is replaced below, because the notice
                    // is made from the difference. If either text does not parse, the stored list
                    // and the notices stay as they are.
                    string? oldBits = _Bits(mainData.listTitle), newBits = _Bits(value);
                    if (oldBits is null || newBits is null) break;
                    string[] positions = _StringDifferentIndex(oldBits, newBits);
                    // Saves the changed positions as the title notice. For bits 0100 and then 0110
                    // that is the single entry "3". A bit that was switched off counts as changed
                    // too.
                    NoticeTool.SaveNoticeData(NoticeConditionRegister.NoticeHasNewTitle.ToString(CultureInfo.InvariantCulture), positions);
                    mainData.listTitle = value;
                    break;
                }
            case CPropStrType.PROP_FAMILY: familyData.LeaveFamily(value); break;
            case CPropStrType.PROP_PICTURE: mainData.picture = value; break;
            case CPropStrType.PROP_FRAME: mainData.frame = value; break;
            case CPropStrType.PROP_PICTURE_LIST:
                mainData.listPicture = value;
                // Unlike titles, a new picture list is not compared with the old one: only a
                // general flag is saved that something is new. Frames and chat frames work the
                // same way.
                _MarkNew(NoticeConditionRegister.NoticeHasNewPicture);
                break;
            case CPropStrType.PROP_FRAME_LIST:
                mainData.listFrame = value;
                _MarkNew(NoticeConditionRegister.NoticeHasNewFrame);
                break;
            case CPropStrType.PROP_LABEL: mainData.label = value; break;
            case CPropStrType.PROP_AREA:
                // The order matters: a running tutorial is stopped and the screens are closed
                // before the new map is entered, so neither carries over from the old area.
                if (TutorialManager.GetInstance().IsRunningTutorial()) TutorialManager.GetInstance().StopTutorial(true);
                Screens?.CloseAll(true, true);
                CoreSystem.GetInstance().mapManager.OnEnterMap(value);
                break;
            case CPropStrType.PROP_NEWBIE_DIALOG: tutorialData.SetCommonTutProgress(value); break;
            case CPropStrType.PROP_CHAT_FRAME_LIST:
                mainData.listChatFrame = value;
                _MarkNew(NoticeConditionRegister.NoticeHasNewChatFrame);
                break;
            case CPropStrType.PROP_CHAT_FRAME: mainData.chatFrame = value; break;
            case CPropStrType.PROP_SKILL: Hero.SetActiveSkills(value); break;
            case CPropStrType.PROP_CATCH_SKILL: Hero.SetCatchSkills(value); break;
            // In this case and the five after it, a text that is not hexadecimal gives null from
            // _Bits, so the pattern fails and the earlier flags are kept.
            case CPropStrType.PROP_BIBLE_LV_BASIC: if (_Bits(value) is { } b1) bibleLevelData.UpdateBibleLevelBaseFlag(b1); break;
            case CPropStrType.PROP_BIBLE_LV_UPPER: if (_Bits(value) is { } b2) bibleLevelData.UpdateBibleLevelUpscaleFlag(b2); break;
            case CPropStrType.PROP_BIBLE_EP_BASIC: if (_Bits(value) is { } b3) bibleCourseData.UpdateBibleCourseBaseFlag(b3); break;
            case CPropStrType.PROP_BIBLE_EP_UPPER: if (_Bits(value) is { } b4) bibleCourseData.UpdateBibleCourseUpscaleFlag(b4); break;
            case CPropStrType.PROP_BP_GENERAL: if (_Bits(value) is { } b5) battlePassData.UpdateGeneralBattlePassFlag(b5); break;
            case CPropStrType.PROP_BP_SPECIAL: if (_Bits(value) is { } b6) battlePassData.UpdateSpecialBattlePassFlag(b6); break;
            case CPropStrType.PROP_WEAPON_AVATAR: Hero.regTransMobs.weaponAvatar = value; break;
            case CPropStrType.PROP_ARMOR_AVATAR: Hero.regTransMobs.armorAvatar = value; break;
        }
    }

    /// <summary>The 1-based positions where the two digit texts differ, a position past either end counting as different.</summary>
    internal static string[] _StringDifferentIndex(string a, string b)
    {
        var positions = new List<string>();
        // Runs to the longer length. For "101" and "10011", position 3 differs and positions 4 and
        // 5 are past the first text's end, giving "3", "4" and "5". Equal texts give an empty
        // array.
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
            if (i >= a.Length || i >= b.Length || a[i] != b[i]) positions.Add((i + 1).ToString(CultureInfo.InvariantCulture));
        return [.. positions];
    }

    private void _MarkNew(int noticeId)
    {
        // Notices are saved under the hero's guid, so without one there is no key to save them
        // under and the notice is skipped.
        if (string.IsNullOrEmpty(Hero.guid)) return;
        PlayerSetting.SaveData(Hero.guid, noticeId.ToString(CultureInfo.InvariantCulture), "true");
    }

    private void _ChangeCharacterNameRefresh()
    {
        (Screens?.PeekStackFromAllCache(UIProperty.ProfilePopupUI) as ProfilePopupUI)?.ChangeNameSuccess().Forget(nameof(PlayerData));
        // The family list holds its own card for the player, found by guid because the name is
        // what has just changed. With no family or no matching card, nothing more is updated.
        var member = familyData.myFamily?.familyMember.FirstOrDefault(card => card.mainchar.guid == Hero.guid);
        if (member is not null) member.mainchar.name = mainData.nid ?? "";
    }

    /// <summary>Why a player property array cannot be applied (its length and element kinds); null when it can.</summary>
    private static string? _CheckPropMix(CPropMixType type, JArray? attrs) => type switch
    {
        CPropMixType.PROP_BAG_INFO => MixedData.Ints(attrs, 7),
        CPropMixType.PROP_IDLE_INFO => MixedData.Ints(attrs, 5),
        CPropMixType.PROP_COMBAT_ATTR or CPropMixType.PROP_CHAR_COMBAT_ATTR => MixedData.Ints(attrs),
        // no array shows no pets
        CPropMixType.PROP_SHOW_PET => attrs is null ? null : MixedData.Texts(attrs),
        CPropMixType.PROP_FORGE or CPropMixType.PROP_FORGE_EXP => MixedData.Ints(attrs),
        CPropMixType.PROP_PUNCH_IN_1 => MixedData.Ints(attrs, 1),
        CPropMixType.PROP_PUNCH_IN_2 or CPropMixType.PROP_PUNCH_IN_3 => MixedData.Ints(attrs),
        CPropMixType.PROP_ROYALTY_CARD => MixedData.Ints(attrs, MainData.RoyaltyCardData.fieldCount),
        CPropMixType.PROP_MONTHLY_CARD => MixedData.Ints(attrs, MainData.MonthlyCardData.fieldCount),
        // a track array of four elements or fewer is ignored, not refused
        CPropMixType.PROP_TOP_UP_ANY or CPropMixType.PROP_TOP_UP_VIP => attrs is null || attrs.Count < MainData.TopUpTrack.fieldCount ? null : MixedData.Ints(attrs),
        CPropMixType.PROP_REBIRTH => MixedData.Ints(attrs, 4),
        CPropMixType.PROP_PET_PARTY_LV or CPropMixType.PROP_PET_PARTY_UNLOCK => MixedData.Ints(attrs),
        CPropMixType.PROP_PET_PARTY_INFO => MixedData.Scalars(attrs, 1 + TransMobs.fieldCount),
        CPropMixType.PROP_PET_PARTY_BUFF => MixedData.All(attrs, 1, t => MixedData.IsScalar(t) || t?.Type == JTokenType.Null, "texts or numbers"),
        CPropMixType.PROP_PET_PARTY_ATTR or CPropMixType.PROP_PET_PARTY_SPECIES => MixedData.Ints(attrs, 1 + TransMobs.bonusCount),
        // kept as they came: the screens that read them check them
        CPropMixType.PROP_EVENT_EXTRA_INFO or CPropMixType.PROP_BAN_LIST => null,
        _ => null,
    };

    /// <summary>
    /// Applies one array property in two steps: _CheckPropMix judges the array, then the switch
    /// applies it. A new case that reads elements by position needs a matching entry in the check.
    /// </summary>
    public void CPropMix(int type, JArray? attrs)
    {
        var property = (CPropMixType)type;
        // The check runs only for defined types. An unknown number skips it and matches no case
        // below either, so it changes nothing.
        if (Enum.IsDefined(property) && _CheckPropMix(property, attrs) is { } fault)
        {
            // Refused before the switch, so a faulty array cannot leave a property half updated.
            MixedData.Refuse(nameof(CPropMix), 0x0006, property.ToString(), type, null, attrs, fault);
            return;
        }
        switch (property)
        {
            case CPropMixType.PROP_BAG_INFO:
                packetData.SetBagInfo(_Ints(attrs));
                if (Log.Hears(LogLevel.Debug)) Log.Debug("更新各背包容量 : " + MixedData.Shown(attrs));
                break;
            case CPropMixType.PROP_IDLE_INFO: mainData.idleRewardData.UpdateIdleRewardInfo(attrs); break;
            case CPropMixType.PROP_COMBAT_ATTR:
                {
                    // The hero's attributes are updated in place, so keeping a reference would
                    // compare the object with itself. The 22 values, indexes 0 to 21, are copied
                    // into a separate object first, and the popup then shows the difference.
                    var oldAttrs = new FtAttrs(-1);
                    oldAttrs.UpdateFtAttrs(Enumerable.Range(0, 22).Select(Hero.ftAttrs.GetFtAttrByIndex).ToArray());
                    Hero.ftAttrs.UpdateFtAttrs(_Ints(attrs));
                    EquipBaseUI.DiffAttrsPopupMsg(oldAttrs, Hero.ftAttrs);
                    if (Log.Hears(LogLevel.Debug)) Log.Debug("更新主角22項數值 : " + MixedData.Shown(attrs));
                    break;
                }
            // A null array passes the check on purpose and becomes an empty list, which clears the
            // shown pets.
            case CPropMixType.PROP_SHOW_PET: mainData.showMobs = attrs?.Select(t => (string)t!).ToArray() ?? []; break;
            case CPropMixType.PROP_FORGE: Hero.regJobs.SetForgeLv(attrs); break;
            case CPropMixType.PROP_FORGE_EXP: Hero.regJobs.SetForgeExp(attrs); break;
            case CPropMixType.PROP_EVENT_EXTRA_INFO: activityData.UpdateActivityExtraInfo(attrs); break;
            case CPropMixType.PROP_CHAR_COMBAT_ATTR: _ShowCombatAttrs(attrs); break;
            case CPropMixType.PROP_PUNCH_IN_1: mainData.UpdateDailyClickTime(attrs); break;
            case CPropMixType.PROP_PUNCH_IN_2: mainData.UpdateDailyClickAccReward(attrs); break;
            case CPropMixType.PROP_PUNCH_IN_3: mainData.UpdateDailyClickInfo(attrs); break;
            case CPropMixType.PROP_ROYALTY_CARD: mainData.royaltyCardData.Update(attrs); break;
            case CPropMixType.PROP_MONTHLY_CARD: mainData.monthlyCardData.Update(attrs); break;
            // The check lets a null or too short track array through, so Update receives it as
            // well and must go on accepting such input. The VIP track below follows the same rule.
            case CPropMixType.PROP_TOP_UP_ANY: mainData.topUpData.topUpAny.Update(attrs); break;
            case CPropMixType.PROP_TOP_UP_VIP: mainData.topUpData.topUpVip.Update(attrs); break;
            case CPropMixType.PROP_BAN_LIST: cardData.UpdateBlackList(attrs); break;
            case CPropMixType.PROP_REBIRTH:
                {
                    var slot = Hero.careerSlots.GetCurrentSelectedCareerSlot();
                    if (slot is not null)
                    {
                        // The check above asked for four integers, so indexes 0 to 3 can be read
                        // here without another length test.
                        int[] values = _Ints(attrs);
                        slot.rebirth_count = values[0];
                        slot.rebirth_level = values[1];
                        // The message gives the seconds left, which are turned into an end time on
                        // the local clock: 90 received at 12:00:00 is stored as 12:01:30. Readers
                        // compare it with the clock instead of counting down.
                        slot.rebirth_coolingTime = DateTool.Clock.LocalNow.AddSeconds(values[2]);
                        slot.rebirth_levelSum = values[3];
                    }
                    // Called even when no slot is selected, and then with null, so a handler has
                    // to accept a null slot.
                    rebirthCallback?.Invoke(slot);
                    break;
                }
            case CPropMixType.PROP_PET_PARTY_LV: Hero.regTransMobs.SetLevel(attrs); break;
            case CPropMixType.PROP_PET_PARTY_UNLOCK: Hero.regTransMobs.SetUnlock(attrs); break;
            case CPropMixType.PROP_PET_PARTY_INFO: Hero.regTransMobs.SetInfo(attrs); break;
            case CPropMixType.PROP_PET_PARTY_BUFF: Hero.regTransMobs.SetBeastCombos(attrs); break;
            case CPropMixType.PROP_PET_PARTY_ATTR: Hero.regTransMobs.SetElementBonus(attrs); break;
            case CPropMixType.PROP_PET_PARTY_SPECIES: Hero.regTransMobs.SetSpeciesBonus(attrs); break;
        }
    }

    /// <summary>The open combat-attribute popup shows the attributes over the career's base critical damage and parry reduction.</summary>
    private void _ShowCombatAttrs(JArray? attrs)
    {
        var popup = (Screens?.PeekStackFromAllCache(UIProperty.CombatAttrInfoPopupUI) as CombatAttrInfoPopupUI);
        // These attributes are only for the popup. When it is not in the cache they are dropped,
        // and the hero's own ftAttrs are not changed by this message.
        if (popup is null) return;
        popup.ftAttrs.UpdateFtAttrs(_Ints(attrs));
        // The row key is the race number followed directly by the career number: race 2 and career
        // 3 give "23".
        string row = Hero.race.ToString(CultureInfo.InvariantCulture) + Hero.career.ToString(CultureInfo.InvariantCulture);
        // The attributes are refilled above before the base is taken off, so the subtraction works
        // on the figures just sent. If 180 arrives and the row says 150, the popup holds 30.
        popup.ftAttrs.critDmg -= DataTable.Int("user_career_base", row, "BASE_CRITDMG");
        popup.ftAttrs.parryRel -= DataTable.Int("user_career_base", row, "BASE_PARRYREDU");
    }

    /// <summary>
    /// Null becomes an empty array. Other input goes to MixedData.ToInts, which relies on the
    /// element check already made in CPropMix.
    /// </summary>
    private static int[] _Ints(JArray? attrs) => attrs is null ? [] : MixedData.ToInts(attrs);

    /// <summary>A totem the hero wears, built from its item record; a record that does not parse changes nothing.</summary>
    public void CTotemList(string guid, string gid, int lockup, int bind, JArray? mixedData)
    {
        var p = new PacketItem();
        var totem = new TotemItem();
        try
        {
            // The record and the totem are built as local objects, so a failure here or in the
            // parse below leaves the worn list untouched.
            p.Init(guid, gid, lockup, bind, mixedData);
            // A record that ParsingTotemItem turns down with false is skipped without a log line;
            // only a data exception is logged.
            if (!totem.ParsingTotemItem(p)) return;
        }
        catch (Exception e) when (DataFaults.IsData(e))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "圖騰解析失敗 guid : {0} ({1})", guid, e.Message));
            return;
        }
        var worn = Hero.onPlayerTotem;
        // A totem already worn is replaced, so it adds 0 to the count, while a new one adds 1. A
        // full list can therefore still take an update of a worn totem. The test comes before the
        // removal, so a refusal keeps the old entry.
        if (!StateBounds.Admits(nameof(CTotemList), "worn totems", worn.Count, worn.ContainsGuid(guid) ? 0 : 1, StateBounds.WornTotems)) return;
        // Repeats until no entry with this guid is left, so the totem is in the list just once
        // after the add below.
        while (worn.RemoveByGuid(guid)) { }
        worn.Add(totem);
    }

    /// <summary>The totem of this guid and type goes from the gem-and-totem bag onto the hero.</summary>
    public void CTotemLoad(string guid, int totemType)
    {
        // The bag holds gems as well, so the item must be a TotemItem and its type must match the
        // message. An unknown guid or a mismatch changes nothing.
        if (packetData.gemItemAndTotemList.GetByGuid(guid) is not TotemItem totem || (int)totem.totemType != totemType) return;
        // Room on the hero is tested before the totem leaves the bag; testing after the removal
        // could leave it in neither list.
        if (!StateBounds.Admits(nameof(CTotemLoad), "worn totems", Hero.onPlayerTotem.Count, 1, StateBounds.WornTotems)) return;
        packetData.gemItemAndTotemList.Remove(totem);
        Hero.onPlayerTotem.Add(totem);
    }

    /// <summary>The worn totem of this guid and type goes back into the gem-and-totem bag.</summary>
    public void CTotemUnload(string guid, int totemType)
    {
        var worn = Hero.onPlayerTotem;
        // The type must agree with the message here too; otherwise the totem stays worn.
        if (worn.GetByGuid(guid) is not { } totem || (int)totem.totemType != totemType) return;
        var bag = packetData.gemItemAndTotemList;
        // The bound covers gems and totems together, as they share one bag list. It is tested
        // before the totem is taken off, so with a full bag the totem stays on the hero.
        if (!StateBounds.Admits(nameof(CTotemUnload), "gems and totems", bag.Count, 1, StateBounds.BagList)) return;
        worn.Remove(totem);
        bag.Add(totem);
    }
}
