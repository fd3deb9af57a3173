using Engine;

namespace Client.Core;

/// <summary>The root object as the core tools reach it: the data-table store and the login data.</summary>
[Placeholder("the root object CoreSystem (its data-table store and login manager only)")]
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
}
