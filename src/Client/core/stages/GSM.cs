using Engine;
using VemtoFramework.GSIFrame;

namespace Client.Core;

/// <summary>The game's stage machine, as far as the events reach it: the re-login stage under id 100.</summary>
[Placeholder("the stage machine GSM (its start-up and re-login stages only)")]
public sealed class GSM : GameStageManagerBase<GSM>
{
    public const byte GST_NONE = 0;
    public const byte GST_STARTUP = 1;
    public const byte GST_RELOGIN = 100;

    public GSM()
    {
        AddGameStage(GST_STARTUP, new StartupStage(GST_STARTUP));
        AddGameStage(GST_RELOGIN, new ReLoginStage(GST_RELOGIN));
    }
}
