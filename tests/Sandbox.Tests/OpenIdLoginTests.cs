/*
 * Posts forms to the sandbox's login page and checks which of them yield a token that the game
 * server then accepts. LoginAsync reads the fields out of the page's answer, and AuthAsync tries a
 * user id and token on a fresh game client. Each test first makes an account, then claims it with
 * right or wrong proof. After a refusal it logs in with the owner's earlier token, to show that
 * the failed claim changed nothing for the owner.
 */
using System.Net;
using GameProtocol;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>The open-id login page logs a named account in only with that account's own credential.</summary>
public sealed class OpenIdLoginTests : IAsyncLifetime
{
    private TestSandbox _sandbox = null!;

    public async Task InitializeAsync() => _sandbox = await TestSandbox.StartAsync(TestContent.ThreePatches());

    public async Task DisposeAsync() => await _sandbox.DisposeAsync();

    /// <summary>The login page's answer: the fields of its login message.</summary>
    private async Task<string[]> LoginAsync(params (string Key, string Value)[] fields)
    {
        // Field names go out as given, so a caller can leave one out altogether, which is a
        // different case from sending it empty.
        using var form = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        using var login = await _sandbox.Http.PostAsync(new Uri(_sandbox.Host.BaseUrl, "web/openid/login"), form);
        Assert.Equal(HttpStatusCode.OK, login.StatusCode);
        string answer = await login.Content.ReadAsStringAsync();
        const string Refresh = "corvid://oplogin?LoginInfo=";
        int at = answer.IndexOf(Refresh, StringComparison.Ordinal);
        // The whole page is the failure message, so a changed answer can be read straight from the
        // test output.
        Assert.True(at >= 0, answer);
        // The link ends at the next double quote. HTML decoding comes first because the link sits
        // inside markup, then URL unescaping, and the split comes last so that escaped separators
        // count as well. A successful login gives "0", the token, the user id and the user type,
        // in that order; a refused one gives just the error code.
        return Uri.UnescapeDataString(WebUtility.HtmlDecode(answer[(at + Refresh.Length)..answer.IndexOf('"', at)])).Split('|');
    }

    /// <summary>
    /// Returns the result code without asserting it, because callers also expect refusals; 0 means
    /// logged in. The user type has to match the account's kind, so guests pass UserType.Guest.
    /// </summary>
    private async Task<short> AuthAsync(string userId, string token, UserType userType = UserType.OpenID)
    {
        var client = _sandbox.NewClient();
        // The handshake is checked here, so a nonzero return value comes from the login itself.
        await client.OkAsync<HandShakeRes>(new HandShakeReq { Version = [1, 0, 0, 0] });
        (client.UserId, client.Token) = (userId, token);
        var auth = client.Auth();
        auth.UserType = (int)userType;
        return (await client.SendAsync(auth)).Result;
    }

    [Theory]
    [InlineData("no credential", false)]
    [InlineData("a wrong credential", false)]
    [InlineData("a guest's id", false)]
    [InlineData("an unknown id", false)]
    [InlineData("the right credential", true)]
    public async Task A_named_account_gets_a_new_token_only_for_its_own_credential(string claim, bool loggedIn)
    {
        // An empty user id asks the page to make a new account, here bound to the secret sent with
        // it.
        string[] made = await LoginAsync(("userID", ""), ("secret", "correct horse"));
        Assert.Equal("0", made[0]);
        (string userId, string ownersToken) = (made[2], made[1]);
        var guest = await _sandbox.LoggedInAsync();

        // Each refused claim is wrong in one respect: the secret is missing, it differs only in
        // the case of its last letter, or it is right but sent with an id it does not belong to.
        string[] answer = claim switch
        {
            "no credential" => await LoginAsync(("userID", userId)),
            "a wrong credential" => await LoginAsync(("userID", userId), ("secret", "correct horsE")),
            "a guest's id" => await LoginAsync(("userID", guest.UserId!), ("secret", "correct horse")),
            "an unknown id" => await LoginAsync(("userID", "o0000000000000000"), ("secret", "correct horse")),
            _ => await LoginAsync(("userID", userId), ("secret", "correct horse")),
        };

        if (loggedIn)
        {
            Assert.Equal(["0", userId], [answer[0], answer[2]]);
            Assert.Equal(0, await AuthAsync(userId, answer[1]));
            Assert.Empty(_sandbox.Host.Violations);
            return;
        }
        // Comparing the whole array shows that a refusal carries the error code and nothing more,
        // so no token or id comes along.
        Assert.Equal([((int)Result.Error.AuthenticationFailed).ToString(System.Globalization.CultureInfo.InvariantCulture)], answer);
        Assert.Single(_sandbox.Host.Violations);
        // The owner keeps the account: its own token still logs it in.
        Assert.Equal(0, await AuthAsync(userId, ownersToken));
    }

    [Fact]
    public async Task An_account_made_without_a_credential_cannot_be_taken_over_by_its_id()
    {
        string[] made = await LoginAsync(("userID", ""));
        Assert.Equal("0", made[0]);

        // The account was made without a secret, and an empty one must not count as a match for
        // that.
        Assert.Equal("-4", (await LoginAsync(("userID", made[2]), ("secret", "")))[0]);
        Assert.Equal(0, await AuthAsync(made[2], made[1]));
    }

    [Theory]
    [InlineData("its token", true)]
    [InlineData("another token", false)]
    [InlineData("an unknown id", false)]
    public async Task A_set_aside_login_brings_its_account_back_only_with_the_token_it_had(string claim, bool back)
    {
        var guest = await _sandbox.LoggedInAsync();
        string[] answer = claim switch
        {
            "its token" => await LoginAsync(("asideUserID", guest.UserId!), ("asideToken", guest.Token!)),
            "another token" => await LoginAsync(("asideUserID", guest.UserId!), ("asideToken", guest.Token + "x")),
            _ => await LoginAsync(("asideUserID", "g0000000000000000"), ("asideToken", guest.Token!)),
        };

        if (back)
        {
            // The account's own kind comes back with a new token; the old one logs in no more.
            Assert.Equal(["0", guest.UserId!, ((int)UserType.Guest).ToString(System.Globalization.CultureInfo.InvariantCulture)], [answer[0], answer[2], answer[3]]);
            Assert.Equal(0, await AuthAsync(guest.UserId!, answer[1], UserType.Guest));
            // Bringing the account back replaces its token, so a client that keeps the old one is
            // locked out.
            Assert.NotEqual(0, await AuthAsync(guest.UserId!, guest.Token!, UserType.Guest));
            return;
        }
        Assert.Equal([((int)Result.Error.AuthenticationFailed).ToString(System.Globalization.CultureInfo.InvariantCulture)], answer);
        Assert.Single(_sandbox.Host.Violations);
        // A refused claim must not replace the token, or anyone knowing the id could log the guest
        // out.
        Assert.Equal(0, await AuthAsync(guest.UserId!, guest.Token!, UserType.Guest));
    }
}
