using Engine.Services.Analytics;

/// <summary>
/// Reports the game's fixed set of events (currency earned and spent, level-ups, logins, the
/// newbie tutorial's begin and end, fight starts) to the analytics service. Nothing is sent
/// until the service's dependency check has succeeded, and nothing inside the development
/// editor. Events are not queued: one raised before the check ended is dropped.
/// </summary>
public static class FirebaseManager
{
    public const string SUCCESS_NOTE = "Firebase is ready: create and keep a reference to its app object before using it";

    /// <summary>The analytics service; with none, nothing is ever sent.</summary>
    public static IAnalyticsSink? sink { get => PlatformServices.Current.Analytics; set => PlatformServices.Current.Analytics = value; }

    /// <summary>Whether the game runs inside the development editor; there is none here, so false unless a test sets it.</summary>
    public static bool isEditor { get => Held.isEditor; set => Held.isEditor = value; }

    /// <summary>Whether the service reported itself ready.</summary>
    public static bool isInitialized => Held._isInitFirebase;

    /// <summary>Starts the service's dependency check; its result arrives on a worker thread.</summary>
    public static void InitFirebase()
    {
        if (sink is not { } service) return;
        Task<AnalyticsDependencyStatus> check;
        try { check = service.CheckAndFixDependenciesAsync(); }
        catch (Exception error)
        {
            _FailedToStart(error);
            return;
        }
        // the continuation reports a failed check itself
        check.ContinueWith(static task =>
        {
            if (task.IsFaulted)
            {
                _FailedToStart(task.Exception!.InnerException ?? task.Exception);
                return;
            }
            // the continuation runs once the check has ended and was not faulted: its result is there, nothing blocks
#pragma warning disable RS0030
            var status = task.Result;
#pragma warning restore RS0030
            if (status == AnalyticsDependencyStatus.Available)
            {
                Held._isInitFirebase = true;
                Log.Debug(SUCCESS_NOTE);
                _AppendFromAnyThread(SUCCESS_NOTE + "\n");
                return;
            }
            string line = string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status);
            Log.Warning(line);
            _AppendFromAnyThread(line + "\n");
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default).Forget(nameof(FirebaseManager));
    }

    private static void _FailedToStart(Exception error)
    {
        Log.Exception(error, "Firebase init failed!");
        _AppendFromAnyThread("Firebase init failed!\n");
    }

    /// <summary>A console line from the check's thread reaches the console through the main-thread job queue.</summary>
    private static void _AppendFromAnyThread(string line) => MainThreadJobQueue.worker.AddJob(() => CmdUI.AppendCMDMsg(line));

    /// <summary>Sends one event with its parameters, each as text, in the map's order; a failure is logged and dropped.</summary>
    public static void UploadEvent(string eventName, IEnumerable<KeyValuePair<string, object?>>? eventInfos)
    {
        if (!_FirebaseChecker()) return;
        try
        {
            var parameters = (eventInfos ?? []).Select(p => new KeyValuePair<string, string>(p.Key, Convert.ToString(p.Value, CultureInfo.InvariantCulture) ?? "")).ToList();
            sink!.LogEvent(eventName, parameters);
            Log.Debug("Upload Firebase Event Success");
            CmdUI.AppendCMDMsg("Upload Firebase Event Success\n");
        }
        catch (Exception error)
        {
            Log.Exception(error, "Upload Firebase Event Failure");
            CmdUI.AppendCMDMsg("Upload Firebase Failure\n");
        }
    }

    public static void UploadEarnCoinCurrency(string? nid, int value) => _UploadCurrency(AnalyticsNames.EVENT_EARN_VIRTUAL_CURRENCY, nid, value, AnalyticsNames.CURRENCY_COIN);

    public static void UploadEarnMobiCurrency(string? nid, int value) => _UploadCurrency(AnalyticsNames.EVENT_EARN_VIRTUAL_CURRENCY, nid, value, AnalyticsNames.CURRENCY_MOBI);

    public static void UploadSpendCoinCurrency(string? nid, int value) => _UploadCurrency(AnalyticsNames.EVENT_SPEND_VIRTUAL_CURRENCY, nid, value, AnalyticsNames.CURRENCY_COIN);

    public static void UploadSpendMobiCurrency(string? nid, int value) => _UploadCurrency(AnalyticsNames.EVENT_SPEND_VIRTUAL_CURRENCY, nid, value, AnalyticsNames.CURRENCY_MOBI);

    public static void UploadLevelUp(string? nid, int lv)
    {
        if (!_FirebaseChecker()) return;
        UploadEvent(AnalyticsNames.EVENT_LEVEL_UP, [new(AnalyticsNames.PARAM_CHARACTER, nid), new(AnalyticsNames.PARAM_LEVEL, lv)]);
    }

    public static void UploadLogin(string? nid) => _UploadCharacterEvent(AnalyticsNames.EVENT_LOGIN, nid);

    public static void UploadTutorialBegin(string? nid) => _UploadCharacterEvent(AnalyticsNames.EVENT_TUTORIAL_BEGIN, nid);

    public static void UploadTutorialComplete(string? nid) => _UploadCharacterEvent(AnalyticsNames.EVENT_TUTORIAL_COMPLETE, nid);

    public static void UploadFightStart(string? nid) => _UploadCharacterEvent(AnalyticsNames.EVENT_LEVEL_START, nid);

    private static void _UploadCurrency(string eventName, string? nid, int value, string currency)
    {
        if (!_FirebaseChecker()) return;
        UploadEvent(eventName, [
            new(AnalyticsNames.PARAM_CHARACTER, nid),
            new(AnalyticsNames.PARAM_VALUE, value),
            new(AnalyticsNames.PARAM_VIRTUAL_CURRENCY_NAME, currency),
        ]);
    }

    private static void _UploadCharacterEvent(string eventName, string? nid)
    {
        if (!_FirebaseChecker()) return;
        UploadEvent(eventName, [new(AnalyticsNames.PARAM_CHARACTER, nid)]);
    }

    /// <summary>False before the service is ready; inside the development editor "platform not supported" is logged and it is false too.</summary>
    private static bool _FirebaseChecker()
    {
        if (!Held._isInitFirebase) return false;
        if (isEditor)
        {
            Log.Debug("platform not supported");
            return false;
        }
        return true;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of FirebaseManager, one for each root.</summary>
    private sealed class RootHeld
    {
        public volatile bool _isInitFirebase;
        public bool isEditor;
    }
}
