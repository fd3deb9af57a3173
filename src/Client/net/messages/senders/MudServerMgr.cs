/*
 * Builds the outgoing senders and makes each one reachable in three ways: through its own
 * property, by id with Find, and in the ordered list All. The constructor does the work: it reads
 * the shared handler once, takes two base ids, and passes each new sender through _Add, which
 * indexes it by id, appends it to the list and returns it for the property. Nothing is registered
 * after construction, and a repeated id ends construction with an exception. The two connection
 * hooks hold no state here; they only forward to the SSet sender.
 */
namespace DedAzizo.SProtocol;

/// <summary>
/// The catalogue of outgoing messages: exactly one sender per function id, each built with the
/// class-wide send handler, which the game connection sets before it builds the catalogue. The
/// second wishing pool has its own pair of senders (<see cref="SWishingPool_2"/>, <see cref="SWishRecord_2"/>).
/// </summary>
public sealed class MudServerMgr : MudServerMgrBase
{
    /// <summary>
    /// Index behind Find, keyed by the id that each sender reports through GetFuncId. Only _Add
    /// writes to it, together with _all, so both hold the same senders.
    /// </summary>
    private readonly Dictionary<int, NetPacketToServer> _byId = [];
    /// <summary>
    /// Keeps the order of registration. All exposes this list without sorting it, so its promise of
    /// id order rests on the constructor adding the senders by ascending id.
    /// </summary>
    private readonly List<(string Name, NetPacketToServer Sender)> _all = [];

    /// <summary>
    /// The constructor gives each of these properties its value. The setters are public, but a
    /// later assignment changes only the property: Find and All go on returning the sender that was
    /// registered at construction.
    /// </summary>
    public LPCTalkVersion LPCTalkVersion { get; set; }
    public MT_LVersion MT_LVersion { get; set; }
    public MT_LLogin MT_LLogin { get; set; }
    public MT_LToken MT_LToken { get; set; }
    public MT_LNewChar MT_LNewChar { get; set; }
    public MT_LRefreshToken MT_LRefreshToken { get; set; }
    public SLogin SLogin { get; set; }
    public SMoveTo SMoveTo { get; set; }
    public SInput SInput { get; set; }
    public SSignal SSignal { get; set; }
    public SLook SLook { get; set; }
    public SEvent SEvent { get; set; }
    public SFight SFight { get; set; }
    public SFightCmd SFightCmd { get; set; }
    public SFightDemo SFightDemo { get; set; }
    public SInvWear SInvWear { get; set; }
    public SInvUnload SInvUnload { get; set; }
    public SPetWear SPetWear { get; set; }
    public SPetUnload SPetUnload { get; set; }
    public SUse SUse { get; set; }
    public SSetFightSkill SSetFightSkill { get; set; }
    public SSetCatchSkill SSetCatchSkill { get; set; }
    public SLevelUp SLevelUp { get; set; }
    public SPetLevelUp SPetLevelUp { get; set; }
    public SFightInfo SFightInfo { get; set; }
    public SMail SMail { get; set; }
    public SPetCmd SPetCmd { get; set; }
    public SFamily SFamily { get; set; }
    public SQuery SQuery { get; set; }
    public SChannel SChannel { get; set; }
    public SCommunity SCommunity { get; set; }
    public SSet SSet { get; set; }
    public SParty SParty { get; set; }
    public SPartyEnlist SPartyEnlist { get; set; }
    public SPetDisassemble SPetDisassemble { get; set; }
    public SPetReset SPetReset { get; set; }
    public SPetTrainSkill SPetTrainSkill { get; set; }
    public SPetForgetSkill SPetForgetSkill { get; set; }
    public SAvatarWear SAvatarWear { get; set; }
    public SAvatarUnload SAvatarUnload { get; set; }
    public SEquipForge SEquipForge { get; set; }
    public SEquipSmelt SEquipSmelt { get; set; }
    public SEquipLvUp SEquipLvUp { get; set; }
    public SQuest SQuest { get; set; }
    public SEpisodeFunc SEpisodeFunc { get; set; }
    public SAccDel SAccDel { get; set; }
    public SOperationEvent SOperationEvent { get; set; }
    public SStorage SStorage { get; set; }
    public SAnimation SAnimation { get; set; }
    public STop STop { get; set; }
    public SEquipPunch SEquipPunch { get; set; }
    public SEquipGem SEquipGem { get; set; }
    public SGemWash SGemWash { get; set; }
    public SVendor SVendor { get; set; }
    public SShelf SShelf { get; set; }
    public SPetFusion SPetFusion { get; set; }
    public SPetSkResearch SPetSkResearch { get; set; }
    public SForEx SForEx { get; set; }
    public SExplore SExplore { get; set; }
    public SBind SBind { get; set; }
    public SStore SStore { get; set; }
    public SGiftCard SGiftCard { get; set; }
    public SPunchIn SPunchIn { get; set; }
    public SPetLove SPetLove { get; set; }
    public SSwitchCareer SSwitchCareer { get; set; }
    public SPetSetSkin SPetSetSkin { get; set; }
    public SWatchAD SWatchAD { get; set; }
    public STotemLoad STotemLoad { get; set; }
    public STotemUnload STotemUnload { get; set; }
    public STotemRankUp STotemRankUp { get; set; }
    public SEnterArea SEnterArea { get; set; }
    public STreasureLevelUp STreasureLevelUp { get; set; }
    public STreasureLoad STreasureLoad { get; set; }
    public STreasureUnload STreasureUnload { get; set; }
    public SWishingPool SWishingPool { get; set; }
    public SWishRecord SWishRecord { get; set; }
    public SPetSetTag SPetSetTag { get; set; }
    /// <summary>
    /// Uses the same class as SWishingPool but is a separate object. A sender's id comes from its
    /// constructor argument and not from its type, so one class can serve two messages with the
    /// same fields.
    /// </summary>
    public SWishingPool SWishingPool_2 { get; set; }
    public SWishRecord SWishRecord_2 { get; set; }
    public SPetPartyLevelUp SPetPartyLevelUp { get; set; }
    public SPetPartyUnlock SPetPartyUnlock { get; set; }
    public SSetPetParty SSetPetParty { get; set; }
    public SGuideQuest SGuideQuest { get; set; }

