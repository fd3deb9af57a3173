/*
 * Feeds the storage model server replies through CStorage, a reply code plus a JSON array, and
 * checks what is left. As exercised here, code 1 sets the seconds left, 2 lowers or removes an
 * entry, 3 adds one and 4 empties everything. Items and pets end up in separate lists, and
 * HasAnyItem covers both. Each test opens its own DataScope, so no entries carry over between
 * cases.
 */
using Newtonsoft.Json.Linq;

namespace Client.Tests.Data;

public class StorageTests
{
    private static JArray _Row(string gid, int amount) => new(gid, amount);

    [Fact]
    public void Adding_the_same_gid_again_keeps_one_entry_with_the_new_amount()
    {
        using var scope = new DataScope();
        var storage = scope.Storage;

        storage.CStorage(3, _Row("IT40001", 5));
        // The second amount replaces the first instead of adding to it: 5 then 2 leaves 2, not 7.
        // The gid also serves as the entry's guid.
        storage.CStorage(3, _Row("IT40001", 2));

        var entry = Assert.Single(storage.storage.allItemList);
        Assert.Equal(("IT40001", "IT40001", 2), (entry.gid, entry.guid, entry.amount));
        Assert.True(storage.HasAnyItem());
    }

    [Theory]
    [InlineData("IT40001", 0, 0)]
    [InlineData("IT40001", 3, 3)]
    [InlineData("IT00002", 0, 0)]
    [InlineData("IT00002", 4, 4)]
    [InlineData("IT20001", 0, 0)]
    public void Deleting_lowers_the_amount_and_removes_the_entry_at_0_whatever_its_kind(string gid, int amount, int left)
    {
        using var scope = new DataScope();
        var storage = scope.Storage;
        storage.CStorage(3, _Row(gid, 9));

        // The amount in reply 2 is what remains, not how many to take: starting from 9, a reply of
        // 3 leaves 3, not 6.
        storage.CStorage(2, _Row(gid, amount));

        Assert.Equal(left, storage.storage.GetAllItemByGid(gid)?.amount ?? 0);
        Assert.Equal(left > 0, storage.HasAnyItem());
    }

    [Fact]
    public void Pets_are_stored_by_gid_and_removed_whatever_the_amount()
    {
        using var scope = new DataScope();
        var storage = scope.Storage;

        storage.CStorage(3, _Row("PT0002", 1));
        var pet = Assert.Single(storage.storage.mobItemList);
        Assert.Equal(("PT0002", 1, (byte)0, "水龜"), (pet.guid, pet.lv, pet.tag, pet.name));
        Assert.True(storage.HasAnyItem());

        // An item would stay with 5 left, but a pet goes whatever amount the reply carries.
        storage.CStorage(2, _Row("PT0002", 5));
        Assert.Empty(storage.storage.mobItemList);
        Assert.False(storage.HasAnyItem());
    }

    [Fact]
    public void Other_prefixes_missing_entries_and_short_arrays_change_nothing()
    {
        using var scope = new DataScope();
        var storage = scope.Storage;
        // A known time set first lets the refused empty reply 1 be seen to leave it at 3600.
        storage.CStorage(1, new JArray(3600));

        using var log = Engine.Diagnostics.Log.Capture();
        storage.CStorage(3, _Row("XX0001", 5));
        storage.CStorage(2, _Row("IT40002", 3));
        storage.CStorage(3, new JArray("IT40001"));
        storage.CStorage(1, new JArray());
        storage.CStorage(9, _Row("IT40001", 1));

        Assert.False(storage.HasAnyItem());
        Assert.Equal(3600, storage.secondsRemaining);
        // The match is exact, so the unknown prefix and the missing entry must log no error; the
        // unknown code 9 gives only a warning.
        Assert.Equal(
            ["StorageData reply 3 is refused, nothing changed: the amount (element 1) is missing: 1 elements given",
             "StorageData reply 1 is refused, nothing changed: the seconds left (element 0) is missing: 0 elements given"],
            log.Entries.Where(e => e.Level == Engine.Diagnostics.LogLevel.Error).Select(e => e.Text));
        Assert.Contains(log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Warning && e.Text.StartsWith("StorageData reply 9 has no handler", StringComparison.Ordinal));
    }

    [Fact]
    public void The_clear_command_and_Clear_empty_the_storage()
    {
        using var scope = new DataScope();
        var storage = scope.Storage;
        storage.CStorage(3, _Row("IT40001", 5));
        // One item and one pet, so both lists must be emptied before HasAnyItem turns false.
        storage.CStorage(3, _Row("PT0001", 1));

        storage.CStorage(4, new JArray());
        Assert.False(storage.HasAnyItem());

        storage.CStorage(3, _Row("IT00001", 5));
        storage.Clear();
        Assert.False(storage.HasAnyItem());
    }
}
