using Microsoft.Data.Sqlite;

namespace GameServers.World;

/// <summary>
/// The world's one SQLite database ("world.db" in the server's data folder), through the
/// bundled native library. Write-ahead log on, full syncs: a write either lands whole or not
/// at all, also when the process is killed in the middle of it. Every module owns its tables
/// and their version (<see cref="Migrate"/>); all work goes through one connection, one
/// transaction at a time. The database and its folder are readable by their user only.
/// </summary>
public sealed class WorldStore : IDisposable
{
    public const string FileName = "world.db";

    private readonly SqliteConnection _connection;
    private readonly object _gate = new();

    public WorldStore(string dataFolder)
    {
        PrivateFiles.CreateFolder(dataFolder);
        FilePath = Path.Combine(dataFolder, FileName);
        // the store holds every sign-in id, ticket and private chat: its user's only (the log
        // files SQLite makes beside it take the database's mode)
        PrivateFiles.CreateFile(FilePath);
        foreach (string beside in new[] { "-wal", "-shm", "-journal" }) PrivateFiles.Restrict(FilePath + beside);
        var address = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 10,
        };
        _connection = new SqliteConnection(address.ToString());
        _connection.Open();
        _Pragma("PRAGMA journal_mode=WAL;");
        _Pragma("PRAGMA synchronous=FULL;");
        _Pragma("PRAGMA foreign_keys=ON;");
        _Pragma("PRAGMA busy_timeout=10000;");
        _Pragma("CREATE TABLE IF NOT EXISTS schema_versions (module TEXT PRIMARY KEY, version INTEGER NOT NULL);");
    }

    public string FilePath { get; }

    /// <summary>The journal mode the database runs in ("wal").</summary>
    public string JournalMode
    {
        get
        {
            lock (_gate)
            {
                using var command = _connection.CreateCommand();
                command.CommandText = "PRAGMA journal_mode;";
                return (string)command.ExecuteScalar()!;
            }
        }
    }

    /// <summary>The schema version of a module's tables (0: none yet).</summary>
    public int SchemaVersion(string module) =>
        Read(store => store.Scalar<long?>("SELECT version FROM schema_versions WHERE module = $m", ("$m", module)) is { } v ? (int)v : 0);

    /// <summary>
    /// Brings a module's tables up to date: step n (counted from 1) turns version n - 1 into n,
    /// each step in a transaction of its own together with the new version. A store whose
    /// tables are newer than the module knows is refused.
    /// </summary>
    public void Migrate(string module, IReadOnlyList<string> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        int version = SchemaVersion(module);
        if (version > steps.Count)
            throw new InvalidOperationException($"the store's \"{module}\" tables are at version {version}, newer than this server's {steps.Count}");
        for (int step = version; step < steps.Count; step++)
        {
            int next = step + 1;
            Write(store =>
            {
                store.Execute(steps[step]);
                store.Execute("INSERT INTO schema_versions (module, version) VALUES ($m, $v) ON CONFLICT(module) DO UPDATE SET version = $v",
                    ("$m", module), ("$v", next));
            });
        }
    }

    /// <summary>Runs work in one transaction: committed when it returns, rolled back whole when it throws.</summary>
    public T Write<T>(Func<WorldTransaction, T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate)
        {
            using var transaction = _connection.BeginTransaction();
            T result;
            try
            {
                result = work(new WorldTransaction(_connection, transaction));
            }
            catch
            {
                transaction.Rollback();
                throw;
            }
            transaction.Commit();
            return result;
        }
    }

    public void Write(Action<WorldTransaction> work) => Write<bool>(store =>
    {
        work(store);
        return true;
    });

    /// <summary>Reads in a transaction of its own (one consistent view); nothing it does is kept.</summary>
    public T Read<T>(Func<WorldTransaction, T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate)
        {
            using var transaction = _connection.BeginTransaction(deferred: true);
            try { return work(new WorldTransaction(_connection, transaction)); }
            finally { transaction.Rollback(); }
        }
    }

    private void _Pragma(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        lock (_gate) _connection.Dispose();
    }
}
