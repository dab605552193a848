/*
 * Answers the messages a client sends around login, from the protocol check to the opening of a
 * session. Register ties the request types to their handlers on the dispatcher. RegisterGuest
 * creates an account and returns its user id and token, while the account keeps just the TokenHash
 * of that token; Auth hashes the token it is given and compares it with the stored form. Auth
 * holds the account slot's gate while it loads the account, counts the attempt and opens the
 * session, so two logins to one account cannot interleave there.
 */
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using GameProtocol;
using Sandbox.Accounts;
using Sandbox.Game;

namespace Sandbox.Handlers;

/// <summary>Handshake, guest registration, login, keep-alive, live notice and server time.</summary>
internal static class SessionHandlers
{
    public static void Register(Dispatcher d)
    {
        d.Add<HandShakeReq, HandShakeRes>(HandShake);
        d.AddAsync<RegisterReq, RegisterRes>(RegisterGuest);
        d.AddAsync<AuthReq, AuthRes>(Auth);
        d.Add<AliveReq, AliveRes>(static (_, _) => new AliveRes { NoticeSn = 0 });
        d.Add<LiveNoticeReq, LiveNoticeRes>(static (_, _) => new LiveNoticeRes());
        d.Add<ServerTimeReq, ServerTimeRes>(static (ctx, _) => new ServerTimeRes { CurrentTime = ctx.Now });
    }

    /// <summary>The stored form of a token: its SHA-256 in lower-case hex.</summary>
    public static string TokenHash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    // A different version is only reported; the client logs it and goes on.
    private static HandShakeRes HandShake(Ctx ctx, HandShakeReq req) => new()
    {
        VersionOK = req.Version is { } v && v.AsSpan().SequenceEqual(Versions.Protocol(ctx.Services.Content.Settings.ProtoVersion)),
    };

    private static async ValueTask<RegisterRes> RegisterGuest(Ctx ctx, RegisterReq req)
    {
        if (req.DeviceOS != DeviceOS.Android)
        {
            ctx.Violation(nameof(req.DeviceOS), $"{req.DeviceOS}, the client always sends Android");
            return ctx.Fail<RegisterRes>(Result.Error.ServerApiParameterError);
        }

        // The allowance is taken before an id is drawn or the store is asked to create anything,
        // so a refused registration leaves no account behind.
        if (!ctx.Services.Registrations.TryTake(ctx.Services.Accounts.Count))
        {
            ctx.Services.Log.Line("registration refused: the rate or account limit is reached");
            return ctx.Fail<RegisterRes>(Result.Error.RegisterGuestFailed);
        }

        // Eight random bytes give 16 hex digits, so an id is 17 characters long with its "g".
        string userId = "g" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        // The plain token leaves in the reply below and the account receives its hash, so a token
        // the client loses cannot be read back from the account.
        string token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        Account account;
        try
        {
            var now = ctx.Now;
            // CreateAsync hands the new suid to the callback, which builds the start state around
            // it. Friends and raids come afterwards because they need account.Suid.
            account = await ctx.Services.Accounts.CreateAsync(
                suid => StartStates.Instantiate(ctx.Services.StartState, suid, userId, TokenHash(token), now), CancellationToken.None);
            await Friendships.MakeStartFriendsAsync(ctx.Services, ctx.Services.Options.Start, ctx.Services.StartFriends, account.Suid);
            await RaidSeeding.MakeStartRaidsAsync(ctx.Services, ctx.Services.Options.Start, ctx.Services.StartRaids, account.Suid);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // File and access errors become a refusal the client can read; exceptions of other
            // types pass on to the caller.
            ctx.Services.Log.Line($"registration failed: {e.Message}");
            return ctx.Fail<RegisterRes>(Result.Error.RegisterGuestFailed);
        }

        var property = account.Property;
        return new RegisterRes
        {
            UserId = userId,
            UserToken = token,
            UserType = (int)UserType.Guest,
            UserIdentity = account.Suid,
            TotalCash = property.PaidLumenore + property.FreeLumenore,
            RealCash = property.PaidLumenore,
            BonusCash = property.FreeLumenore,
        };
    }

