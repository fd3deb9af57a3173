/// <summary>One sticker group of "sticker_group_data": its tab icon and its sticker ids in column order.</summary>
public sealed class StickerData
{
    public string? stickerPreviewIconId;
    public string? stickerGroupId;
    private const int maxCount = 99;

    public List<string> listStickerId { get; } = [];

    public bool ParsingStickerData(string stickerGroupId)
    {
        // The id is stored first because both steps below read the field, not the parameter.
        this.stickerGroupId = stickerGroupId;
        _LoadDBDataIntoThis();
        _ParsingDBDataIntoThis();
        return true;
    }

    /// <summary>
    /// A null id counts as not in the group, and the match is exact and case-sensitive.
    /// </summary>
    public bool HasStickerById(string? stickerId) => stickerId is not null && listStickerId.Contains(stickerId);

    private void _LoadDBDataIntoThis() =>
        stickerPreviewIconId = DataTable.Str("sticker_group_data", stickerGroupId ?? "", "STICKER_PREVIEW_CID");

    private void _ParsingDBDataIntoThis()
    {
        // Tries columns STICKER_ID_1 to STICKER_ID_99 and skips blank ones instead of stopping, so
        // with columns 1 and 3 filled the list holds two ids, the second from column 3.
        for (int i = 1; i <= maxCount; i++)
        {
            string? id = DataTable.Str("sticker_group_data", stickerGroupId ?? "", string.Format(CultureInfo.InvariantCulture, "STICKER_ID_{0}", i));
            if (!id.IsNullOrZeroEmpty()) listStickerId.Add(id!);
        }
    }
}
