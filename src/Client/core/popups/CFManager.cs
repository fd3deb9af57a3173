/*
 * Turns each message request into something on screen. CMsgUI logs the request, prepares its text
 * by kind, then hands it to a buffer of the popup screen, to the marquee or to one of the private
 * handlers. The handlers open screens through ScreenDoor or Ask, and the tasks started here run
 * unawaited under _RunLogged, which logs their failures. Popup and marquee messages need the
 * screens that DefaultPreloader assigns; without them the message is dropped with a warning.
 * Dialogs answer the server later, through PromptReplies in their button callbacks.
 */
using Newtonsoft.Json;

namespace Client.Core;

/// <summary>
/// Shows every message the server (or the game itself) asks for, in one place: the floating
/// popup queues, the marquee, the confirm and double-check dialogs that answer the server,
/// NPC screens, dialogues and feature screens. Holds the shared screens and resource sets
/// the default preloader sets; they are empty until it has run, and again after a restart.
/// </summary>
public sealed partial class CFManager
{
    public const int EDoubleCheckUIFuncId = 7;
    public const int ESmallCardFuncId = 35;
    public const int EConfirmMessageUIFuncId = 48;
    /// <summary>
    /// The XmasGiftUI case passes this id to EventCenter together with the EXmasGift type, so a
    /// listener has to use the same pair.
    /// </summary>
    public const int EXmasGiftFuncId = 99;

    /// <summary>The preloaded language resource set of the current language.</summary>
    public LocalizationRS? locRS;

    /// <summary>
    /// DefaultPreloader assigns these with "as" casts after showing each set, so a set of another
    /// type leaves null here. ClearSharedScreens does not touch them.
    /// </summary>
    public AtlasRS? atlasRS;
    public MaterialRS? materialRS;
    public SkeletonRS? skeletonRS;
    public FightPoolRS? fightPoolRS;
    public CamStudioSC? camStudioSC;

    /// <summary>The floating-message screen the default preloader shows and keeps.</summary>
    public PopupMsgUI? popupMsgUI;

    /// <summary>The marquee screen the default preloader shows and keeps.</summary>
    public MarqueeUI? marqueeUI;

    /// <summary>The plain floating texts asked for, oldest first (also those dropped before the popup screen was set).</summary>
    public ReplyLog<string> popupTexts { get; } = new();

    /// <summary>Forgets the shared screens (every screen was destroyed, as on a restart); messages for them are dropped until they are set again.</summary>
    public void ClearSharedScreens()
    {
        // With null here, _WithPopup and the marquee case take their warning branch until
        // DefaultPreloader assigns new screens.
        popupMsgUI = null;
        marqueeUI = null;
    }

