using Engine;

namespace Client.Core;

/// <summary>The root object as the core tools reach it: the data-table store and the login data.</summary>
[Placeholder("the root object CoreSystem (its data-table store, login manager, managers, player data, idle state, idle-timer reset and the notice marks of its data clean-up)")]
public sealed class CoreSystem
{
    private static CoreSystem? _instance;

    public static CoreSystem GetInstance() => _instance ??= new CoreSystem();

    /// <summary>Replaces the instance (start-up, tests).</summary>
    public static void SetInstance(CoreSystem? instance) => _instance = instance;

    public GameDB gameDB = new();

    public LoginMgr loginMgr = new();

    public CFManager cfManager = new();

    private PlayerData? _playerData;

    /// <summary>The player state, made on first use (its services read the data tables through this root object).</summary>
    public PlayerData playerData
    {
        get => _playerData ??= new PlayerData();
        set => _playerData = value;
    }

    public MapManager mapManager = new();

    public FightMgr fightMgr = new();

    /// <summary>The data clean-up before a new sign-in (here: the unread private-message marks of the signed-in character).</summary>
    public void ClearData() => NoticeSystem.NoticeHasPrivateMsgNotRead.InitLoadSavedData();

    /// <summary>True while the client idles after the idle timer ran out; a reset clears it.</summary>
    public static bool isIdle;

    /// <summary>True while the application quits.</summary>
    public static bool isQuit;

    /// <summary>How often the idle timer was re-armed.</summary>
    public static int idleTimerResets { get; private set; }

    /// <summary>Re-arms the idle timer and leaves the idle state.</summary>
    public static void ResetIdleTimer()
    {
        isIdle = false;
        idleTimerResets++;
    }
}
