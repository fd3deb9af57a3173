using System.Runtime.CompilerServices;

namespace Engine.Scene;

/// <summary>
/// The mark every change to what the interface lays out or draws raises: the engine's setters of
/// poses, rectangles, colours, texts, pictures, activity, order and parents bump one version, and
/// the interface keeps a canvas's layout and drawing only while the version it was made at still
/// holds. One version for the whole process: a change anywhere rebuilds every canvas, which
/// costs a frame's work but never shows a stale screen.
/// </summary>
public static class ChangeMarks
{
    private static long _version;

    /// <summary>The count of changes so far.</summary>
    public static long Version => Volatile.Read(ref _version);

    /// <summary>Something a canvas lays out or draws changed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Mark() => Interlocked.Increment(ref _version);

    /// <summary>Sets a field and marks when the value differs (a setter given the value it holds changes nothing).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        Mark();
        return true;
    }
}
