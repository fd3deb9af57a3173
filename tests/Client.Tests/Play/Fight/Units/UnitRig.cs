using Client.Tests.Core;
using Client.Tests.UI.Widgets;
using Engine.Scene;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Fight.Units;

/// <summary>
/// The widget rig with every sample table loaded and a fresh fight manager: units made from
/// records as the loader makes them, each with an HP bar cloned from its shipped template on
/// request, and the event sequence run on a manual clock.
/// </summary>
internal sealed class UnitRig : IDisposable
{
    public const string Outfit = "[\"0\",\"0\",\"0\",\"0\",\"0\",\"0\",\"0\",\"0\",\"0\"]";

    public UnitRig(Action<Caches.CacheRig>? morePacks = null, Client.Tests.UI.Icons.IMediaCodecSource? codec = null)
    {
        Widgets = new WidgetRig(codec, morePacks);
        foreach (string file in Directory.EnumerateFiles(ContentTables.Folder, "*.json"))
            WidgetRig.LoadTable(Path.GetFileNameWithoutExtension(file));
        WidgetRig.Core.fightMgr = new FightMgr();
    }

    public WidgetRig Widgets { get; }

    public FightMgr Fight => WidgetRig.Core.fightMgr;

    public Engine.Diagnostics.LogCapture Log => Widgets.Icons.LogCapture;

    /// <summary>A hero (gender 1, race 1, career 111) at a position, in the unit table.</summary>
    public FtActorMC Hero(int posIdx, int hp = 100)
    {
        var record = new FtActorDataMC();
        record.ParsingFtActorData(posIdx, "#c-" + posIdx, "Ann", 30, JArray.Parse("[1,1,111," + Outfit + "]"));
        return Add(new FtActorMC(record), hp);
    }

    /// <summary>A pet or monster of a table id at a position, in the unit table.</summary>
    public FtActorMO Mob(int posIdx, string gid = "PT0001", int hp = 100)
    {
        var record = new FtActorDataMO();
        record.ParsingFtActorData(posIdx, "@p-" + posIdx, gid, 10, JArray.Parse("[\"Foxy\",0]"));
        return Add(new FtActorMO(record), hp);
    }

    private T Add<T>(T unit, int hp) where T : FtActor
    {
        unit.ftAttrs.maxHp = 100;
        unit.ftAttrs.hp = hp;
        Fight.dictFightUnits[unit.posIdx] = unit;
        return unit;
    }

    /// <summary>An HP bar for the unit, reset to its HP, hidden as the loader leaves it.</summary>
    public FightHpBar Bar(FtActor unit)
    {
        var bar = Widgets.Clone<FightHpBar>(FightHpBar.BundleName, FightHpBar.AssetName, Widgets.Host("Bar" + unit.posIdx));
        unit.SetFightHpBar(bar);
        bar.hpBar!.ResetValues(unit.ftAttrs.hp, unit.ftAttrs.maxHp);
        bar.SetActive(false);
        return bar;
    }

    /// <summary>Runs the event sequence to its end in steps of game time, with frames for what the actions load (which may take a moment of real time).</summary>
    public void RunEvents(float step = 0.05f)
    {
        var manager = new ActionSystem.ActionManager();
        // in the loop's context, as the fight stage runs its actions: what they await resumes in the frames
        var loop = Widgets.Icons.Frame.Harness.Loop;
        loop.RunOnMainThread(() => manager.RunAction(Fight.fightEvent.ftEventSeqAction));
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (manager.RunningCount > 0 && DateTime.UtcNow < deadline)
        {
            Widgets.Run(() => Task.Delay(1));
            loop.RunOnMainThread(() => manager.OnUpdate(step));
        }
        Assert.Equal(0, manager.RunningCount);
    }

    /// <summary>Pumps frames until the condition holds (what the actions load may land after the sequence moved on); false after 20 s.</summary>
    public bool Until(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Widgets.Run(() => Task.Delay(1));
        }
        return true;
    }

    public Node Host(string name) => Widgets.Host(name);

    public void Dispose() => Widgets.Dispose();
}
