using Args;
using Engine.UI.Text;

/// <summary>
/// A walking pet seen from the map: the world's object (owner, pet id and name, skin, stamina,
/// closeness and hearts) with the owner's portrait and name, the pet's live model, its bars and the
/// give-heart button (not on one's own pet). The screen does not refresh itself: the world's next
/// message reopens it. The set-up runs as steps ordered by <see cref="status"/> (0 building, 1
/// elements bound, 2 events bound, 3 open).
/// </summary>
public class PetInteractUI : UIBase
{
    public const string White = "#FFFFFF", GiveHeartCaption = "贈送", LeftMapCode = "380015", FocusPoint = "FOCUS_02", StudioLayer = "Cam_Studio";
    public const int PortraitPixels = 256, LoveGiveHeart = 2;
    public const float PetFieldOfView = 12.5f;

    public JObject? data;
    public CardBase? masterCard;
    public ArgsSystem? argsSystem;
    [Bind("Close")] private ButtonPlus? _close = null;
    [Bind("Main")] public Node? mainContetn;
    public PlayerIcon? masterPlayerIcon;
    [Bind("Main/stamina/bar")] public Slider? staminaBar;
    [Bind("Main/intinacy/bar")] public Slider? intinacyBar;
    [Bind("Main/avatar")] public RawImage? petAvatarRawImg;
    [Bind("Main/giveHeart")] public ButtonPlus? sendHeartBtn;
    [Bind("Main/name")] public Label? nameText;
    [Bind("Main/heart/text")] public Label? heartText;
    [Bind("Main/stamina/bar/text")] public Label? staminaBarText;
    [Bind("Main/intinacy/icon/text")] public Label? intinacyLvText;
    [Bind("Main/intinacy/bar/text")] public Label? intinacyText;
    [Bind("Main/giveHeart/text")] public Label? giveHeartTitleText;
    [Bind("Main/headIcon")] private Node? _headIcon = null;

    /// <summary>The last showing and model tasks (for the tests).</summary>
    public Task showing { get; private set; } = Task.CompletedTask;
    public Task avatar { get; private set; } = Task.CompletedTask;

    private static CoreSystem Core => CoreSystem.GetInstance();

    private const string _Mark = nameof(PetInteractUI);

    public override void InitOnceComponents() => _InitComponents().Forget(nameof(PetInteractUI));

    public override void InitOnceEvents() => RunStep(1, _InitEvents, 2);

    private async Task _InitComponents()
    {
        status = 0;
        argsSystem = new ArgsSystem();
        masterPlayerIcon = await EPManager.GetInstance().LoadWithClone<PlayerIcon>(PlayerIcon.BundleName, PlayerIcon.AssetName, _headIcon, null);
        giveHeartTitleText?.TMPNormal(StringTool.Literal(GiveHeartCaption), White);
        mainContetn?.SetActive(false);
        status = 1;
    }

    private void _InitEvents()
    {
        sendHeartBtn.On(_GiveHeart, ButtonClickSoundType.Common, null, 1f, 0.1f);
        _close.On(CloseSelf, ButtonClickSoundType.Close);
    }

    public override Task OpenSub() => OpenAfter(2);

    public override void OnShow(object? obj)
    {
        PopupKit.PlayPopupUIShowSound();
        showing = _ShowUI(obj);
    }

    public override void OnClose()
    {
        status = 2;
        _shows++;
        // its next show films its pet anew
        Picture.Forget();
    }

    /// <summary>The pet's picture: its studio held while the screen shows, given back while it is hidden and the pet filmed again when it is revealed.</summary>
    public StudioPicture Picture => StudioPicture.On(Node);

    // counts the shows and closes: a show whose screen closed while it waited does not go on
    private int _shows;

    private async Task _ShowUI(object? obj)
    {
        int show = ++_shows;
        await WaitStatus(3);
        // nothing to show (no pet, or an owner whose card does not come): the panel stays hidden, so the screen closes
        // rather than stay an empty dark mask
        if (obj is not JObject json)
        {
            CloseSelf();
            return;
        }
        data = json;
        Log.Debug(json.ToString(Newtonsoft.Json.Formatting.None));
        var card = await Core.playerData.cardData.FetchCardByGuid(_Str("master"));
        if (show != _shows) return;
        if (card is null)
        {
            CloseSelf();
            return;
        }
        masterCard = card;
        _RefreshIconAndName();
        _RefreshHeart();
        avatar = _RefreshPetAvatar();
        _RefreshStaminaAndIntinacy();
        sendHeartBtn?.Node.SetActive(card.mainchar.name != Core.playerData.packetData.mainChar.name);
        mainContetn?.SetActive(true);
    }

