/*
 * Checks the growth preview popup by handing it hand-built preview data and reading back its
 * nodes. Small builders make the data: Icon and Skill feed Page, Preview wraps one page with a
 * title and button text, and Tab adds a tab heading. The first test runs a list of such previews
 * through the popup one after another, closing it between them. The other two follow behaviour
 * over time, namely a tab switch during loading and the release of a camera studio after closing.
 * They step the HUD fixture's loop until the expected state is reached.
 */
using Client.Core;
using Engine.Media.Cameras;
using Engine.Scene;
using Engine.UI.Drawing;
using Client.UI;
using Engine.UI.Widgets;
using UtilityTools;

namespace Client.Tests.UI.HeroScreen;

/// <summary>The shared growth preview from its shipped template, as a table of previews, and its tabs, skills and studio.</summary>
public sealed class PromPreviewPopupTests : IAsyncLifetime
{
    private readonly GrowthFixture _g = new();

    public Task InitializeAsync() => _g.InitializeAsync();

    public Task DisposeAsync() => _g.DisposeAsync();

    /// <summary>
    /// The texture carries no meaning; the sprite's name is what the tests compare to tell which
    /// icon landed where.
    /// </summary>
    private static Sprite Icon(string name) => new(name, new PixelTexture(4, 4), new Engine.UI.Layout.Rect(0, 0, 4, 4));

    /// <summary>
    /// The four value pairs cover each kind of change: 100 to 100 and 20 to 20 stay, 50 to 60
    /// rises, 30 to 25 falls. The fill action runs last, so a case can add to or override these
    /// defaults.
    /// </summary>
    private static PreviewData Page(Action<PreviewData>? fill = null)
    {
        var page = new PreviewData();
        page.SetPromIcon(Icon("cur"), Icon("next"));
        page.SetCurAttrValues(100, 50, 30, 20);
        page.SetNextAttrValues(100, 60, 25, 20);
        fill?.Invoke(page);
        return page;
    }

    /// <summary>
    /// The page is added without a tab before fill runs, so a case that needs tabs has to clear
    /// listPreviewData first. By default there is neither a cost nor a click handler, and so no
    /// button.
    /// </summary>
    private static PromPreviewData Preview(PreviewData? page = null, Action<PromPreviewData>? fill = null)
    {
        var preview = new PromPreviewData { title = "Growth", btnText = "Go" };
        preview.AddPreviewData(page ?? Page());
        fill?.Invoke(preview);
        return preview;
    }

    /// <summary>
    /// Reads only rows that are switched on, in child order. A row without a label at the path
    /// throws, which fails the case instead of hiding a missing part.
    /// </summary>
    private static List<string> Texts(Node? content, string path) =>
        content!.Children.Where(c => c.ActiveSelf).Select(c => c.At<Label>(path)!.Text).ToList();

    private static SkItem Skill(string gid)
    {
        var skill = new ActSkItem();
        skill.ParsingSkItem(gid, 1);
        return skill;
    }

