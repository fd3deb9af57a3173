using Client.UI.Tween;
using Engine.Tweens;
using VemtoFramework.MediaFrame.AudioFrame;

/// <summary>
/// The character creation screen of an account without a character: race and gender, hair
/// style and colour, basic and advanced career, then the summary with the name; the last page
/// hands the choices to the login procedure, which sends them to the login server. The screen
/// stays open after sending, so a refused name can be changed and sent again.
/// </summary>
public sealed partial class NewCharUI : UIBase
{
    public const string AssetName = "NewCharUI";
    public const string NEW_CHAR_DB = "new_char_data";
    public const string CAREER_POWER_DB = "career_power_data";
    public const int NameCharacterLimit = 7;
    public const float StudioFieldOfView = 17f;

    private const string White = "#FFFFFF";
    private const string Brown = "#493421";

    /// <summary>The screen's music asset.</summary>
    public readonly string _newCharBgm = "1002";

    [Bind("Container")] private Node? containerContent = null;
    [Bind("Main")] private Node? mainContent = null;
    [Bind("SetRace")] private Node? setRaceContent = null;
    [Bind("SetHair")] private Node? setHairContent = null;
    [Bind("SetJob")] private Node? setJobContent = null;
    [Bind("FinalPanel")] private Node? setFinalContent = null;
    [Bind("Buttons")] private Node? buttonsContent = null;
    [Bind("SetRace/block")] private Node? raceBlockContent = null;
    [Bind("SetRace/raceTag/human")] private Toggle? humanTog = null;
    [Bind("SetRace/raceTag/elf")] private Toggle? elfTog = null;
    [Bind("SetRace/raceTag/dwarf")] private Toggle? dwarfTog = null;
    [Bind("FinalPanel/nameField/name")] private InputField? input_name = null;
    [Bind("SetRace/content/character/male")] private RawImage? maleImg = null;
    [Bind("SetRace/content/character/female")] private RawImage? femaleImg = null;
    [Bind("SetRace/content/raceIcon")] private Image? raceIconImg = null;
    [Bind("Buttons/last/Group")] private ButtonPlus? btn_Last = null;
    [Bind("Buttons/next/Group")] private ButtonPlus? btn_Next = null;
    [Bind("FinalPanel/nameField/random/Group")] private ButtonPlus? btn_RandomName = null;
    [Bind("Main/title/text")] private Label? mainTitle = null;
    [Bind("SetRace/content/title/text")] private Label? info_Title = null;
    [Bind("SetRace/content/info/desc")] private Label? info_Desc = null;

    public string selHair { get; private set; } = "";
    public int selRace { get; private set; } = (int)RaceType.Human;
    public int selGender { get; private set; } = (int)GenderType.Male;
    public int selBasicCareer { get; private set; } = 1;
    public int hairIndex { get; private set; }
    public int hairColorIndex { get; private set; }
    public int advCareer { get; private set; } = 1;

    private JObject? newCharData, userCareerPowerData;

    private readonly string[] basicCareerName = new string[3];
    private readonly string[,] advCareerName = new string[4, 2];
    private readonly Dictionary<int, string> advJobInfo = [];

    /// <summary>The random name and the name check.</summary>
    public NewCharNameRules nameRules { get; } = new();

    /// <summary>The model drivers of the previews shown now, by the raw image that shows them.</summary>
    private readonly Dictionary<RawImage, SpineMD> _previews = [];

    /// <summary>Counts the times the studios were given back, so a preview that loaded across one is dropped.</summary>
    private int _studioTurn;

    /// <summary>The page shown now: 1 race, 2 hair, 3 career, 4 summary; 0 before the first.</summary>
    public int page { get; private set; }

    public IReadOnlyDictionary<RawImage, SpineMD> previews => _previews;

    public InputField? nameField => input_name;

    private static readonly (int Race, string Icon, string Title, string Desc)[] _races =
    [
        ((int)RaceType.Human, "icon_a011", "240001", "270000"),
        ((int)RaceType.Elf, "icon_a012", "240002", "270001"),
        ((int)RaceType.Dwarf, "icon_a013", "240003", "270002"),
    ];

