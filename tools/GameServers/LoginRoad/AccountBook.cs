using Newtonsoft.Json;

namespace GameServers.LoginRoad;

/// <summary>One account of the loopback login server and its character, if it has one.</summary>
public sealed class AccountRecord
{
    public int LoginType { get; set; }
    public string LoginId { get; set; } = "";
    public string Account { get; set; } = "";
    public string? CharGuid { get; set; }
    public string? CharName { get; set; }
    public int Race { get; set; }
    public int Gender { get; set; }
    public int Career { get; set; }
    public string Skin { get; set; } = "";

    /// <summary>The ad views left by reward kind (the ads module's); none until the character first logs in.</summary>
    public Dictionary<int, int>? AdViews { get; set; }
}

/// <summary>
/// The accounts and characters the loopback login server created, and the tickets the game
/// server issued, kept as JSON files in the servers' own data folder so a later run (or a
/// restarted server) finds them.
/// </summary>
public sealed class AccountBook
{
    private readonly object _gate = new();
    private readonly string _accountsFile;
    private readonly string _ticketsFile;
    private readonly List<AccountRecord> _accounts;
    private readonly Dictionary<string, string> _reconnectTickets;
    private readonly Dictionary<string, string> _loginTickets = new(StringComparer.Ordinal);

    public AccountBook(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        DataFolder = dataFolder;
        _accountsFile = Path.Combine(dataFolder, "accounts.json");
        _ticketsFile = Path.Combine(dataFolder, "reconnect_tickets.json");
        _accounts = _Read<List<AccountRecord>>(_accountsFile) ?? [];
        _reconnectTickets = _Read<Dictionary<string, string>>(_ticketsFile) ?? new Dictionary<string, string>(StringComparer.Ordinal);
    }

    public string DataFolder { get; }

    public IReadOnlyList<AccountRecord> Accounts { get { lock (_gate) return _accounts.ToArray(); } }

    public AccountRecord FindOrCreate(int loginType, string loginId)
    {
        lock (_gate)
        {
            var found = _accounts.FirstOrDefault(a => a.LoginType == loginType && a.LoginId == loginId);
            if (found is not null) return found;
            var created = new AccountRecord { LoginType = loginType, LoginId = loginId, Account = "acc" + (_accounts.Count + 1) };
            _accounts.Add(created);
            _Save();
            return created;
        }
    }

    public void CreateCharacter(AccountRecord account, string name, int race, int gender, int career, string skin)
    {
        lock (_gate)
        {
            account.CharGuid = "CH" + Guid.NewGuid().ToString("N")[..12];
            account.CharName = name;
            account.Race = race;
            account.Gender = gender;
            account.Career = career;
            account.Skin = skin;
            _Save();
        }
    }

    /// <summary>Changes an account under the book's lock and saves the book.</summary>
    public void Change(AccountRecord account, Action<AccountRecord> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        lock (_gate)
        {
            change(account);
            _Save();
        }
    }

    public bool NameTaken(string name)
    {
        lock (_gate) return _accounts.Any(a => a.CharName == name);
    }

    /// <summary>A one-time ticket for the character's first game login.</summary>
    public string IssueLoginTicket(string guid)
    {
        string ticket = "T" + Guid.NewGuid().ToString("N");
        lock (_gate) _loginTickets[ticket] = guid;
        return ticket;
    }

    /// <summary>A ticket for a later reconnect; remembered across restarts.</summary>
    public string IssueReconnectTicket(string guid)
    {
        string ticket = "R" + Guid.NewGuid().ToString("N");
        lock (_gate)
        {
            _reconnectTickets[ticket] = guid;
            File.WriteAllText(_ticketsFile, JsonConvert.SerializeObject(_reconnectTickets));
        }
        return ticket;
    }

    /// <summary>Whether the ticket admits this character: a login ticket once, a reconnect ticket any time.</summary>
    public bool CheckTicket(string guid, string ticket)
    {
        lock (_gate)
        {
            if (_loginTickets.TryGetValue(ticket, out var g) && g == guid)
            {
                _loginTickets.Remove(ticket);
                return true;
            }
            return _reconnectTickets.TryGetValue(ticket, out var r) && r == guid;
        }
    }

    public AccountRecord? FindCharacter(string guid)
    {
        lock (_gate) return _accounts.FirstOrDefault(a => a.CharGuid == guid);
    }

    private void _Save() => File.WriteAllText(_accountsFile, JsonConvert.SerializeObject(_accounts, Formatting.Indented));

    private static T? _Read<T>(string file) where T : class =>
        File.Exists(file) ? JsonConvert.DeserializeObject<T>(File.ReadAllText(file)) : null;
}
