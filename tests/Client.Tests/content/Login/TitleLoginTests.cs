/*
 * Runs the login against a fake game server and checks the requests sent, the credentials kept and
 * what the title was told. Control goes in a circle: a server call reaches LoginTitle through the
 * sink registered in the constructor, LoginTitle hands it to the static TitleLogin methods, and
 * these answer through OnLoginDone or RestartLogin. The token is kept in SecureStore, the user
 * type in DevicePrefs and the user id in both. UDID, SharedData and the stores are static, so a
 * second login in one test first needs the old component destroyed and authData renewed.
 */
using System.Collections;
using Client.content.Login;
using Client.core;
using Client.data;
using Client.net.Sinks;
using Defines;
using Client.Tests.net;
using Engine.IO;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.Tests.content.Login;

/// <summary>A title that forwards the server's title calls to the login and records what it was asked to do.</summary>
internal sealed class LoginTitle : Component, ITitleLoginView, ISTitleSink
{
    /// <summary>
    /// "S300" stands for a finished login and "S200" for a restart. State texts carry the prefix
    /// "text:", so a filter on a leading capital S leaves just the screen changes.
    /// </summary>
    public List<string> Calls { get; } = [];

    public void SetStateText(string strText) => Calls.Add("text:" + strText);

    public void OnLoginDone() => Calls.Add("S300");

    public void RestartLogin() => Calls.Add("S200");

    /// <summary>
    /// The sink methods only forward. NewAccount and ResGetTutorial also pass this title, as the
    /// view they are to move on.
    /// </summary>
    public void ResAuth(AuthRes res) => TitleLogin.ResAuth(res);

    public void LoginedOtherDevice() => TitleLogin.LoginedOtherDevice();

    public void NewAccount() => TitleLogin.NewAccount(this);

    public void ResGetTutorial(GetTutorialRes res) => TitleLogin.ResGetTutorial(res, this);
}

public sealed class TitleLoginTests : IDisposable
{
    /// <summary>
    /// The characters + / = &amp; break a form body unless they are encoded, and the word "secret"
    /// lets the log checks find even a part of the token.
    /// </summary>
    private const string TOKEN = "tok+en/secret=&x=1";

    private readonly NetRig _net = new();
    private readonly LoginTitle _title;

    public TitleLoginTests()
    {
        // The text must be in place before GameConfig is created, which reads it. Its game_version
        // comes back as AppVersion in the auth request.
        _net.Scope.WriteResource("1Config/config", "game_version=1.2.3\nproto_version=1.0.0\nudid_key=MDEyMzQ1Njc4OWFiY2RlZg==\n");
        App.gameConfig = new GameConfig();
        _title = new SceneObject("STitle").AddComponent<LoginTitle>();
        ScreenSinks.Register<ISTitleSink>(_title);
        // Registration is answered with this guest in each test; a test that needs another answer
        // to AuthReq sets its own.
        _net.On<RegisterReq>(new RegisterRes { UserType = 1, UserId = "guest-7", UserToken = TOKEN });
    }

    public void Dispose()
    {
        // The device id is held in static state and would otherwise carry over into the next test.
        UDID.Reset();
        _net.Dispose();
    }

    /// <summary>
    /// One step lets the attached login start, and Drain then works off the exchange. To log in
    /// again, destroy the previous TitleLogin first, as the tests below do.
    /// </summary>
    private void Login()
    {
        TitleLogin.Attach(_title);
        _net.Step();
        _net.Drain();
    }

