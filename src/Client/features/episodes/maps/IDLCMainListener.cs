/// <summary>What the extra-content map tells its screen: the area chosen, the enter button, and how the screen chooses an area on the map.</summary>
public interface IDLCMainListener
{
    void OnEnterArea(string mapId, float duration);

    void EnableEnterBtn(bool isOn, Action? clickCb);

    void SetOnClickMap(Action<string, float>? onClickMap);
}
