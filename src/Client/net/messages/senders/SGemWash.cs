namespace DedAzizo.SProtocol;

/// <summary>Outgoing message SGemWash (0x8030): combines eight gems, one guid a field.</summary>
public sealed class SGemWash : NetPacketToServer
{
    /// <summary>The number of gems a combination takes.</summary>
    public const int GEM_COUNT = 8;

    public readonly DataString s_gem_guid01;
    public readonly DataString s_gem_guid02;
    public readonly DataString s_gem_guid03;
    public readonly DataString s_gem_guid04;
    public readonly DataString s_gem_guid05;
    public readonly DataString s_gem_guid06;
    public readonly DataString s_gem_guid07;
    public readonly DataString s_gem_guid08;

    public SGemWash(int funcId, SendBufferHandler? sendBufferFunc) : base(funcId, sendBufferFunc)
    {
        s_gem_guid01 = new DataString(_args);
        s_gem_guid02 = new DataString(_args);
        s_gem_guid03 = new DataString(_args);
        s_gem_guid04 = new DataString(_args);
        s_gem_guid05 = new DataString(_args);
        s_gem_guid06 = new DataString(_args);
        s_gem_guid07 = new DataString(_args);
        s_gem_guid08 = new DataString(_args);
    }

    /// <summary>Elements 0 to 7 fill the eight fields in order; later elements are ignored. The array must hold at least eight guids.</summary>
    public void SendData(string[] gemGuids)
    {
        ArgumentNullException.ThrowIfNull(gemGuids);
        if (gemGuids.Length < GEM_COUNT) throw new ArgumentException($"a combination takes {GEM_COUNT} gems, got {gemGuids.Length}", nameof(gemGuids));
        SendValues(new ReadOnlySpan<object?>(gemGuids, 0, GEM_COUNT));
    }
}
