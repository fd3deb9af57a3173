using System.Collections.Concurrent;
using GameServers.Modules.Fights;
using GameServers.Protocol;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// How a fight starts and ends by the rules (<see cref="StageFight"/>). The fighters are the
/// player, or the members of its team standing with it, each with its hero (its attributes with
/// its worn equipment, its skill slots and the active skill in use) and the pets of its active
/// battle party: the first on the field, the others waiting in the party's order to be summoned to
/// its place (the stand-in pet while that party holds none of its own); the enemies are the
/// stage's waves as the tables give them (<see cref="StageFights"/>). Every message of the
/// fight is kept in the fight's log (<see cref="FightLog"/>) with its seed, so a fight can be
/// recorded and replayed. A win clears an episode's stage with the stars earned (each fighter),
/// gives each fighter the stage's first-clear reward (once; a secret realm's reward row for a
/// secret-realm reward spent) and its repeat drops and experience, and the pets caught; the
/// settlement names exactly what was given.
/// </summary>
public sealed partial class FightModule
{
    /// <summary>The skill positions of a pet's record behind its nature, active and ultimate commands (3, 4, 5), as the client reads them.</summary>
    public static readonly IReadOnlyList<int> PetSkillPositions = [6, 7, 1];

    /// <summary>The hero's fight attributes when the world holds none for it: HP, attack, defence, speed.</summary>
    public const int DefaultHeroHp = 500, DefaultHeroAtk = 30, DefaultHeroDef = 10, DefaultHeroSpd = 10;

    /// <summary>Test control: the seed of the next fight (then cleared); without it a fight's seed is drawn (a lesson's is its own, <see cref="LessonSeed"/>).</summary>
    public int? NextSeed { get; set; }

    private readonly ConcurrentDictionary<string, (StageFight Fight, List<FightMessage> Log)> _logs = new(StringComparer.Ordinal);

    /// <summary>The latest fight a character started: its rules (with its seed) and every message its fighters got, in order.</summary>
    public (StageFight Fight, IReadOnlyList<FightMessage> Log)? FightLog(string guid) => _logs.TryGetValue(guid, out var log) ? (log.Fight, log.Log.ToArray()) : null;

    private static StageFights? _stageFights;

    private static StageFights _Stages => _stageFights ??= StageFights.Sample;

    /// <summary>Starts the fight of a stage for a character's session (and its team standing with it); a stage the tables give no fight is refused.</summary>
    public void StartFight(WorldContext r, string stageId) => _StartFight(r, stageId, false);

    private void _StartFight(WorldContext r, string stageId, bool lessonStage)
    {
        ArgumentNullException.ThrowIfNull(r);
        string guid = r.RequireGuid();
        if (!StageFights.HasFight(stageId)) throw new InvalidOperationException($"the tables give {stageId} no fight");
        int seed = NextSeed ?? (lessonStage ? LessonSeed(stageId) : Random.Shared.Next());
        r.OnCommit(() => NextSeed = null);
        var members = _Fighters(r, guid, lessonStage || StageFights.RealmPet(stageId).Length > 0, out var team);
        var players = members.SelectMany(m => _Units(r, m)).ToList();
        var setup = _Setup(stageId, players, lessonStage);
        var fight = new Fight(stageId, new StageFight(setup, seed, members.SelectMany(m => _Reserves(r, m)).ToList())) { LessonStage = lessonStage, Members = members };
        if (members.Count > 1) fight.Team = team;
        foreach (var m in members) fight.PetsOnField[m.Pet] = PartyPet(r.Store, m.Guid)?.Guid ?? PetGuid(m.Guid);
        var sessions = members.Select(m => m.Session).ToList();
        var ruled = fight.Ruled;
        var log = fight.Log;
        r.OnCommit(() =>
        {
            foreach (var session in sessions)
            {
                _fights[session] = fight;
                // a watcher that starts its own fight watches no more
                _watching.TryRemove(session, out _);
            }
            _logs[guid] = (ruled, log);
            _MarkTeam(fight, true);
        });
        // a stage with a catchable foe is a catching battlefield: the client's liger button becomes the catch
        bool catching = setup.Waves.Any(w => w.Any(e => e.Catchable));
        _SendStart(r, fight, catching ? CatchEpType : EpNormal, setup.RoundLimit, ruled.WaveList);
        _TellCooling(r, fight, fight.PetsOnField);
    }

