using System.Collections.Concurrent;
using GameServers.Modules.Fights;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// The fights of the sample world: one fixed script. <c>SFight</c> with a stage id starts it
/// as one burst (the start signal, the stage id, the command positions, two waves, the round
/// limit, the party — the hero "#" and its pet "@" — and the enemies, a boss in wave 2). The
/// client's <c>SFightInfo</c> 0 gets every unit's attributes and HP-bar flag and the hero's
/// command positions; a wave's first <c>SFightDemo</c> 1 and each one after a round open the
/// next round (<c>CFight</c> 4). Each <c>SFightCmd</c> is acknowledged (6); when the hero and
/// the pet have commanded, the round plays: the end of command time (14), one skill start a
/// command with its HP change, a buff and a seal on the first enemy hit, 13, the go-backs (7)
/// and the round end (5). Enemies at 0 HP end the wave (8); after the last wave the settlement
/// (<c>CFightReward</c>) and the win (<c>CFight</c> 2, 1). The stage <see cref="LosingStage"/> is
/// lost after its first round (2, 2). "halt" gives up (2, 0). The stages of the episodes are
/// handed to the episode module, but for those the world fights by its rules
/// (<c>FightModule.Stage.cs</c>), whose rounds the rules decide instead of the script.
///
/// The command time ends after <see cref="CommandSeconds"/> even when not every unit commanded:
/// the round then plays with the commands given. At login the script's pet is sent as the
/// hero's beast (its pet record with its skills, team 1), so the client can choose its commands;
/// a newcomer before the first lesson gets the pet record alone, since its first party is the one
/// that lesson sets up.
/// </summary>
public sealed partial class FightModule : WorldModule
{
    public const int HeroPos = 3, PetPos = 8, RoundSeconds = 30, MaxRound = 30, Waves = 2, HitDamage = 60;
    public const int EpNormal = 1, NormalSkill = 1000105, BuffEffect = 200456;
    /// <summary>The stage whose script is lost after its first round (its row names no background).</summary>
    public const string LosingStage = "MP0002";

    public const string PetId = "PT0001", PetName = "Foxy", MonsterId = "MO90001", BossId = "BO90002";

    /// <summary>The script's pet: its level and HP.</summary>
    public const int ScriptPetLevel = 12, ScriptPetHp = 300;

    /// <summary>The enemies of each wave: position, id, level, HP.</summary>
    public static readonly (int Pos, string Id, int Lv, int Hp)[][] WaveEnemies =
    [
        [(13, MonsterId, 5, 100), (14, MonsterId, 5, 100)],
        [(12, MonsterId, 6, 100), (15, BossId, 9, 150)],
    ];

    private sealed class Fight
    {
        public string StageId = "";
        /// <summary>The enemies of each wave: the script's, or a catch fight's one wave.</summary>
        public (int Pos, string Id, int Lv, int Hp)[][] Enemies = WaveEnemies;
        /// <summary>A catch fight: the catch command takes its target out of the fight.</summary>
        public bool Catch;
        public bool CatchesMiss;
        public bool CatchMissed;
        /// <summary>The pets caught so far, in catch order; a won fight gives them to the player.</summary>
        public readonly List<string> Caught = [];
        public int Wave = 1;
        public int Round;
        public bool Commanding;
        public bool Over;
        public bool LessonStage, Loses;
        public readonly Dictionary<int, int> EnemyHp = [];
        public readonly Dictionary<int, (int Cmd, int Target)> Commands = [];
        /// <summary>The fighters: the player, or the members of a team standing together (the leader first).</summary>
        public List<Member> Members = [];
        /// <summary>The fighters that reported the presentation of the wave or the round since the last round opened.</summary>
        public readonly HashSet<WorldSession> Presented = [];
        /// <summary>The team of a party fight.</summary>
        public PartyModule.Team? Team;
        /// <summary>A stage fight the rules resolve (no script), and the log of its messages.</summary>
        public StageFight? Ruled;
        public List<FightMessage>? Log;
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

    /// <summary>Test control: starts the script's fight of any stage for a character's game session.</summary>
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

    /// <summary>Starts the script's fight for a character's session (also the monster's look).</summary>
    public void StartFight(WorldContext r, string stageId) => _StartFight(r, stageId, false);