    /// <summary>
    /// Each case pairs an argument with a check on the popup it produces. The cases share one
    /// session and one click counter, so checks compare clicks with the value just before the press
    /// and not with a fixed number.
    /// </summary>
    [Fact]
    public void The_popup_shows_what_each_preview_holds()
    {
        int clicks = 0;
        var costs = new PacketData();
        // A real item row is made through the packet data so that the cost has an item behind it;
        // its amounts 1 and 3 are the ones expected in the button's amount text.
        costs.AddReqInvByGid("IT41101", 1, 3, 0);
        var costItem = Assert.Single(costs.allItemList);
        var cases = new List<(string Name, object? Arg, Action<PromPreviewPopupUI> Check)>
        {
            ("no tabs", Preview(), ui =>
            {
                Assert.False(ui.tglContent!.Node.ActiveSelf);
                Assert.Equal("Growth", ui.title!.Text);
                Assert.True(ui.attrContent!.ActiveSelf);
                // the icon row first, then one row a value: names, present values, next values in the colour of the change
                Assert.Equal(5, ui.attrContent.Children.Count);
                Assert.Equal(["cur", "next"], new[] { "CurPromIcon", "NextPromIcon" }.Select(p => ui.attrContent.Children[0].At<Image>(p)!.Sprite!.Name));
                Assert.Equal([TextConverter.GetAttrDescByAttrIdx(1), TextConverter.GetAttrDescByAttrIdx(2), TextConverter.GetAttrDescByAttrIdx(3),
                    TextConverter.GetAttrDescByAttrIdx(4)], ui.attrContent.Children.Skip(1).Select(r => r.At<Label>("AttrName")!.Text));
                Assert.Equal(["100", "50", "30", "20"], ui.attrContent.Children.Skip(1).Select(r => r.At<Label>("CurAttrValue")!.Text));
                // The colour follows the comparison with the present value: white for 100 and 20,
                // which stay, yellow for 60 after 50, and red for 25 after 30.
                Assert.Equal(["<color=#FFFFFF>100</color>", "<color=#FEFE3A>60</color>", "<color=#FA5B46>25</color>", "<color=#FFFFFF>20</color>"],
                    ui.attrContent.Children.Skip(1).Select(r => r.At<Label>("NextAttrValue")!.Text));
                // The button depends on the data: a cost selects the amount button, a handler
                // alone the standard one, and this preview has neither.
                Assert.False(ui.standardButton!.Node.ActiveSelf || ui.requireAmountButtonContainer!.ActiveSelf, "neither a cost nor a handler: no button");
                Assert.False(ui.skillSv!.Node.ActiveSelf || ui.bonusAttrContent!.ActiveSelf || ui.effectSv!.Node.ActiveSelf || ui.promInfoContent!.ActiveSelf);
                Assert.False(ui.bonusAttr!.Node.ActiveSelf);
            }),
            ("one tab", Preview(fill: p => { p.listPreviewData.Clear(); p.AddPreviewDataWithTgl(Page(), Tab("A")); }), ui =>
            {
                Assert.True(ui.tglContent!.Node.ActiveSelf);
                // The tab strip itself shows for a single tab, but its background image is
                // disabled; the two-tab test expects it enabled.
                Assert.False(ui.tglContent.GetComponent<Image>()!.Enabled, "one tab: no background");
                Assert.True(Assert.Single(ui.tabs).IsOn);
            }),
            ("icons without values", Preview(new PreviewData { curPromIcon = Icon("a"), nextPromIcon = Icon("b") }), ui =>
            {
                // The icon row is still built, as its single child shows, but without value rows
                // the whole block stays hidden.
                Assert.False(ui.attrContent!.ActiveSelf);
                Assert.Single(ui.attrContent.Children);
            }),
            ("blank lines", Preview(Page(p => p.AddTextInfo(["0", "", "kept", null]))), ui =>
            {
                Assert.True(ui.textInfoContent!.ActiveSelf);
                // Empty, null and "0" lines are dropped. The block itself still shows even when
                // nothing is left, as the next case checks.
                Assert.Equal(["kept"], Texts(ui.textInfoContent, "ExtraInfo"));
            }),
            ("only blank lines", Preview(Page(p => p.AddTextInfo("0"))), ui => Assert.True(ui.textInfoContent!.ActiveSelf && ui.textInfoContent.Children.Count == 0)),
            ("a cost beside the standard fields", Preview(fill: p => { p.cost = costItem; p.btnClickEvent = _ => clicks++; }), ui =>
            {
                // This preview has both a cost and a handler; the cost decides which button shows,
                // and the handler runs from that one.
                Assert.True(ui.requireAmountButtonContainer!.ActiveSelf);
                Assert.False(ui.standardButton!.Node.ActiveSelf);
                Assert.Equal(RequireAmountButton.AmountText(1, 3), ui.requireAmountButton!.itemAmount!.Text);
                Assert.Equal("Go", ui.requireAmountButton.buttonText!.Text);
                int before = clicks;
                ui.requireAmountButton.button!.Press();
                Assert.Equal(before + 1, clicks);
            }),
            ("a locked button", Preview(fill: p => { p.btnClickEvent = _ => clicks++; p.disableBtn = true; }), ui =>
            {
                // Disabling shows the lock mark but does not stop the press: the handler still
                // runs, and only the sound changes to the blocking one.
                Assert.True(ui.standardButton!.Node.ActiveSelf && ui.standardButton.Node.Find("Lock")!.ActiveSelf);
                Assert.Equal("Go", ui.standardButtonText!.Text);
                int before = clicks;
                // Cleared right before the press, so that the single sound found afterwards can
                // only come from it.
                _g.Played.Clear();
                ui.standardButton.Press();
                _g.Hud.Frames(2);
                Assert.Equal(before + 1, clicks);
                Assert.Equal(ButtonClickSoundType.Block.GetSoundId(), Assert.Single(_g.Played));
            }),
            ("an open button", Preview(fill: p => p.btnClickEvent = _ => clicks++), ui =>
                Assert.True(ui.standardButton!.Node.ActiveSelf && !ui.standardButton.Node.Find("Lock")!.ActiveSelf)),
            ("bonuses 0 or below", Preview(Page(p => p.SetBonusAttrs(new FtAttrs(0) { atk = 0, def = -5 }))), ui => Assert.False(ui.bonusAttrContent!.ActiveSelf)),
            ("bonuses", Preview(Page(p => { p.SetBonusAttrs(new FtAttrs(0) { atk = 20, critDmg = 13, def = -5 }); p.SetBonusAttrEvt(() => clicks++); })), ui =>
            {
                Assert.True(ui.bonusAttrContent!.ActiveSelf);
                Assert.Equal(GrowthFixture.Text("373004"), ui.bonusAttrContent.At<Label>("Title/Text")!.Text);
                var rows = ui.bonusAttrContent.Find("Content")!;
                // Of the three bonuses only those above 0 get a row: attack 20 as it is and
                // critical damage 13 as 1.3%, while defence -5 is left out.
                Assert.Equal(["20", "1.3%"], Texts(rows, "Value"));
                Assert.Equal([TextConverter.GetAttrDescByAttrIdx(2), TextConverter.GetAttrDescByAttrIdx(6)], Texts(rows, "Name"));
                Assert.True(ui.bonusAttr!.Node.ActiveSelf);
            }),
            ("an effect with a title only", Preview(Page(p => p.SetEffectTitle("Effect"))), ui => Assert.False(ui.effectSv!.Node.ActiveSelf)),
            ("an effect", Preview(Page(p => { p.SetEffectTitle("Effect"); p.SetEffectDesc("Does things"); })), ui =>
            {
                // Title and description are both set here; the case before shows that a title
                // alone keeps the effect block hidden.
                Assert.True(ui.effectSv!.Node.ActiveSelf);
                Assert.Equal(("Effect", "Does things"), (ui.effectTitleText!.Text, ui.effectDescText!.Text));
            }),
            ("a description", Preview(Page(p => p.promDesc = "About")), ui =>
                Assert.True(ui.promInfoContent!.ActiveSelf && ui.promDesc!.Node.ActiveSelf && !ui.promModel!.Node.ActiveSelf)),
            ("skills with a blank heading", Preview(Page(p => p.AddLockSkItem(Skill("SK0200")))), ui =>
            {
                Assert.True(ui.skillSv!.Node.ActiveSelf && ui.lockSkillInfoContent!.ActiveSelf);
                // No heading was given, so its label is hidden while the icon below it still
                // shows. The block for unlocked skills stays off because only a locked skill was
                // added.
                Assert.False(ui.lockSkillInfoDesc!.Node.ActiveSelf);
                Assert.Single(ui.lockSkillInfoContent.Children);
                Assert.False(ui.unlockSkillInfoContent!.ActiveSelf);
            }),
        };
        foreach (var (name, arg, check) in cases)
        {
            var ui = _g.ShowPreview(arg);
            try
            {
                check(ui);
            }
            catch (Exception e)
            {
                // Rethrown with the case's name in front, since the cases run inside one test and
                // the bare message would not tell which one failed.
                throw new Xunit.Sdk.XunitException(name + ": " + e.Message);
            }
            _g.ClosePreview();
        }

        // a show with anything else leaves the popup empty
        var empty = _g.ShowPreview("not a preview");
        // The argument is a plain string, so no preview data is kept; a reused popup must not hold
        // on to the last case's preview either.
        Assert.Null(empty.promPreviewData);
    }

