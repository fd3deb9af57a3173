namespace VemtoFramework.CoreFrame;

/// <summary>What every screen, scene control and entity template offers its manager.</summary>
public interface IFrameBase
{
    void BeginInit();

    void InitFirst();

    Task PreInit();

    void Display(object? obj);

    void Hide(bool disableDoSub);

    void OnRelease();

    void SetNames(string bundleName, string assetName);

    void SetGroupId(int id);

    void SetHidden(bool isHidden);
}