    private void _StartFight(WorldContext r, string stageId, bool lessonStage)
    {
        string guid = r.RequireGuid();
        var fight = new Fight { StageId = stageId, LessonStage = lessonStage, Loses = lessonStage && LoseLessonStage };
        _PrepareCatch(fight);
        _FillWave(fight);
        fight.Members = _Fighters(r, guid, lessonStage || fight.Catch, out var team);
        if (fight.Members.Count > 1) fight.Team = team;
        var sessions = fight.Members.Select(m => m.Session).ToList();
        r.OnCommit(() =>
        {
            foreach (var session in sessions)
            {
                _fights[session] = fight;
                // a watcher that starts its own fight watches no more
                _watching.TryRemove(session, out _);
            }
            _MarkTeam(fight, true);
        });
        var waves = new JArray(fight.Enemies.Select(w => new JArray(w.Select(e => new JArray(e.Id, e.Pos, e.Lv)))));
        _SendStart(r, fight, fight.Catch ? CatchEpType : EpNormal, MaxRound, waves);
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

    private static void _FillWave(Fight fight)
    {
        fight.EnemyHp.Clear();
        foreach (var e in fight.Enemies[fight.Wave - 1]) fight.EnemyHp[e.Pos] = e.Hp;
    }

    private void _Record(WorldRequest r, string name, int value)
    {
        string guid = r.RequireGuid();
        r.OnCommit(() => _requests.Enqueue((guid, name, value)));
    }

    private void _Start(WorldRequest r)
    {
        string stageId = r.Request.Str("s_stageId");
        if (string.IsNullOrEmpty(stageId) || stageId == "0") throw new InvalidOperationException("a fight without a stage");
        var episodes = r.World.Module<EpisodeModule>();
        if (_StartsLessonStage(r, stageId)) return;
        if (_StartsRuledStage(r, stageId)) return;
        if (episodes.IsEpisodeStage(stageId))
        {
            episodes.OnStageFight(r);
            return;
        }
        _Record(r, "SFight", 0);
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
        if (fight.Ruled is not null)
        {
            _RuledInfo(r, fight);
            return;
        }
        var units = fight.Members.SelectMany(m => new (int Pos, int MaxHp, int Hp)[] { (m.Hero, 500, 500), (m.Pet, 300, 300) }).ToList();
        units.AddRange(fight.Enemies[fight.Wave - 1].Select(e => (e.Pos, e.Hp, fight.EnemyHp[e.Pos])));
        foreach (var (p, maxHp, hp) in units)
        {
            r.Send("CFightInfo", 3, p, new JArray(_Attrs(maxHp, hp)));
            r.Send("CFightInfo", 7, p, new JArray(1));
        }
        var own = _MemberOf(fight, r.Session);
        r.Send("CFightInfo", 4, own.Hero, new JArray(own.Pet));
        r.Send("CFightInfo", 1, own.Hero, new JArray(10));
    }

    private void _Demo(WorldRequest r)
    {
        int type = r.Request.Int("s_type");
        _Record(r, "SFightDemo", type);
        if (!_fights.TryGetValue(r.Session, out var fight) || fight.Over || fight.Commanding || fight.Ruled?.Commanding == true) return;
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

    /// <summary>Every fighter has presented the wave or the round: the fight is lost or won, the next wave comes, or the next round opens.</summary>
    private void _Advance(WorldContext r, Fight fight)
    {
        r.OnCommit(() => fight.Presented.Clear());
        if (fight.Ruled is not null)
        {
            _AdvanceRuled(r, fight);
            return;
        }
        if (((fight.StageId == LosingStage || fight.Loses) && fight.Round >= 1) || fight.CatchMissed)
        {
            r.OnCommit(() =>
            {
                fight.Over = true;
                _MarkTeam(fight, false);
            });
            _ToAll(r, fight, "CFight", 2, 2);
            return;
        }
        if (fight.EnemyHp.Values.All(hp => hp <= 0))
        {
            if (fight.Wave < fight.Enemies.Length)
            {
                int next = fight.Wave + 1;
                r.OnCommit(() =>
                {
                    fight.Wave = next;
                    _FillWave(fight);
                });
                _ToAll(r, fight, "CFight", 8, 0);
                return;
            }
            r.OnCommit(() =>
            {
                fight.Over = true;
                _MarkTeam(fight, false);
            });
            _ToAll(r, fight, "CFightReward", fight.StageId, new JArray(_Cards(r, fight), new JObject { ["IT40001"] = 2 }, new JObject { ["IT40001"] = 1 }));
            _ToAll(r, fight, "CFight", 2, 1);
            // each fighter's activity quests count the win
            foreach (var m in fight.Members)
                foreach (var frame in r.World.Module<QuestModule>().StageWon(r.Store, m.Guid, fight.StageId)) r.SendTo(m.Session, frame);
            if (r is WorldRequest request)
            {
                _GiveCaught(request, fight);
                if (fight.LessonStage) _LessonStageWon(request, fight.StageId);
            }
            return;
        }
        int round = fight.Round + 1;
        var delay = TimeSpan.FromSeconds(CommandSeconds);
        r.OnCommit(() =>
        {
            fight.Round = round;
            fight.Commanding = true;
            fight.Commands.Clear();
            _ = Task.Delay(delay).ContinueWith(_ => _TimeOut(fight, round), TaskScheduler.Default);
        });
        _ToAll(r, fight, "CFight", 4, RoundSeconds);
        _BossHint(r, fight);
    }

    /// <summary>The round's command time ran out: it plays with the commands given (nothing when it played already).</summary>
    private void _TimeOut(Fight fight, int round)
    {
        if (_world is not { } world || fight.Members.Select(m => m.Session).FirstOrDefault(s => !s.Ended) is not { } session) return;
        world.Run(session, context =>
        {
            bool waiting = fight.Ruled is { } rules ? rules.Commanding && rules.Round == round : fight.Commanding && fight.Round == round;
            if (fight.Over || !waiting || !_fights.TryGetValue(session, out var current) || current != fight) return;
            int mark = context.Outgoing.Count;
            _PlayRound(context, fight, new Dictionary<int, (int Cmd, int Target)>(fight.Commands));
            _Relay(context, mark);
        }, this);
    }

    private void _Command(WorldRequest r)
    {
        int cmd = r.Request.Int("s_cmd"), source = r.Request.Int("s_source"), target = r.Request.Int("s_target");
        _Record(r, "SFightCmd", cmd);
        var fight = _FightOf(r);
        if (fight.Ruled is not null)
        {
            _RuledCommand(r, fight, cmd, source, target);
            return;
        }
        if (!fight.Commanding) throw new InvalidOperationException("a command outside the command time");
        var own = _MemberOf(fight, r.Session);
        if (source != own.Hero && source != own.Pet) throw new InvalidOperationException($"a command for position {source}, which is not the player's");
        var commands = new Dictionary<int, (int Cmd, int Target)>(fight.Commands) { [source] = (cmd, target) };
        _ToAll(r, fight, "CFight", 6, source);
        if (!_AllCommanded(fight, commands))
        {
            r.OnCommit(() => fight.Commands[source] = (cmd, target));
            return;
        }
        _PlayRound(r, fight, commands);
    }

    /// <summary>The command time ends and the round plays: each striking command hits, the first hit that leaves the enemy alive buffs it.</summary>
    private static void _PlayRound(WorldContext r, Fight fight, Dictionary<int, (int Cmd, int Target)> commands)
    {
        if (fight.Ruled is not null)
        {
            if (fight.Ruled.Commanding) _ToAll(r, fight, fight.Ruled.PlayRound());
            return;
        }
        var hp = new Dictionary<int, int>(fight.EnemyHp);
        _ToAll(r, fight, "CFight", 14, 0);
        bool first = true;
        foreach (var (actor, (c, aim)) in commands.OrderBy(c => c.Key))
        {
            if (c == 1) continue; // a defence strikes nobody
            if (_TryCatch(r, fight, c, aim, hp)) continue;
            int victim = hp.ContainsKey(aim) && hp[aim] > 0 ? aim : hp.Where(e => e.Value > 0).Select(e => e.Key).DefaultIfEmpty(0).First();
            if (victim == 0) break;
            int left = Math.Max(0, hp[victim] - HitDamage);
            hp[victim] = left;
            _ToAll(r, fight, "CFightEvent", (short)0, new JArray(NormalSkill), new JArray(actor), new JArray(victim), new JArray(-HitDamage, 0, left, 0));
            if (first && left > 0) _ToAll(r, fight, "CFightEvent", (short)0, new JArray(BuffEffect), new JArray(victim), new JArray(), new JArray(2, 1, 1));
            first = false;
        }
        _ToAll(r, fight, "CFight", 13, 0);
        foreach (int actor in commands.Keys.Order()) _ToAll(r, fight, "CFight", 7, actor);
        _ToAll(r, fight, "CFight", 5, 0);
        r.OnCommit(() =>
        {
            foreach (var (p, v) in hp) fight.EnemyHp[p] = v;
            fight.Commands.Clear();
            fight.Commanding = false;
        });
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
            fight.Ruled?.GiveUp();
            _MarkTeam(fight, false);
        });
    }
}
