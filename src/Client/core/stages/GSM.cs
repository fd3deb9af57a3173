using VemtoFramework.GSIFrame;

namespace Client.Core;

/// <summary>
/// The game's stage manager: names the stage ids, makes and registers one object per stage,
/// starts the first stage and answers whether map actors may be updated.
/// </summary>
public sealed class GSM : GameStageManagerBase<GSM>
{
    public const byte none = 0;
    public const byte startupStage = 1;
    public const byte logoStage = 2;
    public const byte patchStage = 3;
    public const byte loginStage = 4;
    public const byte enterStage = 5;
    public const byte mapStage = 6;
    public const byte fightStage = 7;
    public const byte reLoginStage = 100;

    // older names some callers use
    public const byte GST_NONE = none;
    public const byte GST_STARTUP = startupStage;
    public const byte GST_LOGO = logoStage;
    public const byte GST_PATCH = patchStage;
    public const byte GST_LOGIN = loginStage;
    public const byte GST_ENTER = enterStage;
    public const byte GST_MAP = mapStage;
    public const byte GST_FIGHT = fightStage;
    public const byte GST_RELOGIN = reLoginStage;

    public GSM()
    {
        AddGameStage(none, new NoneStage(none));
        AddGameStage(startupStage, new StartupStage(startupStage));
        AddGameStage(logoStage, new LogoStage(logoStage));
        AddGameStage(patchStage, new PatchStage(patchStage));
        AddGameStage(loginStage, new LoginStage(loginStage));
        AddGameStage(enterStage, new EnterStage(enterStage));
        AddGameStage(mapStage, new MapStage(mapStage));
        AddGameStage(fightStage, new FightStage(fightStage));
        AddGameStage(reLoginStage, new ReLoginStage(reLoginStage));
        StageSetupFailed += _OnStageSetupFailed;
    }

    public override void OnStart() => _StartFirstGameStage();

    public override void OnUpdate(float dt) => UpdateGameStage(dt);

    /// <summary>Map actors change only in the login, enter and map stages.</summary>
    public static bool CanUpdateMapActor => GetInstance().currentGstId is loginStage or enterStage or mapStage;

    private void _StartFirstGameStage() => ChangeGameStage(startupStage);

    /// <summary>A stage whose set-up failed would leave the game stuck: ask the player to restart.</summary>
    private void _OnStageSetupFailed(GameStageBase stage, Exception error) => StageFailure.AskRestart(stage.GetType().Name);
}
