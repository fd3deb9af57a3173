using System.Collections.Concurrent;

namespace Engine.Assets;

/// <summary>
/// The component types a template may name, each under one name. A template names its
/// components by these names only; a name that is not here fails the load. Types are
/// never looked up by a name read from a file in any other way, because templates come
/// from downloaded packs.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly ConcurrentDictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<Type, string> _byType = new();

    /// <summary>The registry of the running application, with the engine's own components (the game adds its own at start-up).</summary>
    public static ComponentRegistry Default { get; } = _WithEngineTypes();

    /// <summary>Registers a component type under a name (its class name by default).</summary>
    public void Register<T>(string? name = null) where T : Component, new() => Register(typeof(T), name);

    public void Register(Type type, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.Name} is not a component type with a public parameterless constructor", nameof(type));
        name ??= type.Name;
        var existing = _byName.GetOrAdd(name, type);
        if (existing != type) throw new ArgumentException($"the component name '{name}' is already taken by {existing.FullName}", nameof(name));
        _byType.TryAdd(type, name);
    }

    /// <summary>
    /// Registers every public, concrete component type of one of the program's own
    /// assemblies that has a public parameterless constructor, under its class name (or,
    /// when two share a class name, each under its full name). Returns how many it added.
    /// </summary>
    public int RegisterAllIn(System.Reflection.Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (System.Reflection.ReflectionTypeLoadException partial) { types = partial.Types.Where(t => t is not null).ToArray()!; }
        var candidates = types
            .Where(t => t.IsPublic && !t.IsAbstract && !t.ContainsGenericParameters && typeof(Component).IsAssignableFrom(t)
                && t.GetConstructor(Type.EmptyTypes) is not null)
            .ToList();
        var shared = candidates.GroupBy(t => t.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToHashSet(StringComparer.Ordinal);
        int added = 0;
        foreach (var type in candidates.OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            if (_byType.ContainsKey(type)) continue;
            string name = shared.Contains(type.Name) || _byName.ContainsKey(type.Name) ? type.FullName! : type.Name;
            if (_byName.ContainsKey(name)) continue;
            Register(type, name);
            added++;
        }
        return added;
    }

    public bool IsRegistered(string name) => _byName.ContainsKey(name);

    public Type? Resolve(string name) => _byName.TryGetValue(name, out var type) ? type : null;

    /// <summary>The name a type is saved under, or null when it is not registered.</summary>
    public string? NameOf(Type type) => _byType.TryGetValue(type, out var name) ? name : null;

    public Component Create(string name)
    {
        var type = Resolve(name) ?? throw new KeyNotFoundException($"the component type '{name}' is not registered");
        return (Component)Activator.CreateInstance(type)!;
    }

    public IReadOnlyCollection<string> Names => _byName.Keys.ToArray();

    /// <summary>A registry that starts with the engine's own components.</summary>
    public static ComponentRegistry CreateWithEngineTypes() => _WithEngineTypes();

    private static ComponentRegistry _WithEngineTypes()
    {
        var registry = new ComponentRegistry();
        registry.Register<QuadRenderer>();
        Engine.UI.UIComponents.RegisterAll(registry);
        registry.RegisterAllIn(typeof(Component).Assembly); // the rest of the engine's own
        return registry;
    }
}
