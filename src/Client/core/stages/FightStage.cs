using Engine;
using VemtoFramework.CoreFrame.GSFrame;
using VemtoFramework.CoreFrame.UIFrame;
using VemtoFramework.GSIFrame;
using VemtoFramework.MediaFrame.AudioFrame;

namespace Client.Core;

/// <summary>Stage Fight of the road, as far as a fight leaves the map and comes back to it.</summary>
[Placeholder("the fight stage FightStage (the map music stopped, the map's screens and scene controls hidden at the start, and the way back to the map only)")]
public sealed class FightStage(byte gstId) : GameStageBase(gstId)
{
    /// <summary>The fight's own screens and scene controls, kept when the map's are hidden.</summary>
    public static readonly string[] OwnFrames = [UIProperty.FightTopUI, UIProperty.FightBottomUI, ScProperty.FightMainSC];

    /// <summary>A fight begins: the map music stops and every screen and scene control but the fight's own is hidden.</summary>
    public override void ResetStage()
    {
        var map = GSM.GetInstance().GetGameStage<MapStage>(GSM.mapStage);
        if (map is { currentMapBgmId.Length: > 0 }) AudioManager.GetInstance()?.Stop(map.currentMapBgmId, false, false);
        UIManager.TryGetInstance()?.HideAll(OwnFrames);
        GSManager.TryGetInstance()?.HideAll(OwnFrames);
    }

    /// <summary>The fight is over: back to the map, which is set up again.</summary>
    public void SetDoneStep()
    {
        var gsm = GSM.GetInstance();
        gsm.ChangeGameStage(GSM.mapStage);
        gsm.GetGameStage<MapStage>(GSM.mapStage)?.SetOnEnterMap(true);
    }
}
