using Sandbox.Content;
using Sandbox.Faults;

namespace Sandbox;

/// <summary>How a sandbox is started: by the command line (run.sh) or by a test in process.</summary>
public sealed class SandboxOptions
{
    /// <summary>The sandbox's own folder: accounts, index and log.</summary>
    public required string DataDir { get; init; }

    /// <summary>What is served; null serves no patch and uses the built-in start states.</summary>
    public IContentSource? Content { get; init; }

    /// <summary>Runs before the content is read: builds it when it is stale. Null when there is no builder.</summary>
    public Action? BuildContent { get; init; }

    /// <summary>The client's content folder: its built-in resources and the configuration go to its "Resources".</summary>
    public string? ClientResources { get; init; }

    /// <summary>Written last, once the sandbox answers: <c>{ "url", "pid" }</c>.</summary>
    public string? ReadyFile { get; init; }

    /// <summary>The start state of new accounts ("veteran" or "fresh").</summary>
    public string Start { get; init; } = "veteran";

    /// <summary>Records every request outside its documented range as a violation.</summary>
    public bool Strict { get; init; }

    /// <summary>Seeds every draw the sandbox makes, so a test replays exactly.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Logs a dump of each decoded request (secrets redacted).</summary>
    public bool Trace { get; init; }

    /// <summary>Writes the exchange log to stdout too.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>Guest registrations allowed in any minute; more are answered with the registration failure.</summary>
    public int MaxRegistrationsPerMinute { get; init; } = 120;

    /// <summary>Requests one login session may make in any minute; more are refused (-1) until the rate allows again.</summary>
    public int MaxRequestsPerMinute { get; init; } = Sandbox.Game.LoginSessions.DefaultRequestsPerMinute;

    /// <summary>Logins one account may attempt in any minute; more are refused (-1) before its file is read.</summary>
    public int MaxLoginsPerMinute { get; init; } = Sandbox.Game.LoginSessions.DefaultLoginsPerMinute;

    /// <summary>Accounts the sandbox keeps at most; registrations past it fail.</summary>
    public int MaxAccounts { get; init; } = 10_000;

    /// <summary>Writes one line per exchange and file request; off with <c>--quiet</c>, which keeps only the other lines.</summary>
    public bool LogExchanges { get; init; } = true;

    /// <summary>Past this size <c>sandbox.log</c> is renamed to <c>sandbox.log.1</c> (replacing the one before) and begun anew.</summary>
    public long MaxLogBytes { get; init; } = 16 * 1024 * 1024;

    /// <summary>Binds the control endpoints, guarded by <see cref="ControlToken"/>.</summary>
    public bool Control { get; init; }

    /// <summary>The control token; null makes a fresh one at start.</summary>
    public string? ControlToken { get; init; }

    /// <summary>Fault rules in force from the start.</summary>
    public IReadOnlyList<FaultRule> Faults { get; init; } = [];

    /// <summary>Where the sandbox clock starts; null: the machine's time. Tests pin it away from the 05:00 day change,
    /// so a run that crosses it does not see a new game day (login bonus, free continue, daily missions).</summary>
    public DateTime? ClockStart { get; init; }

    /// <summary>The lowest client version the login accepts; null: the content's game version.</summary>
    public string? MinAppVersion { get; init; }

    /// <summary>Whether every won chapter-2 story battle finds a raid; null: the content's rule (rules.json).</summary>
    public bool? RaidAlways { get; init; }
}
