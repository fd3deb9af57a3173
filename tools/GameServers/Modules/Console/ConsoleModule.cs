using System.Collections.Concurrent;
using System.Globalization;
using GameServers.World;

namespace GameServers.Modules;

/// <summary>
/// The developer console's side of the world. The characters of a wizard account (or every
/// character, when <see cref="EveryoneIsWizard"/>) get the wizard flag, byte property 100 = 1,
/// at login; from their sessions every input text that no other module takes is recorded and
/// answered with a <c>CDefaultMsg</c> echo of it, and "clone ID COUNT" puts that item in the bag
/// (<c>CInvAdd</c>) and is echoed too. Other players' texts get no answer. "quit" and "move" stay
/// the map module's.
/// </summary>
public sealed class ConsoleModule : WorldModule
{
    public const int PropWizard = 100;

    private readonly ConcurrentQueue<string> _texts = new();
    private readonly ConcurrentDictionary<WorldSession, bool> _wizards = new();
    private GameWorld? _world;

    public override string Name => "console";

    public override IReadOnlyList<string> Schema =>
    [
        "CREATE TABLE wizard_accounts (account TEXT PRIMARY KEY);",
    ];

    /// <summary>Local play's developer option: every character is a wizard.</summary>
    public bool EveryoneIsWizard { get; set; }

    /// <summary>The input texts this module took, in order.</summary>
    public IReadOnlyList<string> Texts => _texts.ToArray();

    /// <summary>True for a session of a wizard's character.</summary>
    public bool IsWizard(WorldSession session) => _wizards.ContainsKey(session);

    public override void OnStarted(GameWorld world) => _world = world;

    public override void Register(ModuleRoutes routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        routes.OnOtherCommands(_Echo, _wizards.ContainsKey);
        routes.OnCommand("clone", _Clone);
    }

    public override void OnLogin(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var character = context.World.Module<CharacterModule>().Find(context.Store, context.RequireGuid());
        bool wizard = EveryoneIsWizard || (character is not null
            && context.Store.Scalar<long>("SELECT COUNT(*) FROM wizard_accounts WHERE account = $a", ("$a", character.Account)) > 0);
        if (!wizard) return;
        context.Send("CPropByte", PropWizard, 1);
        var session = context.Session;
        context.OnCommit(() => _wizards[session] = true);
    }

    public override void OnSessionEnded(WorldContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        _wizards.TryRemove(context.Session, out _);
    }

    /// <summary>Test control: the characters of this account are wizards from their next login on.</summary>
    public void MakeWizard(string account) =>
        (_world ?? throw new InvalidOperationException("the world has not started")).Store.Write(store =>
        {
            store.Execute("INSERT OR IGNORE INTO wizard_accounts (account) VALUES ($a)", ("$a", account));
            return 0;
        });

    private void _Echo(WorldRequest r)
    {
        string text = r.Request.Str("s_cmdStr");
        r.OnCommit(() => _texts.Enqueue(text));
        r.Send("CDefaultMsg", text);
    }

    private void _Clone(WorldRequest r)
    {
        string guid = r.RequireGuid();
        if (!_wizards.ContainsKey(r.Session)) throw new InvalidOperationException("clone is a wizard's command");
        var words = r.CommandArguments;
        if (words.Count != 2 || !int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1)
            throw new FormatException("clone takes an item id and a count: " + r.Request.Str("s_cmdStr"));
        var (_, frames) = r.World.Module<BagModule>().Add(r.Store, guid, words[0], count);
        r.Reply([.. frames]);
        _Echo(r);
    }
}
