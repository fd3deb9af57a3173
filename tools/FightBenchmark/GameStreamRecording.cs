namespace FightBenchmark;

/// <summary>
/// What the game server sent one client over its game connection, message by message, as the
/// bytes arrived (scrambled, with the stream's tag first), each with the number of messages the
/// client had sent before it: a replay hands a message over once the client has sent as many.
/// </summary>
public sealed class GameStreamRecording
{
    private const int Magic = 0x46424E31; // "FBN1"

    public List<(int SentBefore, byte[] Bytes)> Messages { get; } = [];

    public long Bytes => Messages.Sum(m => (long)m.Bytes.Length);

    public void Save(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Magic);
        w.Write(Messages.Count);
        foreach (var (sent, bytes) in Messages)
        {
            w.Write(sent);
            w.Write(bytes.Length);
            w.Write(bytes);
        }
    }

    public static GameStreamRecording Load(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (r.ReadInt32() != Magic) throw new InvalidDataException(path + " is no recording of a game stream");
        int count = r.ReadInt32();
        if (count < 0) throw new InvalidDataException(path + ": a negative message count");
        var recording = new GameStreamRecording();
        for (int i = 0; i < count; i++)
        {
            int sent = r.ReadInt32(), length = r.ReadInt32();
            if (length < 0 || length > r.BaseStream.Length - r.BaseStream.Position) throw new InvalidDataException(path + $": message {i} runs past the end");
            recording.Messages.Add((sent, r.ReadBytes(length)));
        }
        return recording;
    }
}
