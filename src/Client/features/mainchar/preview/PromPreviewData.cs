/// <summary>
/// A whole growth preview as its opener fills it: the pages (and their tabs, tab i showing page
/// i), the title, the action button's caption, locked look and handler, and an optional cost.
/// </summary>
public class PromPreviewData
{
    public List<PreviewData> listPreviewData { get; set; } = [];
    public List<PreviewTglData> listTglData { get; set; } = [];

    /// <summary>The action button's handler, given the page on show.</summary>
    public Action<PreviewData>? btnClickEvent;

    public string? title;
    public bool disableBtn;
    public string? btnText;

    /// <summary>When set, the action button is a cost button for this item (owned and required amounts).</summary>
    public ItemBase? cost;

    public void AddPreviewData(PreviewData previewData) => listPreviewData.Add(previewData);

    public void AddPreviewDataWithTgl(PreviewData previewData, PreviewTglData tglData)
    {
        listPreviewData.Add(previewData);
        listTglData.Add(tglData);
    }
}
