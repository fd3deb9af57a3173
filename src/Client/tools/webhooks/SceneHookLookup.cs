using Engine.Loop;

/// <summary>
/// Finds the one hook component of a browser build's page in the loaded scenes, or makes its
/// scene object under the fixed name the page calls. Callers hold their own lock.
/// </summary>
public static class SceneHookLookup
{
    /// <summary>The loop whose scenes are searched (the running app's unless given).</summary>
    public static FrameLoop? SearchLoop { get => Held.SearchLoop; set => Held.SearchLoop = value; }

    /// <summary>The hook already found (in the same loop), else one in the loaded scenes, else a new object named <paramref name="objectName"/>; none without a loop.</summary>
    public static T? FindOrCreate<T>(T? found, string objectName) where T : Component, new()
    {
        var loop = SearchLoop ?? FrameLoop.Main;
        // a hook of an earlier loop (a restart of the client) is not this one's
        if (found is { IsDestroyed: false } && found.Loop == loop) return found;
        if (loop?.Scenes is not { } scenes) return null;
        if (scenes.FindObjectsOfType<T>().FirstOrDefault() is { } inScene) return inScene;
        var node = (scenes.ActiveScene ?? scenes.KeepScene).CreateNode(objectName);
        return node.AddComponent<T>();
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of SceneHookLookup, one for each root.</summary>
    private sealed class RootHeld
    {
        public FrameLoop? SearchLoop;
    }
}
