using VemtoFramework.Utility.Timer;

/// <summary>
/// The player's main values: name, currencies, profile decorations and their owned lists,
/// the server's counters, idle income, the scepter countdown, the daily check-in and the
/// special-drop statuses. Every value is the server's except the two local timers and the
/// login time.
/// </summary>
public partial class MainData
{
    public string? nid;
    public int petExpVal;
    public int petEvoVal;
    public int coin;
    public int mobi;
    public int bonus;
    public string? account;
    public string[]? showMobs;
    public string? intro;
    public int familyCoin;
    public int equipEnhanceVal;
    public int friendly;
    public int challengeCoin;
    public string? picture;
    public string? listPicture;
    public string? frame;
    public string? listFrame;
    public int rankTitle;
    public string? listTitle;
    public string? label;
    public string? chatFrame;
    public string? listChatFrame;
    public int secretRewardTime;
    public int petEvaluateTime;
    public bool hasChangeName;
    public int dynamicNpcFlag;
    public int idleRewardMobiCount;
    public long loginTime;
    public long logoutTime;
    public IdleRewardData idleRewardData = new();
    public ScepterData sceprerData = new();
    public DailyClickData dailyClickData = new();
    public SpecialDropData specialDropData = new();
    public int wizard;

    public void AddWithParsingMainData(PacketScoreData pScoreData)
    {
        nid = pScoreData.nid;
        rankTitle = pScoreData.rankTitle;
        petExpVal = pScoreData.petExpVal;
        petEvoVal = pScoreData.petEvoVal;
        coin = pScoreData.coin;
        mobi = pScoreData.mobi;
        bonus = pScoreData.bonus;
        familyCoin = pScoreData.familyCoin;
        account = pScoreData.account;
        showMobs = pScoreData.showMobs;
        intro = pScoreData.intro;
        picture = pScoreData.picture;
        listPicture = pScoreData.listPicture;
        frame = pScoreData.frame;
        listFrame = pScoreData.listFrame;
        label = pScoreData.label;
        listTitle = pScoreData.listTitle;
        equipEnhanceVal = pScoreData.equipEnhanceVal;
        friendly = pScoreData.friendly;
        listChatFrame = pScoreData.chatFrameList;
        chatFrame = pScoreData.chatFrame;
        loginTime = DateTool.GetNowTimeStamp();
        logoutTime = 0;
        Log.Debug("初始玩家主要數據");
    }

    /// <summary>The amount of a value currency by its gid; -1 for any other gid.</summary>
    public int GetValueByGid(string? gid) => gid switch
    {
        "IT00001" => mobi,
        "IT00002" => coin,
        "IT00004" => petExpVal,
        "IT00005" => petEvoVal,
        "IT00006" => bonus,
        _ => -1,
    };

    public void OnUpdate(float dt) => idleRewardData.OnUpdate();

    /// <summary>The check-in day stamp: element 0.</summary>
    public void UpdateDailyClickTime(JArray? mixdata)
    {
        if (mixdata is null || mixdata.Count == 0) return;
        dailyClickData.dailyClickTime = mixdata[0].ToObject<int>();
    }

    public void UpdateDailyClickAccReward(JArray? mixdata)
    {
        if (mixdata is null) return;
        dailyClickData.dailyClickAccReward = mixdata.Select(t => t.ToObject<int>()).ToArray();
    }

    public void UpdateDailyClickInfo(JArray? mixdata)
    {
        if (mixdata is null) return;
        dailyClickData.dailyClickInfo = mixdata.Select(t => t.ToObject<int>()).ToArray();
    }

    /// <summary>Idle income: the server's last report plus the local seconds since it.</summary>
    public class IdleRewardData
    {
        public int idleTick;
        public int coinGainRatio;
        public int idleCoinBonus;
        public int idleCharExpBonus;
        public int idlePetExpBonus;
        public RealTimer idleTimer = new();
        public int maximumIdleRewardTime;

        public IdleRewardData() => maximumIdleRewardTime = new Args.ArgsSystem().IdleRewardMaxTime();

        public float GetAccIdleRewardTime() => idleTimer.GetTime() + idleTick;

        public void UpdateIdleRewardInfo(JArray? mixedData)
        {
            if (mixedData is null || mixedData.Count < 5) return;
            idleTick = mixedData[0].ToObject<int>();
            coinGainRatio = mixedData[1].ToObject<int>();
            idleCoinBonus = mixedData[2].ToObject<int>();
            idleCharExpBonus = mixedData[3].ToObject<int>();
            idlePetExpBonus = mixedData[4].ToObject<int>();
            idleTimer.Reset();
            if (GetAccIdleRewardTime() < maximumIdleRewardTime)
                idleTimer.Play();
            else
                IdleRewardPopupUI.loaded?.UpdateIdleRewardTime();
            NoticeManager.Notify(NoticeConditionRegister.NoticeIdleRewardTimeHasFull);
            Log.Debug(string.Format(CultureInfo.InvariantCulture,
                "【玩家資料】更新放置收益相關資訊 : 累計秒數 : {0}，可因獲取倍率 : {1}，可因增益 : {2}，主角經驗增益 : {3}，幻獸經驗增益 : {4}",
                idleTick, coinGainRatio, idleCoinBonus, idleCharExpBonus, idlePetExpBonus));
        }

        /// <summary>Once a frame: at the cap the timer stops and the server is asked once for the idle time.</summary>
        public void OnUpdate()
        {
            if (!idleTimer.IsPlaying()) return;
            if (GetAccIdleRewardTime() < maximumIdleRewardTime) return;
            idleTimer.Stop();
            ProtocolAPI.SQueryIdleTime();
            NoticeManager.Notify(NoticeConditionRegister.NoticeIdleRewardTimeHasFull);
        }
    }

    /// <summary>The scepter's remaining time, counted down locally from the server's last report.</summary>
    public class ScepterData
    {
        public const int scepterCostMobis = 170;
        public const int scepterEffectDays = 30;

        public RealTimer scepterRemainingTimer = new();

        public void UpdateScepterRemainingTime(int value)
        {
            Log.Debug("更新權杖剩餘秒數 : " + value.ToString(CultureInfo.InvariantCulture));
            scepterRemainingTimer.Stop();
            scepterRemainingTimer.SetTimer(value);
            scepterRemainingTimer.Play();
        }

        public bool HasScepter() => !scepterRemainingTimer.IsTimerTimeout();

        /// <summary>Whole days left, to the nearest day with halves to the even day.</summary>
        public int GetRemainingDays()
        {
            if (!HasScepter()) return 0;
            double days = TimeSpan.FromSeconds(scepterRemainingTimer.TimerCountdown()).TotalDays;
            return (int)Math.Round(days, MidpointRounding.ToEven);
        }
    }

    /// <summary>The daily check-in: the server's check-in day and the month's sign-in and milestone flags.</summary>
    public class DailyClickData
    {
        public int dailyClickTime;
        public int[]? dailyClickInfo;
        public int[]? dailyClickAccReward;
    }

    /// <summary>The special-drop statuses; 1 means active.</summary>
    public class SpecialDropData
    {
        public int oxygen;
        public int quest;
        public int campfire;
        public int hiccups;
        public int quenchThirst;
    }
}