    /// <summary>
    /// Each line ties together a property, the name stored for it and an id offset, and the three
    /// have to agree. A new message needs a property, a line here at its place in the id order, and
    /// an id that no other sender uses.
    /// </summary>
    public MudServerMgr()
    {
        // Read once and passed to each sender below, so a handler that is set after this point
        // does not reach them through this constructor.
        var handler = sendBufferHandler;
        // An id is a base plus a fixed offset. Going by the ids stated on the message classes,
        // MT_LToken at 0x1002 with offset 0x02 puts the login base at 0x1000, and SEvent at 0x8006
        // with offset 0x06 puts the game base at 0x8000.
        int login = ServerFuncId.MASTER_LOGIN_xBASE;
        int game = ServerFuncId.SERVER_xBASE;
        // Takes the literal id 0 and belongs to neither base. It comes first because 0 is the
        // lowest id in the list.
        LPCTalkVersion = _Add(nameof(LPCTalkVersion), new LPCTalkVersion(0, handler));
        MT_LVersion = _Add(nameof(MT_LVersion), new MT_LVersion(login + 0x00, handler));
        MT_LLogin = _Add(nameof(MT_LLogin), new MT_LLogin(login + 0x01, handler));
        MT_LToken = _Add(nameof(MT_LToken), new MT_LToken(login + 0x02, handler));
        MT_LNewChar = _Add(nameof(MT_LNewChar), new MT_LNewChar(login + 0x03, handler));
        MT_LRefreshToken = _Add(nameof(MT_LRefreshToken), new MT_LRefreshToken(login + 0x04, handler));
        // The game offsets start at 0x01. No sender is registered at the bare game base, so Find
        // returns null for 0x8000.
        SLogin = _Add(nameof(SLogin), new SLogin(game + 0x01, handler));
        SMoveTo = _Add(nameof(SMoveTo), new SMoveTo(game + 0x02, handler));
        SInput = _Add(nameof(SInput), new SInput(game + 0x03, handler));
        SSignal = _Add(nameof(SSignal), new SSignal(game + 0x04, handler));
        SLook = _Add(nameof(SLook), new SLook(game + 0x05, handler));
        SEvent = _Add(nameof(SEvent), new SEvent(game + 0x06, handler));
        SFight = _Add(nameof(SFight), new SFight(game + 0x07, handler));
        SFightCmd = _Add(nameof(SFightCmd), new SFightCmd(game + 0x08, handler));
        SFightDemo = _Add(nameof(SFightDemo), new SFightDemo(game + 0x09, handler));
        SInvWear = _Add(nameof(SInvWear), new SInvWear(game + 0x0A, handler));
        SInvUnload = _Add(nameof(SInvUnload), new SInvUnload(game + 0x0B, handler));
        SPetWear = _Add(nameof(SPetWear), new SPetWear(game + 0x0C, handler));
        SPetUnload = _Add(nameof(SPetUnload), new SPetUnload(game + 0x0D, handler));
        SUse = _Add(nameof(SUse), new SUse(game + 0x0E, handler));
        SSetFightSkill = _Add(nameof(SSetFightSkill), new SSetFightSkill(game + 0x0F, handler));
        SSetCatchSkill = _Add(nameof(SSetCatchSkill), new SSetCatchSkill(game + 0x10, handler));
        SLevelUp = _Add(nameof(SLevelUp), new SLevelUp(game + 0x11, handler));
        SPetLevelUp = _Add(nameof(SPetLevelUp), new SPetLevelUp(game + 0x12, handler));
        SFightInfo = _Add(nameof(SFightInfo), new SFightInfo(game + 0x13, handler));
        SMail = _Add(nameof(SMail), new SMail(game + 0x14, handler));
        SPetCmd = _Add(nameof(SPetCmd), new SPetCmd(game + 0x15, handler));
        SFamily = _Add(nameof(SFamily), new SFamily(game + 0x16, handler));
        SQuery = _Add(nameof(SQuery), new SQuery(game + 0x17, handler));
        SChannel = _Add(nameof(SChannel), new SChannel(game + 0x18, handler));
        SCommunity = _Add(nameof(SCommunity), new SCommunity(game + 0x19, handler));
        SSet = _Add(nameof(SSet), new SSet(game + 0x1A, handler));
        SParty = _Add(nameof(SParty), new SParty(game + 0x1B, handler));
        SPartyEnlist = _Add(nameof(SPartyEnlist), new SPartyEnlist(game + 0x1C, handler));
        SPetDisassemble = _Add(nameof(SPetDisassemble), new SPetDisassemble(game + 0x1D, handler));
        SPetReset = _Add(nameof(SPetReset), new SPetReset(game + 0x1E, handler));
        SPetTrainSkill = _Add(nameof(SPetTrainSkill), new SPetTrainSkill(game + 0x1F, handler));
        SPetForgetSkill = _Add(nameof(SPetForgetSkill), new SPetForgetSkill(game + 0x20, handler));
        SAvatarWear = _Add(nameof(SAvatarWear), new SAvatarWear(game + 0x21, handler));
        SAvatarUnload = _Add(nameof(SAvatarUnload), new SAvatarUnload(game + 0x22, handler));
        SEquipForge = _Add(nameof(SEquipForge), new SEquipForge(game + 0x23, handler));
        SEquipSmelt = _Add(nameof(SEquipSmelt), new SEquipSmelt(game + 0x24, handler));
        SEquipLvUp = _Add(nameof(SEquipLvUp), new SEquipLvUp(game + 0x25, handler));
        SQuest = _Add(nameof(SQuest), new SQuest(game + 0x26, handler));
        SEpisodeFunc = _Add(nameof(SEpisodeFunc), new SEpisodeFunc(game + 0x27, handler));
        SAccDel = _Add(nameof(SAccDel), new SAccDel(game + 0x28, handler));
        SOperationEvent = _Add(nameof(SOperationEvent), new SOperationEvent(game + 0x29, handler));
        SStorage = _Add(nameof(SStorage), new SStorage(game + 0x2A, handler));
        SAnimation = _Add(nameof(SAnimation), new SAnimation(game + 0x2B, handler));
        STop = _Add(nameof(STop), new STop(game + 0x2C, handler));
        SEquipPunch = _Add(nameof(SEquipPunch), new SEquipPunch(game + 0x2D, handler));
        SEquipGem = _Add(nameof(SEquipGem), new SEquipGem(game + 0x2E, handler));
        // Offset 0x2F is left out: SEquipGem has 0x2E and this sender 0x30, so Find returns null
        // for 0x802F. Keep the gap when editing, since closing it would shift the id of each
        // sender that follows.
        SGemWash = _Add(nameof(SGemWash), new SGemWash(game + 0x30, handler));
        SVendor = _Add(nameof(SVendor), new SVendor(game + 0x31, handler));
        SShelf = _Add(nameof(SShelf), new SShelf(game + 0x32, handler));
        SPetFusion = _Add(nameof(SPetFusion), new SPetFusion(game + 0x33, handler));
        SPetSkResearch = _Add(nameof(SPetSkResearch), new SPetSkResearch(game + 0x34, handler));
        SForEx = _Add(nameof(SForEx), new SForEx(game + 0x35, handler));
        SExplore = _Add(nameof(SExplore), new SExplore(game + 0x36, handler));
        SBind = _Add(nameof(SBind), new SBind(game + 0x37, handler));
        SStore = _Add(nameof(SStore), new SStore(game + 0x38, handler));
        SGiftCard = _Add(nameof(SGiftCard), new SGiftCard(game + 0x39, handler));
        SPunchIn = _Add(nameof(SPunchIn), new SPunchIn(game + 0x3A, handler));
        SPetLove = _Add(nameof(SPetLove), new SPetLove(game + 0x3B, handler));
        SSwitchCareer = _Add(nameof(SSwitchCareer), new SSwitchCareer(game + 0x3C, handler));
        SPetSetSkin = _Add(nameof(SPetSetSkin), new SPetSetSkin(game + 0x3D, handler));
        SWatchAD = _Add(nameof(SWatchAD), new SWatchAD(game + 0x3E, handler));
        STotemLoad = _Add(nameof(STotemLoad), new STotemLoad(game + 0x3F, handler));
        STotemUnload = _Add(nameof(STotemUnload), new STotemUnload(game + 0x40, handler));
        STotemRankUp = _Add(nameof(STotemRankUp), new STotemRankUp(game + 0x41, handler));
        SEnterArea = _Add(nameof(SEnterArea), new SEnterArea(game + 0x42, handler));
        STreasureLevelUp = _Add(nameof(STreasureLevelUp), new STreasureLevelUp(game + 0x43, handler));
        STreasureLoad = _Add(nameof(STreasureLoad), new STreasureLoad(game + 0x44, handler));
        STreasureUnload = _Add(nameof(STreasureUnload), new STreasureUnload(game + 0x45, handler));
        SWishingPool = _Add(nameof(SWishingPool), new SWishingPool(game + 0x46, handler));
        SWishRecord = _Add(nameof(SWishRecord), new SWishRecord(game + 0x47, handler));
        SPetSetTag = _Add(nameof(SPetSetTag), new SPetSetTag(game + 0x48, handler));
        // Property name and class name differ here. The name from nameof keeps the two pools apart
        // in All, while the object is a second SWishingPool with id 0x8049 beside the first at
        // 0x8046. SPetSetTag sits between the two pairs because the list follows the ids and not
        // the subject.
        SWishingPool_2 = _Add(nameof(SWishingPool_2), new SWishingPool(game + 0x49, handler));
        SWishRecord_2 = _Add(nameof(SWishRecord_2), new SWishRecord(game + 0x4A, handler));
        SPetPartyLevelUp = _Add(nameof(SPetPartyLevelUp), new SPetPartyLevelUp(game + 0x4B, handler));
        SPetPartyUnlock = _Add(nameof(SPetPartyUnlock), new SPetPartyUnlock(game + 0x4C, handler));
        SSetPetParty = _Add(nameof(SSetPetParty), new SSetPetParty(game + 0x4D, handler));
        SGuideQuest = _Add(nameof(SGuideQuest), new SGuideQuest(game + 0x4E, handler));
    }

