
/// <summary>
/// The starter secret-realm choice: water, fire or wind, each with its name and the pet its fixed
/// monster yields when caught. A choice asks the world for the realm's fight and closes the screen;
/// the icons load after the show and the buttons work before they are in.
/// </summary>
public class SimpleCampaignUI : UIBase
{
    public const string _sgIdWaterSecret = "SC121999", _sgIdFireSecret = "SC122999", _sgIdWindSecret = "SC123999";
    public const string TitleText = "初始之秘境", White = "#FFFFFF";
    public const int IconPixels = 210;

    /// <summary>The realms' stages in button order (water, fire, wind).</summary>
    public static readonly string[] Realms = [_sgIdWaterSecret, _sgIdFireSecret, _sgIdWindSecret];

    [Bind("Title")] public Label? title;
    public List<ButtonPlus?> buttons = [];
    [Bind("Water")] private RealmButton? _water = null;
    [Bind("Fire")] private RealmButton? _fire = null;
    [Bind("Wind")] private RealmButton? _wind = null;
    private RealmButton?[] _realms = [];

    /// <summary>One realm's button: its name and the holder of its pet's icon.</summary>
    private sealed class RealmButton
    {
        [Bind("./")] public ButtonPlus button = null!;
        [Bind("StageTitle")] public Label title = null!;
        [Bind("MobIconContainer")] public Node icons = null!;
    }

    /// <summary>The last icon task (for the tests).</summary>
    public Task icons { get; private set; } = Task.CompletedTask;

    public override Task OpenSub() => Task.CompletedTask;

    public override void InitOnceComponents()
    {
        _realms = [_water, _fire, _wind];
        buttons = [.. _realms.Select(r => r?.button)];
        title?.TMPNormal(StringTool.Literal(TitleText), White);
        for (int i = 0; i < Realms.Length; i++)
            _realms[i]?.title
                .TMPNormal(StringTool.GetStrByCode(DataTable.Str("landmine_group_data", Realms[i], "SCENES_NAME") ?? ""), White);
    }

    public override void InitOnceEvents()
    {
        for (int i = 0; i < Realms.Length; i++)
        {
            string stage = Realms[i];
            buttons[i].On(() =>
            {
                CoreSystem.GetInstance().fightMgr.SFight(stage, null);
                CloseSelf();
            }, ButtonClickSoundType.Common, null, 1f, 0.1f);
        }
    }

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        icons = _LoadIcons();
    }

    /// <summary>The pet each realm's fixed monster yields, into its button; a realm without one keeps only its name.</summary>
    public static string? RealmPet(string stage)
    {
        string? fixedId = DataTable.Str("landmine_group_data", stage, "MONSTER_FIXED_ID");
        if (fixedId.IsNullOrZeroEmpty()) return null;
        string? pet = DataTable.Str("catching_pet_data", fixedId!, "MOB_BASE_ID");
        return pet.IsNullOrZeroEmpty() ? null : pet;
    }

    private async Task _LoadIcons()
    {
        try
        {
            // each show starts from empty holders, so that showing the screen again repeats no icon
            foreach (var realm in _realms) NodeKit.DestroyChildren(realm?.icons);
            for (int i = 0; i < Realms.Length; i++)
            {
                if (RealmPet(Realms[i]) is not { } gid) continue;
                var mob = new MobItem();
                if (!mob.ParsingMobItem(gid, 1, 1, 1)) continue;
                await SharedIcon.GetParsedMobIcon(mob, false, IconPixels, _realms[i]?.icons);
            }
        }
        catch (Exception error)
        {
            Log.Exception(error, "[SimpleCampaignUI] the realm icons could not be loaded");
        }
    }
}
