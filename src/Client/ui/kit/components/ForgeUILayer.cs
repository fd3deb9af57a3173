namespace Client.UI;

/// <summary>
/// The stack of the open forge screens: a close button closes the top-most one, and closing
/// the last returns the player to the forge NPC's dialogue.
/// </summary>
public static class ForgeUILayer
{
    /// <summary>The dialogue the forge NPC opens with.</summary>
    public const string ForgeNpcDialogue = "DG000004";

    public static Stack<string> uiList { get => Held.uiList; }

    public static void AddToList(string uiLayer)
    {
        if (!uiList.Contains(uiLayer)) uiList.Push(uiLayer);
    }

    /// <summary>Pops the top screen's name (the empty text when none); after the last, optionally back to the NPC's dialogue.</summary>
    public static string RemoveFirst(bool openNpcDialogue)
    {
        if (uiList.Count == 0) return "";
        string name = uiList.Pop();
        if (uiList.Count == 0 && openNpcDialogue)
            DialogueManager.GetInstance().StartDialogue(ForgeNpcDialogue, null, false, true).Forget(nameof(ForgeUILayer));
        return name;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of ForgeUILayer, one for each root.</summary>
    private sealed class RootHeld
    {
        public Stack<string> uiList = new();
    }
}
