/*
 * Checks the receivers that a MudClientMgr registers: their ids and classes, which of them stay
 * quiet, and whether their fields match the server's ClientMessages table. Further tests send
 * frames through ResolvePacket and DoReadNetProtocol to see that registered receivers deliver
 * their values and that random input raises no exception. Tests that need a manager build their
 * own, so no receiver carries values from one test to another. Adding or removing a message means
 * changing the counts and id lists here along with both tables.
 */
using Client.Tests.Net.Support;
using DedAzizo.CProtocol;
using GameServers.Protocol;
using VemtoFramework.DedAzizo;

namespace Client.Tests.Net;

public sealed class ReceiverRegistryTests : IDisposable
{
    private readonly NetTestState _state = new();

    public void Dispose() => _state.Dispose();

    [Fact]
    public void The_registry_holds_96_registrations_without_0x003D_and_the_wishing_pools_share_classes()
    {
        var mgr = new MudClientMgr();
        // Five ids from 0x2000 plus 1 to 0x5C, which is 92, less the missing 0x3D: 5 + 91 = 96.
        // With 94 classes, two registrations reuse a class that is already there under another id.
        Assert.Equal(96, mgr.Registry.Count);
        Assert.Equal(94, mgr.Registry.Values.Select(r => r!.GetType()).Distinct().Count());
        Assert.False(mgr.Registry.ContainsKey(0x003D));
        var ids = Enumerable.Range(0x2000, 5).Concat(Enumerable.Range(1, 0x5C).Where(i => i != 0x3D)).Select(i => (ushort)i);
        Assert.Equal(ids.Order(), mgr.Registry.Keys.Order());
        Assert.IsType<CWishingPool>(mgr.Registry[0x0056]);
        Assert.IsType<CWishingPool>(mgr.Registry[0x0059]);
        Assert.NotSame(mgr.Registry[0x0056], mgr.Registry[0x0059]);
        Assert.IsType<CWishRecord>(mgr.Registry[0x005A]);
        Assert.Equal(0x0059, CWishingPool.funcId);
        Assert.Equal(0x005A, CWishRecord.funcId);
        Assert.Equal(0x001B, CInvAdd.funcId);
        // CWishingPool.funcId is 0x59 while one instance is registered under 0x56, so the id has
        // to come from the instance's GetFuncId and not from the class's funcId.
        Assert.All(mgr.Registry, p => Assert.Equal(p.Key, (ushort)p.Value!.GetFuncId()));
    }

    [Fact]
    public void Exactly_the_26_quiet_receivers_do_not_notify()
    {
        int[] quiet = [0x2000, 0x2001, 0x2002, 0x2003, 0x2004, 0x0C, 0x11, 0x12, 0x14, 0x15, 0x17, 0x18, 0x19, 0x1A,
            0x21, 0x22, 0x23, 0x24, 0x25, 0x29, 0x2B, 0x2D, 0x40, 0x42, 0x43, 0x44];
        var mgr = new MudClientMgr();
        // Both sides are sorted and compared whole, so a quiet receiver missing from the list
        // fails just as an extra one does.
        Assert.Equal(quiet.Select(i => (ushort)i).Order(), mgr.Registry.Where(p => !p.Value!.isUpdateAfterHandle).Select(p => p.Key).Order());
    }

    [Fact]
    public void The_servers_own_table_agrees_with_the_registry_for_every_id()
    {
        var mgr = new MudClientMgr();
        var serverIds = ClientMessages.Ids.ToList();
        // The server ids are not sorted here, so ClientMessages.Ids has to yield them in ascending
        // order.
        Assert.Equal(mgr.Registry.Keys.Order(), serverIds.Select(p => p.Id));
        foreach (var (id, message) in serverIds)
        {
            var receiver = mgr.Registry[id]!;
            Assert.Equal(message.Name, receiver.GetType().Name);
            // Args gives the holders in wire order but without names, and this map from holder to
            // public field name supplies them. A holder that no public field refers to makes the
            // lookup throw. The comparison then covers name, kind and order.
            var clientFields = receiver.GetType().GetFields()
                .Where(f => typeof(DataBase).IsAssignableFrom(f.FieldType))
                .Select(f => (Holder: (DataBase)f.GetValue(receiver)!, f.Name))
                .ToDictionary(p => p.Holder, p => p.Name);
            var wire = receiver.Args.Select(h => (clientFields[h!], Kind(h!))).ToArray();
            Assert.Equal(message.Fields.Select(f => (f.Name, f.Kind.ToString())), wire);
        }
    }

