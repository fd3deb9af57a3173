using System.Numerics;
using Client.Core;

namespace Client.Tests.Core;

public class DisplaySettingTests
{
    private sealed class Actor(string guid, string kind, float x, bool hasModel = true) : IGdActorView
    {
        public string guid { get; } = guid;
        public bool HasModel { get; } = hasModel;
        public bool IsCharSelf => kind == "self";
        public bool IsChar => kind is "char" or "self";
        public bool IsMob => kind == "pet";
        public Vector3 ModelPosition { get; } = new(x, 0, 0);
        public bool IsModelVisible { get; set; }
        public bool IsEmotion => false;
        /// <summary>
        /// Null means NameInViewShowing was not called, which differs from being told to hide the
        /// name.
        /// </summary>
        public bool? NameShown;
        public int AvatarLayouts;
        public int Limit = 20;

        public void ShowModel() => IsModelVisible = true;

        public void NameInViewShowing(bool show) => NameShown = show;

        public void ModelInViewShowing(ref int counter)
        {
            // The caller's counter goes up even for an actor that ends up hidden; the actor shows
            // itself while the count is within the limit for its kind.
            counter++;
            IsModelVisible = counter <= (IsMob ? PlayerSetting.Display.PetViewCount : PlayerSetting.Display.characterViewCount);
        }

        public void SetAvatarRenderOrder(bool isHideAvaWea) => AvatarLayouts++;
    }

    private sealed class Map(List<Actor> actors, HashSet<string> party, string? walking) : IMapActorTable
    {
        public IGdActorView? GetMainCharGdActor() => actors.FirstOrDefault(a => a.IsCharSelf);
        public IReadOnlyList<IGdActorView> GdActors => actors;
        public bool IsPlayerInMyTeam(IGdActorView actor) => party.Contains(actor.guid);
        public string? WalkingPetGuid => walking;
    }

    /// <summary>
    /// Listed out of distance order, with x as the distance from the own character at 0.
    /// </summary>
    private static List<Actor> Actors() =>
    [
        new("far", "char", 50),
        new("self", "self", 0),
        new("near", "char", 2),
        new("mate", "char", 90),
        new("nomodel", "char", 1, hasModel: false),
        new("walked", "pet", 70),
        new("pet1", "pet", 3),
        new("mid", "char", 10),
    ];

    [Fact]
    public void The_own_party_and_walked_pet_come_first_then_the_nearest()
    {
        using var scope = new CoreTestScope();
        var actors = Actors();
        PlayerSetting.Display.MapActors = new Map(actors, ["mate"], "walked");

        var order = PlayerSetting.Display._GetSortGdactors().Select(a => a.guid).ToList();

        // The walked pet (70) and the party member (90) outrank nearer actors, the rest follow by
        // distance, and the actor without a model is left out.
        Assert.Equal(["walked", "mate", "self", "near", "pet1", "mid", "far"], order);
        // Without an own character there is no point to measure from, and the order is empty.
        PlayerSetting.Display.MapActors = new Map([new("x", "char", 1)], [], null);
        Assert.Empty(PlayerSetting.Display._GetSortGdactors());
    }

    [Fact]
    public void Only_the_nearest_characters_within_the_view_count_are_shown()
    {
        using var scope = new CoreTestScope();
        var actors = Actors();
        PlayerSetting.Display.MapActors = new Map(actors, ["mate"], "walked");
        // Stored before InitInGame, which applies the saved values.
        PlayerSetting.SaveInt(PlayerSetting.Display.VIEW_COUNT_VALUE_KEY, 2);
        PlayerSetting.SaveInt(PlayerSetting.Display.SHOW_OTHER_NAME, 0);

        PlayerSetting.Display.InitInGame();

        var shown = actors.Where(a => a.IsModelVisible).Select(a => a.guid).Order(StringComparer.Ordinal).ToList();
        // The limit of 2 goes to mate and near, so mid and far stay hidden. The own character and
        // the pets do not use it up.
        Assert.Equal(["mate", "near", "pet1", "self", "walked"], shown);
        Assert.Equal(true, actors.Single(a => a.guid == "self").NameShown);
        Assert.Equal(false, actors.Single(a => a.guid == "near").NameShown);
        Assert.Null(actors.Single(a => a.guid == "far").NameShown);

        // Assigning the count updates the actors at once, without another InitInGame.
        PlayerSetting.Display.characterViewCount = 20;
        Assert.True(actors.Single(a => a.guid == "far").IsModelVisible);
    }
}
