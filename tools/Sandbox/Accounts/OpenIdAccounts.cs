using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using GameProtocol;
using Sandbox.Game;
using Sandbox.Handlers;

namespace Sandbox.Accounts;

/// <summary>
/// The sandbox's open-id provider. An empty user id makes a new open-id account, whose credential is the secret
/// given with it (kept only as a salted hash); a named account gets a new token only for its own secret.
/// </summary>
internal static class OpenIdAccounts
{
    /// <summary>Open-id user ids start with this; guest ids start with "g".</summary>
    public const string Prefix = "o";

    private const int Iterations = 100_000;

    /// <summary>
    /// Logs in <paramref name="userId"/> with <paramref name="secret"/>, or makes a new account when the id is
    /// empty; gives the id and a fresh token, or null (and a violation) when the id or the secret does not hold.
    /// </summary>
    public static async Task<(string UserId, string Token)?> LoginAsync(Services services, string userId, string secret)
    {
        string token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        string hash = SessionHandlers.TokenHash(token);
        if (userId.Length > 0)
        {
            if (!userId.StartsWith(Prefix, StringComparison.Ordinal) || !services.Accounts.TryFindSuid(userId, out long suid))
            {
                services.Violations.Add("OpenIdLogin", "userID", "no open-id account of that id");
                return null;
            }

            var slot = services.Accounts.Slot(suid);
            await slot.Gate.WaitAsync();
            try
            {
                if (services.Accounts.Load(slot) is not { } account || !Verify(secret, account.OpenIdSecretHash))
                {
                    services.Violations.Add("OpenIdLogin", "secret", secret.Length == 0 ? "no credential" : "not the account's credential");
                    return null;
                }

                var changed = account.Clone();
                changed.TokenHash = hash;
                services.Accounts.Commit(slot, changed);
                return (userId, token);
            }
            finally
            {
                slot.Gate.Release();
            }
        }

        string newId = Prefix + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        string secretHash = secret.Length == 0 ? "" : Hash(secret, RandomNumberGenerator.GetBytes(16));
        var made = await services.Accounts.CreateAsync(s =>
        {
            var account = StartStates.Instantiate(services.StartState, s, newId, hash, services.Clock.Now);
            account.UserType = (int)UserType.OpenID;
            account.OpenIdSecretHash = secretHash;
            return account;
        }, CancellationToken.None);
        await Friendships.MakeStartFriendsAsync(services, services.Options.Start, services.StartFriends, made.Suid);
        await RaidSeeding.MakeStartRaidsAsync(services, services.Options.Start, services.StartRaids, made.Suid);
        return (newId, token);
    }

    /// <summary>
    /// Brings back the account <paramref name="userId"/> of any kind for the login token it last had (a login the
    /// client set aside after a refusal): gives the id, a fresh token and the account's kind, or null (and a
    /// violation) when the id or the token does not hold.
    /// </summary>
    public static async Task<(string UserId, string Token, int UserType)?> RecoverAsync(Services services, string userId, string oldToken)
    {
        if (userId.Length == 0 || oldToken.Length == 0 || !services.Accounts.TryFindSuid(userId, out long suid))
        {
            services.Violations.Add("OpenIdRecover", "asideUserID", "no account of that id");
            return null;
        }

        var slot = services.Accounts.Slot(suid);
        await slot.Gate.WaitAsync();
        try
        {
            if (services.Accounts.Load(slot) is not { } account
                || !CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(SessionHandlers.TokenHash(oldToken)), Encoding.ASCII.GetBytes(account.TokenHash)))
            {
                services.Violations.Add("OpenIdRecover", "asideToken", "not the account's token");
                return null;
            }

            string token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
            var changed = account.Clone();
            changed.TokenHash = SessionHandlers.TokenHash(token);
            services.Accounts.Commit(slot, changed);
            return (userId, token, account.UserType);
        }
        finally
        {
            slot.Gate.Release();
        }
    }

    private static string Hash(string secret, byte[] salt) =>
        Convert.ToHexStringLower(salt) + ":" + Convert.ToHexStringLower(Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(secret), salt, Iterations, HashAlgorithmName.SHA256, 32));

    private static bool Verify(string secret, string stored)
    {
        int colon = stored.IndexOf(':', StringComparison.Ordinal);
        if (secret.Length == 0 || colon <= 0)
        {
            return false;
        }

        byte[] salt = Convert.FromHexString(stored.AsSpan(0, colon));
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Hash(secret, salt)), Encoding.ASCII.GetBytes(stored));
    }
}
