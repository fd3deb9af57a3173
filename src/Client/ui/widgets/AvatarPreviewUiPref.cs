/// <summary>
/// Shows what a fashion item or a pet costume looks like: a live model rendered by a camera
/// studio into the widget's raw image. A hero avatar part is put on a private copy of the
/// hero's appearance (never on the hero); an item that stands for a pet shows that pet's model
/// in its costume 1. The copy is taken when the widget is bound and dropped when it goes. The
/// model's studio is held while the widget shows: hidden with its screen, the widget gives the
/// studio and the model back, and shown again it films the same model as it was dressed.
/// </summary>
public class AvatarPreviewUiPref : EPBase
{
    public const string BundleName = "Entity/AvatarPreviewUiPref";
    public const string AssetName = "AvatarPreviewUiPref";

    public const float HeroFieldOfView = 15f, PetFieldOfView = 16f;
    public const string StudioLayer = "Cam_Studio", FocusPoint = "FOCUS_02";

    public const string NoModelName = "_UpdateFittingPreviewModel ===========> modelName is null";
    public const string NoModel = "_UpdateFittingPreviewModel ===========> instModel is null";
    public const string NoDriver = "_UpdateFittingPreviewModel ===========> spineMd is null";
    public const string NoSkin = "_UpdateFittingPreviewModel ===========> skin is null, GetSkinByIdx : ";

    public JObject? itemData;
    public JObject? petBaseDB;
    public RawImage? modelImage;
    public Node? modelImageRootLeft;
    public Node? modelImageRootCenter;
    public SpineMD? spineMd;
    public MainChar? mainCharTemp;
    public MobItem? curMobItem;
    public int currentSelectedSkinIndex = 1;

    /// <summary>The mark this widget takes its camera studios under; closing it gives back only its own.</summary>
    public string StudioMark { get; } = CamStudioSC.NewInstanceMark(AssetName);

    public override void InitOnceComponents() => _InitComponents();

    public override Task OpenSub() => Task.CompletedTask;

    /// <summary>The model's picture: its studio held while the widget shows, given back while it is hidden and filmed again when it shows again.</summary>
    public StudioPicture Picture => StudioPicture.On(Node);

    // hidden (its screen hidden or closed and kept) the picture gives its studio back by itself and keeps what it shows
    public override void OnClose() { }

    public override void OnRelease()
    {
        mainCharTemp = null;
        curMobItem = null;
    }

    private void _InitComponents()
    {
        mainCharTemp = copyDataMainChar(CoreSystem.GetInstance().playerData.packetData?.mainChar);
        curMobItem = new MobItem();
        itemData = DataTable.Get(ItemBase.itemTable);
        petBaseDB = DataTable.Get("pet_base");
        modelImage = collector.GetNode("ModelImage")?.GetComponent<RawImage>();
        modelImageRootCenter = collector.GetNode("ModelImageRootCenter");
        modelImageRootLeft = collector.GetNode("ModelImageRootLeft");
    }

    /// <summary>A copy of the hero's appearance that shares no record with the hero.</summary>
    public static MainChar copyDataMainChar(MainChar? hero)
    {
        var copy = new MainChar();
        if (hero is null) return copy;
        copy.assetName = hero.assetName;
        copy.bundleName = hero.bundleName;
        copy.modelName = hero.modelName;
        copy.animControllerName = hero.animControllerName;
        copy.race = hero.race;
        copy.gender = hero.gender;
        copy.career = hero.career;
        copy.regTransMobs.weaponAvatar = hero.regTransMobs.weaponAvatar;
        copy.regTransMobs.armorAvatar = hero.regTransMobs.armorAvatar;
        int parts = Math.Min(hero.regAvatar.avaParts.Length, copy.regAvatar.avaParts.Length);
        for (int i = 0; i < parts; i++) copy.regAvatar.avaParts[i] = hero.regAvatar.avaParts[i];
        copy.regAvatar.defaultSkin.deSkinName = hero.regAvatar.defaultSkin.deSkinName;
        copy.regAvatar.defaultSkin.deWeaAid = hero.regAvatar.defaultSkin.deWeaAid;
        copy.regAvatar.defaultSkin.deHairAid = hero.regAvatar.defaultSkin.deHairAid;
        return copy;
    }

    // --- the preview ---

    /// <summary>Shows the preview of an item: its pet in costume 1, or the copy dressed in it; nothing for anything but an item.</summary>
    public void initBasicDisplay(object? obj)
    {
        if (obj is not ItemBase item) return;
        if (isPet(item.gid))
        {
            string petId = _Str(itemData, item.gid, "IT_ATTR01") ?? "";
            loadModelPathName(petId);
            loadMobSkinName(petId);
            _Unawaited(_UpdateFittingPreviewModel(true));
            return;
        }
        mainCharTemp?.AvatarChange(changeAvaModelPart(item.category), item.gid);
        _Unawaited(_UpdateModel(true));
    }

    /// <summary>Whether the item stands for a pet: its "IT_ATTR01" names a "pet_base" row whose "PT_TYPE" is neither empty nor "0".</summary>
    public bool isPet(string? gid)
    {
        string? petId = _Str(itemData, gid, "IT_ATTR01");
        string? type = _Str(petBaseDB, petId, "PT_TYPE");
        return !string.IsNullOrEmpty(type) && type != "0";
    }

