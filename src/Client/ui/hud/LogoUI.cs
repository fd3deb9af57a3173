using DedAzizo.SProtocol;

/// <summary>The logo screen: showing it plays the logo sound and tells the server the player's language.</summary>
public class LogoUI : UIBase
{
    public override void OnShow(object? obj)
    {
        SendLocalizationLanguage();
        PopupKit.PlaySound("20000");
    }

    /// <summary>The language setting message; before any connection it is held and sent once the server has sent the player's data.</summary>
    public void SendLocalizationLanguage() => LSP.SLanguage(PlayerSetting.GetLocalizationLanguageForServer());
}
