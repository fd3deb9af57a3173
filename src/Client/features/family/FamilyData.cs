using System.Diagnostics.CodeAnalysis;

namespace FamilySystem;

/// <summary>
/// The player's family service (<c>PlayerData.familyData</c>): the player's own family as the server
/// reports it, the application and invitation lists, the family bonuses and collection rewards; it
/// sends every family request and applies the family replies, answers the questions other features
/// ask, and moves the player into the family room. The lookups of other families are in the
/// Lookups part; the requests and replies in their own parts.
/// </summary>
public partial class FamilyData
{
    public const string FamilyRoomMap = "98001";

    /// <summary>The player's own family; a record with an empty guid when the player has none (a null set stands for none too).</summary>
    [AllowNull]
    public FamilyBase myFamily
    {
        get => _myFamily;
        set => _myFamily = value ?? new FamilyBase();
    }

    private FamilyBase _myFamily = new();

    /// <summary>Guids of the families the player has applied to, and of those that have invited the player.</summary>
    public string[] myFamilyApplyListGuid = [];

    public string[] myFamilyInviteListGuid = [];

    /// <summary>The player's own collection rewards.</summary>
    public List<FamilyCollectReward> myCollectRewards { get; private set; } = [];

    /// <summary>The game server the family belongs to; 0 for none.</summary>
    public int familyServer { get; set; }

    /// <summary>The family room's map name on its server: the room name followed by "@98001".</summary>
    public string familyInServerName { get; set; } = "";

    /// <summary>The join-mode text codes, indexed by <see cref="FamilyBase.joinType"/>.</summary>
    public string[] familyTypeString { get; private set; } = [];

    /// <summary>The player has invitations waiting.</summary>
    public bool hasInviteByFamily { get; set; }

    /// <summary>Characters have applied to the player's family.</summary>
    public bool hasApplyByCharacter { get; set; }

    /// <summary>The bonuses the family's level allows; made at the first full record, emptied by <see cref="Reset"/>.</summary>
    public List<FamilyBonus>? familyBonusList;

    /// <summary>Keys (reward type then order) of the collection rewards already received.</summary>
    public HashSet<string> collectionRewardReceicedDict = new(StringComparer.Ordinal);

    public FamilyData()
    {
        channel = _FamilyChannel();
        memberChannel = _MemberChannel();
        Reset();
    }

    /// <summary>Forgets the player's family state (re-login, restart). The lookups' busy flags are left alone.</summary>
    public void Reset()
    {
        myFamily = new FamilyBase();
        myFamilyApplyListGuid = [];
        myFamilyInviteListGuid = [];
        myCollectRewards = [];
        collectionRewardReceicedDict = new HashSet<string>(StringComparer.Ordinal);
        hasInviteByFamily = hasApplyByCharacter = false;
        // a later family must not show this one's bonuses: the next full record builds the list again
        familyBonusList = null;
        familyReplies?.Clear();
        memberReplies?.Clear();
        _SetFamilyType();
    }

    public void OnUpdate(float dt) { }

    public bool HasFamily() => !myFamily.guid.IsNullOrZeroEmpty();

    /// <summary>The player leads the own family.</summary>
    public bool IsCharacterIsBoss()
    {
        if (!HasFamily()) return false;
        var hero = CoreSystem.GetInstance().playerData?.packetData?.mainChar;
        return !string.IsNullOrEmpty(myFamily.leader) && myFamily.leader == hero?.guid;
    }

    public bool IsFamilyServerInCurrentServer =>
        familyServer != 0 && familyServer == CoreSystem.GetInstance().loginMgr.loginData.serverId;

    public void SetFamilyServer(int server) => familyServer = server;

    /// <summary>The server's family property: an empty text means the player is no longer in a family.</summary>
    public void LeaveFamily(string? guid)
    {
        if (!string.IsNullOrEmpty(guid)) return;
        var tutorials = TutorialManager.GetInstance();
        if (tutorials.IsRunningTutorial() && tutorials.GetCurrentRunningTutorial()?.tutorialId == TutorialManager.TFamilyOverview)
        {
            tutorials.StopTutorial();
            DialogueManager.GetInstance().StopDialogue(false);
        }
        myFamily = new FamilyBase();
        var core = CoreSystem.GetInstance();
        core.playerData.cardData.MainCharCard.familyMember.rank = 0;
        _SetOwnEmblem();
        var levels = core.playerData.levelData;
        foreach (var episode in levels.fmSecretList.Concat(levels.fmCampaignList))
            foreach (var stage in episode.dictStageData.Values)
                stage.stageInfo?.Reset();
    }

    /// <summary>The map layer's announcement of the "family_room" instance: the room name is the data's second element.</summary>
    public void EnterFamilyRoom(int number, JArray? data) =>
        familyInServerName = (data is { Count: >= 2 } ? data[1]?.ToString() ?? "" : "") + "@" + FamilyRoomMap;

    public void TeleportToFamily(string mapId, int posX, int posY) =>
        channel.SendLine(string.Format(CultureInfo.InvariantCulture, "move {0} {1} {2}", mapId, posX, posY));

    /// <summary>Online members first; then the higher accumulated revenue.</summary>
    public static int CardSort(CardBase a, CardBase b, int revenueIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        int online = b.IsOnline().CompareTo(a.IsOnline());
        return online != 0 ? online : b.familyMember.accRevenue.CompareTo(a.familyMember.accRevenue);
    }

    /// <summary>Taken bonuses first; then by id.</summary>
    public static int FamilyBonusSort(FamilyBonus a, FamilyBonus b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        int got = b.isGetBonus.CompareTo(a.isGetBonus);
        return got != 0 ? got : string.CompareOrdinal(a.bonusId, b.bonusId);
    }

    private static int _CollectSort(FamilyCollection a, FamilyCollection b) => string.CompareOrdinal(a.guid, b.guid);

    private static int _CollectRewardSort(FamilyCollectReward a, FamilyCollectReward b) => _RewardScore(a).CompareTo(_RewardScore(b));

    private static int _RewardScore(FamilyCollectReward r) => r.percent + (r.state > 1 ? 1000 : 0);

    private void _SetFamilyType() => familyTypeString = ["260092", "260008", "260009"];

    /// <summary>The own actor's name plate shows the family's emblem (none without a family).</summary>
    private void _SetOwnEmblem()
    {
        try
        {
            if (CoreSystem.GetInstance().mapManager.GetMainCharGdActor() is not { } actor) return;
            actor.familyPicture = myFamily.picture ?? "";
            actor.familyFrame = myFamily.frame ?? "";
            actor.headNamePref?.SetFamilyIcon(myFamily.picture, myFamily.frame);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("【家族】the name plate's emblem could not be set: " + e.Message);
        }
    }
}