    private static async ValueTask<AuthRes> Auth(Ctx ctx, AuthReq req)
    {
        if (req.ChangeSuid != 0)
        {
            ctx.Violation(nameof(req.ChangeSuid), "the sandbox never switches accounts");
            return ctx.Fail<AuthRes>(Result.Error.RequestNotAllowed);
        }

        // The first test that fails supplies the field name for the report, and null means that
        // they all passed.
        string? bad = req.Os != DeviceOS.Android ? nameof(req.Os)
            : req.Market != Market.Google ? nameof(req.Market)
            : !Versions.IsDecimal(req.PatchVersion) ? nameof(req.PatchVersion)
            : Versions.Game(req.AppVersion) is null ? nameof(req.AppVersion)
            : req.UserType is not ((int)UserType.Guest or (int)UserType.OpenID) ? nameof(req.UserType)
            : null;
        if (bad is not null)
        {
            ctx.Violation(bad, "outside what the client sends");
            return ctx.Fail<AuthRes>(Result.Error.ServerApiParameterError);
        }

        // MinAppVersion from the options wins over the content's GameVersion; if the chosen text
        // cannot be read as a version, the minimum is 0.
        long minimum = Versions.Game(ctx.Services.Options.MinAppVersion ?? ctx.Services.Content.Settings.GameVersion) ?? 0;
        // A null on the left would make this comparison false and let the request through, so it
        // relies on the AppVersion test above.
        if (Versions.Game(req.AppVersion) < minimum)
        {
            return ctx.Fail<AuthRes>(Result.Error.AppVersionError);
        }

        if (!ctx.Services.Accounts.TryFindSuid(req.UserId, out long suid))
        {
            return ctx.Fail<AuthRes>(Result.Error.NeedNewRegster);
        }

        var slot = ctx.Services.Accounts.Slot(suid);
        // The wait stands before the try, so the finally releases the gate only after it was
        // entered.
        await slot.Gate.WaitAsync();
        try
        {
            var account = ctx.Services.Accounts.Load(slot);
            if (account is null)
            {
                return ctx.Fail<AuthRes>(Result.Error.NeedNewRegster);
            }

            // The file is read once and then held, so a wrong token costs a hash. Wrong tokens are counted apart
            // from the right one: a flood of them is refused without using up the owner's own logins.
            var given = Encoding.ASCII.GetBytes(TokenHash(req.UserToken ?? ""));
            // Both sides are the hex text of a SHA-256, and the comparison takes the same time
            // wherever they first differ.
            bool right = CryptographicOperations.FixedTimeEquals(given, Encoding.ASCII.GetBytes(account.TokenHash));
            // This must run before the wrong-token answer below, or wrong attempts would return
            // without being counted.
            if (!ctx.Services.Sessions.TryTakeLogin(suid, right))
            {
                ctx.Services.Log.Line($"account {suid}: the login rate {(right ? "of the right token" : "of wrong tokens")} is used up, login refused");
                return ctx.Fail<AuthRes>(Result.Error.RequestNotAllowed);
            }

            if (!right)
            {
                return ctx.Fail<AuthRes>(Result.Error.AuthenticationFailed);
            }

            // A session is opened only for a right token within the login rate, and its hash goes
            // back to the client in the reply.
            var session = ctx.Services.Sessions.Open(suid, ctx.Envelope.Ticks);
            return new AuthRes
            {
                Suid = suid,
                Hash = session.Hash,
                ServerDate = ctx.Now,
                GetPersonality = account.Player.Personality,
                Birth = account.Birth,
            };
        }
        finally
        {
            slot.Gate.Release();
        }
    }
}
