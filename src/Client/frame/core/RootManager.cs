using Engine.Loop;

namespace VemtoFramework.CoreFrame;

/// <summary>
/// The one manager component of type <typeparamref name="T"/> for each root: the one already held,
/// else one found in the loaded scenes, else a new node of the manager's name under the active
/// (or else the kept) scene.
/// </summary>
internal static class RootManager<T> where T : Component, new()
{
    private static readonly object _locker = new();

    /// <param name="nodeName">The name of the node a new manager is made on.</param>
    /// <param name="what">The manager as the error names it when no frame loop runs.</param>
    public static T Get(string nodeName, string what)
    {
        if (Held._instance is { IsDestroyed: false } held) return held;
        lock (_locker)
        {
            var loop = FrameLoop.Main ?? throw new InvalidOperationException("the " + what + " needs a running frame loop");
            var found = loop.Scenes.FindObjectsOfType<T>().FirstOrDefault(m => !m.IsDestroyed);
            if (found is null)
            {
                var scene = loop.Scenes.ActiveScene ?? loop.Scenes.KeepScene;
                found = scene.CreateNode(nodeName).AddComponent<T>();
            }
            return Held._instance = found;
        }
    }

    /// <summary>The manager when one exists, without making one.</summary>
    public static T? TryGet() => Held._instance is { IsDestroyed: false } held ? held : null;

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The manager of one root.</summary>
    private sealed class RootHeld
    {
        public T? _instance;
    }
}
