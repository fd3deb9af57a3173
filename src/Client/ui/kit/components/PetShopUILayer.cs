namespace Client.UI;

/// <summary>The stack of the open pet-shop screens (pet fusion, pet treasure).</summary>
public static class PetShopUILayer
{
    public static Stack<string> uiList { get => Held.uiList; }

    public static void AddToList(string uiLayer)
    {
        if (!uiList.Contains(uiLayer)) uiList.Push(uiLayer);
    }

    /// <summary>Pops the top screen's name (the empty text when none); the argument is not used.</summary>
    public static string RemoveFirst(bool openNpcDialogue) => uiList.Count == 0 ? "" : uiList.Pop();

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of PetShopUILayer, one for each root.</summary>
    private sealed class RootHeld
    {
        public Stack<string> uiList = new();
    }
}