    /// <summary>
    /// A stage's fight as its row gives it: the waves, the round limit, whether survivors win, the
    /// star challenges and a catch realm's chance of a catch. Two test controls change it through
    /// the rules' own ends: <see cref="LoseLessonStage"/> gives a lesson's fight one round and no
    /// survivors' win, <see cref="CatchesMiss"/> makes every catch miss.
    /// </summary>
    private FightSetup _Setup(string stageId, List<FightUnitSetup> players, bool lessonStage)
    {
        bool loses = lessonStage && LoseLessonStage;
        int? catchPercent = CatchesMiss ? 0 : StageFights.CatchPercent(stageId);
        return new FightSetup(stageId, players, _Stages.Waves(stageId), loses ? LostLessonRounds : StageFights.RoundLimit(stageId),
            !loses && StageFights.SurvivorsWinAt(stageId), StageFights.Challenges(stageId), catchPercent);
    }

    /// <summary>
    /// A fighter's hero and pet as the rules take them. The hero fights with its attributes as the
    /// world holds them (its own, its worn pieces' and their gems', <see cref="HeroModule.FightAttrs"/>),
    /// its element, its energy for the liger strike, and its skills by command: the normal attack
    /// (slot 0), the nature skill (slot 1), the active skill in use, the ultimate (slot 2), as far as
    /// they go without a gap; each raised by the worn totems that fit it (<see cref="TotemBonus"/>).
    /// The hero and the pet are both raised by the bonuses of the fighter's active battle party
    /// (<see cref="PetCareModule.PartyAttrBonus(WorldTransaction, string)"/>).
    /// </summary>
    private static IEnumerable<FightUnitSetup> _Units(WorldContext r, Member m)
    {
        var attrs = HeroModule.FightAttrs(r.Store, m.Guid);
        if (attrs.Length != 22 || attrs[0] <= 0) attrs = _DefaultAttrs(DefaultHeroHp, DefaultHeroAtk, DefaultHeroDef, DefaultHeroSpd);
        if (attrs[1] <= 0 || attrs[1] > attrs[0]) attrs[1] = attrs[0];
        var skills = new List<FightSkill>();
        var normal = _Stages.Skill(PetSkills[0]!.Value<string>()!, 1);
        if (HeroSkillsModule.Skills(r.Store, m.Guid) is { } known)
        {
            (string Gid, int Lv) Slot(int i) => i < known.Slots.Count ? known.Slots[i] : ("", 0);
            var active = known.Active.FirstOrDefault(a => a.Gid == known.UsedActive);
            var totems = TotemBonus(r.Store, m.Guid);
            foreach (var (gid, lv) in new[] { Slot(0), Slot(1), active, Slot(2) })
            {
                if (gid is null || !gid.StartsWith("SK", StringComparison.Ordinal) || lv <= 0 || !ContentTables.Has("skill_base_active", gid + lv)) break;
                var skill = _Stages.Skill(gid, lv);
                skills.Add(totems.TryGetValue(gid, out int bonus) ? skill with { RatioPercent = skill.RatioPercent + bonus } : skill);
            }
        }
        if (skills.Count == 0) skills.Add(normal);
        else if (skills[0].Kind != SkillKind.Strike) skills[0] = normal;
        int level = Math.Max(1, r.World.Module<CharacterModule>().Find(r.Store, m.Guid)?.Level ?? 1);
        var party = PetCareModule.PartyAttrBonus(r.Store, m.Guid);
        yield return new FightUnitSetup(m.Hero, "#" + m.Guid, level, m.Guid, FightRules.Raised(attrs, party), skills, Element: CharacterModule.AttackElement, Liger: true);
        yield return _TeamPet(r, m, party, normal);
    }

    /// <summary>
    /// A fighter's pet on the field: the first pet of its active battle party as the world holds it
    /// (<see cref="_PetUnit"/>); the script's pet while that party holds none of the character's pets.
    /// </summary>
    private static FightUnitSetup _TeamPet(WorldContext r, Member m, int[] party, FightSkill normal) =>
        PartyPets(r.Store, m.Guid) is [var pet, ..] ? _PetUnit(r, m, pet, party, normal)
        : new FightUnitSetup(m.Pet, PetId, ScriptPetLevel, m.Guid, FightRules.Raised(_Attrs(ScriptPetHp, ScriptPetHp), party), [normal],
            Element: StageFights.ElementOf(PetId));