    /// <summary>
    /// The icon is named after the text, so tab A carries "tabA" and both can be checked against
    /// each other.
    /// </summary>
    private static PreviewTglData Tab(string text)
    {
        var tab = new PreviewTglData();
        tab.SetPreviewTglData(Icon("tab" + text), text);
        return tab;
    }

    [Fact]
    public void With_two_tabs_the_first_opens_on_and_a_switch_while_its_icons_load_leaves_only_the_chosen_pages()
    {
        var first = Page(p =>
        {
            // Three skills here against one on the second page: an icon of the first page that
            // arrives late would raise the count above one at the end.
            foreach (var gid in new[] { "SK0200", "SK0300", "SK0400" }) p.AddUnlockSkItem(Skill(gid));
            p.SetUnlockSkillInfoDesc("first");
        });
        var second = Page(p =>
        {
            p.AddUnlockSkItem(Skill("SK0500"));
            p.SetUnlockSkillInfoDesc("second");
        });
        var preview = new PromPreviewData { title = "Tabs" };
        preview.AddPreviewDataWithTgl(first, Tab("A"));
        preview.AddPreviewDataWithTgl(second, Tab("B"));

        // Opened directly through ScreenDoor because the test needs the popup while its display
        // task is still running.
        var ui = (PromPreviewPopupUI)_g.Hud.State.Events.Run(() => ScreenDoor.Show(UIProperty.PromPreviewPopupUI, preview))!;
        Assert.Equal(2, ui.tabs.Count);
        Assert.True(ui.tabs[0].IsOn && !ui.tabs[1].IsOn);
        Assert.True(ui.tglContent!.GetComponent<Image>()!.Enabled, "two tabs: the background");
        Assert.Equal(["A", "B"], ui.tabs.Select(t => t.Node.At<Label>("Before/Text")!.Text));
        Assert.Equal(["tabA", "tabB"], ui.tabs.Select(t => t.Node.At<Image>("Deco/PromIcon")!.Sprite!.Name));
        // Guards the test's own premise: had the first page finished loading, the switch below
        // would no longer interrupt anything.
        Assert.False(ui.displayTask.IsCompleted, "the first page's icons are still loading");

        _g.Hud.State.Events.Frame.Harness.Loop.RunOnMainThread(() => ui.tabs[1].IsOn = true);
        _g.Hud.Frames(1);
        Assert.True(_g.Hud.RunUntil(() => ui.displayTask.IsCompleted));
        // The extra second gives icons still loading for the first page time to arrive, so that a
        // late one would be caught by the count.
        _g.Hud.RunFor(1);
        Assert.NotNull(ui.unlockSkillInfoContent);
        // Nodes already marked for destruction may still be listed as children, so they are left
        // out of the count.
        Assert.Single(ui.unlockSkillInfoContent.Children, c => !c.IsDestroyPending);
        Assert.Equal("second", ui.unlockSkillInfoDesc!.Text);
        // The test only turned the second tab on; the first must have gone off in response.
        Assert.False(ui.tabs[0].IsOn);
    }

