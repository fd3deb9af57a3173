/// <summary>
/// A whole growth preview for the shared preview popup: its title, pages and tabs (tab i shows
/// page i), the action button's handler, caption and locked look, and an optional cost item.
/// </summary>
public class PromPreviewData
{
    public List<PreviewData> listPreviewData { get; set; } = [];
    public List<PreviewTglData> listTglData { get; set; } = [];
    public Action<PreviewData>? btnClickEvent;
    public string? title;
    public bool disableBtn;
    public string? btnText;
    public ItemBase? cost;

    public void AddPreviewData(PreviewData previewData) => listPreviewData.Add(previewData);

    public void AddPreviewDataWithTgl(PreviewData previewData, PreviewTglData tglData)
    {
        listPreviewData.Add(previewData);
        listTglData.Add(tglData);
    }
}
