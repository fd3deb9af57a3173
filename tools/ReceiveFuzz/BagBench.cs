using System.Diagnostics;
using System.Globalization;
using Client.Core;
using GameServers.Protocol;
using Newtonsoft.Json.Linq;

namespace ReceiveFuzz;

/// <summary>
/// The cost of the bag's messages by guid at a bag of a given size: the bag is filled with
/// sample materials and equipment (half each), then runs of CInvAdd, object property updates
/// (CObjPropMix amount and lock, CObjPropByte on a pet) and CInvDel go through the receive
/// entry, and the mean time per message is taken.
/// </summary>
public sealed class BagBench(ClientRig rig)
{
    private const int Messages = 2_000;

    /// <summary>The largest bag measured: half of it materials, with room within the client's bound for the 2,000 materials added.</summary>
    public const int Largest = 2 * (StateBounds.BagList - Messages);

    public sealed record Figures(int BagSize, double AddMicros, double AmountMicros, double LockMicros, double PetMicros, double DelMicros);

    private static readonly string Equipment = new JArray(new JArray(Enumerable.Repeat(5, 22)), new JArray(1, 0, 0), new JArray(0, 0, 0, 0),
        new JArray(new JArray(), new JArray(), new JArray(), new JArray())).ToString(Newtonsoft.Json.Formatting.None);

    private static readonly string PetMixed = new JArray(new JArray(Enumerable.Repeat(100, 22)),
        new JArray("SK0001", 1, "SK0200", 1, "PS0001", 1, "PS0002", 0, "0", 0, "0", 0, "SK0100", 1, "SK0400", 0),
        new JArray(120, 110, 100, 90), 1, 50, 0, "A3", 0).ToString(Newtonsoft.Json.Formatting.None);

    public Figures Measure(int bagSize)
    {
        var bag = CoreSystem.GetInstance().playerData.packetData;
        bag.Reset();
        for (int i = 0; i < bagSize / 2; i++)
        {
            bag.CInvAdd("m" + I(i), "IT40001", 0, 0, JArray.Parse("[[5]]"));
            bag.CInvAdd("e" + I(i), "IT20001", 0, 0, JArray.Parse(Equipment));
        }
        bag.CPetAdd("p0", "PT0001", "", 10, 1, 0, 0, 0, 8500, JArray.Parse(PetMixed));
        int half = Math.Max(1, bagSize / 2);
        var r = new Random(3);
        double add = Run(i => Wire.Type1(0x001B, Wire.Message("CInvAdd", "n" + I(i), "IT40001", 0, 0, "[[3]]")));
        double amount = Run(i => Wire.Type1(0x000B, Wire.Message("CObjPropMix", "m" + I(r.Next(half)), 2, "[4," + I(i % 90) + "]")));
        double lockup = Run(i => Wire.Type1(0x000B, Wire.Message("CObjPropMix", "e" + I(r.Next(half)), 3, "[2," + I(i % 2) + "]")));
        double pet = Run(i => Wire.Type1(0x0007, Wire.Message("CObjPropByte", "p0", 9, i % 200)));
        double del = Run(i => Wire.Type1(0x001C, Wire.Message("CInvDel", "n" + I(i), 4)));
        if (bag.matItemList.Count != bagSize / 2 || bag.equipItemList.Count != bagSize / 2)
            throw new InvalidOperationException("the bag did not come back to its size");
        return new Figures(bagSize, add, amount, lockup, pet, del);
    }

    /// <summary>Runs the messages through the receive entry, 50 to a server message; the mean time per message in microseconds.</summary>
    private double Run(Func<int, byte[]> message)
    {
        rig.OpenStream();
        rig.Drain();
        var frames = Enumerable.Range(0, Messages).Select(message).ToList();
        long start = Stopwatch.GetTimestamp();
        for (int at = 0; at < frames.Count; at += 50)
        {
            rig.Arrive(frames.Skip(at).Take(50).SelectMany(f => f).ToArray());
            rig.Frame();
        }
        rig.Drain();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds / Messages;
    }

    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The lowest time of each message over several rounds at one bag size.</summary>
    public static Figures Best(IEnumerable<Figures> rounds)
    {
        var all = rounds.ToList();
        return new Figures(all[0].BagSize, all.Min(f => f.AddMicros), all.Min(f => f.AmountMicros), all.Min(f => f.LockMicros), all.Min(f => f.PetMicros), all.Min(f => f.DelMicros));
    }

    public static string Table(IEnumerable<Figures> rows)
    {
        var text = new System.Text.StringBuilder();
        text.AppendLine("bag size | CInvAdd | CObjPropMix amount | CObjPropMix lock | CObjPropByte pet | CInvDel   (µs a message)");
        foreach (var f in rows)
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{f.BagSize,8} | {f.AddMicros,7:F1} | {f.AmountMicros,18:F1} | {f.LockMicros,16:F1} | {f.PetMicros,16:F1} | {f.DelMicros,7:F1}"));
        return text.ToString();
    }
}
