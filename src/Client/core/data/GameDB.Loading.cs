using VemtoFramework.AssetLoader.Bundle;
using System.Globalization;
using System.Text;
using Engine.Diagnostics;
using Engine.Tasks;
using ICSharpCode.SharpZipLib.Zip;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using VemtoFramework.AssetLoader;
using VemtoFramework.AssetLoader.Cacher;

namespace Client.Core;

public sealed partial class GameDB
{
    /// <summary>Loads every entry of the data-table pack into the store.</summary>
    public Task InitLoadDB(Progression? progression) => _LoadPack(_dictGameDB, progression);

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
        else await _LoadPack(fresh, progression);
        _dictGameDB = fresh;
        _target = fresh;
        ItemBase.Initial();
        Config.bSpace = IsReadSpace();
    }

    private static JObject? _ParseObject(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        var token = JToken.ReadFrom(reader);
        if (token.Type is JTokenType.Null or JTokenType.Undefined) return null;
        return token as JObject ?? throw new InvalidDataException("the text is not a JSON object");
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

    private async Task _LoadPack(Dictionary<string, object> target, Progression? progression)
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
                    Log.Info("<color=cyan>FileName:" + name + "</color>");
                    string text = Encoding.UTF8.GetString(bytes);
                    var parsed = _ParseObject(text) ?? throw new InvalidDataException("the entry is empty");
                    if (MapFileName.IsMatch(name))
                    {
                        if (!target.TryAdd(name, text)) throw new InvalidDataException("a map file of this name is already stored");
                    }
                    else
                    {
                        _Store(name, parsed);
                    }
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
                    Log.Info(string.Format(CultureInfo.InvariantCulture,
                        "<color=#FF0000>Cannot find DB file 【{0}】</color><color=#FFA100>, skip processing.</color>", name));
                    continue;
                }
                try
                {
                    var parsed = _ParseObject(text);
                    if (parsed is null) continue;
                    _Store(name, parsed);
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
