using System.Collections.Concurrent;
using GameServers.Modules.Fights;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The fights of the sample world, every one fought by the rules (<see cref="StageFight"/>) from
/// the tables (<see cref="StageFights"/>): <c>SFight</c> with a stage id starts it as one burst (the
/// start signal, the stage id, the command positions, the waves, the round limit, the party and
/// the enemies). An episode's stage is fought once the episode module finds it open (a locked one
/// is refused); a map's field or NPC fight ("map_stage_data"), a catch realm ("landmine_group_data")
/// and the newbie course's stage fights (<c>FightModule.LessonStage.cs</c>) the same way; a stage
/// the tables give no fight is refused. The client's <c>SFightInfo</c> 0 gets every standing unit's
/// attributes and HP-bar flag and the hero's command positions; each presentation it reports
/// (<c>SFightDemo</c>) lets the rules end the wave or the fight or open the next round. Each
/// <c>SFightCmd</c> the rules take is acknowledged (6) or refused; when every unit of the players
/// has its command the round plays, both sides acting. A won fight is settled
/// (<c>FightModule.Stage.cs</c>); "halt" gives up (2, 0).
///
/// The command time ends after <see cref="CommandSeconds"/> even when not every unit commanded:
/// the round then plays with the commands given. At login the stand-in pet is sent as the
/// hero's beast (its pet record with its skills, team 1), so the client can choose its commands;
/// a newcomer before the first lesson gets the pet record alone, since its first party is the one
/// that lesson sets up.
/// </summary>
public sealed partial class FightModule : WorldModule
{
    public const int HeroPos = 3, PetPos = 8, RoundSeconds = FightRules.RoundSeconds;
    public const int EpNormal = 1;

    /// <summary>The stand-in pet of a character whose battle party holds none of its own: its id and name.</summary>
    public const string PetId = "PT0001", PetName = "Foxy";

    /// <summary>The stand-in pet's level and HP.</summary>
    public const int ScriptPetLevel = 12, ScriptPetHp = 300;

    private sealed class Fight(string stageId, StageFight ruled)
    {
        public string StageId { get; } = stageId;
        /// <summary>The rules that resolve the fight, and the log of its messages.</summary>
        public StageFight Ruled { get; } = ruled;
        public List<FightMessage> Log { get; } = [];
        /// <summary>The pets caught so far, in catch order; a won fight gives them to the player.</summary>
        public readonly List<string> Caught = [];
        public bool Over;
        /// <summary>A fight of the newbie course: its win also makes the current story quest done.</summary>
        public bool LessonStage;
        /// <summary>The fighters: the player, or the members of a team standing together (the leader first).</summary>
        public List<Member> Members = [];
        /// <summary>The fighters that reported the presentation of the wave or the round since the last round opened.</summary>
        public readonly HashSet<WorldSession> Presented = [];
        /// <summary>The team of a party fight.</summary>
        public PartyModule.Team? Team;
        /// <summary>The pets each fighter's client is still bringing onto the field: each sends a presentation's end once its pet is shown, before the round's own.</summary>
        public readonly Dictionary<WorldSession, int> Loading = [];
    }

    /// <summary>The script pet's skills: its normal attack "SK0001" at level 1, the other seven slots empty.</summary>
    public static JArray PetSkills => new("SK0001", 1, "0", 0, "0", 0, "0", 0, "0", 0, "0", 0, "0", 0, "0", 0);

    public const int PropPetPartyInfo = 27;

    /// <summary>The pet's guid for a character (the party's "@" member).</summary>
    public static string PetGuid(string characterGuid) => "p-" + characterGuid;

    private readonly ConcurrentDictionary<WorldSession, Fight> _fights = new();
    private readonly ConcurrentQueue<(string Guid, string Request, int Value)> _requests = new();

    public override string Name => "fight";

