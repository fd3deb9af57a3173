namespace VemtoFramework.AssetLoader.Bundle;

/// <summary>One listed file: name, folder (beginning with "/"), size, MD5 text and the part-zip flags.</summary>
public sealed class ResFileInfo
{
    public string fileName = "";
    public string dirName = "";
    public long size;
    public string md5 = "";
    public bool IsCompressed;
    public bool FinishCompress;
}
