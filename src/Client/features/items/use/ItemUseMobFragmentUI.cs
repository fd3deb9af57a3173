/// <summary>Combines pet fragments into their pet ("IT_ATTR01" of the fragment's row), with a picture of the pet's model.</summary>
public class ItemUseMobFragmentUI : ItemUseCombineUI
{
    public const string DescCode = "410425", AmountCaptionCode = "200094";

    [Bind("RawImg")] public RawImage? rawImg;
    public MobItem? mobItem;

    public ItemUseMobFragmentUI() : base(DescCode, AmountCaptionCode) { }

    protected override int NeededAmount => (item as MobFragItem)?.collectAmount ?? 0;

    protected override string? ReadResult(string? gid)
    {
        mobItem = Parsed<MobItem>(gid, (record, g) => record.ParsingMobItem(g));
        return mobItem is { } result ? result.name ?? "" : null;
    }

    /// <summary>The pet's model, when it has one.</summary>
    protected override void ShowResult()
    {
        if (mobItem is not null && !mobItem.modelName.IsNullOrZeroEmpty()) _ShowModel(mobItem).Forget(nameof(ItemUseMobFragmentUI));
    }

    /// <summary>Clones the pet's model into a render studio held under the screen's name, drawn into "RawImg".</summary>
    private async Task _ShowModel(MobItem pet)
    {
        var studio = CoreSystem.GetInstance().cfManager.camStudioSC?.CreateRtCamStudio(assetName, null, rawImg, 15f);
        if (studio?.root is null || string.IsNullOrEmpty(pet.bundleName) || string.IsNullOrEmpty(pet.assetName)) return;
        try
        {
            var model = await StudioKit.PlaceModel(studio, pet.bundleName!, pet.assetName!);
            if (model?.GetComponent<SpineMD>() is not { } spine) return;
            spine.SetSortingLayer("Cam_Studio", 0);
            spine.SetAvatarRenderOrder(pet);
            studio.SetCamFocus(spine.GetLaunchTransByName("CENTER"));
        }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>[ItemUseMobFragmentUI] the pet model could not be loaded</color>");
        }
    }

    public override void OnClose()
    {
        if (!CoreSystem.isQuit) CoreSystem.GetInstance().cfManager.camStudioSC?.LeaveRtCamStudio(assetName);
    }
}
