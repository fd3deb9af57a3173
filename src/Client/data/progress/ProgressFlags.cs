/// <summary>The progress records' hex flag texts (stages cleared, tutorials done) read as binary digits.</summary>
internal static class ProgressFlags
{
    /// <summary>The hex flag text as binary digits; none (logged) when it is not hexadecimal.</summary>
    public static string? Bits(string flags)
    {
        string bits;
        try
        {
            bits = IntTool.ParsingStringFlag(flags);
        }
        catch (FormatException)
        {
            Log.Error("字串旗幟格式錯誤 : " + flags);
            return null;
        }
        Log.Debug("字串旗幟打印測試 :" + bits);
        return bits;
    }
}