    [Fact]
    public void A_skill_icon_opens_the_skill_detail_and_closing_the_popup_releases_its_model_studio()
    {
        // The studio control has to be in place before the popup opens, since the page's callback
        // looks it up and makes no studio when there is none.
        var studios = _Studios();
        var page = Page(p =>
        {
            p.AddUnlockSkItem(Skill("SK0200"));
            p.promModelPreviewCb = (popup, surface) =>
            {
                // The popup's asset name goes into the studio's key, which is how the checks below
                // recognise the studios belonging to this popup.
                _g.Hud.Core.cfManager.camStudioSC?.CreateRtCamStudio(popup.assetName, null, surface, 15f);
                return Task.CompletedTask;
            };
        });
        var ui = _g.ShowPreview(Preview(page));
        Assert.True(ui.promInfoContent!.ActiveSelf && ui.promModel!.Node.ActiveSelf);
        var icon = Assert.Single(ui.unlockSkillInfoContent!.Children);
        _g.Hud.Press(icon.GetComponent<ButtonPlus>());
        // Matches the argument as well as the screen, so a detail popup opened for another skill
        // would not pass.
        Assert.True(_g.Hud.RunUntil(() => _g.Hud.Opened.Any(o => o.Screen == UIProperty.SkillPopupUI && o.Arg is SkItem { gid: "SK0200" })));
        // The studio must exist before the close; otherwise its absence afterwards would prove
        // nothing.
        Assert.Contains(studios.StudioKeys, k => k.StartsWith(UIProperty.PromPreviewPopupUI + CamStudioSC.KeySeparator, StringComparison.Ordinal));
        _g.ClosePreview();
        // the close animation (0.15 s on the loop's clock) ends, then the studio goes
        Assert.True(_g.Hud.RunUntilOnClock(() => !studios.StudioKeys.Any(k => k.StartsWith(UIProperty.PromPreviewPopupUI + CamStudioSC.KeySeparator, StringComparison.Ordinal)), 2),
            "studios left: " + string.Join(", ", studios.StudioKeys));
    }

    /// <summary>A studio control with a pool of studios, each a camera over a "Root".</summary>
    private CamStudioSC _Studios()
    {
        var harness = _g.Hud.State.Events.Frame.Harness;
        var studio = new Node("CamStudio");
        new Node("Camera", studio).AddComponent<Camera>().orthographic = false;
        _ = new Node("Root", studio);
        var control = harness.CreateNode("CamStudioSC").AddComponent<CamStudioSC>();
        var pool = new Node("Pool", control.Node).AddComponent<NodePool>();
        // The pool makes its studios from this node, so the camera and the "Root" child have to be
        // attached to it first.
        pool.go = studio;
        pool.autoPut = true;
        pool.autoPutSize = 2;
        control.camStudioPool = pool;
        control.texturePool = new CameraTexturePool();
        // Registered on the shared manager, where the preview callback finds it; a control that is
        // merely created would stay unused.
        _g.Hud.Core.cfManager.camStudioSC = control;
        return control;
    }
}
