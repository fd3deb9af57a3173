using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Party fights: a fight the leader of a team starts takes in every member online in the
/// leader's area who is not fighting already. Each fighter gets the start burst with the party
/// signal (<c>CFight</c> 15 with the team's fight speed), its own command positions and every
/// fighter's hero and pet; the leader stands at <see cref="HeroPos"/>, the others at
/// <see cref="PartyHeroPositions"/>, each pet five places behind. Every fight message after it
/// goes to all fighters. A round opens once every fighter has reported its presentation, and
/// plays once every fighter's hero and pet have commanded (or the command time ends); the win
/// gives every fighter the settlement with all their cards. A fighter who gives up or whose
/// session ends leaves the fight (the others see its units quit, <c>CFight</c> 9); the team
/// reads as fighting (state "1") while the fight runs.
/// </summary>
public sealed partial class FightModule
{
    /// <summary>The heroes' positions in a party fight, in team order (the leader first); a pet stands at its hero's + 5.</summary>
    public static readonly IReadOnlyList<int> PartyHeroPositions = [HeroPos, 2, 4, 1];

    public const int PartySignal = 15, PetBehind = 5;

    /// <summary>One fighter: its session, character and the positions of its hero and pet.</summary>
    private sealed record Member(WorldSession Session, string Guid, int Hero, int Pet);

    /// <summary>The guids of the characters fighting in a character's fight, in their order (empty when it fights none).</summary>
    public IReadOnlyList<string> FightersWith(string guid)
    {
        var session = _world?.SessionOf(guid);
        return session is not null && _fights.TryGetValue(session, out var fight) && !fight.Over ? fight.Members.Select(m => m.Guid).ToArray() : [];
    }

    /// <summary>The fighters of a fight the character starts: its team's members standing with it when it leads one, else itself.</summary>
    private List<Member> _Fighters(WorldContext r, string guid, bool alone, out PartyModule.Team? team)
    {
        team = alone ? null : r.World.TryModule<PartyModule>()?.TeamOf(guid);
        var self = new List<Member> { new(r.Session, guid, HeroPos, PetPos) };
        if (team is null || team.Leader != guid) return self;
        string? area = r.World.TryModule<MapModule>()?.AreaOf(guid);
        var others = team.Members.ToArray().Where(m => m != guid)
            .Select(m => (Guid: m, Session: r.World.SessionOf(m)))
            .Where(m => m.Session is { Ended: false } s && r.World.TryModule<MapModule>()?.AreaOf(m.Guid) == area
                && !(_fights.TryGetValue(s, out var f) && !f.Over) && !_watching.ContainsKey(s))
            .Take(PartyHeroPositions.Count - 1).ToList();
        if (others.Count == 0) return self;
        for (int i = 0; i < others.Count; i++)
            self.Add(new Member(others[i].Session!, others[i].Guid, PartyHeroPositions[i + 1], PartyHeroPositions[i + 1] + PetBehind));
        return self;
    }

    /// <summary>Sends one message to every fighter of a fight.</summary>
    private static void _ToAll(WorldContext r, Fight fight, string message, params object?[] fields)
    {
        var frame = ClientMessages.Frame(message, fields);
        foreach (var m in fight.Members) r.SendTo(m.Session, frame);
    }

    /// <summary>The fighter a session plays in a fight (the first for a watcher or a stranger).</summary>
    private static Member _MemberOf(Fight fight, WorldSession session) => fight.Members.FirstOrDefault(m => m.Session == session) ?? fight.Members[0];

    /// <summary>The party of a fight as its start burst names it: every fighter's hero and pet.</summary>
    private static IEnumerable<byte[]> _PartyFrames(WorldContext r, Fight fight)
    {
        foreach (var m in fight.Members)
        {
            var character = r.World.Module<CharacterModule>().Find(r.Store, m.Guid) ?? throw new InvalidOperationException("no character " + m.Guid);
            yield return ClientMessages.Frame("CFightParty", m.Hero, "#" + m.Guid, character.Name, (short)Math.Max(1, character.Level),
                new JArray(character.Race, character.Gender, character.Career, new JArray(_Look(r, m.Guid))));
            // a fight by the rules has the fighter's own pet when its party holds one
            if (fight.Ruled is not null && PartyPet(r.Store, m.Guid) is { } pet)
                yield return ClientMessages.Frame("CFightParty", m.Pet, "@" + pet.Guid, pet.Id, (short)Math.Max(1, pet.Level), new JArray(pet.PetName, 0));
            else yield return ClientMessages.Frame("CFightParty", m.Pet, "@" + PetGuid(m.Guid), PetId, (short)ScriptPetLevel, new JArray(PetName, 0));
        }
    }

    /// <summary>A fighter's look as its unit shows it: the same nine ids the map's avatar list names ("0" for each without the outfits).</summary>
    private static IEnumerable<string> _Look(WorldContext r, string guid) =>
        r.World.TryModule<AvatarModule>()?.Look(r.Store, guid) ?? Enumerable.Repeat("0", 9);

    /// <summary>The players' cards of a won fight's settlement, one per fighter.</summary>
    private static JArray _Cards(WorldContext r, Fight fight, int expGained = 0)
    {
        var cards = new JArray();
        foreach (var m in fight.Members)
        {
            // each card is added whole: a lone array given to a new array would be spread into it
            var card = HeroModule.FightCard(r, m.Guid, "120");
            // the settlement shows the level the fight's experience grows the character to
            if (expGained > 0 && r.World.Module<CharacterModule>().Find(r.Store, m.Guid) is { } c)
                card[1] = Math.Max(1, CharacterModule.Grown(c.Level, c.Exp, expGained).Level);
            cards.Add(card);
        }
        return cards;
    }

    /// <summary>The fight's team reads as fighting while it runs.</summary>
    private static void _MarkTeam(Fight fight, bool fighting)
    {
        if (fight.Team is { } team) team.State = fighting ? "1" : "0";
    }

    /// <summary>
    /// A fighter leaves a party fight (given up, or its session ended): the others see its units
    /// quit; a round waiting only for its report opens, and one waiting for its commands plays.
    /// </summary>
    private void _LeaveFight(WorldContext r, Fight fight, WorldSession leaver)
    {
        var member = fight.Members.FirstOrDefault(m => m.Session == leaver);
        if (member is null) return;
        fight.Members.Remove(member);
        fight.Presented.Remove(leaver);
        _fights.TryRemove(leaver, out _);
        r.OnRollback(() => fight.Members.Add(member));
        if (fight.Members.Count == 0)
        {
            fight.Over = true;
            _MarkTeam(fight, false);
            return;
        }
        _ToAll(r, fight, "CFight", QuitSignal, member.Hero);
        _ToAll(r, fight, "CFight", QuitSignal, member.Pet);
        var rules = fight.Ruled;
        rules.Leave(member.Guid);
        if (rules.Commanding && rules.AllCommanded) _PlayRound(r, fight);
        else if (!rules.Commanding && fight.Presented.Count > 0 && fight.Members.All(m => fight.Presented.Contains(m.Session))) _Advance(r, fight);
    }
}
