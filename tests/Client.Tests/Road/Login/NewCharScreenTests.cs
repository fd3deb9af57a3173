using Client.Core;
using Client.Tests.Login.Support;
using Client.UI;
using Engine.Scene;
using Engine.UI.Widgets;
using RaderChar;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.Login;

/// <summary>
/// The shipped character creation screen over the login road against the loopback servers:
/// a first guest run reaches the screen, the player goes through its four pages by touching
/// them, and the character it sends leads into the game.
/// </summary>
public sealed class NewCharScreenTests : IAsyncLifetime
{
    private LoginScreensFixture _f = null!;

    public async Task InitializeAsync() => _f = await LoginScreensFixture.StartAsync();

    public async Task DisposeAsync() => await _f.DisposeAsync();

    private Node Page(NewCharUI screen, string name) => screen.collector.GetNode(name)!;

    private static T At<T>(Node page, string path) where T : class => page.Find(path)!.GetComponent<T>()!;

    /// <summary>A first guest run up to the character creation screen, opened as the login stage opens it.</summary>
    private async Task<NewCharUI> _ToTheScreen()
    {
        PlayerSetting.Agreement.agreementToggle = 1;
        _f.Road.StartLogin();
        await _f.Until(() => _f.Road.State == ILoginProcedure.State.LOGIN_WAITING_FOR_USER, "waiting for a sign-in");
        _f.Road.Mgr.execLogin!.LoginByType(0, "");
        await _f.Until(() => _f.Road.Road.Calls.Contains("NewCharUI"), "asked for the creation screen");
        var screen = await _f.Show<NewCharUI>("NewCharUI");
        await _f.Until(() => screen.page == 1 && screen.previews.Count == 2, "the race page with both previews");
        return screen;
    }

    private async Task _Next(NewCharUI screen) => await _f.Tap(At<ButtonPlus>(Page(screen, "Buttons"), "next/Group"));

    private async Task _Back(NewCharUI screen) => await _f.Tap(At<ButtonPlus>(Page(screen, "Buttons"), "last/Group"));

    private static bool _MissingPack(string line) =>
        line.Contains("Request failed", StringComparison.Ordinal) || line.Contains("MediaFrame/Audio/", StringComparison.Ordinal) || line.Contains("【Audio】", StringComparison.Ordinal);

