namespace Client.UI;

/// <summary>A timed sequence built by the <see cref="AnimationManager"/>: it runs only once started on a manager, which can cancel it with all the others.</summary>
public sealed class AnimationSequence(Func<CancellationToken, Task> run)
{
    internal Func<CancellationToken, Task> Run { get; } = run;
}
