using System.Buffers;
using Newtonsoft.Json;

namespace VemtoFramework.DedAzizo;

/// <summary>The shared character buffers the JSON readers of incoming records rent, so a record's reader allocates none of its own.</summary>
public sealed class JsonCharPool : IArrayPool<char>
{
    public static JsonCharPool Shared => Held.Shared;

    public char[] Rent(int minimumLength) => ArrayPool<char>.Shared.Rent(minimumLength);

    public void Return(char[]? array)
    {
        if (array is not null) ArrayPool<char>.Shared.Return(array);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of JsonCharPool, one for each root.</summary>
    private sealed class RootHeld
    {
        public readonly JsonCharPool Shared = new();
    }
}