    private string _Str(string key) => data?[key]?.Type is JTokenType.String or JTokenType.Integer ? data[key]!.ToString() : "";

    private int _Int(string key) => data?[key] is { Type: JTokenType.Integer or JTokenType.Float } v ? (int)v : 0;

    /// <summary>
    /// The pet's shown name: its own without the angle brackets at either end, or the table name of its
    /// kind when nothing is left; then escaped, so that markup in a player's naming shows as text.
    /// </summary>
    public static string PetName(string? petName, string? petGid)
    {
        string name = (petName ?? "").Trim('<', '>');
        if (name.Length == 0 || name == "0")
            name = StringTool.GetStrByCode(DataTable.Str("pet_base", petGid ?? "", "PT_NAME") ?? "");
        return RichTextParser.Escape(name);
    }

    private void _RefreshIconAndName()
    {
        if (masterCard is null) return;
        string owner = RichTextParser.Escape(masterCard.mainchar.name ?? "");
        nameText?.TMPNormal(owner + StringTool.Literal(MapManager.OwnerSuffix) + StringTool.AddColor(PetName(_Str("pet_name"), _Str("pet_gid")), ColorTool.ColorHex.C00022), White);
        masterPlayerIcon?.GetNormalUse(masterCard, null, PortraitPixels);
    }

    private void _RefreshHeart() =>
        heartText?.TMPNormal(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _Int("heart"), argsSystem?.PetHeartMaxCount() ?? 0), White);

    private Task _RefreshPetAvatar()
    {
        var pet = new MobItem();
        if (!pet.ParsingMobItem(_Str("pet_gid"))) return Task.CompletedTask;
        int skin = _Int("pet_skin");
        if (skin is >= 0 and < MobItem.MobSkins.maxSkinNum) pet.regMobSkins.SetCurrentSkin(skin);
        if (string.IsNullOrEmpty(pet.bundleName) || string.IsNullOrEmpty(pet.assetName)) return Task.CompletedTask;
        return Picture.Film(pet.bundleName, pet.assetName, _Mark, petAvatarRawImg, PetFieldOfView, (studio, model) =>
        {
            if (model.GetComponent<SpineMD>() is not { } driver) return;
            driver.SetSortingLayer(StudioLayer, 0);
            if (pet.regMobSkins.GetCurrentSkinName() is { Length: > 0 } skinName && !skinName.IsNullOrZeroEmpty()) driver.SetAvatarRenderOrder(skinName);
            studio.FitTargetIntoBottomOfCamView(driver.GetLaunchTransByName(FocusPoint), Vector3.Zero);
        });
    }

    private void _RefreshStaminaAndIntinacy()
    {
        int stamina = _Int("stamina"), exp = _Int("intimacy_exp"), lv = _Int("intimacy_lv");
        _Bar(staminaBar, staminaBarText, 100, stamina / 100);
        int need = DataTable.Int("pet_intimacy", lv.ToString(CultureInfo.InvariantCulture), "REQ_EXP");
        _Bar(intinacyBar, intinacyText, need, exp);
        intinacyLvText?.TMPNormal(lv.ToString(CultureInfo.InvariantCulture), White);
        if (Core.playerData.packetData.GetMobItemByGuid(_Str("pet_guid")) is { } own)
        {
            own.intinacyExp = exp;
            own.stamina = stamina;
            own.intinacyLv = lv;
        }
    }

    private static void _Bar(Slider? bar, Label? text, int max, int value)
    {
        if (bar is not null)
        {
            bar.MinValue = 0;
            bar.MaxValue = max;
            bar.Value = value;
        }
        text?.TMPNormal(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, max), White);
    }

    private void _GiveHeart()
    {
        if (Core.mapManager?.GetGdActorByGuid(_Str("pet_guid")) is null)
        {
            Ask.Popup(LeftMapCode);
            return;
        }
        PetRequests.channel.Send(m => m.SPetLove, s => s.SendData(LoveGiveHeart, _Str("oid")));
    }
}
