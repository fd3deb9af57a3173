namespace Client.UI;

/// <summary>
/// The stack of the open forge screens: a close button closes the top-most one, and closing
/// the last returns the player to the map, where the smith who opened them stands.
/// </summary>
public static class ForgeUILayer
{
    public static Stack<string> uiList { get => Held.uiList; }

    public static void AddToList(string uiLayer)
    {
        if (!uiList.Contains(uiLayer)) uiList.Push(uiLayer);
    }

    /// <summary>
    /// Pops the top screen's name (the empty text when none). The last one closing starts no dialogue: the
    /// smith's greeting scene played again over a dark backdrop after every craft, so the player is back on
    /// the map, and a tap on the smith offers his options again.
    /// </summary>
    public static string RemoveFirst() => uiList.Count == 0 ? "" : uiList.Pop();

    /// <summary>
    /// Takes the screen's name off the stack wherever it stands: a forge screen closed by another way than the
    /// back button (a jump to the shop, a fight, the console) must not stay on it, or the next forge screen would
    /// open without the value bar and its back button.
    /// </summary>
    public static void Remove(string uiLayer) => uiList.RemoveName(uiLayer);

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of ForgeUILayer, one for each root.</summary>
    private sealed class RootHeld
    {
        public Stack<string> uiList = new();
    }
}
