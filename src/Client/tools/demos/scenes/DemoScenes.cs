using System.Reflection;
using VemtoFramework.Utility.Timer;

/// <summary>
/// The built-in demo scenes: every static method of the game's code marked
/// <see cref="DemoSceneAttribute"/>, by its name. The app opens one named on its command line
/// ("--demo NAME") while the developer mode is on; tests load them with <see cref="Load"/>.
/// </summary>
public static class DemoScenes
{
    /// <summary>The app's command-line option that names the demo scene to open.</summary>
    public const string Option = "--demo";

    private static readonly Lazy<IReadOnlyDictionary<string, Action<Scene>>> _builders = new(_Discover);

    /// <summary>The demo scenes' names, in ordinal order.</summary>
    public static IReadOnlyList<string> Names => _builders.Value.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>The builder of a demo scene; null when no demo scene has the name.</summary>
    public static Action<Scene>? Find(string name) => _builders.Value.GetValueOrDefault(name);

    /// <summary>Registers the demo scenes the manager does not know yet; the number registered.</summary>
    public static int RegisterInto(SceneManager scenes)
    {
        int added = 0;
        foreach (string name in Names)
        {
            if (scenes.GetBuildIndex(name) >= 0) continue;
            scenes.Register(name, _builders.Value[name]);
            added++;
        }
        return added;
    }

    /// <summary>
    /// Starts loading a demo scene in place of the loaded ones (it is there two frames later);
    /// null, with a log line naming the demo scenes, when none has the name.
    /// </summary>
    public static SceneOperation? Load(SceneManager scenes, string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (Find(name) is null)
        {
            Log.Error($"<color=red>[Demo]</color> no demo scene is named '{name}'; the demo scenes: {string.Join(", ", Names)}");
            return null;
        }
        // the demos' timers run on the real-time clock, which the program starts before anything else
        RealTime.InitStartupTime();
        RegisterInto(scenes);
        return scenes.LoadSceneAsync(name, mode);
    }

    private static IReadOnlyDictionary<string, Action<Scene>> _Discover()
    {
        var found = new Dictionary<string, Action<Scene>>(StringComparer.Ordinal);
        foreach (var type in typeof(DemoScenes).Assembly.GetTypes())
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (method.GetCustomAttribute<DemoSceneAttribute>() is not { } mark) continue;
                var parameters = method.GetParameters();
                if (method.ReturnType != typeof(void) || parameters.Length != 1 || parameters[0].ParameterType != typeof(Scene))
                    throw new InvalidOperationException($"the demo scene '{mark.Name}' ({type.Name}.{method.Name}) must be a static void method taking the scene");
                if (!found.TryAdd(mark.Name, method.CreateDelegate<Action<Scene>>()))
                    throw new InvalidOperationException($"two demo scenes are named '{mark.Name}'");
            }
        return found;
    }
}
