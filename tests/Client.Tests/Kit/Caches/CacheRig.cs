using Client.Core;
using System.Reflection;
using System.Text;
using Engine.Assets.Packs;
using Engine.Loop;
using TestSupport;
using VemtoFramework.AssetLoader.Bundle;
using VemtoFramework.AssetLoader.Cacher;

namespace Client.Tests.Caches;

/// <summary>
/// A device for the cache tests: its own built-in folder and save folder, packs written
/// and scrambled as the content build does, the manifests and the record file, fresh
/// caches, and one frame loop that the content delivery's waits follow.
/// </summary>
internal sealed class CacheRig : IDisposable
{
    private readonly FrameLoop? _previousLoop;
    private readonly FrameLoop? _previousMain;
    private readonly IDisposable _services;
    private readonly Engine.Assets.BuiltinResources? _previousResources;
    private readonly PackManifest _imf = new();
    private readonly PackManifest _emf = new();
    private readonly VersionFileCfg _record = new() { RES_VERSION = "2" };

    public CacheRig(string scramble = "NONE", bool streamMode = true, bool md5Names = true)
    {
        Sandbox = Path.Combine(Path.GetTempPath(), "caches-" + Guid.NewGuid().ToString("N"));
        BuiltIn = Path.Combine(Sandbox, "builtin");
        Directory.CreateDirectory(BuiltIn);
        BundleDistributor.DropInstance();
        BundleConfig.ResetToDefaults();
        BundleConfig.InitCryptogram(scramble);
        BundleConfig.bundleStreamMode = streamMode;
        BundleConfig.readMd5BundleName = md5Names;
        // the rig's own platform services: the built-in and data folders in the sandbox
        _services = PlatformServices.Install(PlatformServices.Current with { BuiltInFilesPath = BuiltIn, WritableDataPath = Path.Combine(Sandbox, "data") });
        Directory.CreateDirectory(SaveDir);
        Loop = new LoopHarness();
        _previousMain = FrameLoop.Main;
        FrameLoop.Main = Loop.Loop;
        _previousResources = Engine.Assets.BuiltinResources.Current;
        Engine.Assets.BuiltinResources.Current = null;
        _previousLoop = BundleConfig.Loop;
        BundleConfig.Loop = Loop.Loop;
        PackManifests.DropInstance();
        CacheBundle.SetInstance(new CacheBundle());
        CacheResource.SetInstance(new CacheResource { ResourceRoot = Path.Combine(Sandbox, "resources") });
    }

    public string Sandbox { get; }

    public string BuiltIn { get; }

    public string SaveDir => BundleConfig.GetLocalDlFileSaveDirectory();

    public LoopHarness Loop { get; }

    public static CacheBundle Bundles => CacheBundle.GetInstance();

    public static CacheResource Resources => CacheResource.GetInstance();

    public static string FileName(string pack) => PackFiles.FileNameOf(pack);

    /// <summary>Writes a pack (scrambled with the rig's kind) built in, or into the save folder and the record file.</summary>
    public void AddPack(string name, IEnumerable<(string Entry, string Type, byte[] Bytes)> entries, string[]? deps = null, bool patched = false)
    {
        var writer = new PackWriter();
        foreach (var (entry, type, bytes) in entries) writer.Add(entry, type, bytes);
        var (kind, args) = PackFiles.ReadScrambleSetting();
        var bytesOut = PackFiles.ScrambleBytes(writer.ToBytes(), kind, args);
        string fileName = PackFiles.FileNameOf(name);
        string path = Path.Combine(patched ? SaveDir : BuiltIn, fileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytesOut);
        (patched ? _emf : _imf).Set(name.ToLowerInvariant(), deps ?? []);
        if (patched) _record.AddResFileInfo(fileName, new ResFileInfo { fileName = Path.GetFileName(fileName), size = bytesOut.Length });
    }

    public void AddTextPack(string name, string entry, string text, string[]? deps = null, bool patched = false) =>
        AddPack(name, [(entry, PackTypes.Text, Encoding.UTF8.GetBytes(text))], deps, patched);

    /// <summary>Copies a content build's built-in files into the rig's built-in folder (its packs and manifests as the app ships them).</summary>
    public void CopyBuiltIn(string builtInDir)
    {
        foreach (var file in Directory.GetFiles(builtInDir, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(BuiltIn, Path.GetRelativePath(builtInDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    /// <summary>Writes both manifests and, when anything is patched, the record file, and has the patcher read it.</summary>
    public void Publish()
    {
        var (kind, args) = PackFiles.ReadScrambleSetting();
        _imf.Close();
        _emf.Close();
        File.WriteAllBytes(Path.Combine(BuiltIn, BundleConfig.internalManifestName), PackFiles.ScrambleBytes(_imf.ToPackBytes(), kind, args));
        if (_record.RES_FILES.Count == 0) return;
        File.WriteAllBytes(Path.Combine(SaveDir, BundleConfig.externalManifestName), PackFiles.ScrambleBytes(_emf.ToPackBytes(), kind, args));
        _record.AddResFileInfo(BundleConfig.externalManifestName, new ResFileInfo { fileName = BundleConfig.externalManifestName });
        File.WriteAllText(BundleConfig.GetLocalResBundleConfigPath(), _record.ToJson());
        ReadRecord();
    }

    /// <summary>Has the patch process read the record file of the save folder, as it does at start.</summary>
    public static void ReadRecord() =>
        typeof(BundleDistributor).GetMethod("_ReadLocalRecordCfg", BindingFlags.Instance | BindingFlags.NonPublic)!
            .Invoke(BundleDistributor.GetInstance(), null);

    /// <summary>Starts work inside the loop (so its awaits resume there).</summary>
    public Task<T> Start<T>(Func<Task<T>> work)
    {
        Task<T>? task = null;
        Loop.Loop.RunOnMainThread(() => task = work());
        return task!;
    }

    public Task Start(Func<Task> work) => Loop.Start(work);

    /// <summary>Runs frames until the task ends (bounded in real time); gives its result.</summary>
    public T Run<T>(Task<T> task)
    {
        Pump(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    public void Run(Task task)
    {
        Pump(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    public T Run<T>(Func<Task<T>> work) => Run(Start(work));

    /// <summary>Runs frames until the work is done, at most that many seconds of the game's time and of the wall clock (<see cref="FrameWait"/>).</summary>
    public void Pump(Func<bool> done, double seconds = 20)
    {
        var wait = FrameWait.OfSeconds(seconds, Loop.FrameSeconds);
        if (!Loop.RunUntil(done, wait)) throw new TimeoutException("the work did not end: " + wait.Spent);
    }

    public void Dispose()
    {
        BundleConfig.Loop = _previousLoop;
        PackManifests.DropInstance();
        BundleDistributor.DropInstance();
        BundleConfig.ResetToDefaults();
        _services.Dispose();
        FrameLoop.Main = _previousMain;
        Engine.Assets.BuiltinResources.Current = _previousResources;
        Pack.UnloadAll(true);
        try { Directory.Delete(Sandbox, recursive: true); }
        catch (IOException) { }
    }
}
