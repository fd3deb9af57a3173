using DedAzizo.SProtocol;
using Newtonsoft.Json;

/// <summary>
/// One data service's line to the world. It sends the service's requests by code through the one sender of
/// its message, and hands each reply to the handler the service registered for the reply's code (a table:
/// an unknown code is logged and dropped). A handler is two steps: a read of the whole body through a
/// <see cref="ReplyReader"/>, then the change made from what was read; a body that does not read gives one
/// error line naming the service, the code and the field, and changes nothing. Traffic is logged at debug level.
/// <para>
/// The sender is looked up in the sender catalogue once (<see cref="GameSenders"/> by default) and kept while
/// that catalogue is the one in use; a new connection object's catalogue is looked up again.
/// </para>
/// <para>
/// A request of another shape (a line of the text commands, a message of its own fields) leaves through the
/// same channel by <see cref="Send{TSender}"/>, from the same catalogue, and is logged the same way, its
/// fields as its message holds them. A service whose requests are all of other shapes has no coded sender.
/// </para>
/// </summary>
public sealed class ServiceChannel
{
    private readonly Func<MudServerMgr, ICommandSender>? _select;
    private readonly Func<MudServerMgr> _catalogue;
    private readonly Dictionary<int, Func<ReplyReader, Action>> _handlers = [];
    private readonly HashSet<int> _private = [];
    private MudServerMgr? _resolvedFrom;
    private ICommandSender? _sender;

    /// <param name="service">The service's name, as the log lines give it.</param>
    /// <param name="sender">Picks the service's coded sender out of the catalogue; none for a service whose requests are all of other shapes.</param>
    /// <param name="catalogue">Where the catalogue comes from; <see cref="GameSenders"/> when none is given.</param>
    public ServiceChannel(string service, Func<MudServerMgr, ICommandSender>? sender, Func<MudServerMgr>? catalogue = null)
    {
        Service = service;
        _select = sender;
        _catalogue = catalogue ?? (() => GameSenders);
    }

    /// <summary>The sender catalogue requests leave through: the query service's when a test set one, else the game connection's.</summary>
    public static MudServerMgr GameSenders => ProtocolAPI.mudServerMgr ?? Network.GetInstance().mudServerMgr;

    public string Service { get; }

    /// <summary>The channel of a service made of static methods: one a client root, made on first use.</summary>
    public static ServiceChannel OfRoot(Type service, Func<MudServerMgr, ICommandSender>? sender)
    {
        ArgumentNullException.ThrowIfNull(service);
        var channels = Engine.Hosting.AppRoot.Current.Get<RootHeld>().channels;
        if (!channels.TryGetValue(service, out var channel)) channels[service] = channel = new ServiceChannel(service.Name, sender);
        return channel;
    }

    /// <summary>The codes a handler is registered for.</summary>
    public IReadOnlyCollection<int> Codes => _handlers.Keys;

    /// <summary>Sends request <paramref name="code"/> with its body (null for none).</summary>
    public void Send(int code, object[]? body)
    {
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "{0} sends {1} {2}", Service, code, body is null ? "null" : JsonConvert.SerializeObject(body)));
        _Sender().SendData(code, body);
    }

    /// <summary>
    /// Sends a request of another shape: <paramref name="request"/> fills the fields of the catalogue's
    /// <paramref name="sender"/> and sends it (a sender is picked at each send: two of the catalogue's can be of one type).
    /// A request whose fields are the player's own words or credentials (a chat line, a sign-in ticket) is logged without them
    /// (<paramref name="showFields"/> false).
    /// </summary>
    public void Send<TSender>(Func<MudServerMgr, TSender> sender, Action<TSender> request, bool showFields = true) where TSender : NetPacketToServer
    {
        ArgumentNullException.ThrowIfNull(sender);
        ArgumentNullException.ThrowIfNull(request);
        var message = sender(_catalogue());
        request(message);
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "{0} sends {1} {2}", Service, typeof(TSender).Name,
            showFields ? message.Shown() : "(" + message.Args.Count.ToString(CultureInfo.InvariantCulture) + " fields, not shown)"));
    }

    /// <summary>
    /// Sends a line of the text commands (<c>SInput</c>): its first word is the command ("reply share", "buy_pass").
    /// Only that word is logged: what follows can be a token of the server's or the player's words.
    /// </summary>
    public void SendLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        _catalogue().SInput.SendData(line);
        int space = line.IndexOf(' ', StringComparison.Ordinal);
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "{0} sends SInput \"{1}\"{2}", Service, space < 0 ? line : line[..space], space < 0 ? "" : " ..."));
    }

    /// <summary>Registers the handler of reply <paramref name="code"/>: <paramref name="read"/> reads the whole body, then <paramref name="apply"/> changes the service with what it read.</summary>
    public ServiceChannel On<T>(int code, Func<ReplyReader, T> read, Action<T> apply)
    {
        _handlers.Add(code, reader =>
        {
            var value = read(reader);
            return () => apply(value);
        });
        return this;
    }

    /// <summary>Registers the handler of a reply whose body is not read.</summary>
    public ServiceChannel On(int code, Action apply)
    {
        _handlers.Add(code, _ => apply);
        return this;
    }

    /// <summary>Marks the replies of <paramref name="code"/> as private (other players' messages): their bodies are logged by their size only.</summary>
    public ServiceChannel Private(int code)
    {
        _private.Add(code);
        return this;
    }

    /// <summary>Hands a reply to its code's handler; false when the code has none or the body did not read (nothing changed then).</summary>
    public bool Receive(int code, JArray? body)
    {
        if (Log.Hears(LogLevel.Debug)) Log.Debug(string.Format(CultureInfo.InvariantCulture, "{0} reply {1} {2}", Service, code, _Shown(code, body)));
        if (!_handlers.TryGetValue(code, out var handler))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} reply {1} has no handler: dropped {2}", Service, code, _Shown(code, body)));
            return false;
        }
        Action apply;
        try
        {
            apply = handler(new ReplyReader(body));
        }
        catch (ReplyFault fault)
        {
            Refuse(code, fault.Message);
            return false;
        }
        catch (Exception error) when (error is FormatException or InvalidDataException or InvalidCastException or OverflowException)
        {
            Refuse(code, error.Message);
            return false;
        }
        apply();
        return true;
    }

    private string _Shown(int code, JArray? body) =>
        _private.Contains(code) ? "(" + (body?.Count ?? 0).ToString(CultureInfo.InvariantCulture) + " values, not shown)" : MixedData.Shown(body);

    private void Refuse(int code, string why) =>
        Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} reply {1} is refused, nothing changed: {2}", Service, code, why));

    private ICommandSender _Sender()
    {
        var catalogue = _catalogue();
        if (_sender is null || !ReferenceEquals(catalogue, _resolvedFrom))
        {
            _sender = (_select ?? throw new InvalidOperationException(Service + " sends no coded requests"))(catalogue);
            _resolvedFrom = catalogue;
        }
        return _sender;
    }

    /// <summary>The channels of the static services, one set for each root.</summary>
    private sealed class RootHeld
    {
        public readonly Dictionary<Type, ServiceChannel> channels = [];
    }
}
