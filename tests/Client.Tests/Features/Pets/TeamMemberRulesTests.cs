namespace Client.Tests.Pets;

/// <summary>The member screen's edit of one party: members packed from position 1, removal moving the later ones up, joins without a question, the saved guids.</summary>
public sealed class TeamMemberRulesTests
{
    private static MobItem Pet(string guid, int status = 0) => new() { guid = guid, status = status };

    private static TeamMemberUI Screen(int team, params MobItem[] members)
    {
        var screen = new TeamMemberUI { team = team };
        foreach (var pet in members) screen.AddMember(pet);
        return screen;
    }

    [Fact]
    public void Removing_position_two_of_four_moves_three_and_four_up_and_clears_the_removed_pet()
    {
        var (a, b, c, d) = (Pet("a"), Pet("b"), Pet("c"), Pet("d"));
        var screen = Screen(2, a, b, c, d);
        Assert.Equal([(2, 1), (2, 2), (2, 3), (2, 4)], screen.members.Select(m => (m.team, m.field)));
        screen.RemoveMember(1);
        Assert.Equal([a, c, d], screen.members);
        Assert.Equal([1, 2, 3], screen.members.Select(m => m.field));
        Assert.Equal((0, 0), (b.team, b.field));
        Assert.Equal(["a", "c", "d", ""], screen.PartyGuids());
        // out of range changes nothing; a fifth is never added
        screen.RemoveMember(3);
        screen.RemoveMember(-1);
        screen.AddMember(b);
        screen.AddMember(Pet("e"));
        Assert.Equal(["a", "c", "d", "b"], screen.PartyGuids());
        Assert.Equal(4, screen.members.Count);
    }

    [Fact]
    public void An_empty_party_saves_four_empty_guids()
    {
        Assert.Equal(["", "", "", ""], Screen(1).PartyGuids());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]   // serving in another party: joins without a question
    [InlineData(7)]   // a status this screen does not know joins as a free pet
    public void A_free_or_party_pet_tapped_joins_at_the_end_and_tapped_again_leaves(int status)
    {
        var first = Pet("first");
        var pet = Pet("pet", status);
        var screen = Screen(3, first);
        screen.CheckJoinMember(pet, null);
        Assert.Equal([first, pet], screen.members);
        Assert.Equal((3, 2), (pet.team, pet.field));
        screen.CheckJoinMember(first, null);
        Assert.Equal([pet], screen.members);
        Assert.Equal((3, 1), (pet.team, pet.field));
        screen.CheckJoinMember(first, null);
        Assert.Equal(["pet", "first", "", ""], screen.PartyGuids());
    }

    public static TheoryData<object?, int> Arguments => new()
    {
        { 3, 3 }, { "4", 4 }, { "x", 0 }, { null, 0 }, { 2.5, 0 }, { "", 0 },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void The_party_number_is_read_from_a_number_or_its_text(object? argument, int team) =>
        Assert.Equal(team, TeamMemberUI.TeamOf(argument));
}
