using System.Globalization;
using Client.App.Control;
using Engine.Scene;
using VemtoFramework.CoreFrame.UIFrame;

namespace FightBenchmark;

/// <summary>
/// Memory over screens (not a test): on the map of a signed-in character, every screen that has
/// a template in the content (content/coreframe/ui) is opened and closed for good, one after the
/// other, round after round. Before the first round and after the last: the managed heap after a
/// full collection, the nodes alive in the loaded scenes and the packs in the pack cache. A
/// screen that cannot open with no argument (it needs its caller's data) is counted and left out
/// of the next rounds.
/// </summary>
public static class ScreenMemory
{
    // what the backend keeps of the frames drawn (the headless one records every drawing call) is let go after each screen
    private static Action _afterFrames = () => { };

    public static string Run(ClientDriver driver, string content, int rounds, bool perScreen, Action afterFrames, int screenCount = int.MaxValue)
    {
        _afterFrames = afterFrames;
        var names = TemplateScreens.Names(content);
        var ui = UIManager.GetInstance();
        // the screens that show at the start stay as they are
        var open = names.Where(ui.CheckIsShowing).ToHashSet();
        var candidates = names.Where(n => !open.Contains(n)).Take(screenCount).ToList();
        var failed = new Dictionary<string, string>();

        // one round first: what a screen loads once for good (its tables, the glyphs of its texts) is not growth
        _Round(driver, candidates, failed);
        var start = _Measure(driver, kept: true);
        var startPacks = VemtoFramework.AssetLoader.Cacher.CacheBundle.GetInstance().CachedNames.ToHashSet(StringComparer.Ordinal);
        if (perScreen) Console.WriteLine(_PerScreen(driver, candidates, failed));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        int opened = 0;
        for (int r = 0; r < rounds; r++) opened += _Round(driver, candidates, failed);
        double seconds = watch.Elapsed.TotalSeconds;
        var end = _Measure(driver);
        var leftPacks = candidates.Where(n => !failed.ContainsKey(n) && VemtoFramework.AssetLoader.Cacher.CacheBundle.GetInstance().HasInCache(UIProperty.BundleOf(n))).ToList();
        var morePacks = VemtoFramework.AssetLoader.Cacher.CacheBundle.GetInstance().CachedNames.Where(n => !startPacks.Contains(n)).Order(StringComparer.Ordinal).ToList();
        var leftScreens = candidates.Where(n => !failed.ContainsKey(n) && ui.HasStackInAllCache(n)).ToList();
        long growth = end.Heap - start.Heap;
        // the nodes at the top two levels of the scenes that were not there at the start, by name
        var more = _More(start.Roots, end.Roots);
        // and every node, by its path, that is there more often than at the start
        var morePaths = _More(start.Paths, end.Paths);
        return string.Create(CultureInfo.InvariantCulture,
            $"""
            Memory over screens: {candidates.Count - failed.Count} of {names.Count} screens with a template, {rounds} rounds, {opened} opened and closed in {seconds:F1} s ({open.Count} showing at the start left alone, {failed.Count} that do not open without their caller's data left out)
              {string.Join("\n  ", failed.OrderBy(p => p.Key, StringComparer.Ordinal).Take(12).Select(p => "left out: " + p.Key + ": " + p.Value))}
              managed heap after a full collection: start {start.Heap / 1048576.0:F2} MB, end {end.Heap / 1048576.0:F2} MB
              nodes in the loaded scenes: start {start.Nodes}, end {end.Nodes} (beside the freeze pools' idle nodes: start {start.Pooled}, end {end.Pooled}); packs in the cache: start {start.Packs}, end {end.Packs}
              nodes at the top of the scenes that were not there at the start: {(more.Count == 0 ? "none" : string.Join(", ", more.Take(20).Select(m => m.Key + " x" + m.Count)))}
              nodes by path more often there than at the start: {(morePaths.Count == 0 ? "none" : string.Join(", ", morePaths.Take(12).Select(m => m.Key + " x" + m.Count)))}
              packs cached that were not at the start: {(morePacks.Count == 0 ? "none" : string.Join(", ", morePacks.Take(20)))}
              screens' packs still cached: {(leftPacks.Count == 0 ? "none" : string.Join(", ", leftPacks.Take(20)))}; screens still held: {(leftScreens.Count == 0 ? "none" : string.Join(", ", leftScreens.Take(20)))}
            growth {growth / 1048576.0:F2} MB (goal at most 1 MB: {(growth <= 1048576 ? "met" : "missed")}); nodes left {end.Nodes - start.Nodes}, packs left {end.Packs - start.Packs} (goal none: {(end.Nodes <= start.Nodes && end.Packs <= start.Packs ? "met" : "missed")})
            """);
    }

    // the real time and frames each screen's open and close took, over the rounds
    private static readonly Dictionary<string, (double Seconds, int Frames, int Rounds)> _cost = new(StringComparer.Ordinal);

    private static int _Round(ClientDriver driver, List<string> names, Dictionary<string, string> failed)
    {
        var afterFrames = _afterFrames;
        int opened = 0;
        foreach (var name in names)
        {
            if (failed.ContainsKey(name)) continue;
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            long frameBefore = driver.Client.Host.Loop.Time.FrameCount;
            if (TemplateScreens.Open(driver, name) is { } why) failed[name] = why;
            else opened++;
            TemplateScreens.Close(driver, name);
            afterFrames();
            var (seconds, frames, rounds) = _cost.GetValueOrDefault(name);
            _cost[name] = (seconds + System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds,
                frames + (int)(driver.Client.Host.Loop.Time.FrameCount - frameBefore), rounds + 1);
        }
        return opened;
    }

