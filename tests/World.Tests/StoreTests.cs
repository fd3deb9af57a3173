/*
 * Checks the world's SQLite store directly, without a server: where its file lies, how module
 * schemas are brought up to date, and that a failed write is undone. A schema is an ordered list
 * of SQL steps, and the version stored per module is the number of steps already run. Migrate
 * therefore runs just the steps past that number, which means a step's position in the list must
 * not change once a store has run it. The tests read results back through the same Read, Write and
 * Scalar calls that the modules use.
 */
using GameServers.World;

namespace World.Tests;

public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test works on its own
    /// folder and an empty database.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("world-store-").FullName;

    [Fact]
    public void The_store_is_one_file_in_the_data_folder_with_the_write_ahead_log_on()
    {
        using var store = new WorldStore(_folder);
        Assert.Equal(Path.Combine(_folder, "world.db"), store.FilePath);
        Assert.Equal("wal", store.JournalMode);
    }

    [Fact]
    public void A_module_schema_runs_each_step_once_and_a_later_step_from_the_stored_version_on()
    {
        string[] first = ["CREATE TABLE a (x INTEGER);"];
        using (var store = new WorldStore(_folder))
        {
            store.Migrate("m", first);
            // The same list again has to be a no-op: a second CREATE TABLE a would throw. A module
            // that was never migrated reads as version 0.
            store.Migrate("m", first);
            Assert.Equal(1, store.SchemaVersion("m"));
            Assert.Equal(0, store.SchemaVersion("other"));
            store.Write(s => s.Execute("INSERT INTO a (x) VALUES (1)"));
        }
        // Opening the folder anew shows that the version is kept in the file and not just in the
        // object. The row written before gets the new column's default of 5.
        using (var store = new WorldStore(_folder))
        {
            // the second step alone runs on a store at version 1; the first would fail (the table exists)
            store.Migrate("m", [.. first, "ALTER TABLE a ADD COLUMN y INTEGER NOT NULL DEFAULT 5;"]);
            Assert.Equal(2, store.SchemaVersion("m"));
            Assert.Equal(5, store.Read(s => s.Scalar<int>("SELECT y FROM a WHERE x = 1")));
            // a server that knows fewer steps than the store holds refuses it
            var refused = Assert.Throws<InvalidOperationException>(() => store.Migrate("m", first));
            Assert.Contains("version 2", refused.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_store_from_before_the_piece_experience_moved_keeps_each_piece_s_experience()
    {
        var hero = new GameServers.Modules.HeroModule();
        var forge = new GameServers.Modules.ForgeModule();
        using var store = new WorldStore(_folder);
        // the hero's tables and growth, the forge's own and its level-up tables: the experience in the forge's table
        store.Migrate(hero.Name, [.. hero.Schema.Take(2)]);
        store.Migrate(forge.Name, [.. forge.Schema.Take(2)]);
        store.Write(s =>
        {
            // Two pieces, but experience for EQ-1 alone: EQ-2 covers a piece without a row in the
            // old table, which has to come out as 0 and not get lost.
            foreach (string piece in new[] { "EQ-1", "EQ-2" })
                s.Execute("INSERT INTO hero_equips (guid, owner, item, part, rank, lv, attrs, worn) VALUES ($g, 'C1', 'IT22011', 1, 1, 2, '[]', 0)", ("$g", piece));
            s.Execute("INSERT INTO forge_piece_exp (guid, exp) VALUES ('EQ-1', 70)");
        });
        // The hero's remaining steps run before the forge's. After both, the forge's lookup and
        // the hero's pieces agree on 70 and 0, and the old table is gone.
        store.Migrate(hero.Name, hero.Schema);
        store.Migrate(forge.Name, forge.Schema);
        Assert.Equal((70, 0), (store.Read(s => GameServers.Modules.ForgeModule.PieceExp(s, "EQ-1")), store.Read(s => GameServers.Modules.ForgeModule.PieceExp(s, "EQ-2"))));
        Assert.Equal([70, 0], store.Read(s => GameServers.Modules.HeroModule.Pieces(s, "C1")).Select(p => p.Exp));
        Assert.Equal(0, store.Read(s => s.Scalar<long>("SELECT COUNT(*) FROM sqlite_master WHERE name = 'forge_piece_exp'")));
    }

    [Fact]
    public void A_failing_step_leaves_the_version_where_it_was()
    {
        using var store = new WorldStore(_folder);
        Assert.ThrowsAny<Exception>(() => store.Migrate("m", ["CREATE TABLE b (x INTEGER);", "THIS IS NOT SQL;"]));
        // Steps count one by one: the first succeeded and stays, so the version is 1 and a later
        // call would resume at the second.
        Assert.Equal(1, store.SchemaVersion("m"));
    }

    [Fact]
    public void A_write_that_throws_keeps_nothing_of_what_it_did()
    {
        using var store = new WorldStore(_folder);
        store.Migrate("m", ["CREATE TABLE c (x INTEGER);"]);
        // Both inserts succeed before the throw, so a count of 0 shows that Write undoes the whole
        // block. The exception still reaches the caller with its own type.
        Assert.Throws<InvalidOperationException>(() => store.Write(s =>
        {
            s.Execute("INSERT INTO c (x) VALUES (1)");
            s.Execute("INSERT INTO c (x) VALUES (2)");
            throw new InvalidOperationException("half way");
        }));
        Assert.Equal(0, store.Read(s => s.Scalar<long>("SELECT COUNT(*) FROM c")));
        // values travel as parameters: a quote in a value is only a value
        store.Write(s => s.Execute("INSERT INTO c (x) VALUES ($v)", ("$v", "1'); DROP TABLE c; --")));
        // A count of 1 shows two things: the table still exists, and the whole text went in as one
        // value. SQLite accepts text in an INTEGER column.
        Assert.Equal(1, store.Read(s => s.Scalar<long>("SELECT COUNT(*) FROM c")));
    }

    public void Dispose()
    {
        // A file that is still in use makes the delete throw; the folder is then left behind
        // rather than failing a test that has passed.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