    [Fact]
    public async Task The_four_pages_send_the_chosen_character_and_lead_into_the_game()
    {
        var screen = await _ToTheScreen();
        var race = Page(screen, "SetRace");
        var male = At<RawImage>(race, "content/character/male");
        var female = At<RawImage>(race, "content/character/female");
        await _f.Frames(2);
        Assert.Contains(Client.Tests.Core.CoreTestScope.Played, p => p.assetName == "1002" && p.loops == 0);
        Assert.True(_f.DrawnPixels(male) > 500, "the male preview shows a model");
        Assert.True(_f.DrawnPixels(female) > 500, "the female preview shows a model");
        Assert.Equal("240001", At<Label>(race, "content/title/text").Text);
        Assert.Equal("270000", At<Label>(race, "content/info/desc").Text);
        Assert.False(race.Find("raceTag/human/cover")!.ActiveSelf);
        Assert.Contains("CharFrame/Model/hm1|hm1", _f.Models.Asked);
        Assert.Contains("CharFrame/Model/hf1|hf1", _f.Models.Asked);

        // another race, then the female preview
        await _f.Tap(At<Toggle>(race, "raceTag/dwarf"));
        await _f.Until(() => screen.selRace == 3 && screen.previews.Count == 2, "the dwarf previews");
        Assert.Equal("240003", At<Label>(race, "content/title/text").Text);
        Assert.True(race.Find("raceTag/human/cover")!.ActiveSelf);
        Assert.False(race.Find("raceTag/dwarf/cover")!.ActiveSelf);
        await _f.Tap(female.Node.Find("btn")!);
        Assert.False(male.Node.ActiveSelf);
        await _f.Until(() => screen.page == 2 && screen.previews.Count == 1, "the hair page");
        Assert.Equal(1, screen.selGender);

        // hair: the second style in the third colour
        var hair = Page(screen, "SetHair");
        var colours = hair.Find("hairColor")!.Children;
        Assert.Equal("hair_131_1", screen.selHair);
        await _f.Tap(hair.Find("hairStyle")!.Children[1]);
        await _f.Tap(colours[2]);
        Assert.Equal((1, 2), (screen.hairIndex, screen.hairColorIndex));
        Assert.Equal("hair_132_3", screen.selHair);
        Assert.Equal([false, false, true, false], colours.Select(c => c.Find("check")!.ActiveSelf));
        Assert.True(_f.DrawnPixels(At<RawImage>(hair, "cRawImage")) > 500, "the hair preview shows a model");
        // the preview wears the style's own shape in the colour: the long style's piece over the head and the one behind it
        var dressed = screen.previews[At<RawImage>(hair, "cRawImage")].skMec!.skeleton!;
        Assert.Equal(("hair_long_2f2f2f", "hairb_long_2f2f2f"), (dressed.FindSlot("hair")?.Attachment?.Name, dressed.FindSlot("hair_back")?.Attachment?.Name));
        Assert.Equal(new[] { "#5A3A20", "#A0522D", "#2F2F2F", "#D9D9D9" }.Select(UtilityTools.ColorTool.HexToRGB), colours.Select(c => c.Find("slot")!.GetComponent<Image>()!.Color));
        Assert.Empty(_f.Road.LogCapture.Entries.Where(e => e.Level >= Engine.Diagnostics.LogLevel.Warning && !_MissingPack(e.Text) && !e.Text.Contains("帳號並未建立人物角色", StringComparison.Ordinal)).Select(e => e.Text));

        // career: the third basic career, previewed as 131 and then as 132
        await _Next(screen);
        var job = Page(screen, "SetJob");
        await _f.Until(() => screen.page == 3 && screen.previews.Count == 1, "the career page");
        await _f.Tap(job.Find("baseJob")!.Children[2]);
        await _f.Tap(At<Toggle>(job, "advJob/job01"));
        await _f.Until(() => screen.advCareer == 131 && screen.previews.Count == 1, "career 131");
        await _f.Tap(At<Toggle>(job, "advJob/job02"));
        await _f.Until(() => screen.advCareer == 132 && screen.previews.Count == 1, "career 132");
        Assert.Equal(3, screen.selBasicCareer);
        Assert.Equal("270011", At<Label>(job, "desc").Text);
        var rader = At<RaderBar>(job, "Rader");
        // row 3132 of the sample table: 65, 40, 75, 35 on a scale of 100
        Assert.Equal([0.65f, 0.40f, 0.75f, 0.35f], Enumerable.Range(0, 4).Select(i => MathF.Round(rader.raderState.GetStateNormalized((StateType)i), 2)));
        var jobImage = At<RawImage>(job, "cRawImage");
        var jobModel = screen.previews[jobImage];
        await _f.Frames(2);
        // the career's attack is shown (the attack trigger asked for as a bool), not the idle
        Assert.Equal("attack", jobModel.Node.GetComponent<Engine.Media.Animation.Animator>()!.GetCurrentAnimatorClipInfo(0)[0].clip.name);
        Assert.True(_f.DrawnPixels(jobImage) > 500, "the career preview shows a model");

        // summary: the basic career is shown and sent; an empty name is refused
        await _Next(screen);
        var final = Page(screen, "FinalPanel");
        await _f.Until(() => screen.page == 4 && screen.previews.Count == 1, "the summary");
        Assert.Equal("CharFrame/Model/df3|df3", _f.Models.Asked[^1]);
        CoreSystem.GetInstance().gameDB.SetDBData("qq_data", new Newtonsoft.Json.Linq.JObject
        {
            ["export_type"] = "JObject",
            ["data"] = new Newtonsoft.Json.Linq.JObject { ["240030"] = new Newtonsoft.Json.Linq.JObject { ["QQ_MSG"] = "此名稱無法使用", ["US"] = "This name cannot be used" } },
        });
        await _Next(screen);
        // the refusal reads as words, not as its text code
        Assert.Contains("This name cannot be used", CoreSystem.GetInstance().cfManager.popupTexts);
        Assert.DoesNotContain("240030", CoreSystem.GetInstance().cfManager.popupTexts);
        Assert.False(_f.Showing("DoubleCheckUI"));

        var name = At<InputField>(final, "nameField/name");
        await _f.Tap(name);
        _f.UI.Events.TextInput("Hero");
        Assert.Equal("Hero", name.Text);
        await _Next(screen);
        await _f.Until(() => _f.Showing("DoubleCheckUI"), "the confirmation");
        var check = _f.Screen<DoubleCheckUI>("DoubleCheckUI")!;
        await _f.Until(() => !check.IsFrozen, "the confirmation's opening");
        Assert.Empty(_f.Road.LoginRequests("MT_LNewChar"));
        int logged = _f.Road.LogCapture.Entries.Count;
        await _f.Tap(check.Bound<ButtonPlus>("BtnConfirm")!);

        await _f.Until(() => _f.Road.GameRequests("SLogin").Count > 0, "the game server's login");
        var sent = Assert.Single(_f.Road.LoginRequests("MT_LNewChar"));
        Assert.Equal(("Hero", 3, 1, 3, "hair_132_3"), (sent.Str("s_charId"), sent.Int("s_race"), sent.Int("s_gender"), sent.Int("s_career"), sent.Str("s_skin")));
        Assert.True(_f.Showing("NewCharUI"), "the screen stays until the enter stage closes the screens");
        await _f.Until(() => _f.Road.Mgr.execLogin!.isServerReady, "the player's data");
        Assert.Contains("enter stage", _f.Road.Road.Calls);
        // every row of the sample character was read without a failure (sounds and pictures are not in the test's packs;
        // the mail service writes every reply it gets as a warning, the login's new-mail notice among them)
        Assert.Empty(_f.Road.LogCapture.Entries.Skip(logged)
            .Where(e => e.Level >= Engine.Diagnostics.LogLevel.Warning && !_MissingPack(e.Text) && !e.Text.StartsWith("Mail action: ", StringComparison.Ordinal))
            .Select(e => e.Text));
    }

