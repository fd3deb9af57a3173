namespace DialogueSys;

/// <summary>The dialogue framework's small helpers.</summary>
public static class Extensions
{
    public delegate void ActionIdx<in T>(T item, int index);

    /// <summary>One cell by its keys (row id, column name); the default of <typeparamref name="T"/> when nothing is there.</summary>
    public static T? SelectToken<T>(JObject? jObject, params object?[] keys) => global::Extensions.SelectToken<T>(jObject, keys);

    /// <summary>None, "" or "0".</summary>
    public static bool IsNullOrZeroEmpty(string? text) => text is null || text.Length == 0 || text == "0";

    public static void DestroyAllChildren(Node transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        foreach (var child in transform.Children.ToArray()) child.Destroy();
    }

    public static T? Pop<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0) return default;
        T item = list[^1];
        list.RemoveAt(list.Count - 1);
        return item;
    }

    /// <summary>Calls the action with each element and its index while the index is below the list's current count.</summary>
    public static void ForEach<T>(IList<T> list, ActionIdx<T> action)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(action);
        for (int i = 0; i < list.Count; i++) action(list[i], i);
    }

    /// <summary>The mean of the points (NaN for no points).</summary>
    public static Vector2 CalculateCenroid(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var sum = Vector2.Zero;
        foreach (var point in points) sum += point;
        return new Vector2(sum.X / points.Count, sum.Y / points.Count);
    }
}
