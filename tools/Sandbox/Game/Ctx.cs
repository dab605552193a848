using GameProtocol;
using Sandbox.Accounts;

namespace Sandbox.Game;

/// <summary>
/// One request as a handler sees it: the shared services, the caller's account and the result code, 0 unless a
/// check sets another. A handler that changes the account calls <see cref="Edit"/> and works on the copy; the copy
/// is written and swapped in after the handler returns, unless the request failed.
/// </summary>
internal sealed class Ctx
{
    private readonly Account? _current;

    public Ctx(Services services, ProtocolReq envelope, Account? account)
    {
        Services = services;
        Envelope = envelope;
        _current = account;
    }

    public Services Services { get; }

    public ProtocolReq Envelope { get; }

    public ProtocolID Kind => Envelope.Protocol?.ProtocolID ?? ProtocolID.None;

    public short Result { get; set; }

    public bool HasAccount => _current is not null;

    /// <summary>The caller's account, read only (the edited copy once there is one).</summary>
    public Account Account => Edited ?? _current ?? throw new InvalidOperationException($"{Kind} runs without a login session");

    /// <summary>The copy to change; null until <see cref="Edit"/> is called.</summary>
    public Account? Edited { get; private set; }

    public DateTime Now => Services.Clock.Now;

    public Account Edit() => Edited ??= Account.Clone();

    /// <summary>Sets <paramref name="code"/> and gives the empty response the failure carries.</summary>
    public TRes Fail<TRes>(Result.Error code)
        where TRes : Protocol, new()
    {
        Result = (short)code;
        return new TRes();
    }

    /// <summary>A field outside its range: recorded in strict mode; the caller still answers with its code.</summary>
    public void Violation(string field, string reason) => Services.Violations.Add(Kind.ToString(), field, reason);
}
