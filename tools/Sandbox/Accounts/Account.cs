using System.Text.Json;

namespace Sandbox.Accounts;

/// <summary>
/// One player's whole state, stored as one JSON file. What the client sees is kept as the protocol records
/// themselves, so the replies are assembled from them with no second model to keep in step.
/// </summary>
public sealed partial class Account
{
    /// <summary>The first serial of units, parts, items, teams and parties.</summary>
    public const long FirstSerial = 1_000_000;

    public long Suid { get; set; }

    public string UserId { get; set; } = "";

    /// <summary>SHA-256 of the login token, lower-case hex; the token itself is never stored.</summary>
    public string TokenHash { get; set; } = "";

    public int UserType { get; set; } = 1;

    public byte Birth { get; set; }

    public DateTime Created { get; set; }

    public long NextSerial { get; set; } = FirstSerial;

    public long NewSerial() => NextSerial++;

    /// <summary>A deep copy for a handler to change; the stored state is swapped for it only once it is written.</summary>
    public Account Clone() =>
        JsonSerializer.Deserialize<Account>(JsonSerializer.SerializeToUtf8Bytes(this, JsonOptions.Account), JsonOptions.Account)!;
}