    [Fact]
    public void A_fresh_device_registers_a_guest_authenticates_stores_the_token_protected_and_never_logs_it_then_the_next_start_uses_it()
    {
        Login();

        Assert.Single(_net.SentOf<RegisterReq>());
        var auth = Assert.Single(_net.SentOf<AuthReq>());
        // The first three values come from the registration answer. The patch version is "0"
        // because no revision has been stored.
        Assert.Equal((1, "guest-7", TOKEN, "1.2.3", "0"), (auth.UserType, auth.UserId, auth.UserToken, auth.AppVersion, auth.PatchVersion));
        Assert.Single(_net.SentOf<GetTutorialReq>());
        Assert.Contains("S300", _title.Calls);
        Assert.Equal(TOKEN, SecureStore.Get(TitleLogin.PREF_TOKEN));
        Assert.Equal("guest-7", DevicePrefs.GetString(TitleLogin.PREF_ID));
        Assert.Equal(1, DevicePrefs.GetInt(TitleLogin.PREF_USERTYPE, -1));
        Assert.False(DevicePrefs.HasKey(TitleLogin.PREF_TOKEN));
        // The whole file is searched, so the token would be found under any other key as well.
        Assert.DoesNotContain(TOKEN, File.ReadAllText(Path.Combine(_net.Scope.PersistentPath, DevicePrefs.FileName)));
        // Searching for a piece of the token also catches a shortened or an escaped copy, in which
        // this word stays readable.
        Assert.DoesNotContain(_net.Scope.Log.Lines, l => l.ToString()!.Contains("secret", StringComparison.Ordinal));

        // The next start: the stored token, no registration.
        Scene.DestroyNow(TitleLogin._this!.SceneObject.GetComponent<TitleLogin>()!);
        // With the component and the in-memory credentials gone, the second login can take its
        // token only from the store.
        SharedData.authData = new AuthData();
        Login();

        // The count covers both logins, so one registration means that the second login sent none.
        Assert.Single(_net.SentOf<RegisterReq>());
        Assert.Equal(2, _net.SentOf<AuthReq>().Count());
        Assert.Equal(TOKEN, _net.SentOf<AuthReq>().Last().UserToken);
        Assert.DoesNotContain(_net.Scope.Log.Lines, l => l.ToString()!.Contains("secret", StringComparison.Ordinal));
    }

