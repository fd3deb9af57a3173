namespace Client.UI;

/// <summary>The shared step of the screen stacks (forge, pet shop): naming a screen off the stack wherever it stands.</summary>
public static class ScreenStacks
{
    /// <summary>Takes the name off the stack wherever it stands (nothing when it is not there), keeping the others in their order.</summary>
    public static void RemoveName(this Stack<string> stack, string name)
    {
        if (!stack.Contains(name)) return;
        var kept = stack.Where(n => n != name).Reverse().ToArray();
        stack.Clear();
        foreach (var n in kept) stack.Push(n);
    }
}