    /// <summary>Shows a message by kind; never waits for what it opens.</summary>
    public void CMsgUI(CMsgUIType type, string? msg, JObject? args = null)
    {
        msg ??= "";
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【CMsgUI】CMsgUIType : {0}, Msg : {1}, JObject : {2}",
            type, _LoggableMsg(type, msg), args is null ? "null" : args.ToString(Formatting.None)));
        // The NPC case below uses the raw msg, because there it is a name to match and not text to
        // show.
        string text = _PrepareText(type, msg, args);
        // Kinds without a case, such as MSG_UI_GM or MSG_UI_STR_INPUT, are logged above and show
        // nothing.
        switch (type)
        {
            case CMsgUIType.MSG_UI_NPC:
                _ProcessNPCMsg(msg, args);
                break;
            case CMsgUIType.MSG_UI_POPUP:
                popupTexts.Add(text);
                _WithPopup(type, p => p.AppendTextBuffer(text));
                break;
            case CMsgUIType.MSG_UI_ICON:
                _WithPopup(type, p => p.AppendTextIconBuffer(text));
                break;
            case CMsgUIType.MSG_UI_BASIC:
                _ProcessOptionMsg(text);
                break;
            case CMsgUIType.MSG_UI_SURE:
                _ProcessDoubleCheckMsg(text);
                break;
            case CMsgUIType.MSG_UI_TIP:
                _ProcessTipMsg(text);
                break;
            case CMsgUIType.MSG_UI_PET_SK_RESCH:
                _ProcessPetSkillResearchResultMsg(text);
                break;
            case CMsgUIType.MSG_UI_QUEST_FINISH:
                _WithPopup(type, p => p.AppendTextQuestBuffer(text));
                break;
            case CMsgUIType.MSG_UI_GEM_ICON:
                _WithPopup(type, p => p.AppendTextGemBuffer(text));
                break;
            case CMsgUIType.MSG_UI_MARQUEE:
                // Reads the marquee from the root object's manager, whereas _WithPopup reads this
                // instance's own field.
                if (CoreSystem.GetInstance().cfManager.marqueeUI is { IsDestroyed: false } marquee) marquee.AddStandardMarquee(text);
                else Log.Warning("【CMsgUI】跑馬燈畫面尚未設定, 略過訊息");
                break;
            case CMsgUIType.MSG_UI_FORGE:
                _RunLogged(_ProcessCraftResult(text), nameof(_ProcessCraftResult)).Forget(nameof(CFManager));
                break;
            case CMsgUIType.UI_GUIDE_QUEST:
                _ProcessGuideData(text);
                break;
            case CMsgUIType.MSG_BG:
                _WithPopup(type, p => p.AppendTextBgBuffer(text));
                break;
        }
    }

    /// <summary>The double-check and tip texts carry the reply tokens: only their text-code line is logged.</summary>
    private static string _LoggableMsg(CMsgUIType type, string msg)
    {
        if (type is not (CMsgUIType.MSG_UI_SURE or CMsgUIType.MSG_UI_TIP)) return msg;
        string[] lines = msg.Split('\n');
        // The tokens come before the text code: a double check has two (confirm, cancel), a tip
        // has one. So "a\nb\n360109" of kind MSG_UI_SURE logs only 360109, and a text with too few
        // lines logs just the prefix.
        int codeLine = type == CMsgUIType.MSG_UI_SURE ? 2 : 1;
        return "(reply tokens hidden) " + (lines.Length > codeLine ? lines[codeLine] : "");
    }

    /// <summary>
    /// The first group stays raw because its handlers may use the message as a key or number, such
    /// as an item guid or the quest progress. A new kind has to be listed here, or its text arrives
    /// empty.
    /// </summary>
    private static string _PrepareText(CMsgUIType type, string msg, JObject? args) => type switch
    {
        CMsgUIType.MSG_UI_NPC or CMsgUIType.MSG_UI_PET_SK_RESCH or CMsgUIType.MSG_UI_QUEST_FINISH
            or CMsgUIType.MSG_UI_FORGE or CMsgUIType.UI_GUIDE_QUEST => msg,
        CMsgUIType.MSG_UI_POPUP or CMsgUIType.MSG_UI_ICON or CMsgUIType.MSG_UI_BASIC or CMsgUIType.MSG_UI_SURE
            or CMsgUIType.MSG_UI_TIP or CMsgUIType.MSG_UI_STR_INPUT or CMsgUIType.MSG_UI_INT_INPUT
            or CMsgUIType.MSG_UI_GEM_ICON or CMsgUIType.MSG_UI_MARQUEE or CMsgUIType.MSG_BG
            => StringTool.ReplaceSystemTag(msg, args) ?? "",
        _ => "",
    };

    private void _WithPopup(CMsgUIType type, Action<PopupMsgUI> append)
    {
        // The reference can outlive the screen, so a destroyed one is treated like one not yet
        // set.
        if (popupMsgUI is { IsDestroyed: false } popup) append(popup);
        else Log.Warning("【CMsgUI】浮動訊息畫面尚未設定, 略過訊息 : " + type);
    }

    /// <summary>
    /// Can be null, so callers use "?." and treat that like a screen that is not in the cache.
    /// </summary>
    private static UIManager? Screens => UIManager.TryGetInstance();

    /// <summary>
    /// Catches only failures carried by the task; an exception thrown while the task argument is
    /// being created reaches the caller.
    /// </summary>
    private static async Task _RunLogged(Task task, string what)
    {
        try { await task; }
        catch (Exception error) { Log.Exception(error, "<color=#FF0000>【CMsgUI】" + what + " failed</color>"); }
    }

    private static void _ProcessNPCMsg(string msg, JObject? args)
    {
        // Remembered before args is replaced by an empty object, so NeedsArgs can still tell that
        // none were sent. Cases that skip NeedsArgs go on with the empty object.
        bool hasArgs = args is not null;
        args ??= new JObject();
        Log.Warning(msg + " " + args.ToString(Formatting.None));
        bool NeedsArgs()
        {
            if (hasArgs) return true;
            Log.Warning("【CMsgUI】" + msg + " 缺少參數, 略過訊息");
            return false;
        }
        var player = CoreSystem.GetInstance().playerData;
        switch (msg)
        {
            case "LevelRewardListPopupUI":
                ScreenDoor.Open(UIProperty.NpcCommandUI, new object?[] { 1, args }, loading: true);
                break;
            case "ShelfMobListUI":
                {
                    // the square NPC names itself; the keeper is chosen among the pets free to keep a stall
                    string? npcOid = args.SelectToken<string>("npcOid");
                    if (npcOid.IsNullOrZeroEmpty())
                    {
                        Ask.Popup("360109");
                        break;
                    }
                    // The list is a snapshot taken now, and the screen opens even when no pet
                    // qualifies.
                    var keepers = player.packetData.mobItemList.Where(MarketDataFunc.CanMobBeUsedToOpenShelf).ToList();
                    ScreenDoor.Open(UIProperty.ShelfMobSelectUI, new object?[] { keepers, npcOid }, loading: true);
                    break;
                }
            case "ShelfUI":
                {
                    if (!NeedsArgs()) return;
                    // Checked after NeedsArgs, so a message without arguments gives only the log
                    // warning and no lock notice.
                    if (!HudKit.IsLockedWithNotice("QG01017")) player.marketData.StartBrowseShelf(args.SelectToken<string>("guid"));
                    break;
                }
            case "SmallCardUI":
                if (!NeedsArgs()) return;
                PopupKit.SmallCard?.Emit(args.SelectToken<string>("guid"), SmallCardFunctionType.Normal);
                break;
            case "EpCampaignUI":
                {
                    if (!NeedsArgs()) return;
                    var episode = player.levelData.GetEpisodeFromAllByEpId(args.SelectToken<string>("ep_id"));
                    // An unknown episode id is ignored without a log line.
                    if (episode is not null) ScreenDoor.Open(UIProperty.EpCampaignUI, episode, loading: true);
                    break;
                }
            case "XmasGiftUI":
                if (!NeedsArgs()) return;
                EventCenter.GetInstance().GetEvent<EXmasGift>(EXmasGiftFuncId)?.Emit(
                    args.SelectToken<string>("guid"), args.SelectToken<string>("message"), args.SelectToken<string>("item_id"),
                    args.SelectToken<int>("item_amount"), args.SelectToken<int>("giveup_count"));
                break;
            case "InputFieldPopupUI":
                ScreenDoor.Open(UIProperty.InputFieldPopupUI, args, loading: true);
                break;
            case "PetInteractUI":
                // The close must come before the open: both go by the same screen name, and the
                // new request carries its own args.
                if (Screens?.HasStackInAllCache(UIProperty.PetInteractUI) == true)
                    Screens.Close(UIProperty.PetInteractUI, false, false);
                ScreenDoor.Open(UIProperty.PetInteractUI, args, loading: true);
                break;
            default:
                // Every name not matched above is taken as a dialogue to start, so a new screen
                // name needs its own case. The match is case-sensitive.
                _RunLogged(DialogueManager.GetInstance().StartDialogue(msg, null, false, true), "StartDialogue").Forget(nameof(CFManager));
                break;
        }
    }

    /// <summary>
    /// Opens the same screen as LevelRewardListPopupUI, but with 0 and the text instead of 1 and
    /// the JObject.
    /// </summary>
    private static void _ProcessOptionMsg(string text) => ScreenDoor.Open(UIProperty.NpcCommandUI, new object?[] { 0, text }, loading: true);

    private static void _ProcessDoubleCheckMsg(string text)
    {
        string[] lines = text.Split('\n');
        // A text with fewer than three lines is dropped, and no reply is sent.
        if (lines.Length < 3) return;
        string confirm = lines[0], cancel = lines[1];
        // For "y1\nn1\n360109" the question is the string of code 360109; yes sends "reply y1" and
        // no sends "reply n1".
        Ask.YesNo(StringTool.GetStrByCode(lines[2]),
            () => PromptReplies.Reply(confirm), () => PromptReplies.Reply(cancel));
    }

    private static void _ProcessTipMsg(string text)
    {
        string[] lines = text.Split('\n');
        if (lines.Length < 2) return;
        // Comes after the length check, so a malformed tip leaves an open confirm dialog alone.
        Screens?.Close(UIProperty.ConfirmMessageUI, false, true);
        string confirm = lines[0];
        Ask.Confirm(StringTool.GetStrByCode(Ask.NoticeTitleCode), StringTool.GetStrByCode(lines[1]), () => PromptReplies.Reply(confirm), true);
    }

    private static void _ProcessPetSkillResearchResultMsg(string msg)
    {
        // Only looks the screen up and never opens it; when it is not cached, the result is
        // dropped.
        var research = (Screens?.PeekStackFromAllCache(UIProperty.PetSkillResearchUI) as PetSkillResearchUI);
        if (research is null) return;
        _RunLogged(research.DisplayPetSkillResearchResult(msg, research.isUseSingle), nameof(PetSkillResearchUI.DisplayPetSkillResearchResult)).Forget(nameof(CFManager));
    }

    private static async Task _ProcessCraftResult(string msg)
    {
        // The message is an item guid; when the player holds no such item, no result screen opens.
        var item = CoreSystem.GetInstance().playerData.packetData.GetAllItemByGuid(msg);
        if (item is null) return;
        await ScreenDoor.Show(UIProperty.CraftEquipResultUI, item, loading: true);
    }

    private static void _ProcessGuideData(string msg)
    {
        var left = (Screens?.PeekStackFromAllCache(UIProperty.MainLeftUI) as MainLeftUI);
        // Returning here also skips SetCurrent, so progress that arrives without this screen is
        // not stored.
        if (left is null) return;
        if (msg.IsNullOrZeroEmpty())
        {
            left._SetQuestFollowingActive(false);
            return;
        }
        // NumberStyles.None accepts digits only: "12" passes, while "-1", " 12" and values above
        // 2147483647 are refused.
        if (!int.TryParse(msg, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            Log.Warning("【CMsgUI】引導任務進度不是十進位數字, 略過訊息 : " + msg);
            return;
        }
        // Stored before the screen is told to update, and as the original string, so "007" keeps
        // its zeros.
        CoreSystem.GetInstance().playerData.guideQuestData.SetCurrent(msg);
        left._UpdatQuestFollowingDataCount();
    }
}