    [Fact]
    public void The_servers_project_references_no_client_project()
    {
        // Compiled metadata lists just the assemblies that code really uses, so the project file
        // is read as well: an unused project reference would show up there alone.
        var references = typeof(ClientMessages).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain("Client", references);
        Assert.DoesNotContain("Engine", references);
        string project = File.ReadAllText(Path.Combine(RepoRoot(), "tools", "GameServers", "GameServers.csproj"));
        Assert.DoesNotContain("ProjectReference", project, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_messages_of_one_id_are_read_one_after_the_other_into_one_receiver()
    {
        var mgr = new MudClientMgr();
        var seen = new List<string>();
        MudClientMgrBase.updateByProtocol += id =>
        {
            // The value is taken during the notification, because the second message overwrites
            // the same holder. Notifying after both reads would give "b" twice.
            if (id == 0x0005) seen.Add(((CPropStr)mgr.Registry[0x0005]!).c_value.value!);
        };
        byte[] bytes = [.. Wire.Type1(0x0005, Wire.Message("CPropStr", 1, "a")), .. Wire.Type1(0x0005, Wire.Message("CPropStr", 1, "b"))];
        mgr.ResolvePacket(bytes, bytes.Length);
        mgr.DoReadNetProtocol(0.033f);
        Assert.Equal(["a", "b"], seen);
    }

    [Fact]
    public void A_query_result_reaches_the_query_multiplexer()
    {
        var mgr = new MudClientMgr();
        using var log = Engine.Diagnostics.Log.Capture();
        byte[] bytes = Wire.Type1(0x002A, Wire.Message("CQueryResult", 91, "[1]"));
        mgr.ResolvePacket(bytes, bytes.Length);
        mgr.DoReadNetProtocol(0.033f);
        Assert.True(log.Contains("ProtocolAPI reply 91 [1]"));
    }

    [Fact]
    public void Random_bytes_and_random_bodies_never_throw_on_the_receive_path()
    {
        var mgr = new MudClientMgr();
        // The fixed seed makes a failing round repeatable. The loop has no assert: an exception
        // from the manager fails the test by itself.
        var random = new Random(11);
        ushort[] ids = mgr.Registry.Keys.Where(id => id != 0x000C).ToArray();
        using var log = Engine.Diagnostics.Log.Capture();
        for (int round = 0; round < 300; round++)
        {
            // well-framed records of registered ids with random bodies: reads may fail, nothing throws
            var stream = new List<byte>();
            for (int i = 0; i < 5; i++)
            {
                // Next excludes its upper bound, so bodies run from 0 to 39 bytes and frame types
                // from 0 to 5, unknown types included.
                byte[] body = new byte[random.Next(0, 40)];
                random.NextBytes(body);
                stream.AddRange(Wire.Frame((short)random.Next(0, 6), ids[random.Next(ids.Length)], body));
            }
            byte[] bytes = [.. stream];
            mgr.ResolvePacket(bytes, bytes.Length);
            mgr.DoReadNetProtocol(0.033f);
            // then plain noise, which breaks the stream sooner or later
            byte[] noise = new byte[random.Next(1, 200)];
            random.NextBytes(noise);
            mgr.ResolvePacket(noise, noise.Length);
            mgr.DoReadNetProtocol(0.033f);
            // A broken stream ignores further bytes until it is reset, so without this call later
            // rounds could exercise nothing.
            mgr.ResetStream();
            mgr.ClearNPB();
        }
        Assert.Contains(log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error);
    }

    /// <summary>
    /// Turns the client's field type into the server's name for it, so JARRAY becomes "JArray". A
    /// type without a case here keeps its client name, and the field comparison then fails unless
    /// the server uses that same name.
    /// </summary>
    private static string Kind(DataBase holder) => holder.fieldType switch
    {
        FieldType.BYTE => nameof(FieldKind.Byte),
        FieldType.SHORT => nameof(FieldKind.Short),
        FieldType.LONG => nameof(FieldKind.Long),
        FieldType.STRING => nameof(FieldKind.String),
        FieldType.JARRAY => nameof(FieldKind.JArray),
        _ => holder.fieldType.ToString(),
    };

    /// <summary>
    /// Climbs from the test output directory to the nearest one that contains Game.slnx. Parent is
    /// null at the root, which ends the loop and leads to the exception.
    /// </summary>
    internal static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Game.slnx");
    }
}
