/*
 * Tests the login-bonus dialog together with the helpers that give a reward its name and icon and
 * the date its text. The constructor fills the static master tables and text dictionaries,
 * registers the dialog's template and hangs a host object under the rig's canvas. Open lays the
 * dialog over that host with one answer as its argument and steps frames until the texts are
 * filled; tests then read the dialog's fields. The reward and date tests call the static helpers
 * directly, but still depend on the same static tables and texts. xUnit builds a new instance for
 * each test case, so the setup runs again before each one.
 */
using Client.content.Patch;
using Client.core;
using Client.core.Screens;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.home;
using Client.Testing;
using Client.Tests.data.Masters;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using GameProtocol;

namespace Client.Tests.features.home;

/// <summary>The login-bonus dialog over a stand-in home, fed an answer directly; the picture files are not there.</summary>
public sealed class LoginBonusTests : IDisposable
{
    /// <summary>
    /// Ids under which the one top row and the one set row are stored; rewards of kind PARTS refer
    /// to them by these numbers.
    /// </summary>
    private const int TOP = 200000007;
    private const int SET = 400000003;
    private readonly ScreenRig _rig = new();
    private readonly SceneObject _host;

    public LoginBonusTests()
    {
        // The name is found through iLibId 70, which is the key used in dicTop below, while the
        // icon file is built from strIconId.
        TankTopData.Param top = new() { iId = TOP, iLibId = 70, strIconId = "t7" };
        TankSetData.Param set = PartRows.Set(SET, 1, 1);
        set.strIconId = "s3";
        SharedData.dicDatas = new Dictionary<string, byte[]>
        {
            [TankWeaponData.TABLE] = PartRows.Weapons(),
            [TankTopData.TABLE] = PartRows.Tops(top),
            [TankSetData.TABLE] = PartRows.Sets(set),
            [TankLegAniTypeData.TABLE] = PartRows.LegAnimations(),
            [TeamDatabase.UNIT_TABLE] = PartRows.Units(new UnitByteData.Param { iId = 4, iLibId = 9, iImgId = 41, iLevelRaise = 1 }),
            [TankLegData.TABLE] = PartRows.Legs(),
        };
        // Runs after dicDatas is assigned, so that the rows above are there to be loaded.
        TeamDatabase.Init();
        // The leading space belongs to the text: a count of 100 shows as " x100" and can follow a
        // name directly, as in "Ticket x2".
        TextManager.dicText[20] = new TextManager.Data { strText = " x" };
        TextManager.dicText[22] = new TextManager.Data { strText = "Fame" };
        TextManager.dicText[23] = new TextManager.Data { strText = "Material" };
        TextManager.dicText[32] = new TextManager.Data { strText = "Ticket" };
        TextManager.dicText[LoginBonus.TEXT_RELAY_TOTAL] = new TextManager.Data { strText = "Total logins" };
        TextManager.dicText[LoginBonus.TEXT_RELAY_NEXT] = new TextManager.Data { strText = "Days in a row" };
        // Keyed by the unit row's iLibId, not by its iId: a reward carries id 4, row 4 points to
        // 9, and 9 gives "Rook".
        TextManager.dicUnit[9] = new TextManager.Data { strText = "Rook" };
        TextManager.dicTop[70] = new TextManager.Data { strText = "Dome" };
        // A set's name is keyed by the set's own id, unlike the unit and the top, which go through
        // iLibId.
        TextManager.dicSet[SET] = new TextManager.Data { strText = "Raider set" };
        GamePatchManager._bComplete = true;
        TemplateCatalog.Register(SceneManager.ScenePath(SBase.LOGIN_BONUS_TEMPLATE), LoginBonus.Build);
        _host = new SceneObject("SBase", ui: true);
        _host.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        _host.AddComponent<RecordingScreen>();
    }

    public void Dispose() => _rig.Dispose();

    private LoginBonus Open(GetLoginBonusRes res)
    {
        App.sceneManager.AddSubScene(_host, SBase.LOGIN_BONUS_TEMPLATE, true, false, [res]);
        // A filled counter text is the sign that the answer has been applied. An answer is
        // therefore required here; the test without one has to add the scene itself.
        _rig.H.StepUntil(() => LoginBonus._this.Alive() && LoginBonus._this!._textRelayNext.Text.Length > 0, 60, "the login bonus");
        return LoginBonus._this!;
    }

    /// <summary>
    /// The count comes before the id, so R(UNIT, 1, 4) means one of unit 4.
    /// </summary>
    private static LoginRewardData R(E_OBJECT_KIND eKind, int iCount, int iId = 0, int iParam = 0) =>
        new() { ObjectKind = (sbyte)eKind, ObjectId = iId, ObjectCount = iCount, ObjectParam = iParam };

    [Fact]
    public void Today_fills_the_first_cells_and_tomorrow_the_third_with_counts_names_and_the_counters()
    {
        LoginBonus l = Open(new GetLoginBonusRes
        {
            ConsecutiveLoginCount = 3,
            ConsecutiveLoginTotalCount = 12,
            TodayRewards = [R(E_OBJECT_KIND.FAME, 100), R(E_OBJECT_KIND.UNIT, 1, 4)],
            TomorrowRewards = [R(E_OBJECT_KIND.MATERIAL, 500)],
        });

        Assert.Equal(("12", "3"), (l._textRelayTotal.Text, l._textRelayNext.Text));
        // Each counter says what it counts.
        string Caption(Engine.UI.UiText counter) => counter.Transform.Find(LoginBonus.CAPTION)!.SceneObject.GetComponent<Engine.UI.UiText>()!.Text;
        Assert.Equal(("Total logins", "Days in a row"), (Caption(l._textRelayTotal), Caption(l._textRelayNext)));
        // Today's two rewards take cells 0 and 1, tomorrow's single one takes cell 2, and cell 3
        // stays empty. Counts and names sit in separate texts.
        Assert.Equal([" x100", " x1", " x500", ""], l._atextItem1.Select(t => t!.Text));
        Assert.Equal(["Fame", "Rook", "Material", ""], l._atextItem2.Select(t => t!.Text));
        // No consecutive reward: its name stays as the template has it.
        Assert.Equal("", l._textPresentName.Text);
    }

