using Newtonsoft.Json.Linq;

namespace GameServers.World;

/// <summary>
/// One feature's server side. A module names itself, owns its tables (<see cref="Schema"/>),
/// registers the requests it answers (<see cref="Register"/>), creates its part of a new
/// character from its section of the seed file, and adds what it sends at login and on area
/// entry. Every hook runs inside the world's transaction of that moment: what a hook writes
/// and sends lands whole, or not at all when a hook throws.
/// </summary>
public abstract class WorldModule
{
    /// <summary>The module's name: its key in the seed file, its schema's name, its name in the log.</summary>
    public abstract string Name { get; }

    /// <summary>The module's schema steps in order: step n (from 1) turns version n - 1 into n. Append, never edit a landed step.</summary>
    public virtual IReadOnlyList<string> Schema => [];

    /// <summary>Registers the requests, query types and command words the module answers.</summary>
    public virtual void Register(ModuleRoutes routes) { }

    /// <summary>Creates the module's part of a new character from its section of the seed file (null when the file has none).</summary>
    public virtual void OnCharacterCreated(WorldTransaction store, string guid, JToken? seed) { }

    /// <summary>Adds what the module sends to the character right after a good game login, before the data-complete signal.</summary>
    public virtual void OnLogin(WorldContext context) { }

    /// <summary>Adds what the module sends when the character enters an area (after the area and the own show).</summary>
    public virtual void OnAreaEntry(WorldContext context, string area) { }

    /// <summary>The session ended (closed, dropped or quit).</summary>
    public virtual void OnSessionEnded(WorldContext context) { }

    /// <summary>Called once when the world is up (the store migrated, every module registered).</summary>
    public virtual void OnStarted(GameWorld world) { }

    /// <summary>Called once when the world stops (before its store closes): timers end here.</summary>
    public virtual void OnStopped() { }
}
