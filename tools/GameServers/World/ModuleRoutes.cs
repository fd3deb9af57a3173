using GameServers.Messages;

namespace GameServers.World;

/// <summary>A request's handler; runs inside the world's transaction for that request.</summary>
public delegate void RequestHandler(WorldRequest request);

/// <summary>
/// The registry of the world's routes: a request id to the module that answers it, and inside
/// the requests shared by many features, <c>SQuery</c> by its query type, <c>SSet</c> by its
/// setting command, <c>SLevelUp</c> by its growth type and <c>SInput</c> by its command word (the
/// text up to the first space). A route taken twice is refused at start.
/// </summary>
public sealed class ModuleRoutes
{
    public const ushort SInputId = 0x8003, SLevelUpId = 0x8011, SQueryId = 0x8017, SSetId = 0x801A;

    private readonly Dictionary<ushort, Route> _requests = [];
    private readonly Dictionary<int, Route> _queries = [];
    private readonly Dictionary<int, Route> _settings = [];
    private readonly Dictionary<int, Route> _levelUps = [];
    private readonly Dictionary<string, Route> _commands = new(StringComparer.Ordinal);
    private WorldModule? _registering;

    public sealed record Route(WorldModule Module, RequestHandler Handler, string What);

    /// <summary>The module answers the request with this message name (by the servers' request table).</summary>
    public void OnRequest(string requestName, RequestHandler handler)
    {
        var spec = RequestMessages.Get(requestName);
        if (spec.Id is SInputId or SQueryId or SSetId or SLevelUpId)
            throw new InvalidOperationException($"{requestName} is shared: register its command words, query types, setting commands or growth types");
        foreach (ushort id in spec.Ids) _Add(_requests, id, handler, requestName);
    }

    /// <summary>Whether some module answers the request id (for a shared request, at least one of its query types, commands or words).</summary>
    public bool Answers(ushort requestId) => requestId switch
    {
        SQueryId => _queries.Count > 0,
        SSetId => _settings.Count > 0,
        SLevelUpId => _levelUps.Count > 0,
        SInputId => _commands.Count > 0 || _otherCommands is not null,
        _ => _requests.ContainsKey(requestId),
    };

    /// <summary>The module answers <c>SQuery</c> with this query type (<c>s_cmd</c>).</summary>
    public void OnQuery(int queryType, RequestHandler handler) => _Add(_queries, queryType, handler, $"SQuery {queryType}");

    /// <summary>The module answers <c>SSet</c> with this setting command (<c>s_cmd</c>).</summary>
    public void OnSetting(int command, RequestHandler handler) => _Add(_settings, command, handler, $"SSet {command}");

    /// <summary>The module answers <c>SLevelUp</c> with this growth type (<c>s_type</c>).</summary>
    public void OnLevelUp(int type, RequestHandler handler) => _Add(_levelUps, type, handler, $"SLevelUp {type}");

    /// <summary>The module answers <c>SInput</c> whose text starts with this command word.</summary>
    public void OnCommand(string word, RequestHandler handler)
    {
        if (string.IsNullOrEmpty(word) || word.Contains(' ', StringComparison.Ordinal)) throw new ArgumentException("a command word is one word", nameof(word));
        _Add(_commands, word, handler, $"SInput \"{word}\"");
    }

    private Route? _otherCommands;
    private Func<WorldSession, bool> _otherCommandsFor = static _ => false;

    /// <summary>
    /// The module answers every <c>SInput</c> whose command word no module registered, from the
    /// sessions <paramref name="accepts"/> admits (one module at most); from the others they stay unanswered.
    /// </summary>
    public void OnOtherCommands(RequestHandler handler, Func<WorldSession, bool> accepts)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(accepts);
        var module = _registering ?? throw new InvalidOperationException("routes are registered from a module's Register");
        if (_otherCommands is { } taken)
            throw new InvalidOperationException($"SInput's other command words: taken by the module \"{taken.Module.Name}\", asked again by \"{module.Name}\"");
        _otherCommands = new Route(module, handler, "SInput (any other word)");
        _otherCommandsFor = accepts;
    }

    /// <summary>The route of a decoded request (of <paramref name="session"/>, when known), or null when no module answers it.</summary>
    public Route? Find(DecodedRequest request, WorldSession? session = null)
    {
        ArgumentNullException.ThrowIfNull(request);
        return request.FuncId switch
        {
            SQueryId => _queries.GetValueOrDefault(request.Int("s_cmd")),
            SSetId => _settings.GetValueOrDefault(request.Int("s_cmd")),
            SLevelUpId => _levelUps.GetValueOrDefault(request.Int("s_type")),
            SInputId => _commands.GetValueOrDefault(CommandWord(request.Str("s_cmdStr")))
                ?? (session is not null && _otherCommandsFor(session) ? _otherCommands : null),
            _ => _requests.GetValueOrDefault(request.FuncId),
        };
    }

    /// <summary>The command word of an input text: up to the first space.</summary>
    public static string CommandWord(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int space = text.IndexOf(' ', StringComparison.Ordinal);
        return space < 0 ? text : text[..space];
    }

    /// <summary>Every route, for the log and the README's table.</summary>
    public IEnumerable<Route> All => _requests.Values.Concat(_queries.Values).Concat(_settings.Values).Concat(_levelUps.Values).Concat(_commands.Values).Concat(_otherCommands is { } other ? [other] : []);

    internal void RegisterAll(IEnumerable<WorldModule> modules)
    {
        foreach (var module in modules)
        {
            _registering = module;
            try { module.Register(this); }
            finally { _registering = null; }
        }
    }

    private void _Add<TKey>(Dictionary<TKey, Route> routes, TKey key, RequestHandler handler, string what) where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(handler);
        var module = _registering ?? throw new InvalidOperationException("routes are registered from a module's Register");
        if (routes.TryGetValue(key, out var taken))
            throw new InvalidOperationException($"{what}: taken by the module \"{taken.Module.Name}\", asked again by \"{module.Name}\"");
        routes[key] = new Route(module, handler, what);
    }
}
