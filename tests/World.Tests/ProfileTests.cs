/*
 * Exercises the profile settings a client changes with SSet: the name, which can cost Dara, and
 * the intro, pictures, frames, label, title and shown pets. Each test runs in its own world, waits
 * for the login's CTicket, sends a command and compares the answering property message with the
 * store. A refused name is answered with a popup, while a malformed setting shows only in the log.
 * Tests of lasting settings log the same character in again and inspect what that login sends.
 */
using System.Globalization;
using GameServers.Modules;
using Newtonsoft.Json.Linq;

namespace World.Tests;

public sealed class ProfileTests
{
    /// <summary>
    /// Converts instead of casting because message arguments are untyped objects; null becomes 0
    /// and text that is no number throws.
    /// </summary>
    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the balance from the store, not from messages, so a charge is checked independently of
    /// what the client was told. Dara is the currency held under CurrencyModule.Mobi.
    /// </summary>
    private static int Dara(WorldFixture f, string guid) => f.World.Store.Read(s => f.World.Module<CurrencyModule>().Get(s, guid, CurrencyModule.Mobi));

    /// <summary>
    /// Expects the character to exist; an unknown guid fails with a null reference.
    /// </summary>
    private static string NameOf(WorldFixture f, string guid) => f.World.Store.Read(s => f.World.Module<CharacterModule>().Find(s, guid)!.Name);

    [Fact]
    public async Task The_first_rename_is_free_a_later_one_takes_the_cost_and_one_without_it_is_refused_with_a_popup()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        // With an empty wallet, a successful rename can only have been free.
        f.World.Store.Write(s => f.World.Module<CurrencyModule>().Set(s, a.Guid, CurrencyModule.Mobi, 0));

        // free with no Dara: the name, the renamed flag
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SSet", ProfileModule.CmdName, "[\"Annie\"]");
        var name = await a.Game.WaitForAsync("CPropStr", m => Int(m[0]) == ProfileModule.PropName, skip: mark);
        Assert.Equal("Annie", (string)name[1]!);
        // Looked up without a wait, so the flag has to have arrived by the time the name property
        // does.
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CPropByte" && Int(m[0]) == ProfileModule.PropRenamed && Int(m[1]) == 1);
        Assert.Equal("Annie", NameOf(f, a.Guid));

        // the second with one Dara short: refused, nothing taken
        f.World.Store.Write(s => f.World.Module<CurrencyModule>().Set(s, a.Guid, CurrencyModule.Mobi, ProfileModule.RenameCost - 1));
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SSet", ProfileModule.CmdName, "[\"Anna\"]");
        var popup = await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal(ProfileModule.DaraShort, (string)popup[1]!);
        Assert.Equal("Annie", NameOf(f, a.Guid));
        Assert.Equal(ProfileModule.RenameCost - 1, Dara(f, a.Guid));

