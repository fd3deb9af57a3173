using Client.App.Control;
using Engine.Scene;
using Newtonsoft.Json.Linq;

namespace Soak.Tests;

/// <summary>The command channel's heap census: what a static field keeps alive shows under its type, its size and its holder.</summary>
public sealed class HeapCensusTests : IDisposable
{
    // what a screen that forgets to let go would keep: closed nodes, and a buffer per opening
    private static readonly List<object> Kept = [];

    // the census's name of the field
    private static readonly string KeptField = typeof(HeapCensusTests).FullName + "." + nameof(Kept);

    public void Dispose() => Kept.Clear();

    [Fact]
    public void Destroyed_nodes_and_buffers_a_static_list_keeps_are_counted_and_named_after_the_list()
    {
        static (JObject Census, int Destroyed, long Bytes) Take()
        {
            var census = HeapCensus.Take();
            return (census, census["destroyed"]?["Engine.Scene.Node"]?.Value<int>() ?? 0,
                census["holders"]?[KeptField]?.Value<long>() ?? 0);
        }
        var (_, destroyedBefore, _) = Take();

        const int Openings = 5, Buffer = 64 * 1024;
        for (int i = 0; i < Openings; i++)
        {
            var screen = new Node("Screen" + i);
            new Node("Row", screen);
            Destruction.DestroyImmediate(screen);
            Kept.Add(screen);
            Kept.Add(new byte[Buffer]);
        }
        var (census, destroyed, bytes) = Take();

        // each closed screen with its row: two destroyed nodes an opening
        Assert.Equal(destroyedBefore + 2 * Openings, destroyed);
        // the buffers by the list that holds them, each at least its own length
        Assert.InRange(bytes, (long)Openings * Buffer, (long)Openings * (Buffer + 1024));
        Assert.True(census["roots"]![KeptField]!.Value<int>() >= 3 * Openings);
        Assert.True(census["types"]!["System.Byte[]"]![0]!.Value<int>() >= Openings);
    }
}
