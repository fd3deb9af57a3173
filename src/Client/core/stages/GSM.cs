using Engine;
using VemtoFramework.GSIFrame;

namespace Client.Core;

/// <summary>The game's stage machine, as far as the events, the map-actor messages and a restart reach it: the start-up and re-login stages and the stage check.</summary>
[Placeholder("the stage machine GSM (its stage ids, start-up and re-login stages and map-actor stage check only)")]
public sealed class GSM : GameStageManagerBase<GSM>
{
    public const byte GST_NONE = 0;
    public const byte GST_STARTUP = 1;
    public const byte GST_LOGO = 2;
    public const byte GST_PATCH = 3;
    public const byte GST_LOGIN = 4;
    public const byte GST_ENTER = 5;
    public const byte GST_MAP = 6;
    public const byte GST_FIGHT = 7;
    public const byte GST_RELOGIN = 100;

    public GSM()
    {
        AddGameStage(GST_STARTUP, new StartupStage(GST_STARTUP));
        AddGameStage(GST_RELOGIN, new ReLoginStage(GST_RELOGIN));
    }

    /// <summary>Map actors change only in the login, enter and map stages.</summary>
    public static bool CanUpdateMapActor => GetInstance().currentGstId is GST_LOGIN or GST_ENTER or GST_MAP;
}