        // with the cost: paid (its property message), renamed, no second flag
        f.World.Store.Write(s => f.World.Module<CurrencyModule>().Set(s, a.Guid, CurrencyModule.Mobi, ProfileModule.RenameCost + 5));
        mark = a.Game.Received.Count;
        await a.Game.SendAsync("SSet", ProfileModule.CmdName, "[\"Anna\"]");
        await a.Game.WaitForAsync("CPropStr", m => Int(m[0]) == ProfileModule.PropName && (string)m[1]! == "Anna", skip: mark);
        Assert.Contains(a.Game.Received.Skip(mark), m => m.Name == "CPropLong" && Int(m[0]) == CurrencyModule.Mobi && Int(m[1]) == 5);
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CPropByte" && Int(m[0]) == ProfileModule.PropRenamed);
        Assert.Equal(5, Dara(f, a.Guid));
    }

    /// <summary>
    /// The first three names are unfit: one with a space, a lone zero and one of eight characters.
    /// The last is well formed but belongs to the second character, so it gets a different answer.
    /// </summary>
    [Theory]
    [InlineData("[\"a b\"]", ProfileModule.NameRefused)]
    [InlineData("[\"0\"]", ProfileModule.NameRefused)]
    [InlineData("[\"eightchr\"]", ProfileModule.NameRefused)]
    [InlineData("[\"Bob\"]", ProfileModule.NameTaken)]
    public async Task An_unfit_or_taken_name_is_refused_with_a_popup_and_the_name_stays(string data, string answer)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        // Bob has to be in the world before the rename is sent, or the taken-name case would have
        // nothing to clash with.
        await f.EnterAsync("Bob");
        await a.Game.WaitForAsync("CTicket");
        int mark = a.Game.Received.Count;
        await a.Game.SendAsync("SSet", ProfileModule.CmdName, data);
        var popup = await a.Game.WaitForAsync("CMsgUI", skip: mark);
        Assert.Equal(answer, (string)popup[1]!);
        Assert.Equal("Ann", NameOf(f, a.Guid));
        // The popup must be the whole answer: a name property here would make the client show a
        // name the store does not hold.
        Assert.DoesNotContain(a.Game.Received.Skip(mark), m => m.Name == "CPropStr" && Int(m[0]) == ProfileModule.PropName);
    }

    [Fact]
    public async Task Each_setting_is_stored_answered_with_its_property_and_sent_again_at_the_next_login()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        // Each row pairs the JSON argument list sent with the property number and text expected
        // back. The intro carries markup to show that it is stored and returned unchanged.
        var strings = new (int cmd, string data, int prop, string value)[]
        {
            (ProfileModule.CmdIntro, "[\"<b>hi</b>\"]", ProfileModule.PropIntro, "<b>hi</b>"),
            (ProfileModule.CmdPicture, "[\"PC01_01\"]", ProfileModule.PropPicture, "PC01_01"),
            (ProfileModule.CmdFrame, "[\"FR01_01\"]", ProfileModule.PropFrame, "FR01_01"),
            (ProfileModule.CmdLabel, "[\"9000\"]", ProfileModule.PropLabel, "9000"),
            (ProfileModule.CmdChatFrame, "[\"CFR_001\"]", ProfileModule.PropChatFrame, "CFR_001"),
        };
        foreach (var (cmd, data, prop, value) in strings)
        {
            // A fresh mark per setting ties each answer to the command just sent.
            int mark = a.Game.Received.Count;
            await a.Game.SendAsync("SSet", cmd, data);
            var answer = await a.Game.WaitForAsync("CPropStr", m => Int(m[0]) == prop, skip: mark);
            Assert.Equal(value, (string)answer[1]!);
        }
        int at = a.Game.Received.Count;
        await a.Game.SendAsync("SSet", ProfileModule.CmdTitle, "[3]");
        var title = await a.Game.WaitForAsync("CPropShort", m => Int(m[0]) == ProfileModule.PropTitle, skip: at);
        Assert.Equal(3, Int(title[1]));
        // The outer brackets are the argument list and the inner ones its single argument, the
        // list of pets.
        await a.Game.SendAsync("SSet", ProfileModule.CmdShowPets, "[[\"PTa\",\"PTb\"]]");
        var pets = await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == ProfileModule.PropShowPets, skip: at);
        Assert.Equal(["PTa", "PTb"], ((JArray)pets[1]!).Select(p => (string)p!));
        await a.Game.SendAsync("SSet", ProfileModule.CmdShowPets, "[[]]");
        // The earlier answer with two pets also lies after the mark, so the wait has to ask for an
        // empty list to catch the second one.
        await a.Game.WaitForAsync("CPropMix", m => Int(m[0]) == ProfileModule.PropShowPets && ((JArray)m[1]!).Count == 0, skip: at);

        var p = f.World.Store.Read(s => ProfileModule.Find(s, a.Guid))!;
        // The shown pets are kept as JSON text, so a cleared list reads as a pair of brackets and
        // not as null.
        Assert.Equal(("<b>hi</b>", "PC01_01", "FR01_01", "9000", "CFR_001", 3, "[]"), (p.Intro, p.Picture, p.Frame, p.Label, p.ChatFrame, p.Title, p.ShowPets));

        string ticket = (string)a.Game.All("CTicket").Single()[0]!;
        await using var again = await f.LoginAgainAsync(a.Guid, ticket);
        Assert.Contains(again.All("CPropStr"), m => Int(m[0]) == ProfileModule.PropLabel && (string)m[1]! == "9000");
        Assert.Contains(again.All("CPropStr"), m => Int(m[0]) == ProfileModule.PropIntro && (string)m[1]! == "<b>hi</b>");
        Assert.Contains(again.All("CPropShort"), m => Int(m[0]) == ProfileModule.PropTitle && Int(m[1]) == 3);
    }

    [Fact]
    public async Task A_new_character_wears_and_owns_the_first_picture_and_frame_until_it_chooses_others()
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        // Positions in the character record: 25 and 26 are the owned lists, 28 the worn picture
        // and 29 the worn frame.
        static (string, string, string, string) Looks(JArray score) =>
            ((string)score[25]!, (string)score[26]!, (string)score[28]!, (string)score[29]!);
        // owned lists with only index 1 set, the picture's name without its race-and-gender suffix
        var first = ("8", "8", "PC01_01", "FR01_01");
        Assert.Equal(first, Looks((JArray)a.Game.All("CCharScore").Single()[0]!));
        // The defaults travel only inside the record; no separate picture or frame property is
        // sent before a choice is made.
        Assert.DoesNotContain(a.Game.All("CPropStr"), m => Int(m[0]) is ProfileModule.PropPicture or ProfileModule.PropFrame);

        await a.Game.SendAsync("SSet", ProfileModule.CmdPicture, "[\"PC02_01\"]");
        await a.Game.SendAsync("SSet", ProfileModule.CmdFrame, "[\"FR02_01\"]");
        // The picture was sent first, so the frame's answer is taken to mean both are stored. No
        // mark is needed because the assert above found no earlier frame property.
        await a.Game.WaitForAsync("CPropStr", m => Int(m[0]) == ProfileModule.PropFrame);
        string ticket = (string)a.Game.All("CTicket").Single()[0]!;
        await using var again = await f.LoginAgainAsync(a.Guid, ticket);
        // the record still starts from the first ones; the choices come after it and win
        Assert.Equal(first, Looks((JArray)again.All("CCharScore").Single()[0]!));
        // Comparing with a one-element list also checks that the choice is sent just once at
        // login.
        Assert.Equal(["PC02_01"], again.All("CPropStr").Where(m => Int(m[0]) == ProfileModule.PropPicture).Select(m => (string)m[1]!));
        Assert.Equal(["FR02_01"], again.All("CPropStr").Where(m => Int(m[0]) == ProfileModule.PropFrame).Select(m => (string)m[1]!));
        var order = again.Received.ToList();
        // A missing message would give -1 and pass the comparison below, but the record's presence
        // was already proven by the Single call above.
        int score = order.FindIndex(m => m.Name == "CCharScore");
        int picture = order.FindIndex(m => m.Name == "CPropStr" && Int(m[0]) == ProfileModule.PropPicture);
        Assert.True(score < picture, "the chosen picture comes after the record it overrides");
    }

    /// <summary>
    /// Near misses of accepted values: a label of five digits where 9000 passes, one with letters,
    /// a negative title, a title sent as text, five pets, the same pet twice, an intro of 31
    /// characters and a picture name with path characters.
    /// </summary>
    [Theory]
    [InlineData(ProfileModule.CmdLabel, "[\"90000\"]")]
    [InlineData(ProfileModule.CmdLabel, "[\"zz00\"]")]
    [InlineData(ProfileModule.CmdTitle, "[-1]")]
    [InlineData(ProfileModule.CmdTitle, "[\"3\"]")]
    [InlineData(ProfileModule.CmdShowPets, "[[\"a\",\"b\",\"c\",\"d\",\"e\"]]")]
    [InlineData(ProfileModule.CmdShowPets, "[[\"a\",\"a\"]]")]
    [InlineData(ProfileModule.CmdIntro, "[\"0123456789012345678901234567890\"]")]
    [InlineData(ProfileModule.CmdPicture, "[\"../x\"]")]
    public async Task A_malformed_setting_is_refused_and_stores_nothing(int command, string data)
    {
        await using var f = await WorldFixture.StartAsync();
        var a = await f.EnterAsync("Ann");
        await a.Game.WaitForAsync("CTicket");
        await a.Game.SendAsync("SSet", command, data);
        // Waiting for the log line matters: without it the store could be read before the command
        // was handled, and the null check would pass for the wrong reason.
        await f.LoggedAsync($"module \"profile\" failed on SSet {command.ToString(CultureInfo.InvariantCulture)}");
        // Null means no profile record at all, so entering the world does not create one either;
        // it takes an accepted setting.
        Assert.Null(f.World.Store.Read(s => ProfileModule.Find(s, a.Guid)));
    }
}