    /// <summary>The pets of a fighter's battle party after the first, in the party's order, each waiting to be summoned to its pet's place.</summary>
    private static IEnumerable<FightReserve> _Reserves(WorldContext r, Member m)
    {
        var party = PetCareModule.PartyAttrBonus(r.Store, m.Guid);
        var normal = _Stages.Skill(PetSkills[0]!.Value<string>()!, 1);
        return PartyPets(r.Store, m.Guid).Skip(1).Select(pet => new FightReserve(_PetUnit(r, m, pet, party, normal), pet.Guid, pet.PetName));
    }

    /// <summary>
    /// A pet of a fighter's battle party at the fighter's pet position: its kind, level, attributes
    /// (whole) and element as the world holds them, and after the normal attack the skills it knows
    /// that the tables hold by command, from the skill positions the client reads for them
    /// (<see cref="PetSkillPositions"/>; a command without a skill before one with a skill strikes
    /// with the normal attack), raised by the party's bonuses.
    /// </summary>
    private static FightUnitSetup _PetUnit(WorldContext r, Member m, HeroPetsModule.Pet pet, int[] party, FightSkill normal)
    {
        var attrs = (int[])pet.Attrs.Clone();
        // a pet's record may hold its health alone: it starts whole
        attrs[0] = attrs[0] > 0 ? attrs[0] : Math.Max(1, attrs[1]);
        attrs[1] = attrs[0];
        var known = PetSkillsModule.SkillsOf(r.Store, pet);
        var byCommand = PetSkillPositions.Select(p => p < known.Length && known[p] is { Empty: false, Lv: > 0 } k
            && ContentTables.Has("skill_base_active", k.Gid + k.Lv) ? _Stages.Skill(k.Gid, k.Lv) : null).ToList();
        var skills = new List<FightSkill> { normal };
        skills.AddRange(byCommand.Take(byCommand.FindLastIndex(k => k is not null) + 1).Select(k => k ?? normal));
        return new FightUnitSetup(m.Pet, pet.Id, Math.Max(1, pet.Level), m.Guid, FightRules.Raised(attrs, party), skills, Element: StageFights.ElementOf(pet.Id));
    }

    /// <summary>The first of the character's own pets (with its whole attributes) in its active battle party; none while that party holds only the script's pet or nothing.</summary>
    public static HeroPetsModule.Pet? PartyPet(World.WorldTransaction store, string owner) => PartyPets(store, owner).FirstOrDefault();

    /// <summary>The character's own pets (with their whole attributes) in its active battle party, in the party's order.</summary>
    public static IReadOnlyList<HeroPetsModule.Pet> PartyPets(World.WorldTransaction store, string owner)
    {
        var members = PetCareModule.Party(store, owner, PetCareModule.ActiveParty(store, owner));
        if (members is null) return [];
        var pets = HeroPetsModule.Pets(store, owner);
        return [.. members.Where(g => g.Length > 0).Select(g => pets.FirstOrDefault(p => p.Guid == g)).OfType<HeroPetsModule.Pet>().Where(p => p.Attrs.Length == HeroPetsModule.AttrCount)];
    }

