/*
 * Stands in for Apple sign-in in tests by queuing every answer as an action and running the queue
 * in Update. A test sets the wanted outcome or credential state first, makes the request, then
 * calls Update to have the callback run. The outcome is fixed when the request is made, not when
 * it is answered.
 */
using Engine.Services.SignIn;

namespace Client.Tests.Login;

/// <summary>A Sign in with Apple that answers from a script, queuing each answer until the next <see cref="Update"/> as the platform does.</summary>
public sealed class ScriptedAppleSignInProvider : IAppleSignInProvider
{
    /// <summary>The platform's codes: the user cancelled, and a failed request.</summary>
    public const int CanceledCode = 1001;
    public const int FailedCode = 1004;

    private readonly Queue<Action> _pending = new();
    /// <summary>
    /// Read when a queued revocation runs, so the listener in place at that Update is the one told;
    /// with none set, the message is dropped.
    /// </summary>
    private Action<string>? _revoked;

    public enum Outcome { Succeed, Fail, Cancel }

    public Outcome Next { get; set; } = Outcome.Succeed;

    public AppleCredentialState State { get; set; } = AppleCredentialState.Authorized;

    public bool StateFails { get; set; }

    public AppleIdCredential Credential { get; } = new("001234.abcdef", "id-token", "auth-code", "Test Player", "player@example.com");

    public (AppleLoginOptions? options, string? nonce, string? state) LastRequest { get; private set; }

    public bool HasListener => _revoked is not null;

    public bool IsSupported => true;

    /// <summary>
    /// Drains until the queue is empty, so a request made inside a callback is answered within the
    /// same call.
    /// </summary>
    public void Update()
    {
        while (_pending.TryDequeue(out var callback)) callback();
    }

    public void QuickLogin(Action<AppleIdCredential> onCredential, Action<AppleSignInError> onError, string? nonce = null, string? state = null)
    {
        // Null options mark the request as a quick login; a manual one records the options it was
        // given.
        LastRequest = (null, nonce, state);
        _Answer(onCredential, onError);
    }

    public void ManualLogin(AppleLoginOptions options, Action<AppleIdCredential> onCredential, Action<AppleSignInError> onError, string? nonce = null, string? state = null)
    {
        LastRequest = (options, nonce, state);
        _Answer(onCredential, onError);
    }

    public void GetCredentialState(string userId, Action<AppleCredentialState> onState, Action<AppleSignInError> onError)
    {
        // Copied now, so changing State before the next Update does not alter this answer.
        var state = State;
        _pending.Enqueue(StateFails ? () => onError(new AppleSignInError(FailedCode, "no answer")) : () => onState(state));
    }

    public void SetRevokedListener(Action<string>? onRevoked) => _revoked = onRevoked;

    /// <summary>The user revokes the credential in the platform's settings.</summary>
    public void Revoke(string message) => _pending.Enqueue(() => _revoked?.Invoke(message));

    private void _Answer(Action<AppleIdCredential> onCredential, Action<AppleSignInError> onError)
    {
        var credential = Credential;
        _pending.Enqueue(Next switch
        {
            Outcome.Fail => () => onError(new AppleSignInError(FailedCode, "the request failed")),
            Outcome.Cancel => () => onError(new AppleSignInError(CanceledCode, "the user cancelled")),
            _ => () => onCredential(credential),
        });
    }
}