    /// <summary>Every sender with its property name, in id order.</summary>
    public IReadOnlyList<(string Name, NetPacketToServer Sender)> All => _all;

    /// <summary>The sender registered under a function id, or null.</summary>
    public NetPacketToServer? Find(int funcId) => _byId.GetValueOrDefault(funcId);

    /// <summary>Hook for the game connection: the game server reported the player's data as complete (the held language setting leaves).</summary>
    public void OnGameDataComplete() => SSet.OnGameDataComplete();

    /// <summary>Hook for the game connection: a connection opened or closed.</summary>
    public void OnConnectionReset() => SSet.OnConnectionReset();

    /// <summary>
    /// Registers a sender and returns the same object with its concrete type, so a constructor line
    /// can create, index and assign in one expression without a cast. The name is only stored; two
    /// equal names would not be noticed.
    /// </summary>
    private T _Add<T>(string name, T sender) where T : NetPacketToServer
    {
        // The key is read from the sender itself, so the index cannot disagree with the id the
        // sender reports. On a repeated id TryAdd keeps the first entry and returns false, and the
        // exception then leaves the constructor, so the caller gets no half-filled catalogue. A
        // second sender at game + 0x05 would be reported as 0x8005.
        if (!_byId.TryAdd(sender.GetFuncId(), sender)) throw new InvalidOperationException($"two senders share the id 0x{sender.GetFuncId():X4}");
        // Runs only after the id was accepted, so a refused sender does not enter the list and
        // both collections keep the same count.
        _all.Add((name, sender));
        return sender;
    }
}
