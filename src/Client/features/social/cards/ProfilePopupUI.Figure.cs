using Engine.UI.Widgets;

/// <summary>The card's figure: the shown player's model filmed by a studio camera into the picture beside the head picture.</summary>
public partial class ProfilePopupUI
{
    public const string FigureStudio = "ProfilePopupUI";
    public const float FigureFieldOfView = 15f;

    [Bind("Main/avatar/figure")] public RawImage? figureImage;

    /// <summary>Counts figure loads and closes: a model that comes after a newer card or a close is dropped.</summary>
    private int _figureLoad;

    /// <summary>Films the hero's model into the picture; the picture stays hidden until its model stands in the studio.</summary>
    private async Task _ShowFigure(MainChar hero)
    {
        int load = ++_figureLoad;
        NodeKit.SetActive(figureImage, false);
        _LeaveFigureStudio();
        if (figureImage is null || hero.bundleName.IsNullOrZeroEmpty() || hero.assetName.IsNullOrZeroEmpty()) return;
        if (await ActorModel.Film(hero, FigureStudio, figureImage, FigureFieldOfView, () => load != _figureLoad || IsDestroyed) is not var (studio, clone)) return;
        if (clone.GetComponent<SpineMD>() is not { } driver) return;
        driver.SetAvatarRenderOrder(hero, false);
        driver.SetSortingLayer(AvatarPreviewUiPref.StudioLayer, 0);
        studio.FitTargetIntoBottomOfCamView(driver.GetLaunchTransByName(AvatarPreviewUiPref.FocusPoint), Vector3.Zero);
        figureImage.Node.SetActive(true);
    }

    private void _DropFigure()
    {
        _figureLoad++;
        NodeKit.SetActive(figureImage, false);
        _LeaveFigureStudio();
    }

    private static void _LeaveFigureStudio()
    {
        if (!CoreSystem.isQuit) CoreSystem.GetInstance().cfManager.camStudioSC?.LeaveRtCamStudio(FigureStudio);
    }
}
