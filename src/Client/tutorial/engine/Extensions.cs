using System.Diagnostics.CodeAnalysis;

namespace TutorialSystem;

/// <summary>Lookups the tutorial engine makes on scene objects.</summary>
public static class Extensions
{
    /// <summary>A component of type T on the object or its active descendants.</summary>
    public static bool TryGetComponentInChildren<T>(this Node? node, [NotNullWhen(true)] out T? result) where T : class
    {
        result = node?.GetComponentInChildren<T>();
        return result is not null;
    }
}
