using Client.Core;
using Engine;

/// <summary>Tests on chat message texts: sticker messages ("#ST" and five digits) and their sticker ids.</summary>
[Placeholder("the chat text helpers ChatDataFunc (the sticker message tests only)")]
public static class ChatDataFunc
{
    private const string StickerPrefix = "#ST";

    /// <summary>True when the text is "#ST" followed by exactly five digits.</summary>
    public static bool IsStickerMsg(string? text)
    {
        if (text is null || text.Length != StickerPrefix.Length + 5 || !text.StartsWith(StickerPrefix, StringComparison.Ordinal)) return false;
        for (int i = StickerPrefix.Length; i < text.Length; i++)
            if (text[i] is < '0' or > '9') return false;
        return true;
    }

    /// <summary>The sticker id of a sticker message (the text without "#") when the player's sticker list holds it, else the empty text.</summary>
    public static string GetStickerIdByStickerMsg(string? text)
    {
        if (!IsStickerMsg(text)) return "";
        string id = text!.Replace("#", "", StringComparison.Ordinal);
        return CoreSystem.GetInstance().playerData.channelData.HasSticker(id) ? id : "";
    }
}
