using GameServers.Messages;
using GameServers.Protocol;

namespace GameServers.World;

/// <summary>
/// The in-process control of the world for tests: send chosen messages to one session on cue,
/// read what a session sent and was sent, hold or drop the answer to a chosen request (time-outs
/// and late replies), and set a character's state through the store (the modules that own it
/// send the change to an online character).
/// </summary>
public sealed class WorldControl
{
    private readonly GameWorld _world;
    private readonly List<AnswerRule> _rules = [];

    internal WorldControl(GameWorld world) => _world = world;

    /// <summary>Sends frames to the game session of one character only; returns that session.</summary>
    public WorldSession Send(string characterGuid, params byte[][] frames)
    {
        var session = _world.SessionOf(characterGuid) ?? throw new InvalidOperationException($"no session plays {characterGuid}");
        Send(session, frames);
        return session;
    }

    /// <summary>Sends frames to one session only.</summary>
    public void Send(WorldSession session, params byte[][] frames)
    {
        ArgumentNullException.ThrowIfNull(session);
        session.Post(frames);
    }

    /// <summary>Has one character's client play a dialogue: an NPC's message popup (kind 1) whose message is the dialogue id and that names no screen.</summary>
    public WorldSession OpenDialogue(string characterGuid, string dialogueId) =>
        Send(characterGuid, Protocol.ClientMessages.Frame("CMsgUI", 1, dialogueId, new Newtonsoft.Json.Linq.JArray()));

    /// <summary>
    /// What a read of a character's record (<see cref="Requests"/>, <see cref="SentTo"/>, <see cref="Stored"/>, <see cref="Currency"/>) runs first, given the
    /// character's guid: a test's kit waits there for a <see cref="RoundTrip(string)"/> through that character's client, so that a read
    /// made straight after an action sees every request the action sent and every answer to it.
    /// </summary>
    public Action<string>? BeforeRead { get; set; }

    /// <summary>What the character's game session has sent so far, read by the servers' request table.</summary>
    public IReadOnlyList<DecodedRequest> Requests(string characterGuid) => _Read(characterGuid).Connection.Requests();

    /// <summary>The messages sent to the character's game session so far: name and field values.</summary>
    public IReadOnlyList<SentMessage> SentTo(string characterGuid) => _Read(characterGuid).Connection.SentMessages();

    /// <summary>Starts a round trip through the character's client (<see cref="World.RoundTrip"/>).</summary>
    public RoundTrip RoundTrip(string characterGuid)
    {
        var session = _Session(characterGuid);
        var trip = new RoundTrip(session.Connection, session.Connection.CountHeartbeatRequest());
        session.Post([ClientMessages.Frame("CSignal", 2)]);
        return trip;
    }

    private WorldSession _Session(string characterGuid) =>
        _world.SessionOf(characterGuid) ?? throw new InvalidOperationException($"no session plays {characterGuid}");

    private WorldSession _Read(string characterGuid)
    {
        _Session(characterGuid);
        BeforeRead?.Invoke(characterGuid);
        return _Session(characterGuid);
    }

    /// <summary>Holds the answer to the next request of that name (of that character, when given) until released.</summary>
    public AnswerRule HoldAnswer(string requestName, string? characterGuid = null) => _Add(new AnswerRule(requestName, characterGuid, hold: true, 1));

    /// <summary>Drops the answers to the next <paramref name="count"/> requests of that name.</summary>
    public AnswerRule DropAnswer(string requestName, string? characterGuid = null, int count = 1) => _Add(new AnswerRule(requestName, characterGuid, hold: false, count));

    /// <summary>Sets one of a character's currencies (a long property id) through the store.</summary>
    public void SetCurrency(string characterGuid, int propId, int value) =>
        _world.Apply(characterGuid, store => _world.Module<Modules.CurrencyModule>().Set(store, characterGuid, propId, value));

    /// <summary>Sets a character's interface tutorial progress text (string property 11) through the store; an online character is told.</summary>
    public void SetCommonTutorialText(string characterGuid, string text) =>
        _world.Apply(characterGuid, store => _world.Module<Modules.TutorialModule>().SetCommonText(store, characterGuid, text));

