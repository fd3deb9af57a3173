using System.Buffers;
using Newtonsoft.Json;

namespace VemtoFramework.DedAzizo;

/// <summary>The shared character buffers the JSON readers of incoming records rent, so a record's reader allocates none of its own.</summary>
public sealed class JsonCharPool : IArrayPool<char>
{
    public static readonly JsonCharPool Shared = new();

    public char[] Rent(int minimumLength) => ArrayPool<char>.Shared.Rent(minimumLength);

    public void Return(char[]? array)
    {
        if (array is not null) ArrayPool<char>.Shared.Return(array);
    }
}
