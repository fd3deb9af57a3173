using VemtoFramework.AssetLoader.Bundle;
using System.Text;
using ICSharpCode.SharpZipLib.Zip;
using Newtonsoft.Json;
using VemtoFramework.AssetLoader;
using VemtoFramework.AssetLoader.Cacher;

namespace Client.Core;

public sealed partial class GameDB
{
    /// <summary>
    /// Loads every entry of the data-table pack into the store. The entries are read into a
    /// new store first and added to the live one only when all were read: a failing entry
    /// names its table in its error and leaves the store as it was.
    /// </summary>
    public async Task InitLoadDB(Progression? progression)
    {
        var fresh = new Dictionary<string, object>(StringComparer.Ordinal);
        await _LoadPack(fresh, _dictGameDB, progression);
        foreach (var (name, value) in fresh) _dictGameDB[name] = value;
    }

    /// <summary>Loads the tables one by one from their built-in packs; <paramref name="presetDB"/> empty for all.</summary>
    public Task InitLoadDBOld(Progression? progression, IReadOnlyList<string> presetDB) =>
        _LoadTables(_dictGameDB, progression, presetDB);

    /// <summary>
    /// Loads everything into a new store and puts it in place only when the load finished:
    /// a failing entry leaves the previous tables and names the table in its error.
    /// </summary>
    public async Task ReloadDB(Progression? progression)
    {
        var fresh = new Dictionary<string, object>(StringComparer.Ordinal);
        if (BundleConfig.assetDatabaseMode) await _LoadTables(fresh, progression, []);
        else await _LoadPack(fresh, null, progression);
        _dictGameDB = fresh;
        _target = fresh;
        ItemBase.Initial();
        Config.bSpace = IsReadSpace();
    }

    /// <summary>
    /// Reads one table file's bytes and stores it under its name as the pack loader does: a
    /// name of five digits is a map file, kept as its text; any other is a table, given to
    /// its handler when one is registered. Throws <see cref="InvalidDataException"/> for bad
    /// bytes, storing nothing.
    /// </summary>
    public void StoreEntry(string name, ReadOnlySpan<byte> bytes) => _StoreEntry(_dictGameDB, null, name, bytes);

    private void _StoreEntry(Dictionary<string, object> target, Dictionary<string, object>? live, string name, ReadOnlySpan<byte> bytes)
    {
        var file = _reader.Read(bytes) ?? throw new InvalidDataException("the entry is empty");
        if (MapFileName.IsMatch(name))
        {
            if (live?.ContainsKey(name) == true || !target.TryAdd(name, Encoding.UTF8.GetString(bytes)))
                throw new InvalidDataException("a map file of this name is already stored");
            return;
        }
        var previous = _target;
        _target = target;
        try
        {
            _Store(name, file);
        }
        finally
        {
            _target = previous;
        }
    }

    private static byte[] _ReadEntry(ZipFile zip, ZipEntry entry, byte[] buffer)
    {
        if (entry.Size > MaxEntryBytes) throw new InvalidDataException("the entry is larger than allowed");
        using var input = zip.GetInputStream(entry);
        using var output = new MemoryStream();
        int read;
        while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (output.Length + read > MaxEntryBytes) throw new InvalidDataException("the entry inflates beyond the allowed size");
            output.Write(buffer, 0, read);
        }
        return output.ToArray();
    }

    /// <summary>Reads the pack's entries into <paramref name="target"/>; <paramref name="live"/>, when given, is the store they will join.</summary>
    private async Task _LoadPack(Dictionary<string, object> target, Dictionary<string, object>? live, Progression? progression)
    {
        var timer = _StartTimer();
        string path = Path.Combine(BundleConfig.GetLocalDlFileSaveDirectory(), PackFileName);
        int total = _listDB.Count;
        _target = target;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, BufferSize);
            using var zip = new ZipFile(file);
            string password = BundleConfig.unzipPassword;
            if (!string.IsNullOrEmpty(password)) zip.Password = password;
            var buffer = new byte[BufferSize];
            int counter = 0;
            foreach (ZipEntry entry in zip)
            {
                counter++;
                if (entry.IsDirectory) continue;
                string name = _Name(entry.Name.Replace(".json", "", StringComparison.Ordinal));
                bool pause = counter % 5 == 0 || counter == total;
                if (pause) progression?.Invoke(counter / (float)total, counter, total);
                try
                {
                    byte[] bytes = _ReadEntry(zip, entry, buffer);
                    Log.Debug("<color=cyan>FileName:" + name + "</color>");
                    _StoreEntry(target, live, name, bytes);
                }
                catch (Exception error) when (error is not OperationCanceledException)
                {
                    throw new InvalidDataException(
                        string.Format(CultureInfo.InvariantCulture, "the table \"{0}\" of {1} could not be loaded: {2}", name, PackFileName, error.Message),
                        error);
                }
                if (pause) await GameTask.NextFrame();
            }
        }
        finally
        {
            _target = _dictGameDB;
        }
        await GameTask.NextFrame();
        _LogDone(timer);
    }

    private async Task _LoadTables(Dictionary<string, object> target, Progression? progression, IReadOnlyList<string> presetDB)
    {
        var timer = _StartTimer();
        var chosen = _listDB.Where(n => n.Length > 0 && (presetDB.Count == 0 || presetDB.Contains(n, StringComparer.Ordinal))).ToList();
        var cache = CacheBundle.GetInstance();
        reqSize = 0;
        totalSize = cache.GetAssetsLength(chosen.Select(n => Config.Build.dbPath + n).ToList());
        _target = target;
        try
        {
            foreach (string listed in chosen)
            {
                string name = _Name(listed);
                string bundle = Config.Build.dbPath + name;
                float last = 0;
                void Report(float progress, float done, float size)
                {
                    reqSize += progress - last;
                    last = progress;
                    progression?.Invoke(totalSize > 0 ? reqSize / totalSize : 0, reqSize, totalSize);
                }
                string? text = await cache.Load<string>(bundle, name, true, Report);
                if (text is null)
                {
                    Log.Debug(string.Format(CultureInfo.InvariantCulture,
                        "<color=#FF0000>Cannot find DB file 【{0}】</color><color=#FFA100>, skip processing.</color>", name));
                    continue;
                }
                try
                {
                    var file = _reader.Read(Encoding.UTF8.GetBytes(text));
                    if (file is null) continue;
                    _Store(name, file.Value);
                }
                catch (Exception error) when (error is JsonException or InvalidDataException or FormatException
                    or OverflowException or InvalidCastException or ArgumentException)
                {
                    Log.Error(name + " " + error.Message);
                }
                finally
                {
                    cache.Unload(bundle);
                }
            }
        }
        finally
        {
            _target = _dictGameDB;
        }
        await GameTask.NextFrame();
        _LogDone(timer);
    }
}
