/*
 * Compares the popup layouts built in code with the JSON templates shipped in the content, and
 * checks that the loaded templates bind and stack as the screens need. A layout from
 * PopupTemplates is written to JSON and compared with the file, and the file is then loaded back
 * into a node whose UIBase is inspected. The later tests start from the loaded file, so they cover
 * what ships and not the code that builds it.
 */
using Client.Tests.UI.Popups.Support;
using Engine.Assets.Templates;
using Engine.Scene;
using VemtoFramework.CoreFrame;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.UI.Popups;

public class PopupTemplateTests
{
    /// <summary>
    /// Taken from the layout dictionary, so a layout added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Names => [.. PopupTemplates.All.Keys];

    /// <summary>Set POPUPS_WRITE_TEMPLATES=1 to write the layouts into the sample content.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void The_shipped_template_is_the_layout_and_reads_back_as_the_screen(string name)
    {
        string json = new TemplateWriter(PopupFixture.Registry).Write(PopupTemplates.All[name](), name);
        string path = PopupFixture.TemplatePath(name);
        // In this mode the file is replaced first, so the comparison below reads what was just
        // written. An ordinary run leaves the content untouched and fails on a difference.
        if (Environment.GetEnvironmentVariable("POPUPS_WRITE_TEMPLATES") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, json);
        }
        Assert.True(File.Exists(path), "the template ships: " + path);
        // Line endings are evened out because a checkout may convert them.
        Assert.Equal(json.ReplaceLineEndings(), File.ReadAllText(path).ReplaceLineEndings());

        var root = PopupFixture.Load(name);
        var screen = root.GetComponent<UIBase>();
        Assert.NotNull(screen);
        // The template's name has to equal the class name of its screen component.
        Assert.Equal(name, screen!.GetType().Name);
        bool survivesCloseAll = name is "PopupMsgUI" or "MarqueeUI" or "ScreenTapEffectUI" or "TrimmingUI";
        // Equality checks both directions: the four named screens must have the flag, and the
        // others must not.
        Assert.Equal(survivesCloseAll, screen.uiSetting.whenCloseAllToSkip);
    }

    /// <summary>
    /// Each row gives a template and the node names its screen looks up, separated by commas
    /// without spaces, since Split does not trim them.
    /// </summary>
    [Theory]
    [InlineData("ConfirmMessageUI", "Title,Desc,Confirm")]
    [InlineData("DoubleCheckUI", "Title,Desc,BtnCancel,BtnConfirm,UITween")]
    [InlineData("FreezeUI", "Text,Bg")]
    [InlineData("SystemUnlockHintUI", "Title,Icon,DescTitle,Desc")]
    [InlineData("WaveMsgUI", "WaveTweenAnim,WaveTxt,PanelTweenEvent")]
    [InlineData("PreloadingUI", "LoadingTxt")]
    [InlineData("NumberSetupUI", "Title,Desc,Input,SliderGroup,Slider,Incre,Decre,Max,Confirm,Cancel")]
    [InlineData("TextSetupUI", "Title,Desc,SubDesc,Input,Confirm,Cancel")]
    [InlineData("CostCheckUI", "Title,Desc,Close,RequireAmountButtonContent,AdvertisementBtn")]
    [InlineData("DescriptionUI", "Main,Title,Line,SubTitle,Desc,Close")]
    [InlineData("RewardPreviewUI", "Main,Scroll")]
    [InlineData("RankRewardPreviewPopupUI", "Title,Content")]
    [InlineData("ResultItemPopupUI", "Vfx,Main,YellowBtn,GreenBtn,Blank,MobRawImage,ItemIcon,Title,ItemName")]
    [InlineData("UnlockCourseUI", "Title,Content")]
    [InlineData("UnlockCourseDescUI", "Title,Desc,UnlockCondition,Image")]
    [InlineData("SimpleUnlockCourseDescUI", "Title,Back,Button1,Button10,ArrowLeft,ArrowRight")]
    [InlineData("PopupMsgUI", "TextBgContainer,TextContainer,TextIconContainer,TextQuestContainer,TextGemContainer,TextPetSkillContainer")]
    [InlineData("LoadingBackgroundUI", "Tips,AnyClick")]
    [InlineData("TransitionEffectUI", "ScreenFX")]
    [InlineData("PowerSaveUI", "Time,Desc")]
    [InlineData("ScreenTapEffectUI", "VfxContainer")]
    [InlineData("WebViewerUI", "Close,WebView")]
    public void Every_bind_name_of_the_screen_is_in_its_template(string name, string bindNames)
    {
        var screen = PopupFixture.Load(name).GetComponent<UIBase>()!;
        // Binding fills the collector, so it has to run before GetNode can find a name.
        Binder.BindComponent(screen);
        foreach (string bind in bindNames.Split(','))
            Assert.True(screen.collector.GetNode(bind) is not null, name + " binds " + bind);
    }
    /// <summary>
    /// While the patch runs, the loading background lies under the patch screen, and the patch screen's
    /// questions lie above both: the layer of each shipped template decides which is drawn on top.
    /// </summary>
    [Fact]
    public void The_patch_road_draws_background_then_patch_screen_then_its_questions()
    {
        // Reads the layer from the shipped file. NodeType values are compared as numbers, where
        // the larger one is drawn on top.
        static NodeType LayerOf(string name) => PopupFixture.Load(name).GetComponent<UIBase>()!.uiSetting.nodeType;

        Assert.True(LayerOf("LoadingBackgroundUI") < LayerOf("PatchUI"), "the patch screen draws over its background");
        // With the check above, this also puts the questions over the background.
        foreach (string question in new[] { "DoubleCheckUI", "ConfirmMessageUI" })
            Assert.True(LayerOf("PatchUI") < LayerOf(question), question + " draws over the patch screen");
        Assert.True(LayerOf("LoadingBackgroundUI") < LayerOf("LoadingUI"), "the loading screen draws over the background it keeps");
    }
}