    [Fact]
    public async Task Back_undoes_each_pages_choice_and_the_career_switch_keeps_the_advanced_choice()
    {
        var screen = await _ToTheScreen();
        var race = Page(screen, "SetRace");
        var male = At<RawImage>(race, "content/character/male");
        var female = At<RawImage>(race, "content/character/female");

        // the male pick grows the picture to the middle; Back on the hair page puts both pictures back
        await _f.Tap(male.Node.Find("btn")!);
        await _f.Until(() => screen.page == 2, "the hair page");
        Assert.Equal(2, screen.selGender);
        Assert.False(female.Node.ActiveSelf);
        var hair = Page(screen, "SetHair");
        await _f.Tap(hair.Find("hairColor")!.Children[1]);
        string chosen = screen.selHair;
        Assert.Equal("hair_211_2", chosen);
        // the style already chosen changes nothing
        await _f.Tap(hair.Find("hairStyle")!.Children[0]);
        Assert.Equal((0, 1, chosen), (screen.hairIndex, screen.hairColorIndex, screen.selHair));
        await _Back(screen);
        await _f.Until(() => screen.page == 1 && screen.previews.Count == 2, "the race page again");
        Assert.True(male.Node.ActiveSelf && female.Node.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(233, -375), male.RectTransform.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(-233, -375), female.RectTransform.AnchoredPosition);
        Assert.Equal(System.Numerics.Vector3.One, male.Node.LocalScale);
        Assert.Equal((0, 0, ""), (screen.hairIndex, screen.hairColorIndex, screen.selHair));
        Assert.False(Page(screen, "Buttons").ActiveSelf);

        // an elf, male again; on the career page with "job02" on, another basic career keeps the second choice
        await _f.Tap(At<Toggle>(race, "raceTag/elf"));
        await _f.Until(() => screen.selRace == 2 && screen.previews.Count == 2, "the elf previews");
        await _f.Tap(male.Node.Find("btn")!);
        await _f.Until(() => screen.page == 2 && screen.previews.Count == 1, "the hair page");
        await _Next(screen);
        await _f.Until(() => screen.page == 3 && screen.previews.Count == 1, "the career page");
        var job = Page(screen, "SetJob");
        await _f.Tap(At<Toggle>(job, "advJob/job02"));
        await _f.Until(() => screen.advCareer == 112, "career 112");
        Assert.Equal("270006", At<Label>(job, "desc").Text);
        await _f.Tap(job.Find("baseJob")!.Children[1]);
        await _f.Until(() => screen.advCareer == 122 && screen.previews.Count == 1, "career 122");
        Assert.Equal("240012", At<Label>(job, "advJob/job02/Before/Text").Text);
        Assert.Equal("240006", At<Label>(job, "baseJob/job1/Background/text").Text);

        // Back on the career page: basic career 1 again
        await _Back(screen);
        await _f.Until(() => screen.page == 2, "the hair page again");
        Assert.Equal((1, 1), (screen.selBasicCareer, screen.advCareer));

        // the summary shows the basic career; Back clears the name; the random name fills the field
        await _Next(screen);
        await _f.Until(() => screen.page == 3 && screen.previews.Count == 1, "the career page again");
        await _f.Tap(job.Find("baseJob")!.Children[1]);
        await _f.Until(() => screen.selBasicCareer == 2 && screen.previews.Count == 1, "basic career 2");
        await _Next(screen);
        await _f.Until(() => screen.page == 4 && screen.previews.Count == 1, "the summary");
        var final = Page(screen, "FinalPanel");
        Assert.Equal("CharFrame/Model/em2|em2", _f.Models.Asked[^1]);
        Assert.Equal(MainCharFunc.DescOfCareer(2), At<Label>(final, "content/career/desc").Text);
        Assert.Equal("240002", At<Label>(final, "content/race/desc").Text);
        var name = At<InputField>(final, "nameField/name");
        Assert.Equal(7, name.CharacterLimit);
        await _f.Tap(At<ButtonPlus>(final, "nameField/random/Group"));
        Assert.Equal(7, name.Text.Length);
        await _Back(screen);
        Assert.Equal("", name.Text);
        await _f.Until(() => screen.page == 3, "the career page from the summary");
        Assert.Empty(_f.Road.LoginRequests("MT_LNewChar"));
    }

