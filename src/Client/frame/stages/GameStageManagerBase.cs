using System.Reflection;

namespace VemtoFramework.GSIFrame;

/// <summary>
/// The singleton manager of the game's stages: stages are registered under one-byte ids;
/// a change only records the next id and is carried out at the manager's next step.
/// </summary>
public class GameStageManagerBase<T> where T : GameStageManagerBase<T>, new()
{
    private static readonly object _locker = new();

    private readonly Dictionary<byte, GameStageBase> _dictGameStage = [];
    private byte _incomingGstId;

    public byte currentGstId { get; private set; }

    public GameStageBase? currentGStage { get; private set; }

    /// <summary>Called when a stage's set-up failed; the game offers a restart from here.</summary>
    public event Action<GameStageBase, Exception>? StageSetupFailed;

    public static T GetInstance()
    {
        if (Held._instance is null)
        {
            lock (_locker) Held._instance ??= new T();
        }
        return Held._instance;
    }

    /// <summary>The manager if this root has made one, without making it (an observer's question).</summary>
    public static T? Existing => Held._instance;

    public virtual void OnStart() { }

    public virtual void OnUpdate(float dt) => UpdateGameStage(dt);

    public void AddGameStage(byte gstId, GameStageBase gameStage)
    {
        if (_dictGameStage.ContainsKey(gstId)) return;
        gameStage.SetupFailed = (stage, error) => StageSetupFailed?.Invoke(stage, error);
        _dictGameStage[gstId] = gameStage;
    }

    public GameStageBase? GetGameStage(byte gstId) => _dictGameStage.GetValueOrDefault(gstId);

    public S? GetGameStage<S>(byte gstId) where S : GameStageBase =>
        _dictGameStage.TryGetValue(gstId, out var stage) ? (S)stage : null;

    public void ChangeGameStage(byte gstId)
    {
        Log.Debug("<color=cyan>ChangeGameStage:" + StageConstantName(gstId) + "</color>");
        _incomingGstId = gstId;
    }

    public void ChangeGameStageForce(byte gstId)
    {
        ReleaseGameStage();
        _incomingGstId = gstId;
        currentGstId = gstId;
        InitGameStage();
    }

    public void UpdateGameStage(float dt)
    {
        if (currentGstId != _incomingGstId)
        {
            ReleaseGameStage();
            currentGstId = _incomingGstId;
            InitGameStage();
        }
        if (currentGStage is { runUpdate: true } stage) stage.UpdateStage(dt);
    }

    protected void InitGameStage()
    {
        currentGStage = _dictGameStage.GetValueOrDefault(currentGstId);
        currentGStage?.StartInitStage();
    }

    protected void ReleaseGameStage() => currentGStage?.ReleaseStage();

    /// <summary>The name of the manager's first public byte constant of that value, in declaration order.</summary>
    private static string StageConstantName(byte gstId)
    {
        var field = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)
            .Where(f => f.IsLiteral && f.FieldType == typeof(byte))
            .OrderBy(f => f.MetadataToken)
            .FirstOrDefault(f => (byte)f.GetRawConstantValue()! == gstId);
        return field?.Name ?? "";
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of GameStageManagerBase, one for each root.</summary>
    private sealed class RootHeld
    {
        public T? _instance;
    }
}
