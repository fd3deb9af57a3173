using System.Collections.Concurrent;
using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// Talking to the NPCs of the sample world. A look at an NPC that offers options
/// (<c>SLook</c> with the NPC's object id, from a character in the NPC's area, handed on by the
/// map module) is answered with
/// an option popup (<c>CMsgUI</c> kind 4, <see cref="LookMessage"/>); the chosen option comes
/// back as the input "reply " and its code: <see cref="TalkCode"/> starts the smith's dialogue
/// (<c>CMsgUI</c> kind 1, "DG000004"), <see cref="RewardsCode"/> shows the campaign rewards
/// ("LevelRewardListPopupUI" with two episodes). A look at an NPC offering "fight " and a stage id
/// (the field's monster) starts that stage's fight. Every look and reply is recorded.
/// </summary>
public sealed partial class NpcModule : WorldModule
{
    public const string OptionsOffer = "options";
    /// <summary>An offer "fight " and a stage id: a look starts that stage's fight.</summary>
    public const string FightOffer = "fight ";
    public const string TalkCode = "talk";
    public const string RewardsCode = "rewards";
    public const string TalkText = "700081", RewardsText = "700082", GreetingText = "700083";
    public const string TalkDialogue = "DG000004";
    public const string RewardScreen = "LevelRewardListPopupUI";
    public const int KindNpc = 1, KindOptions = 4;

    /// <summary>The option popup's text: the count, each option's code and text code, the line's text code.</summary>
    public static readonly string LookMessage = string.Join('\n', "2", TalkCode, "<" + TalkText + ">", RewardsCode, "<" + RewardsText + ">", GreetingText);

    /// <summary>The campaign rewards offered: the property names are not shown, the values are episode ids.</summary>
    public static JObject RewardEpisodes => new() { ["a"] = "EP002", ["b"] = "EP001" };

    private readonly ConcurrentQueue<(string Guid, string Oid)> _looks = new();
    private readonly ConcurrentQueue<(string Guid, string Text)> _replies = new();

    public override string Name => "npc";

    /// <summary>The looks answered: the character's guid and the NPC's object id, in order.</summary>
    public IReadOnlyList<(string Guid, string Oid)> Looks => _looks.ToArray();

    /// <summary>The "reply" inputs received, whole, in order (also those of codes that mean nothing here).</summary>
    public IReadOnlyList<(string Guid, string Text)> Replies => _replies.ToArray();

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnCommand("reply", _Reply);
    }

    /// <summary>The map answers looks at the area and its own figures; looks at anything else come here.</summary>
    public override void OnStarted(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Module<MapModule>().LookAtObject += _Look;
    }

    private void _Look(WorldRequest r)
    {
        string guid = r.RequireGuid();
        string oid = r.Request.Str("s_guid");
        string? area = r.World.Module<MapModule>().MapOf(guid);
        var npc = r.World.Module<MapModule>().Npcs.FirstOrDefault(n => n.Guid == oid)
            ?? throw new InvalidOperationException($"a look at {oid}, which is no NPC");
        if (npc.Area != area) throw new InvalidOperationException($"a look at {oid} of area {npc.Area} from area {area ?? "none"}");
        r.OnCommit(() => _looks.Enqueue((guid, oid)));
        _TalkForQuests(r, npc);
        if (npc.Offers.FirstOrDefault(o => o.StartsWith(FightOffer, StringComparison.Ordinal)) is { } fight)
        {
            r.World.Module<FightModule>().StartFight(r, fight[FightOffer.Length..]);
            return;
        }
        if (!npc.Offers.Contains(OptionsOffer)) return;
        r.Send("CMsgUI", KindOptions, LookMessage, new JArray());
    }

    private void _Reply(WorldRequest r)
    {
        string guid = r.RequireGuid();
        string text = r.Request.Str("s_cmdStr");
        r.OnCommit(() => _replies.Enqueue((guid, text)));
        ReplyHeard?.Invoke(r);
        switch (r.CommandArguments is [var code] ? code : null)
        {
            case TalkCode:
                r.Send("CMsgUI", KindNpc, TalkDialogue, new JArray());
                break;
            case RewardsCode:
                r.Send("CMsgUI", KindNpc, RewardScreen, new JArray(RewardEpisodes));
                break;
        }
    }
}
