/// <summary>The markup of links inside chat, mail and notice texts.</summary>
public static class LinkCenterDefinition
{
    public const string LINK_DATA_TAG_START = "<linkdata>";
    public const string LINK_DATA_TAG_END = "</linkdata>";
    public const string LINK_DATA_REGEX_PATTERN = "<linkdata>(.*?)</linkdata>";
    /// <summary>
    /// Groups 1, 2 and 3 capture the kind number, the shown text and the payload. The payload must
    /// follow the closing link tag directly; even a space between them breaks the pair.
    /// </summary>
    public const string LINK_FULL_MATCH_PATTERN = "<link=(.*?)>(.*?)</link><linkdata>(.*?)</linkdata>";
    public const string LINK_TITLE_REGEX_PATTERN = "<linktitle>(.*?)</linktitle>";
    public const string LINK_FULL_REGEX_PATTERN = "<link=(.*?)>(.*?)</link>";
    public const string LINK_TYPE_REGEX_PATTERN = "<link=(.*?)>";
}
