using System.Reflection;
using System.Text;
using Client.Core;

namespace Client.Tests.UI.Widgets;

/// <summary>The messages queued on the test connection: message id, command byte and the text after it.</summary>
internal static class SentFrames
{
    public static List<(int Id, int Cmd, string Body)> All() =>
        ((LinkedList<byte[]>)typeof(VemtoFramework.DedAzizo.MudNet.MudNetwork)
            .GetField("_queueSendBuffer", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(Network.GetInstance())!)
        .Select(f => ((f[4] << 8) | f[5], (int)f[6], Encoding.UTF8.GetString(f, 7, f.Length - 7))).ToList();
}
