using Client.Core;
using Client.UI;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.App.Control;

/// <summary>
/// The screen audit (<see cref="ScreenAudit"/>) over the screens one client shows as a player goes along: at each look every screen
/// of the templates that shows and has settled is looked at once under each language and each set of the map page's head-up screens
/// showing with it (all of them again with <c>again</c>), beside
/// the map page's head-up screens it stands over and the screens it opened after it. A test drives it for the client of its process,
/// and the command channel's "audit" for a client in another process, so both are looked at by the same checks.
/// </summary>
public sealed class ScreenAuditor(IReadOnlyList<string> screens)
{
    /// <summary>The map page's head-up screens, which stay over the map and under the screens opened from it.</summary>
    private static readonly string[] Hud = [UIProperty.MainTopUI, UIProperty.MainBottomUI, UIProperty.MainLeftUI, UIProperty.ChatUI];

    private readonly HashSet<string> _looked = [];

    /// <summary>How long a look waits at most for the screens to settle: a screen still frozen then is left for a later look.</summary>
    private const double LookSettleSeconds = 10;

    /// <summary>The screens looked at, by name, language and the head-up screens showing around them.</summary>
    private readonly HashSet<string> _lookedAround = [];

    /// <summary>The screens showing at the last look, by the look that first saw them showing (their order of opening).</summary>
    private readonly Dictionary<string, int> _openedAt = [];

    private int _looks;

    /// <summary>The floating texts' log read last and how many it had had then: a look reads the texts asked for since.</summary>
    private (ReplyLog<string>? Log, long Mark) _floating;

    /// <summary>An auditor of the screens of the content folder's templates.</summary>
    public ScreenAuditor(string content) : this(TemplateScreens.Names(content)) { }

    /// <summary>The screens looked at so far, by name and language ("BackpackUI US").</summary>
    public IReadOnlyCollection<string> Looked => _looked;

    /// <summary>
    /// Looks at the screens the client shows now that were not looked at under this language yet (all of them with <paramref name="again"/>),
    /// their texts' contrast on <paramref name="frame"/> when it is given (the frame drawn just before); returns what it found.
    /// </summary>
    public List<Finding> Look(ClientDriver driver, bool again = false, Engine.Graphics.Image? frame = null)
    {
        ArgumentNullException.ThrowIfNull(driver);
        var ui = UIManager.GetInstance();
        string language = PlayerSetting.GetLocalizationLanguage();
        // the screens as they stand once what is on its way has come (a bar a closing screen brought back, a popup still loading)
        ScreenAudit.Settle(driver, "", [.. screens.Where(ui.CheckIsShowing)], LookSettleSeconds);
        var showing = screens.Where(ui.CheckIsShowing).ToList();
        _looks++;
        foreach (string gone in _openedAt.Keys.Except(showing).ToList()) _openedAt.Remove(gone);
        foreach (string name in showing) _openedAt.TryAdd(name, _looks);
        var found = new List<Finding>();
        foreach (string name in showing)
        {
            if (ClientDriver.Screen<UIBase>(name) is not { } screen || !screen.Node.ActiveInHierarchy) continue;
            // a screen still frozen by its opening takes no taps yet: it is looked at once it has settled
            if (screen.Node.Find(UIFreezeManager.nodeName) is { ActiveInHierarchy: true }) continue;
            // looked at again when the head-up screens around it changed: the bars a back button brings back may come over a screen it left behind
            string around = string.Join(",", Hud.Where(showing.Contains));
            _looked.Add(name + " " + language);
            if (!_lookedAround.Add(name + " " + language + " " + around) && !again) continue;
            // the screens it opened: those that came after it (two first seen at the same look are not told apart)
            var opened = showing.Where(n => n != name && !Hud.Contains(n) && _openedAt[n] > _openedAt[name]).ToList();
            found.AddRange(ScreenAudit.Whole(driver, name, screen.Node, [.. Hud.Where(h => h != name)], opened, frame));
        }
        found.AddRange(_FloatingTexts(language == Config.Language.STRING_US));
        return found;
    }

    /// <summary>The faults of the floating texts asked for since the last look, the screen opened last the one that asked (a new client's log is read from its start).</summary>
    private IEnumerable<Finding> _FloatingTexts(bool english)
    {
        var log = CoreSystem.GetInstance().cfManager.popupTexts;
        long mark = ReferenceEquals(log, _floating.Log) ? _floating.Mark : 0;
        _floating = (log, log.Added);
        string asker = _openedAt.Count == 0 ? ScreenAudit.FloatingTexts : _openedAt.MaxBy(o => o.Value).Key;
        return [.. ScreenAudit.FloatingTextFaults(asker, log.Since(mark), english)];
    }
}
