using VemtoFramework.AssetLoader.Cacher;

/// <summary>The item screens' recycling lists: their cell templates from the cells' pack.</summary>
internal static class ItemCells
{
    /// <summary>Gives the list its cell template and makes its pool (nothing without a list or a template).</summary>
    public static async Task Init(RecycleView? view, string cellName)
    {
        if (view is null) return;
        var template = await CacheBundle.GetInstance().Load<Node>(BackpackUI.CellBundle, cellName);
        if (template is null) return;
        view.CellTemplate = template;
        await view.Init();
    }
}
