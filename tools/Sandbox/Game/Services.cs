using System.Collections.Concurrent;
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Content;
using Sandbox.Faults;

namespace Sandbox.Game;

/// <summary>What the endpoints and handlers share.</summary>
internal sealed class Services
{
    public required SandboxOptions Options { get; init; }

    public required IContentSource Content { get; init; }

    public required SandboxClock Clock { get; init; }

    public required AccountStore Accounts { get; init; }

    /// <summary>The documents several accounts share, one file per key.</summary>
    public required SharedStore Shared { get; init; }

    public required LoginSessions Sessions { get; init; }

    public required ViolationLog Violations { get; init; }

    public required SandboxLog Log { get; init; }

    public required RegistrationLimit Registrations { get; init; }

    public required FaultPlan Faults { get; init; }

    /// <summary>The state every new account starts from.</summary>
    public required Account StartState { get; init; }

    /// <summary>The friends of the start state, made with the first account of this data folder.</summary>
    public IReadOnlyList<StartFriendSource> StartFriends { get; init; } = [];

    public IReadOnlyList<StartRaidSource> StartRaids { get; init; } = [];

    /// <summary>How often each kind's handler ran (a resend answered from the replay cache does not count).</summary>
    public ConcurrentDictionary<ProtocolID, int> Handled { get; } = new();

    /// <summary>Game exchanges read but not yet written to the log (held ones included).</summary>
    public int OpenExchanges;

    /// <summary>The paths of every patch and image file asked for, in arrival order.</summary>
    public ConcurrentQueue<string> Fetches { get; } = new();
}