    /// <summary>
    /// The raise of the share of the attack that a character's worn totems give, by the skill id
    /// each fits ("IT_ATTR01" of the totem's "item_data" row, "AFFECT_SKILL" of that "effect_totem" row):
    /// <see cref="FightRules.TotemRatioPercent"/> of its effect values, summed over the totems.
    /// </summary>
    public static Dictionary<string, int> TotemBonus(World.WorldTransaction store, string owner)
    {
        var bonus = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var totem in HeroSkillsModule.Totems(store, owner).Where(t => t.Worn))
        {
            string effect = ContentTables.Str("item_data", totem.Item, "IT_ATTR01");
            string skill = ContentTables.Has("effect_totem", effect) ? ContentTables.Str("effect_totem", effect, "AFFECT_SKILL") : "";
            if (skill is "" or "0") continue;
            var values = totem.Values.Where(v => v.Type is JTokenType.Integer or JTokenType.Float).Select(v => (int)v.Value<double>());
            bonus[skill] = bonus.GetValueOrDefault(skill) + FightRules.TotemRatioPercent(values);
        }
        return bonus;
    }

    private static int[] _DefaultAttrs(int hp, int atk, int def, int spd)
    {
        var attrs = new int[22];
        (attrs[0], attrs[1], attrs[2], attrs[3], attrs[4]) = (hp, hp, atk, def, spd);
        return attrs;
    }

    /// <summary>
    /// Sends a stage fight's messages to every fighter and keeps them in its log. Each pet that
    /// comes onto the field (its party message) is shown by every fighter's client, which tells
    /// the end of that showing apart from the round's (<see cref="Fight.Loading"/>).
    /// </summary>
    private static void _ToAll(WorldContext r, Fight fight, IEnumerable<FightMessage> messages)
    {
        var list = messages as IReadOnlyList<FightMessage> ?? [.. messages];
        var log = fight.Log;
        foreach (var m in list)
        {
            _ToAll(r, fight, m.Name, m.Fields);
            r.OnCommit(() => log.Add(m));
        }
        var came = list.Where(m => m.Name == "CFightParty").Select(m => ((int)m.Fields[0]!, ((string)m.Fields[1]!)[1..])).ToList();
        var onField = new Dictionary<int, string>(fight.PetsOnField);
        foreach (var (pos, guid) in came) onField[pos] = guid;
        if (list.Any(m => m.Name == "CFight" && m.Fields is [int signal, ..] && signal == FightRules.SignalRoundEnd)) _TellCooling(r, fight, onField);
        if (came.Count == 0) return;
        var sessions = fight.Members.Select(m => m.Session).ToList();
        r.OnCommit(() =>
        {
            foreach (var session in sessions) fight.Loading[session] = fight.Loading.GetValueOrDefault(session) + came.Count;
            foreach (var (pos, guid) in came) fight.PetsOnField[pos] = guid;
        });
    }

    /// <summary>The character properties of the hero's skill cool-downs by command: nature, active, ultimate.</summary>
    public static readonly IReadOnlyList<(int Cmd, int Prop)> HeroCoolingProps = [(FightRules.CmdNature, PropNatureCd), (FightRules.CmdActive, PropSkillCd), (FightRules.CmdUltimate, PropTrickCd)];

    /// <summary>The pet properties of its skill cool-downs by command: nature, active, ultimate.</summary>
    public static readonly IReadOnlyList<(int Cmd, int Prop)> PetCoolingProps = [(FightRules.CmdNature, 6), (FightRules.CmdActive, 7), (FightRules.CmdUltimate, 8)];

    /// <summary>
    /// After a round each fighter is told the rounds its hero's and its pet's skills still cool
    /// down, so that its command bar and automatic play choose only what the rules take.
    /// </summary>
    private static void _TellCooling(WorldContext r, Fight fight, IReadOnlyDictionary<int, string> petsOnField)
    {
        var rules = fight.Ruled;
        foreach (var m in fight.Members)
        {
            var frames = HeroCoolingProps.Select(c => ClientMessages.Frame("CPropByte", c.Prop, (byte)Math.Min(255, rules.CoolingOf(m.Hero, c.Cmd)))).ToList();
            if (petsOnField.TryGetValue(m.Pet, out var pet))
                frames.AddRange(PetCoolingProps.Select(c => ClientMessages.Frame("CObjPropByte", pet, c.Prop, (byte)Math.Min(255, rules.CoolingOf(m.Pet, c.Cmd)))));
            r.SendTo(m.Session, [.. frames]);
        }
    }

    /// <summary><c>SFightInfo</c> 0 of a stage fight: every standing unit's attributes and HP bar, the asker's positions.</summary>
    private static void _RuledInfo(WorldRequest r, Fight fight)
    {
        foreach (var u in fight.Ruled.Units.Where(u => u.Alive))
        {
            r.Send("CFightInfo", 3, u.Pos, new JArray(u.Attrs));
            r.Send("CFightInfo", 7, u.Pos, new JArray(1));
        }
        var own = _MemberOf(fight, r.Session);
        r.Send("CFightInfo", 4, own.Hero, new JArray(own.Pet));
        r.Send("CFightInfo", FightRules.InfoEnergy, own.Hero, new JArray(fight.Ruled.UnitAt(own.Hero)?.Energy ?? 0));
    }

    /// <summary>Every fighter presented: the rules end the wave or the fight, or open the next round (whose command time then runs).</summary>
    private void _AdvanceRuled(WorldContext r, Fight fight)
    {
        var rules = fight.Ruled!;
        var next = rules.Next();
        if (rules.Result is { } result)
        {
            r.OnCommit(() =>
            {
                fight.Over = true;
                _MarkTeam(fight, false);
            });
            if (result.Won) _Settle(r, fight, result);
            _ToAll(r, fight, next);
            return;
        }
        if (rules.Commanding)
        {
            int round = rules.Round;
            var delay = TimeSpan.FromSeconds(CommandSeconds);
            r.OnCommit(() => _ = Task.Delay(delay).ContinueWith(_ => _TimeOut(fight, round), TaskScheduler.Default));
        }
        _ToAll(r, fight, next);
    }

    /// <summary>The value item of the pets' experience pool, which a won stage fills (shown among its repeat rewards).</summary>
    public const string PetExpGid = "IT00004";

    /// <summary>
    /// A won fight: each fighter's episode stage is cleared with the stars earned and its activity
    /// quests count the win; the first-clear reward (for a fighter that had not cleared the stage;
    /// for a secret realm's stage its reward row while the fighter has a secret-realm reward to
    /// spend) and the repeat drops are given, the hero gains the stage's experience (with its
    /// level-ups) and the pets' pool its pet experience, the caught pets go to the fighter whose
    /// fight it is; a lesson's win makes the current story quest done. Each fighter's settlement
    /// names exactly what it is given: the first-clear items, the repeat drops with the pet
    /// experience among them, and each fighter's card its level after the win.
    /// </summary>
    private void _Settle(WorldContext r, Fight fight, FightResult result)
    {
        var episodes = r.World.Module<EpisodeModule>();
        var characters = r.World.Module<CharacterModule>();
        string stageId = fight.StageId;
        bool secretRealm = episodes.IsSecretRealmStage(stageId);
        var repeat = StageFights.RepeatDrops(stageId, fight.Ruled.Seed);
        var (heroExp, petExp) = StageFights.WinExp(stageId);
        var shown = new Dictionary<string, int>(repeat, StringComparer.Ordinal);
        if (petExp > 0) shown[PetExpGid] = shown.GetValueOrDefault(PetExpGid) + petExp;
        var cards = _Cards(r, fight, heroExp);
        foreach (var m in fight.Members)
        {
            bool firstDue = secretRealm ? AdsModule.SecretRewardTimes(r.Store, m.Guid) > 0 : !episodes.IsStageCleared(r.Store, m.Guid, stageId);
            var first = firstDue ? StageFights.FirstReward(stageId) : [];
            r.SendTo(m.Session, ClientMessages.Frame("CFightReward", stageId, new JArray(cards, JObject.FromObject(first), JObject.FromObject(shown))));
            r.SendTo(m.Session, [.. episodes.StageWon(r.Store, m.Guid, stageId, result.Stars)]);
            r.SendTo(m.Session, [.. r.World.Module<QuestModule>().StageWon(r.Store, m.Guid, stageId)]);
            string owner = m.Guid;
            void Grant(WorldContext context)
            {
                // a secret realm's reward row is paid for the secret-realm reward spent
                if (secretRealm && firstDue) EpisodeModule.SpendSecretRealmReward(context, owner, stageId);
                else if (secretRealm) context.Log($"{context.Session}: {stageId} won without a secret-realm reward left; its reward row is not paid");
                foreach (var (gid, amount) in first.Concat(repeat)) ItemModule.GiveTo(context, owner, gid, amount);
                if (heroExp > 0) context.Reply([.. characters.GainExp(context.Store, owner, heroExp)]);
                if (petExp > 0) context.Reply([.. context.World.Module<CurrencyModule>().Add(context.Store, owner, PetGrowthModule.ValueProps[PetExpGid], petExp)]);
            }
            if (m.Session == r.Session)
            {
                Grant(r);
                if (r is WorldRequest request)
                {
                    fight.Caught.AddRange(result.Caught);
                    _GiveCaught(request, fight);
                    if (fight.LessonStage) request.Reply([.. r.World.Module<QuestModule>().CompleteCurrentStory(r.Store, owner)]);
                }
                continue;
            }
            // another fighter's rewards reach it in its own session's moment
            var session = m.Session;
            r.OnCommit(() => _world?.Run(session, Grant, this));
        }
    }

    /// <summary>A command in a stage fight: the rules take it (or refuse it); once every fighter's units have theirs, the round plays.</summary>
    private static void _RuledCommand(WorldRequest r, Fight fight, int cmd, int source, int target)
    {
        var ack = fight.Ruled.Command(r.RequireGuid(), cmd, source, target);
        _ToAll(r, fight, ack);
        if (fight.Ruled.AllCommanded) _PlayRound(r, fight);
    }

    /// <summary>The byte properties of the hero's skill cool-downs (rounds left), which the client's command bar and auto-play read.</summary>
    public const int PropSkillCd = 8, PropTrickCd = 9, PropNatureCd = 10;

    /// <summary>The round plays; at its end each fighter is told the rounds its hero's and its pet's skills still cool down (<see cref="_TellCooling"/>).</summary>
    private static void _PlayRound(WorldContext r, Fight fight) => _ToAll(r, fight, fight.Ruled.PlayRound());

}