    /// <summary>The avatar part index of an item category: 11 to 16 give 1 to 6, any other 0.</summary>
    public static int changeAvaModelPart(int storeCategory) => storeCategory is >= 11 and <= 16 ? storeCategory - 10 : 0;

    private static string _RowOf(string prefix, string gid) => prefix + (gid.Length > 2 ? gid[2..] : "");

    private static string? _Str(JObject? table, string? row, string column) =>
        string.IsNullOrEmpty(row) ? null : table.SelectToken<string>(row, column);

    /// <summary>The pet's model names from "mob_model_data" ("MD" and its id without the first two characters); false without the table.</summary>
    public bool loadModelPathName(string gid)
    {
        var table = DataTable.Get("mob_model_data");
        if (table is null || curMobItem is null) return false;
        string row = _RowOf("MD", gid);
        string? path = _Str(table, row, "PATH"), model = _Str(table, row, "MODEL");
        if (path.IsNullOrZeroEmpty() || model.IsNullOrZeroEmpty()) return true;
        curMobItem.modelName = path + model;
        curMobItem.bundleName = path + model;
        curMobItem.assetName = model;
        return true;
    }

    /// <summary>The pet's ten costumes from "mob_skin_data" ("MS" and its id without the first two characters); false without the table.</summary>
    public bool loadMobSkinName(string gid)
    {
        var table = DataTable.Get("mob_skin_data");
        if (table is null || curMobItem is null) return false;
        string row = _RowOf("MS", gid);
        for (int i = 0; i < MobItem.MobSkins.maxSkinNum; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            curMobItem.regMobSkins.AddSkin(i, _Str(table, row, "SKIN_ICON_" + n), StringTool.GetStrByCode(_Str(table, row, "SKIN_NAME_" + n)),
                _Str(table, row, "SKIN_ID_" + n), _Str(table, row, "PROFILE_PICTURE" + n));
        }
        return true;
    }

    // --- the models ---

    public async Task _UpdateModel(bool on)
    {
        if (!on)
        {
            Picture.Forget();
            return;
        }
        var look = mainCharTemp;
        if (look is null) return;
        await Picture.Film(look, StudioMark, modelImage, HeroFieldOfView, (studio, model) =>
        {
            if (model.GetComponent<SpineMD>() is not { } driver) return;
            spineMd = driver;
            driver.SetAvatarRenderOrder(look, false);
            driver.SetSortingLayer(StudioLayer, 0);
            studio.FitTargetIntoBottomOfCamView(driver.GetLaunchTransByName(FocusPoint), Vector3.Zero);
            Log.Debug("Horizontal FOV" + HorizontalFieldOfView(studio.cam).ToString("0.##", CultureInfo.InvariantCulture));
            modelImage?.Node.SetActive(true);
        });
    }

    /// <summary>A camera's horizontal field of view in degrees, from its vertical one and its aspect.</summary>
    public static float HorizontalFieldOfView(Engine.Media.Cameras.Camera? cam)
    {
        if (cam is null) return 0f;
        float half = cam.fieldOfView * MathF.PI / 360f;
        return 2f * MathF.Atan(MathF.Tan(half) * cam.aspect) * 180f / MathF.PI;
    }

    public async Task _UpdateFittingPreviewModel(bool on)
    {
        if (!on)
        {
            Picture.Forget();
            await NextFrame();
            return;
        }
        var pet = curMobItem;
        if (pet is null || pet.modelName.IsNullOrZeroEmpty())
        {
            Log.Warning(NoModelName);
            return;
        }
        int skinIndex = currentSelectedSkinIndex;
        bool filmed = await Picture.Film(pet.bundleName, pet.assetName, StudioMark, modelImage, PetFieldOfView, (studio, model) =>
        {
            if (model.GetComponent<SpineMD>() is not { } driver)
            {
                Log.Warning(NoDriver);
                return;
            }
            driver.SetSortingLayer(StudioLayer, 0);
            var skin = pet.regMobSkins.GetSkinByIdx(skinIndex);
            // a costume row whose skin id is empty or "0" has no costume in that place
            if (skin is null || skin.skinName.IsNullOrZeroEmpty())
            {
                Log.Warning(NoSkin + skinIndex.ToString(CultureInfo.InvariantCulture));
                return;
            }
            driver.SetAvatarRenderOrder(skin.skinName);
            studio.FitTargetIntoBottomOfCamView(driver.GetLaunchTransByName(FocusPoint), Vector3.Zero);
            modelImage?.Node.SetActive(true);
        });
        // a widget out of sight films when it shows again; one in sight that got no model says so
        if (!filmed && Node.IsLive) Log.Warning(NoModel);
    }

    private static void _Unawaited(Task task) => _Logged(task).Forget(nameof(AvatarPreviewUiPref));

    private static async Task _Logged(Task task)
    {
        try { await task; }
        catch (Exception error) { Log.Exception(error, "<color=#FF0000>[AvatarPreviewUiPref] a model step failed</color>"); }
    }
}
