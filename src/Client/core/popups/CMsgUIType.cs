namespace ProtocolFunc;

/// <summary>The kinds of client message the server (or the game itself) asks to show.</summary>
public enum CMsgUIType
{
    MSG_UI_GM = 0,
    MSG_UI_NPC = 1,
    MSG_UI_POPUP = 2,
    MSG_UI_ICON = 3,
    MSG_UI_BASIC = 4,
    MSG_UI_SURE = 5,
    MSG_UI_TIP = 6,
    MSG_UI_STR_INPUT = 7,
    MSG_UI_INT_INPUT = 8,
    MSG_UI_PET_SK_RESCH = 9,
    MSG_UI_QUEST_FINISH = 10,
    MSG_UI_GEM_ICON = 11,
    MSG_UI_MARQUEE = 12,
    MSG_UI_FORGE = 13,
    UI_GUIDE_QUEST = 14,
    MSG_BG = 999,
}