    public override void BeginInit() { }

    public override void CloseSub() { }

    public override void OnUpdateOnceAfterProtocol(int funcId) { }

    public override void OnUpdate(float dt) { }

    public override void OnRelease() { }

    public override void InitOnceComponents() => _InitComponents();

    private void _InitComponents()
    {
        status = 0;
        _SetBasicCareerName();
        _SetAdvCareerName();
        _SetAdvCareerInfo();
        var db = CoreSystem.GetInstance().gameDB;
        newCharData = db.GetDB<JObject>(NEW_CHAR_DB);
        userCareerPowerData = db.GetDB<JObject>(CAREER_POWER_DB);

        if (input_name is not null) input_name.CharacterLimit = NameCharacterLimit;
        nameRules.FontHasAllCharacters = _FontHasAllCharacters;

        mainTitle?.TMPNormal(StringTool.GetStrByCode("270021"), White);
        _ButtonLabel(btn_Last, "410039");
        _ButtonLabel(btn_Next, "410040");
        NodeKit.SetActive(containerContent, false);
        status = 1;
    }

    private bool _FontHasAllCharacters(string text)
    {
        var font = input_name?.TextComponent?.EffectiveSettings?.DefaultFont;
        return font is null || font.HasAllGlyphs(text);
    }

    private void _SetBasicCareerName()
    {
        basicCareerName[0] = "240006";
        basicCareerName[1] = "240007";
        basicCareerName[2] = "240008";
    }