    [Fact]
    public async Task A_career_chosen_while_the_last_ones_model_still_loads_shows_only_its_own_model()
    {
        var screen = await _ToTheScreen();
        await _f.Tap(Page(screen, "SetRace").Find("content/character/male/btn")!);
        await _f.Until(() => screen.page == 2 && screen.previews.Count == 1, "the hair page");
        await _Next(screen);
        await _f.Until(() => screen.page == 3 && screen.previews.Count == 1, "the career page");
        var job = Page(screen, "SetJob");

        // two choices while the packs are on their way: the first one's studio is given back before its model comes
        var hold = new TaskCompletionSource();
        _f.Models.Hold = hold;
        await _f.Tap(At<Toggle>(job, "advJob/job02"));
        await _f.Tap(job.Find("baseJob")!.Children[1]);
        _f.Models.Hold = null;
        _f.Loop.RunOnMainThread(hold.SetResult);
        await _f.Until(() => screen.advCareer == 122 && screen.previews.Count == 1, "career 122 shown");
        await _f.Frames(2);

        var models = _f.Studios.Node.GetComponentsInChildren<SpineMD>(includeInactive: true).Where(m => !m.IsDestroyed).ToArray();
        var model = Assert.Single(models);
        Assert.Same(screen.previews.Values.Single(), model);
        Assert.True(model.IsAwake && model.Node.ActiveInHierarchy, "the shown model is awake in its studio");
        Assert.Empty(_f.Failures.Where(e => !_MissingPack(e.Text)).Select(e => e.Text));
    }