    [Fact]
    public void The_consecutive_reward_shows_its_name_with_the_count()
    {
        LoginBonus l = Open(new GetLoginBonusRes { ConsecutiveLoginCount = 7, ConsecutiveLoginData = R(E_OBJECT_KIND.GATYA_TICKET, 2) });

        Assert.Equal("Ticket x2", l._textPresentName.Text);
    }

    [Fact]
    public void The_pictures_and_the_date_wait_for_the_frame_and_only_the_frame()
    {
        LoginBonus l = Open(new GetLoginBonusRes { ConsecutiveLoginCount = 1 });
        // The missing files load as the clear picture, which counts as loaded: the frame's arrival showed them.
        Assert.True(l._imgFrame.Enabled && l._imgBanner.Enabled && l._imgLang.Enabled);
        Assert.NotEqual("", l._textTime.Text);

        // Undo what the frame's arrival has already done, so that the next two calls show which
        // picture's completion brings the date and the banner back.
        l._textTime.Text = "";
        l._imgBanner.Enabled = false;
        l.OnComplete(l._imgLang.SceneObject);
        Assert.Equal(("", false), (l._textTime.Text, l._imgBanner.Enabled));
        l.OnComplete(l._imgFrame.SceneObject);
        Assert.Equal((LoginBonus.DateText(SharedData.lServerTimeTick, "jpn"), true), (l._textTime.Text, l._imgBanner.Enabled));
    }

    [Theory]
    // kind, id, param → name, icon file under img/.
    [InlineData(E_OBJECT_KIND.FAME, 0, 0, "Fame", "ic2.png")]
    [InlineData(E_OBJECT_KIND.CASH, 0, 0, "", "")]
    [InlineData(E_OBJECT_KIND.UNIT, 4, 0, "Rook", "u41i.jpg")]
    [InlineData(E_OBJECT_KIND.PARTS, TOP, 2, "Dome", "t7_2.png")]
    [InlineData(E_OBJECT_KIND.PARTS, SET, 2, "Raider set", "s3.png")]
    [InlineData(E_OBJECT_KIND.PARTS, 900000001, 0, "", "")]
    [InlineData(E_OBJECT_KIND.PARTS, 200000099, 0, "", "")]
    [InlineData(E_OBJECT_KIND.TITLE_NAME, 5, 0, "", "")]
    [InlineData((E_OBJECT_KIND)17, 1, 0, "", "")]
    public void Reward_name_and_icon_by_kind(E_OBJECT_KIND eKind, int iId, int iParam, string strName, string strFile)
    {
        (string name, string icon) = LoginBonusRewards.NameAndIcon((int)eKind, iId, iParam);

        // The lookup takes two steps: NameAndIcon gives a name and an icon id, then IconFile turns
        // that id and the kind into a file name. An id without a row, such as 200000099, gives two
        // empty strings instead of throwing. Param 2 adds "_2" to the top's file but leaves the
        // set's unchanged.
        Assert.Equal((strName, strFile), (name, LoginBonusRewards.IconFile(eKind, icon)));
    }

    [Theory]
    // The culture also picks the date separator (Korean writes "12. 28"), so only the weekday is pinned there.
    [InlineData("kor", "[월]")]
    [InlineData("jpn", "12/28 [月]")]
    [InlineData("eng", "12/28 [Mon]")]
    public void The_date_s_weekday_follows_the_language(string strLang, string strText) =>
        Assert.EndsWith(strText, LoginBonus.DateText(new DateTime(2026, 12, 28, 9, 0, 0).Ticks, strLang), StringComparison.Ordinal);

    /// <summary>
    /// DayOfWeek counts from Sunday as 0, so the weekday texts must occupy seven consecutive ids
    /// from TEXT_SUNDAY; Monday is read from TEXT_SUNDAY + 1.
    /// </summary>
    [Fact]
    public void The_weekday_reads_from_the_texts_when_they_name_it_whatever_the_language_code()
    {
        // The sample writes its texts in English under the code "jpn": the texts' own weekday names win.
        for (int i = 0; i < 7; i++)
            TextManager.dicText[LoginBonus.TEXT_SUNDAY + i] = new TextManager.Data { strText = ((DayOfWeek)i).ToString()[..3] };

        Assert.Equal("12/28 [Mon]", LoginBonus.DateText(new DateTime(2026, 12, 28, 9, 0, 0).Ticks, "jpn"));
        // A second day, at offset 3, shows that the text is picked by the date's weekday.
        Assert.Equal("12/30 [Wed]", LoginBonus.DateText(new DateTime(2026, 12, 30, 9, 0, 0).Ticks, "jpn"));
    }

    [Fact]
    public void An_answer_that_is_missing_closes_the_dialog_at_once()
    {
        // The argument list is empty, so the dialog has no answer to show and must close by itself
        // within 60 steps.
        App.sceneManager.AddSubScene(_host, SBase.LOGIN_BONUS_TEMPLATE, true, false, []);
        _rig.H.StepUntil(() => !LoginBonus._this.Alive(), 60, "the dialog to close");
    }
}
