using ICSharpCode.SharpZipLib;
using ICSharpCode.SharpZipLib.Zip;
using VemtoFramework.AssetLoader.Bundle;

namespace AssetLoader.Zip;

/// <summary>
/// Packs folders or files into password zips and unpacks zips from a file, bytes or a
/// stream, blocking or a block per frame. Entry names are checked before anything is
/// written: a name that would land outside the output folder fails the unpacking, and so
/// does any error while reading an entry.
/// </summary>
public static class Compressor
{
    public delegate void Progression(float progress, long actualSize, long totalSize);

    public abstract class ZipCallback
    {
        public virtual bool OnPreZip(ZipEntry zEntry) => true;

        public virtual void OnPostZip(ZipEntry zEntry) { }

        public virtual void OnFinished(bool result) { }
    }

    public abstract class UnzipCallback
    {
        public virtual bool OnPreUnzip(ZipEntry zEntry) => true;

        public virtual void OnPostUnzip(ZipEntry zEntry) { }

        public virtual void OnFinished(bool result) { }
    }

    public static void CancelAsync()
    {
        var old = Interlocked.Exchange(ref Held._cts, new CancellationTokenSource());
        old.Cancel();
        old.Dispose();
    }

    // ---------------- packing ----------------

    private static ZipOutputStream OpenWriter(string outputPath, string? password, int compressLevel)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(outputPath));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // names are stored as given (a top-level file is "/" + its name), not cleaned by the library
        var writer = new ZipOutputStream(File.Create(outputPath)) { UseZip64 = UseZip64.Off, NameTransform = null };
        writer.SetLevel(compressLevel);
        if (!string.IsNullOrEmpty(password)) writer.Password = password;
        return writer;
    }

    private static ZipEntry MakeEntry(string name, int compressionMethod) => new(name)
    {
        CompressionMethod = (CompressionMethod)compressionMethod,
        DateTime = BundleConfig.Clock.LocalNow,
    };

    private static bool IsZipError(Exception error) =>
        error is IOException or UnauthorizedAccessException or SharpZipBaseException or ArgumentException or ObjectDisposedException;

    /// <summary>
    /// Writes the folder entry of <paramref name="path"/> below <paramref name="parentRelPath"/>;
    /// none when the callback skips it. The entry's relative name is given back for its contents.
    /// </summary>
    private static ZipEntry? PutFolderEntry(string path, string parentRelPath, ZipOutputStream writer, int method, ZipCallback? callback, out string relative)
    {
        relative = Path.Combine(parentRelPath, Path.GetFileName(path)).Replace('\\', '/');
        var entry = MakeEntry(relative + "/", method);
        entry.Size = 0;
        if (callback is not null && !callback.OnPreZip(entry)) return null;
        writer.PutNextEntry(entry);
        writer.Flush();
        return entry;
    }

    private static string[] TopItems(string inputPath) =>
        Directory.GetFiles(inputPath, "*.*").Concat(Directory.GetDirectories(inputPath)).Distinct().ToArray();

    public static bool Zip(string inputPath, string outputPath, string? password = null, int compressLevel = 6,
        int compressionMethod = 8, ZipCallback? zipCallback = null) =>
        _Finished(_ZipFolder(inputPath, outputPath, password, compressLevel, compressionMethod, zipCallback, null, stepFrames: false));

    public static async Task<bool> ZipAsync(string inputPath, string outputPath, string? password = null, int compressLevel = 6,
        int compressionMethod = 8, ZipCallback? zipCallback = null, Progression? progression = null) =>
        await _ZipFolder(inputPath, outputPath, password, compressLevel, compressionMethod, zipCallback, progression, stepFrames: true);

    public static bool Zip(string[] inputFiles, string outputPath, string? password = null, int compressLevel = 6,
        int compressionMethod = 8, ZipCallback? zipCallback = null) =>
        _Finished(_ZipFiles(inputFiles, outputPath, password, compressLevel, compressionMethod, zipCallback, null, stepFrames: false));

    public static async Task<bool> ZipAsync(string[] inputFiles, string outputPath, string? password = null, int compressLevel = 6,
        int compressionMethod = 8, ZipCallback? zipCallback = null, Progression? progression = null) =>
        await _ZipFiles(inputFiles, outputPath, password, compressLevel, compressionMethod, zipCallback, progression, stepFrames: true);

    /// <summary>The result of a run without frame steps: nothing in it awaits, so it has finished when it returns.</summary>
    private static bool _Finished(ValueTask<bool> run)
    {
        System.Diagnostics.Debug.Assert(run.IsCompleted);
        return run.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Packs the files and folders at the top of <paramref name="inputPath"/>; with <paramref name="stepFrames"/> it waits
    /// a frame after each of them and each file and reports the progress over the folder's whole size, without it it
    /// runs to the end at once.
    /// </summary>
    private static async ValueTask<bool> _ZipFolder(string inputPath, string outputPath, string? password, int compressLevel,
        int compressionMethod, ZipCallback? zipCallback, Progression? progression, bool stepFrames)
    {
        Held._actualSize = 0;
        if (string.IsNullOrEmpty(inputPath) || string.IsNullOrEmpty(outputPath))
        {
            zipCallback?.OnFinished(false);
            return false;
        }
        var items = TopItems(inputPath);
        long total = stepFrames ? Directory.GetFiles(inputPath, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length) : 0;
        var writer = OpenWriter(outputPath, password, compressLevel);
        try
        {
            foreach (var item in items)
            {
                bool ok = Directory.Exists(item) ? await _ZipDirectory(item, "", writer, compressionMethod, zipCallback, total, progression, stepFrames)
                    : File.Exists(item) && await _ZipFile(item, "", writer, compressionMethod, zipCallback, total, progression, stepFrames);
                if (!ok)
                {
                    zipCallback?.OnFinished(false);
                    return false;
                }
                if (stepFrames) await BundleConfig.Frames.NextFrame(Held._cts.Token);
            }
        }
        finally { writer.Dispose(); }
        zipCallback?.OnFinished(true);
        Log.Debug("Zip Completes");
        return true;
    }

    /// <summary>Packs the files at the top of the zip, stepped as <see cref="_ZipFolder"/> is.</summary>
    private static async ValueTask<bool> _ZipFiles(string[] inputFiles, string outputPath, string? password, int compressLevel,
        int compressionMethod, ZipCallback? zipCallback, Progression? progression, bool stepFrames)
    {
        Held._actualSize = 0;
        if (inputFiles is null || inputFiles.Length == 0 || string.IsNullOrEmpty(outputPath) || inputFiles.Any(f => !File.Exists(f)))
        {
            zipCallback?.OnFinished(false);
            return false;
        }
        long total = stepFrames ? inputFiles.Sum(f => new FileInfo(f).Length) : 0;
        using (var writer = OpenWriter(outputPath, password, compressLevel))
        {
            foreach (var file in inputFiles)
            {
                if (!await _ZipFile(file, "", writer, compressionMethod, zipCallback, total, progression, stepFrames))
                {
                    zipCallback?.OnFinished(false);
                    return false;
                }
                if (stepFrames) await BundleConfig.Frames.NextFrame(Held._cts.Token);
            }
        }
        zipCallback?.OnFinished(true);
        return true;
    }

    /// <summary>Packs named blocks of bytes under exactly the given entry names (a tool-side form).</summary>
    public static bool ZipEntries(IEnumerable<KeyValuePair<string, byte[]>> entries, string outputPath, string? password = null,
        int compressLevel = 6, int compressionMethod = 8)
    {
        using var writer = OpenWriter(outputPath, password, compressLevel);
        foreach (var (name, data) in entries)
        {
            var entry = MakeEntry(name, compressionMethod);
            entry.Size = data.Length;
            writer.PutNextEntry(entry);
            writer.Write(data, 0, data.Length);
        }
        return true;
    }

    private static async ValueTask<bool> _ZipDirectory(string path, string parentRelPath, ZipOutputStream writer, int method,
        ZipCallback? callback, long total, Progression? progression, bool stepFrames)
    {
        ZipEntry entry;
        string relative;
        try
        {
            if (PutFolderEntry(path, parentRelPath, writer, method, callback, out relative) is not { } made) return true;
            entry = made;
            foreach (var file in Directory.GetFiles(path)) await _ZipFile(file, relative, writer, method, callback, total, progression, stepFrames);
        }
        catch (Exception error) when (IsZipError(error))
        {
            Log.Error("<color=#ff3a87>【Directory】Zip:</color> " + error.Message);
            return false;
        }
        foreach (var folder in Directory.GetDirectories(path))
            if (!await _ZipDirectory(folder, relative, writer, method, callback, total, progression, stepFrames)) return false;
        callback?.OnPostZip(entry);
        return true;
    }

    /// <summary>One file's entry; with <paramref name="stepFrames"/> the progress is reported and a frame waited before its bytes go in.</summary>
    private static async ValueTask<bool> _ZipFile(string path, string parentRelPath, ZipOutputStream writer, int method,
        ZipCallback? callback, long total, Progression? progression, bool stepFrames)
    {
        try
        {
            var entry = MakeEntry(parentRelPath + "/" + Path.GetFileName(path), method);
            if (callback is not null && !callback.OnPreZip(entry)) return true;
            var bytes = stepFrames ? await File.ReadAllBytesAsync(path) : File.ReadAllBytes(path);
            entry.Size = bytes.Length;
            writer.PutNextEntry(entry);
            if (stepFrames)
            {
                Held._actualSize += bytes.Length;
                progression?.Invoke(total == 0 ? 1f : (float)Held._actualSize / total, Held._actualSize, total);
                await BundleConfig.Frames.NextFrame(Held._cts.Token);
            }
            writer.Write(bytes, 0, bytes.Length);
            callback?.OnPostZip(entry);
            return true;
        }
        catch (Exception error) when (IsZipError(error) || error is OperationCanceledException)
        {
            Log.Error("<color=#ff3a87>【File】Zip:</color> " + error.Message);
            writer.Dispose();
            return false;
        }
    }

    // ---------------- unpacking ----------------

    private static bool IsUnzipError(Exception error) =>
        error is IOException or UnauthorizedAccessException or SharpZipBaseException or ArgumentException or NotSupportedException
            or ObjectDisposedException or InvalidOperationException or OperationCanceledException or IndexOutOfRangeException;

    /// <summary>One entry's target, or an error for a name that leaves the output folder.</summary>
    private static string Target(string outputPath, ZipEntry entry) =>
        SafePaths.Resolve(outputPath, entry.Name.TrimEnd('/'))
            ?? throw new InvalidDataException("the zip entry name \"" + entry.Name + "\" leaves the output folder");

    public static bool Unzip(Stream? inputStream, string outputPath, string? password = null, UnzipCallback? unzipCallback = null,
        int bufferSize = 4096)
    {
        return _Finished(_Unzip(inputStream, outputPath, password, unzipCallback, bufferSize, null, stepFrames: false));
    }

    public static async Task<bool> UnzipAsync(Stream? inputStream, string outputPath, string? password = null, UnzipCallback? unzipCallback = null,
        int bufferSize = 4096, Progression? progression = null) =>
        await _Unzip(inputStream, outputPath, password, unzipCallback, bufferSize, progression, stepFrames: true);

    /// <summary>
    /// Unpacks the stream; with <paramref name="stepFrames"/> it waits a frame after each block
    /// and each entry and reports the progress, without it it runs to the end at once.
    /// </summary>
    private static async ValueTask<bool> _Unzip(Stream? inputStream, string outputPath, string? password, UnzipCallback? unzipCallback,
        int bufferSize, Progression? progression, bool stepFrames)
    {
        if (inputStream is null || string.IsNullOrEmpty(outputPath))
        {
            unzipCallback?.OnFinished(false);
            return false;
        }
        Directory.CreateDirectory(outputPath);
        ZipInputStream? reader = null;
        string? writing = null;
        try
        {
            // only the stepped form reads the length: a blocking unzip also takes streams without one
            long total = stepFrames ? inputStream.Length : 0;
            long actual = 0;
            reader = OpenReader(inputStream, password);
            var buffer = new byte[Math.Max(1, bufferSize)];
            ZipEntry? entry;
            while ((entry = reader.GetNextEntry()) is not null)
            {
                if (FileTarget(outputPath, entry, unzipCallback) is not { } target) continue;
                writing = target;
                using (var file = File.Create(target))
                {
                    int read;
                    while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
                    {
                        file.Write(buffer, 0, read);
                        if (!stepFrames) continue;
                        actual += read;
                        progression?.Invoke(total == 0 ? 1f : (float)actual / total, actual, total);
                        await BundleConfig.Frames.NextFrame(Held._cts.Token);
                    }
                }
                writing = null;
                unzipCallback?.OnPostUnzip(entry);
                if (stepFrames) await BundleConfig.Frames.NextFrame(Held._cts.Token);
            }
        }
        catch (Exception error) when (IsUnzipError(error) || error is InvalidDataException)
        {
            return UnzipFailed(error, reader, inputStream, writing, unzipCallback);
        }
        return UnzipDone(reader, inputStream, unzipCallback);
    }

    /// <summary>
    /// The file an entry is written to, with its folders made; null for an entry without a name,
    /// one the callback skips, and a folder (made here). A name that leaves the output folder throws.
    /// </summary>
    private static string? FileTarget(string outputPath, ZipEntry entry, UnzipCallback? unzipCallback)
    {
        if (string.IsNullOrEmpty(entry.Name)) return null;
        if (unzipCallback is not null && !unzipCallback.OnPreUnzip(entry)) return null;
        string target = Target(outputPath, entry);
        if (entry.IsDirectory)
        {
            Directory.CreateDirectory(target);
            return null;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        return target;
    }

    private static ZipInputStream OpenReader(Stream inputStream, string? password)
    {
        var reader = new ZipInputStream(inputStream);
        if (!string.IsNullOrEmpty(password)) reader.Password = password;
        return reader;
    }

    /// <summary>A finished unzip: its streams closed and the callback told; true.</summary>
    private static bool UnzipDone(ZipInputStream reader, Stream inputStream, UnzipCallback? unzipCallback)
    {
        reader.Dispose();
        inputStream.Dispose();
        unzipCallback?.OnFinished(true);
        return true;
    }

    /// <summary>A failed unzip: logged, its streams closed, the half-written file dropped and the callback told; false.</summary>
    private static bool UnzipFailed(Exception error, ZipInputStream? reader, Stream inputStream, string? writing, UnzipCallback? unzipCallback)
    {
        Log.Error("<color=#ff3a87>Unzip:</color> " + error.Message);
        reader?.Dispose();
        inputStream.Dispose();
        DropPartial(writing);
        unzipCallback?.OnFinished(false);
        return false;
    }

    /// <summary>A file whose entry failed half-way is not left behind.</summary>
    private static void DropPartial(string? path)
    {
        try
        {
            if (path is not null && File.Exists(path)) File.Delete(path);
        }
        catch (IOException) { /* nothing more to do */ }
        catch (UnauthorizedAccessException) { /* nothing more to do */ }
    }

    public static bool Unzip(string inputPath, string outputPath, string? password = null, UnzipCallback? unzipCallback = null,
        int bufferSize = 4096, bool delete = false)
    {
        return _Finished(_UnzipFile(inputPath, outputPath, password, unzipCallback, bufferSize, null, delete, stepFrames: false,
            "<color=#ff3a87>Unzip:</color> "));
    }

    public static async Task<bool> UnzipAsync(string inputPath, string outputPath, string? password = null, UnzipCallback? unzipCallback = null,
        int bufferSize = 4096, Progression? progression = null, bool delete = false) =>
        await _UnzipFile(inputPath, outputPath, password, unzipCallback, bufferSize, progression, delete, stepFrames: true,
            "<color=#ff3a87>Unzip</color> ");

    /// <summary>Unpacks a zip file as <see cref="_Unzip"/> does a stream, then deletes it when asked and all went well.</summary>
    private static async ValueTask<bool> _UnzipFile(string inputPath, string outputPath, string? password, UnzipCallback? unzipCallback,
        int bufferSize, Progression? progression, bool delete, bool stepFrames, string errorPrefix)
    {
        if (string.IsNullOrEmpty(inputPath) || string.IsNullOrEmpty(outputPath))
        {
            unzipCallback?.OnFinished(false);
            return false;
        }
        try
        {
            bool result = await _Unzip(File.OpenRead(inputPath), outputPath, password, unzipCallback, bufferSize, progression, stepFrames);
            DeleteAfter(inputPath, delete, result);
            Log.Debug("<color=#5aff60>Unzip Completes</color>");
            return result;
        }
        catch (Exception error) when (IsUnzipError(error))
        {
            Log.Error(errorPrefix + error.Message);
            unzipCallback?.OnFinished(false);
            return false;
        }
    }

    private static void DeleteAfter(string inputPath, bool delete, bool result)
    {
        if (delete && result && File.Exists(inputPath))
        {
            File.Delete(inputPath);
            Log.Debug("<color=#5aff60>Delete Zip File Path: " + inputPath + "</color>");
        }
    }

    public static bool Unzip(byte[]? inputBytes, string outputPath, string? password = null, UnzipCallback? unzipCallback = null,
        int bufferSize = 4096)
    {
        if (inputBytes is null || inputBytes.Length == 0 || string.IsNullOrEmpty(outputPath))
        {
            unzipCallback?.OnFinished(false);
            return false;
        }
        return Unzip(new MemoryStream(inputBytes, writable: false), outputPath, password, unzipCallback, bufferSize);
    }

    public static Task<bool> UnzipAsync(byte[]? inputBytes, string outputPath, string? password = null, UnzipCallback? unzipCallback = null,
        int bufferSize = 4096, Progression? progression = null)
    {
        if (inputBytes is null || inputBytes.Length == 0 || string.IsNullOrEmpty(outputPath))
        {
            unzipCallback?.OnFinished(false);
            return Task.FromResult(false);
        }
        return UnzipAsync(new MemoryStream(inputBytes, writable: false), outputPath, password, unzipCallback, bufferSize, progression);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of Compressor, one for each root.</summary>
    private sealed class RootHeld
    {
        public CancellationTokenSource _cts = new();
        public long _actualSize;
    }
}