    [Fact]
    public void A_returning_login_rewrites_neither_store_when_its_credentials_are_already_kept()
    {
        Login();
        string[] files = [Path.Combine(_net.Scope.PersistentPath, DevicePrefs.FileName), Path.Combine(_net.Scope.PersistentPath, SecureStore.FileName)];
        Assert.All(files, f => Assert.True(File.Exists(f), f));
        // Both stores keep their values in memory, so deleting the files loses nothing. Any later
        // write would bring a file back, which makes a missing file the proof that nothing was
        // written.
        foreach (string f in files)
            File.Delete(f);

        Scene.DestroyNow(TitleLogin._this!.SceneObject.GetComponent<TitleLogin>()!);
        SharedData.authData = new AuthData();
        Login();

        Assert.Equal(2, _net.SentOf<AuthReq>().Count());
        Assert.Contains("S300", _title.Calls);
        // Nothing changed, so neither file was written again; the values are still held.
        Assert.All(files, f => Assert.False(File.Exists(f), f));
        Assert.Equal((TOKEN, "guest-7", "guest-7", 1),
            (SecureStore.Get(TitleLogin.PREF_TOKEN), SecureStore.Get(TitleLogin.PREF_ID), DevicePrefs.GetString(TitleLogin.PREF_ID), DevicePrefs.GetInt(TitleLogin.PREF_USERTYPE, -1)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void A_stored_token_authenticates_directly_with_the_stored_user_type(int iUserType, int iSent)
    {
        SecureStore.Set(TitleLogin.PREF_TOKEN, TOKEN);
        DevicePrefs.SetString(TitleLogin.PREF_ID, "u-42");
        DevicePrefs.SetInt(TitleLogin.PREF_USERTYPE, iUserType);
        // The hook throws, so opening the page would fail the test. It is static and is cleared in
        // the finally block even when the login fails.
        TitleLogin.OpenWebPage = (_, _, _) => throw new InvalidOperationException("the open-id page must not open");
        try
        {
            Login();
        }
        finally
        {
            TitleLogin.OpenWebPage = null;
        }

        Assert.Empty(_net.SentOf<RegisterReq>());
        var auth = Assert.Single(_net.SentOf<AuthReq>());
        Assert.Equal((iSent, "u-42", TOKEN), (auth.UserType, auth.UserId, auth.UserToken));
    }

    [Theory]
    [InlineData(null, "u-42", "u-42")]      // the preferences were damaged and set aside
    [InlineData("other", "u-42", "u-42")]   // the protected copy wins
    [InlineData("u-9", null, "u-9")]        // stored before the id was kept with the token
    public void The_user_id_kept_with_the_token_logs_in_as_the_same_player(string? strPrefsId, string? strSecureId, string strSent)
    {
        SecureStore.Set(TitleLogin.PREF_TOKEN, TOKEN);
        if (strSecureId is not null)
            SecureStore.Set(TitleLogin.PREF_ID, strSecureId);
        if (strPrefsId is not null)
            DevicePrefs.SetString(TitleLogin.PREF_ID, strPrefsId);

        Login();

        Assert.Empty(_net.SentOf<RegisterReq>());
        Assert.Equal(strSent, Assert.Single(_net.SentOf<AuthReq>()).UserId);
        // After the login both stores hold the id that was sent: "other" in the preferences is
        // overwritten with "u-42", and in the last row the empty secure entry is filled with
        // "u-9".
        Assert.Equal((strSent, strSent), (SecureStore.Get(TitleLogin.PREF_ID), DevicePrefs.GetString(TitleLogin.PREF_ID)));
    }

    [Theory]
    [InlineData("-5", "0")]
    [InlineData("7", "7")]
    [InlineData("x", "0")]
    public void The_stored_patch_revision_is_sent_never_below_0(string strStored, string strSent)
    {
        // The setting is stored as raw text, so it can also hold something that is no number. "-5"
        // is raised to "0" and "x" falls back to "0", while "7" goes out unchanged.
        IniManager.Instance.AddSetting(IniManager.SECTION, "PatchRevision", strStored);

        Login();

        Assert.Equal(strSent, Assert.Single(_net.SentOf<AuthReq>()).PatchVersion);
    }

    [Fact]
    public void An_unknown_account_resets_the_progress_and_credentials_and_restarts_as_a_guest()
    {
        SecureStore.Set(TitleLogin.PREF_TOKEN, TOKEN);
        // User type, tutorial sequence and tutorial bit get values that differ from those of a new
        // guest, so the asserts can tell a reset from an untouched field.
        DevicePrefs.SetInt(TitleLogin.PREF_USERTYPE, 0);
        SharedData.iTutorialSequence = 9;
        SharedData.stPlayer.abitTutorialBitCheck[3] = true;
        // The answer is a result code without a body; -11 is the one that leads to NewAccount.
        _net.On<AuthReq>(_ => (-11, null));

        Login();

        // Exactly one restart and no "S300": a refused login must not also count as finished.
        Assert.Equal(["S200"], _title.Calls.Where(c => c.StartsWith('S')));
        Assert.Equal("", SecureStore.Get(TitleLogin.PREF_TOKEN));
        Assert.Equal("", SecureStore.Get(TitleLogin.PREF_ID));
        Assert.Equal(1, DevicePrefs.GetInt(TitleLogin.PREF_USERTYPE, -1));
        Assert.Equal(0, SharedData.iTutorialSequence);
        Assert.False(SharedData.stPlayer.abitTutorialBitCheck[3]);
    }

    [Fact]
    public void An_unknown_account_sets_the_old_login_aside_and_a_second_refusal_keeps_both()
    {
        SecureStore.Set(TitleLogin.PREF_TOKEN, TOKEN);
        SecureStore.Set(TitleLogin.PREF_ID, "veteran-1");
        _net.On<AuthReq>(_ => (-11, null));

        Login();
        // The refusal of the next login (the new guest's) is set aside beside the first, never over it.
        SecureStore.Set(TitleLogin.PREF_TOKEN, "second");
        SecureStore.Set(TitleLogin.PREF_ID, "guest-8");
        // The first call moves "guest-8" to the next free name, the one ending in "1". The second
        // finds the credentials already emptied and sets nothing aside, which is why no entry
        // ending in "2" may exist. Without a title (null) the stores are still handled.
        TitleLogin.NewAccount(null);
        TitleLogin.NewAccount(null);

        Assert.Equal(("veteran-1", TOKEN), (SecureStore.Get("id" + TitleLogin.ASIDE), SecureStore.Get("token" + TitleLogin.ASIDE)));
        Assert.Equal(("guest-8", "second"), (SecureStore.Get("id" + TitleLogin.ASIDE + "1"), SecureStore.Get("token" + TitleLogin.ASIDE + "1")));
        Assert.False(SecureStore.Has("token" + TitleLogin.ASIDE + "2"));
        Assert.Equal("", SecureStore.Get(TitleLogin.PREF_TOKEN));
        Assert.DoesNotContain(_net.Scope.Log.Lines, l => l.ToString()!.Contains(TOKEN, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives the SawDrama bytes and the first six flags expected. 0b0000_0101 has bits 0
    /// and 2 set, so flags 0 and 2 are true; flag 5, set by the test beforehand, is gone because a
    /// new list replaces the old one.
    /// </summary>
    public static TheoryData<byte[]?, bool[]> SawDramaCases() => new()
    {
        // Missing: the list stays as it was (bit 5 set before).
        { null, [false, false, false, false, false, true] },
        // Empty: a fresh all-false list.
        { [], [false, false, false, false, false, false] },
        // Bits least significant first.
        { [0b0000_0101], [true, false, true, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(SawDramaCases))]
    public void The_tutorial_answer_is_read_as_bit_lists(byte[]? abySawDrama, bool[] expected)
    {
        SharedData.stPlayer.abitSawDrama[5] = true;
        // In Ui, 0x80 sets the highest bit of the first byte, index 7, and 0x01 the lowest bit of
        // the second, index 8. Battle is longer than its target list on purpose.
        var res = new GetTutorialRes { Sequence = 4, Ui = [0x80, 0x01], Battle = [.. Enumerable.Repeat((byte)0xFF, 20)], SawDrama = abySawDrama, Temp = 1 };

        TitleLogin.ResGetTutorial(res, _title);

        BitArray saw = SharedData.stPlayer.abitSawDrama;
        // The list keeps its full length whether the answer brings null, no bytes or a single one,
        // so later reads by index stay in range.
        Assert.Equal(Define.SAW_DRAMA_COUNT, saw.Length);
        Assert.Equal(expected, Enumerable.Range(0, 6).Select(i => saw[i]));
        Assert.True(SharedData.stPlayer.abitTutorialBitCheck[7]);
        Assert.True(SharedData.stPlayer.abitTutorialBitCheck[8]);
        Assert.False(SharedData.stPlayer.abitTutorialBitCheck[0]);
        // 160 source bits into a list of 80: the rest is dropped.
        Assert.Equal(Define.TUTORIAL_LIMITFUNCTION_COUNT, SharedData.stPlayer.abitTutorialLimitFunction.Length);
        Assert.Equal((4, E_SERVER_TEMP.LOGIN_BONUS), (SharedData.iTutorialSequence, SharedData.eServerTemp));
        Assert.Equal(["S300"], _title.Calls);
    }

    [Fact]
    public void The_open_id_body_form_encodes_every_value()
    {
        SharedData.authData.strUserId = "u 1";
        SharedData.authData.strUserToken = "a+b/c=&x=1";

        string strBody = TitleLogin.OpenIdPostBody();

        // Splitting works only if the values are encoded: a raw "a+b/c=&x=1" would add a field "x"
        // and cut the token. UnescapeDataString leaves a plus sign alone, so the space in "u 1"
        // has to be sent as %20. The keys are also compared in the order in which they were
        // written.
        var fields = strBody.Split('&').Select(p => p.Split('=')).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
        Assert.Equal(["gameKey", "userID", "userType", "os", "authToken"], fields.Keys);
        Assert.Equal("a+b/c=&x=1", fields["authToken"]);
        Assert.Equal("u 1", fields["userID"]);
    }

    [Fact]
    public void The_device_id_is_made_once_kept_in_a_68_byte_file_under_the_configured_key_and_a_damaged_file_is_replaced()
    {
        string strId = UDID.GetValue();
        string strPath = UDID.GetPath();

        Assert.Matches("^[0-9a-f]{64}$", strId);
        Assert.Equal(68, new FileInfo(strPath).Length);
        File.Delete(strPath);
        // With the file gone the id comes from memory, and reading it must not write the file
        // again.
        Assert.Equal(strId, UDID.GetValue());
        Assert.False(File.Exists(strPath));

        // A fresh process reads it back with the same key.
        UDID.CreateUDID();
        string strWritten = UDID.udid!;
        UDID.Reset();
        Assert.Equal(strWritten, UDID.GetValue());

        // Another key cannot read it, and neither can anyone from a damaged file: a new id replaces it.
        UDID.Reset();
        // Nine bytes cannot be the 68-byte file, so the read fails and GetValue makes a new id
        // instead of failing.
        File.WriteAllBytes(strPath, [1, 2, 3, 4, 5, 6, 7, 8, 9]);
        string strNew = UDID.GetValue();
        Assert.NotEqual(strWritten, strNew);
        UDID.Reset();
        // ReadUDID goes to the file, so this shows that the new id was stored and not merely
        // returned.
        Assert.Equal(strNew, UDID.ReadUDID());
    }
}