    /// <summary>Gives a character a bag row of an item id through the store; returns the row's guid.</summary>
    public string GiveItem(string characterGuid, string itemId, int count = 1)
    {
        string guid = "";
        _world.Apply(characterGuid, store =>
        {
            var (row, frames) = _world.Module<Modules.BagModule>().Add(store, characterGuid, itemId, count);
            guid = row;
            return frames;
        });
        return guid;
    }

    /// <summary>Makes an account of a sign-in type and id with a new character (its whole state from the seed file); returns its guid.</summary>
    public string CreateCharacter(int loginType, string loginId, string name, int race, int gender, int career, string skin) =>
        _world.Store.Write(store =>
        {
            var accounts = _world.Module<Modules.AccountModule>();
            string account = accounts.FindOrCreate(store, loginType, loginId);
            return _world.Module<Modules.CharacterModule>().Create(_world, store, account, name, race, gender, career, skin).Guid;
        });

    /// <summary>Reads the store about a character after <see cref="BeforeRead"/>: what the requests its client has sent so far have made of it.</summary>
    public T Stored<T>(string characterGuid, Func<WorldTransaction, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        BeforeRead?.Invoke(characterGuid);
        return _world.Store.Read(read);
    }

    /// <summary>A currency as the store holds it now.</summary>
    public int Currency(string characterGuid, int propId)
    {
        BeforeRead?.Invoke(characterGuid);
        return _world.Store.Read(store => _world.Module<Modules.CurrencyModule>().Get(store, characterGuid, propId));
    }

    private AnswerRule _Add(AnswerRule rule)
    {
        ArgumentNullException.ThrowIfNull(RequestMessages.Get(rule.RequestName));
        lock (_rules) _rules.Add(rule);
        return rule;
    }

    /// <summary>Whether a rule takes this answer (held or dropped); called with the world's lock held.</summary>
    internal bool TakeAnswer(WorldSession session, DecodedRequest request, IReadOnlyList<byte[]> answer)
    {
        AnswerRule? rule;
        lock (_rules)
        {
            rule = _rules.FirstOrDefault(r => r.Matches(session, request));
            if (rule is null) return false;
            if (--rule.Remaining <= 0) _rules.Remove(rule);
        }
        rule.Take(session, request, answer);
        return true;
    }

    /// <summary>A rule on the answer to a request: hold it (until <see cref="Release"/>) or drop it.</summary>
    public sealed class AnswerRule
    {
        private readonly TaskCompletionSource _taken = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly List<(WorldSession Session, IReadOnlyList<byte[]> Frames)> _held = [];

        internal AnswerRule(string requestName, string? guid, bool hold, int count)
        {
            RequestName = requestName;
            CharacterGuid = guid;
            Holds = hold;
            Remaining = count;
        }

        public string RequestName { get; }

        public string? CharacterGuid { get; }

        public bool Holds { get; }

        internal int Remaining { get; set; }

        /// <summary>Completes when the rule has taken an answer.</summary>
        public Task Taken => _taken.Task;

        private bool _released;

        /// <summary>
        /// Sends the held answers now (a late reply). A release that comes before the answer (the test saw the request
        /// arrive, and the world's thread had not answered it yet) lets the answer go when it comes.
        /// </summary>
        public void Release()
        {
            List<(WorldSession Session, IReadOnlyList<byte[]> Frames)> held;
            lock (_held)
            {
                _released = true;
                held = [.. _held];
                _held.Clear();
            }
            foreach (var (session, frames) in held) session.Post(frames);
        }

        internal bool Matches(WorldSession session, DecodedRequest request) =>
            request.Name == RequestName && (CharacterGuid is null || CharacterGuid == session.CharacterGuid);

        internal void Take(WorldSession session, DecodedRequest request, IReadOnlyList<byte[]> answer)
        {
            bool late = false;
            if (Holds)
            {
                lock (_held)
                {
                    if (_released) late = true;
                    else _held.Add((session, answer));
                }
            }
            session.Server.Log($"session {session.Connection.Index}: the answer to {request.Name} {(late ? "released before it came, sent" : Holds ? "held" : "dropped")} by the test control");
            if (late) session.Post(answer);
            _taken.TrySetResult();
        }
    }
}
