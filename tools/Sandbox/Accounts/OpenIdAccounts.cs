using System.Buffers.Text;
using System.Security.Cryptography;
using GameProtocol;
using Sandbox.Game;
using Sandbox.Handlers;

namespace Sandbox.Accounts;

/// <summary>The sandbox's open-id provider: an account per login page, or a new token for an open-id account named.</summary>
internal static class OpenIdAccounts
{
    /// <summary>Open-id user ids start with this; guest ids start with "g".</summary>
    public const string Prefix = "o";

    /// <summary>Logs in <paramref name="userId"/> when it names an open-id account, else makes a new one; gives the id and a fresh token.</summary>
    public static async Task<(string UserId, string Token)> LoginAsync(Services services, string userId)
    {
        string token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        string hash = SessionHandlers.TokenHash(token);
        if (userId.StartsWith(Prefix, StringComparison.Ordinal) && services.Accounts.TryFindSuid(userId, out long suid))
        {
            var slot = services.Accounts.Slot(suid);
            await slot.Gate.WaitAsync();
            try
            {
                if (services.Accounts.Load(slot) is { } account)
                {
                    var changed = account.Clone();
                    changed.TokenHash = hash;
                    services.Accounts.Commit(slot, changed);
                    return (userId, token);
                }
            }
            finally
            {
                slot.Gate.Release();
            }
        }

        string newId = Prefix + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        var made = await services.Accounts.CreateAsync(s =>
        {
            var account = StartStates.Instantiate(services.StartState, s, newId, hash, services.Clock.Now);
            account.UserType = (int)UserType.OpenID;
            return account;
        }, CancellationToken.None);
        await Friendships.MakeStartFriendsAsync(services, services.Options.Start, services.StartFriends, made.Suid);
        return (newId, token);
    }
}
