using DedAzizo.CProtocol;
using Engine.Scene;

namespace Client.Tests.Social;

/// <summary>The mail screen's refresh after mail replies: one refresh 0.2 s after the last of a close run, none for other replies or before the screen is open.</summary>
public sealed class MailRefreshTests
{
    private sealed class CountingMailUI : MailUI
    {
        public List<float> At { get; } = [];

        public float Clock { get; set; }

        public override void ViewUpdate() => At.Add(Clock);
    }

    private static CountingMailUI Screen(int status)
    {
        var screen = new Node("MailUI").AddComponent<CountingMailUI>();
        screen.status = status;
        return screen;
    }

    /// <summary>Runs the screen's frames of 0.02 s for that long, telling it of a reply of <paramref name="funcId"/> at each given moment.</summary>
    private static void Run(CountingMailUI screen, float seconds, float[] replies, int funcId)
    {
        const float dt = 0.02f;
        int next = 0;
        for (int frame = 1; frame * dt <= seconds + 1e-4f; frame++)
        {
            screen.Clock = frame * dt;
            while (next < replies.Length && replies[next] <= screen.Clock - dt / 2)
            {
                screen.OnUpdateOnceAfterProtocol(funcId);
                next++;
            }
            screen.OnUpdate(dt);
        }
    }

    public static TheoryData<string, float[], float[]> Runs() => new()
    {
        { "five replies 0.1 s apart", [0.1f, 0.2f, 0.3f, 0.4f, 0.5f], [0.7f] },
        { "one reply", [0.1f], [0.3f] },
        { "two runs apart", [0.1f, 0.2f, 1.0f], [0.4f, 1.2f] },
        { "replies 0.25 s apart", [0.1f, 0.35f], [0.3f, 0.55f] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_of_mail_replies_closer_than_a_fifth_of_a_second_refreshes_once_after_the_last(string run, float[] replies, float[] refreshes)
    {
        var screen = Screen(3);
        Run(screen, 2f, replies, CMail.funcId);
        Assert.True(refreshes.Length == screen.At.Count, run + ": refreshed at " + string.Join(", ", screen.At));
        for (int i = 0; i < refreshes.Length; i++) Assert.InRange(screen.At[i], refreshes[i] - 0.021f, refreshes[i] + 0.021f);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(2, 0)]
    public void Other_replies_and_a_screen_not_open_refresh_nothing(int status, int otherId)
    {
        var screen = Screen(status);
        Run(screen, 1f, [0.1f, 0.2f], status == 3 ? CMail.funcId + otherId : CMail.funcId);
        Assert.Empty(screen.At);
    }
}