    private static List<(string Key, int Count)> _More(List<string> start, List<string> end)
    {
        var before = start.GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());
        return end.GroupBy(n => n).Select(g => (g.Key, Count: g.Count() - before.GetValueOrDefault(g.Key))).Where(g => g.Count > 0)
            .OrderByDescending(g => g.Count).ThenBy(g => g.Key, StringComparer.Ordinal).ToList();
    }

    private static IEnumerable<string> _Paths(Node node, string parent)
    {
        string path = parent.Length == 0 ? node.Name : parent + "/" + node.Name;
        yield return path;
        foreach (var child in node.Children)
            foreach (var below in _Paths(child, path)) yield return below;
    }

    /// <summary>The game's seconds let run before a measure: past the longest wait a screen starts (a list's loading time-out).</summary>
    private const double SettleSeconds = ApplyTeammateUI.LoadingTimeoutSeconds + 1;

    private static (long Heap, int Nodes, int Pooled, int Packs, List<string> Roots, List<string> Paths) _Measure(ClientDriver driver, bool kept = false)
    {
        // the first figures are kept until the last are taken: what they hold is then counted in both
        var scenes = driver.Client.Host.Loop.Scenes;
        List<string> NodePaths() => scenes.LoadedScenes.Append(scenes.KeepScene).SelectMany(s => s.Roots).SelectMany(r => _Paths(r, "")).ToList();
        List<string> RootNames() => scenes.LoadedScenes.Append(scenes.KeepScene).SelectMany(s => s.Roots).SelectMany(r => r.Children.Prepend(r)).Select(n => n.Name).ToList();
        driver.Client.Host.RunFrames(3);
        // what the last screens started on the game's clock runs out by itself: a loading wait's time-out, a close's tween
        // on a node already gone. At a slow pace it ended within the next few screens; at a fast one the round is over first
        driver.RunFor(SettleSeconds);
        // a one-shot sound the last screens started (the boss warning's two seconds) ends and goes by itself: no screen left it
        if (VemtoFramework.MediaFrame.AudioFrame.AudioManager.GetInstance() is { } audio)
        {
            try { driver.RunUntil(() => !audio.LiveInstances.Any(a => a.IsPlaying() && !a.IsLooping()), 10, "the one-shot sounds' end"); }
            catch (TimeoutException) { }
        }
        _ReleaseGonePictures(driver);
        _afterFrames();
        var keptPaths = kept ? NodePaths() : null;
        var keptRoots = kept ? RootNames() : null;
        _Collect();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        // the freeze pools' idle nodes are no screen's leftovers: a pool refills five at a time when a screen
        // closed while frozen took its freeze node with it, so their number moves by up to five either way
        int nodes = scenes.LoadedScenes.Append(scenes.KeepScene).Sum(s => s.Roots.Sum(r => _Count(r, skipPools: true)));
        int pooled = scenes.LoadedScenes.Append(scenes.KeepScene).Sum(s => s.Roots.Sum(r => _Count(r, skipPools: false))) - nodes;
        var roots = keptRoots ?? RootNames();
        var paths = keptPaths ?? NodePaths();
        return (heap, nodes, pooled, VemtoFramework.AssetLoader.Cacher.CacheBundle.GetInstance().Count, roots, paths);
    }

    /// <summary>One round with a full collection after each screen: the screens whose open and close leave the most behind.</summary>
    private static string _PerScreen(ClientDriver driver, List<string> names, Dictionary<string, string> failed)
    {
        var growth = new List<(string Name, long Bytes)>();
        long before = _Measure(driver).Heap;
        foreach (var name in names)
        {
            _Round(driver, [name], failed);
            long after = _Measure(driver).Heap;
            growth.Add((name, after - before));
            before = after;
        }
        return "the screens that left the most behind (one round, a full collection after each):\n" + string.Join("\n", growth.OrderByDescending(g => g.Bytes).Take(15)
            .Select(g => string.Create(CultureInfo.InvariantCulture, $"  {g.Bytes / 1024.0,10:F1} KB  {g.Name}")))
            + "\nthe screens that took the longest to open and close (a round's mean, with its frames):\n" + string.Join("\n", _cost.OrderByDescending(c => c.Value.Seconds / c.Value.Rounds).Take(15)
            .Select(c => string.Create(CultureInfo.InvariantCulture, $"  {c.Value.Seconds / c.Value.Rounds * 1000,8:F0} ms {c.Value.Frames / (double)c.Value.Rounds,6:F1} frames  {c.Key}")));
    }

    // the backend textures of pictures a collection finds gone are given back at the interface renderer's next look for them
    // (every so many frames) and the world's at its next sweep: the pictures left behind are collected and those looks made,
    // so what is counted after them is what is still held, at any pace of the rounds
    private static void _ReleaseGonePictures(ClientDriver driver)
    {
        _Collect();
        driver.Client.Host.RunFrames(Engine.UI.Drawing.UIGraphicsRenderer.ReleaseEvery + 1);
        Engine.Media.Sprites.ImageTexture.ReleaseGone();
    }

    private static void _Collect()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }

    private static int _Count(Node node, bool skipPools) =>
        skipPools && node.Name == "UIFreezePool" ? 1 : 1 + node.Children.Sum(c => _Count(c, skipPools));
}