    /// <summary>The fight requests received (name and first value), in order.</summary>
    public IReadOnlyList<(string Guid, string Request, int Value)> Requests => _requests.ToArray();

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnRequest("SFight", _Start);
        routes.OnRequest("SFightInfo", _Info);
        routes.OnRequest("SFightDemo", _Relayed(_Demo));
        routes.OnRequest("SFightCmd", _Relayed(_Command));
        routes.OnCommand("halt", _Relayed(_Halt));
        routes.OnCommand("watch", _WatchCommand);
    }

    /// <summary>Test control: seconds after a round opens at which its command time ends (the round plays with the commands given).</summary>
    public double CommandSeconds { get; set; } = RoundSeconds;

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string pet = PetGuid(context.RequireGuid());
        var attrs = new JArray(_Attrs(ScriptPetHp, ScriptPetHp));
        context.Send("CPetAdd", pet, PetId, PetName, ScriptPetLevel, 0, 0, 0, 0, 0, new JArray(attrs, PetSkills, new JArray(), 0, 0, 0, "0"));
        // a newcomer before the first lesson has no party yet: the lesson's party set-up makes the first one
        if (context.World.TryModule<TutorialModule>() is { } tutorial && tutorial.Get(context.Store, context.RequireGuid()).Newbie == 0) return;
        context.Send("CPropMix", PropPetPartyInfo, new JArray("1", pet, "0", "0", "0"));
    }

    /// <summary>Test control: starts the fight of a stage for a character's game session, as <c>SFight</c> of an open stage does.</summary>
    public void Start(string characterGuid, string stageId)
    {
        var world = _world ?? throw new InvalidOperationException("the world has not started");
        var session = world.SessionOf(characterGuid) ?? throw new InvalidOperationException(characterGuid + " is not online");
        world.Run(session, context => StartFight(context, stageId), this);
    }

    private GameWorld? _world;

    public override void OnStarted(GameWorld world) => _world = world;

    public override void OnSessionEnded(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_fights.TryGetValue(context.Session, out var fight) && !fight.Over && fight.Members.Count > 1) _LeaveFight(context, fight, context.Session);
        _fights.TryRemove(context.Session, out _);
        _EndWatches(context);
    }

    /// <summary>The start burst to every fighter: the start signal, the party signal, the stage, its command positions, the waves, the round limit, the party and the enemies.</summary>
    private static void _SendStart(WorldContext r, Fight fight, int epType, int roundLimit, JArray waves)
    {
        var party = _PartyFrames(r, fight).ToArray();
        foreach (var m in fight.Members)
        {
            r.SendTo(m.Session, ClientMessages.Frame("CFight", 1, epType));
            if (fight.Team is { } t) r.SendTo(m.Session, ClientMessages.Frame("CFight", PartySignal, Math.Clamp(t.FightSpeed, 1, 3)));
            r.SendTo(m.Session,
                ClientMessages.Frame("CFightInfo", 6, 0, new JArray(fight.StageId)),
                ClientMessages.Frame("CFightInfo", 4, m.Hero, new JArray(m.Pet)),
                ClientMessages.Frame("CFight", 10, waves.Count),
                ClientMessages.Frame("CFight", 11, roundLimit));
            r.SendTo(m.Session, party);
            r.SendTo(m.Session, ClientMessages.Frame("CFightMob", waves));
        }
    }

    private void _Record(WorldContext r, string name, int value)
    {
        string guid = r.RequireGuid();
        r.OnCommit(() => _requests.Enqueue((guid, name, value)));
    }

    /// <summary>
    /// <c>SFight</c>: a lesson's stage fight while the newbie course asks for one; an episode's stage
    /// once the episode module finds it open (a locked one is refused there and nothing starts);
    /// any other stage the tables give a fight.
    /// </summary>
    private void _Start(WorldRequest r)
    {
        string stageId = r.Request.Str("s_stageId");
        if (string.IsNullOrEmpty(stageId) || stageId == "0") throw new InvalidOperationException("a fight without a stage");
        _Record(r, "SFight", 0);
        if (_StartsLessonStage(r, stageId)) return;
        var episodes = r.World.Module<EpisodeModule>();
        if (episodes.IsEpisodeStage(stageId) && !episodes.OnStageFight(r)) return;
        StartFight(r, stageId);
    }

    private Fight _FightOf(WorldRequest r) => _fights.TryGetValue(r.Session, out var fight) && !fight.Over
        ? fight : throw new InvalidOperationException("no fight is running");

    private static int[] _Attrs(int maxHp, int hp)
    {
        var attrs = HeroPetsModule.BaseAttrs();
        (attrs[0], attrs[1], attrs[2], attrs[3], attrs[4]) = (maxHp, hp, 30, 10, 10);
        return attrs;
    }

    private void _Info(WorldRequest r)
    {
        int pos = r.Request.Int("s_posIdx");
        _Record(r, "SFightInfo", pos);
        var fight = _WatchedFight(r.Session) ?? _FightOf(r);
        if (pos != 0) return;
        _RuledInfo(r, fight);
    }

    private void _Demo(WorldRequest r)
    {
        int type = r.Request.Int("s_type");
        _Record(r, "SFightDemo", type);
        if (!_fights.TryGetValue(r.Session, out var fight) || fight.Over || fight.Ruled.Commanding) return;
        var session = r.Session;
        // a summoned pet shown: the round's own presentation is still to come
        if (fight.Loading.GetValueOrDefault(session) > 0)
        {
            r.OnCommit(() => fight.Loading[session]--);
            return;
        }
        // in a party fight the next step waits for every fighter's presentation
        if (!fight.Members.All(m => m.Session == session || fight.Presented.Contains(m.Session)))
        {
            r.OnCommit(() => fight.Presented.Add(session));
            return;
        }
        _Advance(r, fight);
    }

    /// <summary>Every fighter has presented the wave or the round: the rules end the fight or the wave, or open the next round.</summary>
    private void _Advance(WorldContext r, Fight fight)
    {
        r.OnCommit(() => fight.Presented.Clear());
        _AdvanceRuled(r, fight);
    }

    /// <summary>The round's command time ran out: it plays with the commands given (nothing when it played already).</summary>
    private void _TimeOut(Fight fight, int round)
    {
        if (_world is not { } world || fight.Members.Select(m => m.Session).FirstOrDefault(s => !s.Ended) is not { } session) return;
        world.Run(session, context =>
        {
            if (fight.Over || !fight.Ruled.Commanding || fight.Ruled.Round != round || !_fights.TryGetValue(session, out var current) || current != fight) return;
            int mark = context.Outgoing.Count;
            _PlayRound(context, fight);
            _Relay(context, mark);
        }, this);
    }

    private void _Command(WorldRequest r)
    {
        int cmd = r.Request.Int("s_cmd"), source = r.Request.Int("s_source"), target = r.Request.Int("s_target");
        _Record(r, "SFightCmd", cmd);
        _RuledCommand(r, _FightOf(r), cmd, source, target);
    }

    private void _Halt(WorldRequest r)
    {
        _Record(r, "halt", 0);
        var fight = _FightOf(r);
        r.Send("CFight", 2, 0);
        // a fighter of a party gives up alone: the others fight on
        if (fight.Members.Count > 1)
        {
            _LeaveFight(r, fight, r.Session);
            return;
        }
        r.OnCommit(() =>
        {
            fight.Over = true;
            fight.Ruled.GiveUp();
            _MarkTeam(fight, false);
        });
    }
}