    private void _SetAdvCareerName()
    {
        string[][] rows = [["", ""], ["240009", "240010"], ["240011", "240012"], ["240013", "240014"]];
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < 2; c++) advCareerName[r, c] = rows[r][c];
    }

    private void _SetAdvCareerInfo()
    {
        advJobInfo.Clear();
        advJobInfo[111] = "270007";
        advJobInfo[112] = "270006";
        advJobInfo[121] = "270008";
        advJobInfo[122] = "270009";
        advJobInfo[131] = "270010";
        advJobInfo[132] = "270011";
    }

    public override void InitOnceEvents() => _Guard(_InitEvent()).Forget(nameof(NewCharUI));

    private async Task _InitEvent()
    {
        await WaitStatus(1);
        humanTog.On(isOn => _Guard(_RaceUpdate((int)RaceType.Human, isOn)).Forget(nameof(NewCharUI)));
        elfTog.On(isOn => _Guard(_RaceUpdate((int)RaceType.Elf, isOn)).Forget(nameof(NewCharUI)));
        dwarfTog.On(isOn => _Guard(_RaceUpdate((int)RaceType.Dwarf, isOn)).Forget(nameof(NewCharUI)));
        _ButtonIn(maleImg).On(() => _Guard(_PickGender((int)GenderType.Male)).Forget(nameof(NewCharUI)));
        _ButtonIn(femaleImg).On(() => _Guard(_PickGender((int)GenderType.Female)).Forget(nameof(NewCharUI)));
        btn_RandomName.On(_GenerateRandomName);
        status = 2;
    }

    public override async Task OpenSub()
    {
        if (AudioManager.GetInstance() is { } audio)
        {
            try
            {
                if (ScreenDoor.LoadFromBundles) await audio.Play(PopupKit.AudioBundlePrefix + _newCharBgm, _newCharBgm, 0);
                else await audio.Play(_newCharBgm, 0);
            }
            catch (Exception error) { Log.Exception(error, "<color=#FF0000>[NewCharUI] the music did not start</color>"); }
        }
        await WaitStatus(2);
        status = 3;
    }

    public override void OnShow(object? obj) => _Guard(_ShowUI()).Forget(nameof(NewCharUI));

    private async Task _ShowUI()
    {
        await WaitStatus(3);
        NodeKit.SetActive(containerContent, true);
        _HideContainerChildren();
        NodeKit.SetActive(mainContent, true);
        NodeKit.SetActive(setRaceContent, true);
        // a showing after a close starts with both pictures, whatever was picked before
        _ResetGenderImages();
        _OpenRacePanel((int)RaceType.Human);
        nameRules._SetLastNameGroup();
    }

    public override void OnClose()
    {
        AudioManager.GetInstance()?.Stop(_newCharBgm);
        _LeaveStudios();
        status = 2;
        NodeKit.SetActive(containerContent, false);
    }

    private Task _Wait(float seconds) => Loop is { } loop ? loop.Tasks.DelaySeconds(seconds, false) : Task.CompletedTask;

    /// <summary>An asynchronous step that fails is logged, never lost.</summary>
    private static async Task _Guard(Task step)
    {
        try { await step; }
        catch (OperationCanceledException) { }
        catch (Exception error) { Log.Exception(error, "<color=#FF0000>[NewCharUI] a step failed</color>"); }
    }

    private void _HideContainerChildren()
    {
        if (containerContent is null) return;
        foreach (var child in containerContent.Children) child.SetActive(false);
    }

    private static Button? _ButtonIn(Component? holder) => holder?.Node.GetComponentInChildren<Button>(includeInactive: true);

    private static void _ButtonLabel(ButtonPlus? button, string code) =>
        NodeKit.LabelIn(button?.Node)?.TMPNormal(StringTool.GetStrByCode(code), White);

    private static void _Text(Label? label, string code, string color) => label?.TMPNormal(StringTool.GetStrByCode(code), color);

    private void _BindBackNext(Action back, Action next)
    {
        btn_Last.On(back, ButtonClickSoundType.Common);
        btn_Next.On(next, ButtonClickSoundType.Confirm);
    }

    private void _LeaveStudios()
    {
        _studioTurn++;
        _previews.Clear();
        if (!CoreSystem.isQuit) CoreSystem.GetInstance().cfManager.camStudioSC?.LeaveRtCamStudio(assetName);
    }

    /// <summary>A new preview character of the race, career and gender (no guid, no name, level 1).</summary>
    private static MainChar _PreviewChar(MainChar? reuse, int race, int career, int gender)
    {
        var mainChar = reuse ?? new MainChar();
        mainChar.ParsingMainChar("", "", 1, race, career, gender);
        return mainChar;
    }

    /// <summary>Shows the character's model in the raw image through a camera studio; the driver, or none.</summary>
    private async Task<SpineMD?> _ShowAvatar(MainChar mainChar, RawImage? rawImage, int waitCount, bool useFightIdle)
    {
        _ = waitCount;
        int turn = _studioTurn;
        // a model that comes after the studios were given back (another choice, another page) is
        // dropped: its studio went to the pool asleep, perhaps to be handed to the next preview
        if (await ActorModel.Film(mainChar, assetName, rawImage, StudioFieldOfView, () => turn != _studioTurn || IsDestroyed) is not var (studio, model)) return null;
        var driver = model.GetComponent<SpineMD>();
        if (!selHair.IsNullOrZeroEmpty()) mainChar.regAvatar.defaultSkin.deHairAid = selHair;
        if (driver is null) return null;
        driver.SetAvatarRenderOrder(mainChar, false);
        if (useFightIdle) driver.PlayFightIdle();
        driver.SetSortingLayer("Cam_Studio", 0);
        studio.FitTargetIntoBottomOfCamView(driver.GetLaunchTransByName("FOCUS_02"), Vector3.Zero);
        if (rawImage is not null) _previews[rawImage] = driver;
        return driver;
    }

    /// <summary>The confirmation, whose confirm hands the choices to the current login procedure.</summary>
    public void CreateCharacter()
    {
        Ask.YesNo(StringTool.GetStrByCode("270018"), () =>
        {
            string name = input_name?.Text ?? "";
            CoreSystem.GetInstance().loginMgr.execLogin?.CreateNewChar(name, selRace, selGender, selBasicCareer, selHair);
        }, null);
    }

    public void _GenerateRandomName()
    {
        if (input_name is null) return;
        if (nameRules._GenerateRandomName() is { } name) input_name.Text = name;
    }

    private static string _Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
