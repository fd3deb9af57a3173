/*
 * Checks the notice marks for unread private messages, new chat, profile and friends. Unread
 * senders live in a static set that is filled from the signed-in character's settings record, and
 * Mark and UnMark change that set, save it and notify condition 99, so the dots follow without a
 * call to Notify here. Chat marks are flags by channel under condition 113. The tests therefore
 * compare three things: the marks in memory, the saved record and the number of notifications.
 */
using Client.Core;
using NoticeSystem;

namespace Client.Tests.UI.Notice;

public class NoticeMarksTests
{
    /// <summary>
    /// Reads the record directly, past the marks in memory. The null default keeps a missing record
    /// apart from a saved empty list, which reads "[]".
    /// </summary>
    private static string? _Saved99(string guid) => PlayerSetting.GetData(guid, "99", null);

    [Fact]
    public void Unread_senders_persist_per_character_across_a_reload_of_the_settings_store()
    {
        using var fixture = new NoticeFixture();
        // Without data the notice lights for any unread sender; with a guid it lights for that
        // sender alone.
        var any = fixture.Dot("Any", new NoticeInfo(NoticeConditionRegister.NoticeHasPrivateMsgNotRead));
        var fromS1 = fixture.Dot("S1", new NoticeInfo(NoticeConditionRegister.NoticeHasPrivateMsgNotRead, "guid-S1"));
        Assert.False(any.Node.ActiveSelf);

        NoticeHasPrivateMsgNotRead.Mark("guid-S1");
        Assert.True(any.Node.ActiveSelf);
        Assert.True(fromS1.Node.ActiveSelf);
        Assert.Equal("[\"guid-S1\"]", _Saved99(NoticeFixture.Guid));

        // another character signs in on the same device: its own, empty, set
        fixture.SignIn("guid-B");
        Assert.Empty(NoticeHasPrivateMsgNotRead.marks);
        // Gives the second character a record of its own, so a mix-up of the two after the reload
        // would show.
        NoticeHasPrivateMsgNotRead.Mark("guid-S2");

        // a new run: the store is read again from its file, and the first character signs in
        fixture.Scope.OpenStore();
        fixture.SignIn(NoticeFixture.Guid);
        Assert.Equal(["guid-S1"], NoticeHasPrivateMsgNotRead.marks);
        Assert.True(NoticeManager.CheckCondition(99, "guid-S1"));
        Assert.False(NoticeManager.CheckCondition(99, "guid-S2"));
        // Only null means any sender. "0" and an empty guid are looked up as guids and are not
        // found, though guid-S1 is marked.
        Assert.False(NoticeManager.CheckCondition(99, "0"));
        Assert.False(NoticeManager.CheckCondition(99, ""));
        fixture.SignIn("guid-B");
        Assert.Equal(["guid-S2"], NoticeHasPrivateMsgNotRead.marks);
    }

    [Fact]
    public void Marking_a_marked_sender_again_neither_saves_nor_notifies()
    {
        using var fixture = new NoticeFixture();
        NoticeHasPrivateMsgNotRead.Mark("guid-S1");
        int notified = NoticeManager.NotifiedCount(99);
        // a record changed behind the marks' back shows whether the next mark writes it
        PlayerSetting.SaveData(NoticeFixture.Guid, "99", "[\"guid-X\"]");

        NoticeHasPrivateMsgNotRead.Mark("guid-S1");
        Assert.Equal(notified, NoticeManager.NotifiedCount(99));
        Assert.Equal("[\"guid-X\"]", _Saved99(NoticeFixture.Guid));

        // Removing a sender who is not marked changes nothing, so it does not notify.
        NoticeHasPrivateMsgNotRead.UnMark("guid-S2");
        Assert.Equal(notified, NoticeManager.NotifiedCount(99));
        NoticeHasPrivateMsgNotRead.UnMark("guid-S1");
        Assert.Equal(notified + 1, NoticeManager.NotifiedCount(99));
        // The set in memory is written whole, so guid-X is overwritten rather than merged.
        Assert.Equal("[]", _Saved99(NoticeFixture.Guid));
    }

    [Fact]
    public void Unreadable_saved_senders_count_as_none()
    {
        using var fixture = new NoticeFixture();
        // The bad record must be saved before the sign-in, because that is when it is read.
        PlayerSetting.SaveData(NoticeFixture.Guid, "99", "not-json");
        fixture.SignIn(NoticeFixture.Guid);
        Assert.Empty(NoticeHasPrivateMsgNotRead.marks);
        Assert.False(NoticeManager.CheckCondition(99, null));
    }

    [Fact]
    public void Family_system_chat_lights_the_family_channel_and_cannot_be_unmarked_itself()
    {
        using var fixture = new NoticeFixture();
        var family = fixture.Dot("Family", new NoticeInfo(NoticeConditionRegister.NoticeNewChatMsg, ChannelType.Family));
        // The mark lands on the Family flag, so asking for Family_Sys by itself gives false below.
        NoticeNewChatMsg.Mark(ChannelType.Family_Sys);
        Assert.True(family.Node.ActiveSelf);
        Assert.True(NoticeManager.CheckCondition(113, null));
        Assert.False(NoticeManager.CheckCondition(113, ChannelType.Family_Sys));

        int notified = NoticeManager.NotifiedCount(113);
        NoticeNewChatMsg.Unmark(ChannelType.Family_Sys);
        Assert.Equal(notified, NoticeManager.NotifiedCount(113));
        Assert.True(NoticeNewChatMsg.marks[(int)ChannelType.Family]);
        NoticeNewChatMsg.Unmark(ChannelType.Family);
        Assert.False(family.Node.ActiveSelf);
        Assert.Equal(notified + 1, NoticeManager.NotifiedCount(113));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(7, true)]
    public void Profile_and_friend_marks_are_read_from_the_characters_record(int id, bool shown)
    {
        using var fixture = new NoticeFixture();
        // These conditions see records saved after the fixture was made, with no new sign-in.
        PlayerSetting.SaveData(NoticeFixture.Guid, "1", "true");
        PlayerSetting.SaveData(NoticeFixture.Guid, "2", "false");
        PlayerSetting.SaveData(NoticeFixture.Guid, "7", "true");
        Assert.Equal(shown, NoticeManager.CheckCondition(id, null));
        // This character has no such records, and a missing record counts as not marked.
        fixture.SignIn("guid-B");
        Assert.False(NoticeManager.CheckCondition(id, null));
    }
}