    [Fact]
    public async Task The_career_page_marks_the_choice_it_previews_from_its_first_showing()
    {
        var screen = await _ToTheScreen();
        await _f.Tap(Page(screen, "SetRace").Find("content/character/male/btn")!);
        await _f.Until(() => screen.page == 2 && screen.previews.Count == 1, "the hair page");
        await _Next(screen);
        await _f.Until(() => screen.page == 3 && screen.previews.Count == 1, "the career page");
        var job = Page(screen, "SetJob");
        var first = At<Toggle>(job, "advJob/job01");
        var second = At<Toggle>(job, "advJob/job02");
        (bool, bool) Marks() => (first.IsOn, second.IsOn);

        // nothing tapped yet: the second choice is previewed, and marked
        Assert.Equal(112, screen.advCareer);
        Assert.Equal((false, true), Marks());
        // another basic career keeps the mark on the choice it previews
        await _f.Tap(job.Find("baseJob")!.Children[2]);
        await _f.Until(() => screen.advCareer == 132 && screen.previews.Count == 1, "career 132");
        Assert.Equal((false, true), Marks());
        await _f.Tap(first);
        await _f.Until(() => screen.advCareer == 131 && screen.previews.Count == 1, "career 131");
        Assert.Equal((true, false), Marks());
        // back to the hair page and on again: the page starts over on basic career 1, its mark still on the choice previewed
        await _Back(screen);
        await _f.Until(() => screen.page == 2, "the hair page again");
        await _Next(screen);
        await _f.Until(() => screen.page == 3 && screen.selBasicCareer == 1 && screen.advCareer > 100 && screen.previews.Count == 1, "the career page again");
        Assert.Equal((screen.advCareer == 111, screen.advCareer == 112), Marks());
    }

    [Fact]
    public async Task Closing_gives_back_the_studios_and_showing_again_starts_over_on_the_human_race_page()
    {
        var screen = await _ToTheScreen();
        var race = Page(screen, "SetRace");
        await _f.Tap(At<Toggle>(race, "raceTag/elf"));
        await _f.Until(() => screen.selRace == 2 && screen.previews.Count == 2, "the elf previews");
        await _f.Tap(race.Find("content/character/male/btn")!);
        await _f.Until(() => screen.page == 2 && screen.previews.Count == 1, "the hair page");
        Assert.NotEmpty(_f.Studios.StudioKeys);

        VemtoFramework.CoreFrame.UIFrame.UIManager.GetInstance().Close("NewCharUI", false, false);
        await _f.Until(() => !_f.Showing("NewCharUI"), "the close");
        Assert.Empty(_f.Studios.StudioKeys);
        Assert.Equal(2, screen.status);

        var again = await _f.Show<NewCharUI>("NewCharUI");
        Assert.Same(screen, again);
        await _f.Until(() => again.page == 1 && again.previews.Count == 2, "the race page again");
        Assert.Equal(1, again.selRace);
        Assert.True(At<Toggle>(race, "raceTag/human").IsOn);
        Assert.False(At<Toggle>(race, "raceTag/elf").IsOn);
        Assert.True(race.ActiveInHierarchy);
        Assert.False(Page(screen, "SetHair").ActiveSelf);
        // the picture hidden by the earlier pick is back, the picked one in its place at its size
        var male = At<RawImage>(race, "content/character/male");
        Assert.True(At<RawImage>(race, "content/character/female").Node.ActiveSelf);
        Assert.Equal((new System.Numerics.Vector2(233, -375), System.Numerics.Vector3.One), (male.RectTransform.AnchoredPosition, male.Node.LocalScale));
    }
}
