/*
 * Runs the present box on a test rig and plays the server by calling its reply handlers directly.
 * The constructor loads small master tables and texts and puts a recording screen in place of the
 * home; Open then adds the box as a sub scene, waits for it and hands it a mail list. From there
 * the tests send receipts and read the player's property, the buttons, the dialog and the calls
 * recorded on the home. Tables, texts and player data are static, so the setup order matters and
 * Dispose resets the tables.
 */
using Client.content.Patch;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.community.MailBox;
using Client.Testing;
using Client.Tests.data.Masters;
using Defines;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.Tests.features.community.MailBox;

/// <summary>The present box over a stand-in home, fed the server's replies directly, stepped on the virtual clock.</summary>
public sealed class SMailBoxTests : IDisposable
{
    /// <summary>
    /// The master row, the mails and the expected icon all refer to this one weapon id.
    /// </summary>
    private const int WEAPON = 100000001;
    private readonly ScreenRig _rig = new();
    private readonly SceneObject _host;

    public SMailBoxTests()
    {
        // The tables must be in place before TeamDatabase.Init, which reads them. Only one weapon
        // and unit 4 have rows; the other tables are empty so that loading still finds them.
        SharedData.dicDatas = new Dictionary<string, byte[]>
        {
            [TankWeaponData.TABLE] = PartRows.Weapons(Weapon()),
            [TankTopData.TABLE] = PartRows.Tops(),
            [TankSetData.TABLE] = PartRows.Sets(),
            [TankLegAniTypeData.TABLE] = PartRows.LegAnimations(),
            [TeamDatabase.UNIT_TABLE] = PartRows.Units(new UnitByteData.Param { iId = 4, iLibId = 9, iImgId = 41, iLevelRaise = 1 }),
            [TankLegData.TABLE] = PartRows.Legs(),
        };
        TeamDatabase.Init();
        // Texts 20, 22 and 23 make up the cell titles: the name, then " x", then the count, as in
        // "Fame x500". The 13xx entries are the dialog, empty-list and toast texts that the tests
        // look for.
        TextManager.dicText[20] = new TextManager.Data { strText = " x" };
        TextManager.dicText[22] = new TextManager.Data { strText = "Fame" };
        TextManager.dicText[23] = new TextManager.Data { strText = "Material" };
        TextManager.dicText[1304] = new TextManager.Data { strText = "Got {0} ({1})" };
        TextManager.dicText[1305] = new TextManager.Data { strText = "Got {0} presents" };
        TextManager.dicText[1307] = new TextManager.Data { strText = "No presents" };
        TextManager.dicText[1308] = new TextManager.Data { strText = "Some stayed" };
        // Keyed by the unit's iLibId of 9, not by its id 4.
        TextManager.dicUnit[9] = new TextManager.Data { strText = "Rook" };
        // Static flag, set for the length of the test and put back in Dispose.
        GamePatchManager._bComplete = true;
        CoreTemplates.RegisterCoreTemplates();
        BackFrameTemplates.RegisterBackFrameTemplates();
        SMailBox.RegisterTemplates();
        _host = new SceneObject("SBase", ui: true);
        _host.Transform.SetParent(_rig.H.Get("Canvas/scene").Transform, false);
        // Records the calls it gets as the opener, which lets a test see what the box reports when
        // it closes.
        _host.AddComponent<RecordingScreen>();
    }

    /// <summary>
    /// Gives the weapon an icon id; the picture name is built from it and the colour, as in
    /// w1_3.png.
    /// </summary>
    private static TankWeaponData.Param Weapon()
    {
        TankWeaponData.Param w = PartRows.Weapon(WEAPON);
        w.strIconId = "w1";
        return w;
    }

    public void Dispose()
    {
        GamePatchManager._bComplete = false;
        // Running Init again on the emptied tables drops the rows loaded by this test, so later
        // tests do not find them.
        SharedData.dicDatas = [];
        TeamDatabase.Init();
        _rig.Dispose();
    }

    /// <summary>
    /// The message is derived from the serial, and unset arguments give a single object with id 0
    /// and parameter 0.
    /// </summary>
    private static MailBoxData Mail(long sn, E_OBJECT_KIND kind, int id = 0, int count = 1, int param = 0) =>
        new() { MailBoxSn = sn, ObjectKind = (sbyte)kind, ObjectId = id, ObjectCount = count, ObjectParam = param, Message = "m" + sn };

    /// <summary>
    /// Waits until the box has registered itself in its static _this before sending the list. The
    /// steps before the reply let the screen finish starting, and those after it let the rows and
    /// buttons follow the new list.
    /// </summary>
    private SMailBox Open(params MailBoxData[] mails)
    {
        App.sceneManager.AddSubScene(_host, SMailBox.SCENE, true, false, null);
        _rig.H.StepUntil(() => SMailBox._this is not null, 10, "the box");
        for (int i = 0; i < 5; i++)
            _rig.H.Step();
        SMailBox._this!.ResMailBoxList(new MailBoxListRes { MailBoxList = [.. mails] });
        for (int i = 0; i < 5; i++)
            _rig.H.Step();
        return SMailBox._this;
    }

    /// <summary>
    /// Collects the receive-all button, the resources button and the empty-list text in one tuple,
    /// so a single assertion covers the whole state. The text is "" while presents are listed.
    /// </summary>
    private static (bool All, bool Resources, string Empty) Buttons(SMailBox box) =>
        (box._btnLeftGetAll!.Interactable, box._btnLeftGetUnitPart!.Interactable, box._listview.Transform.Find("Text")!.SceneObject.GetComponent<Engine.UI.UiText>()!.Text);

    /// <summary>
    /// Steps once before reading, as the dialog opened by a reply needs a frame to come up.
    /// </summary>
    private string Dialog()
    {
        _rig.H.Step();
        return PopupBoard._this!._text!.Text;
    }

    /// <summary>
    /// Columns are kind, id, count, parameter, title and picture. For a part the parameter is the
    /// colour: 3 gives w1_3.png and 255 falls back to w1_0.png. Ids without a master row must not
    /// throw: unit 99 yields two empty strings and the unknown part a bare ".png".
    /// </summary>
    public static TheoryData<E_OBJECT_KIND, int, int, int, string, string> Cells => new()
    {
        { E_OBJECT_KIND.FAME, 0, 500, 0, "Fame x500", "2" },
        { E_OBJECT_KIND.MATERIAL, 0, 7, 0, "Material x7", "3" },
        { E_OBJECT_KIND.UNIT, 4, 1, 0, "Rook", "41" },
        { E_OBJECT_KIND.UNIT, 99, 1, 0, "", "" },
        { E_OBJECT_KIND.PARTS, WEAPON, 1, 3, "", "w1_3.png" },
        { E_OBJECT_KIND.PARTS, WEAPON, 1, 255, "", "w1_0.png" },
        { E_OBJECT_KIND.PARTS, 500000001, 1, 0, "", ".png" },
        { E_OBJECT_KIND.TITLE_NAME, 5, 1, 0, "<5>", "ic14.png" },
        { E_OBJECT_KIND.POSSESSIONUP, 101, 5, 0, "", "" },
        { E_OBJECT_KIND.CASH, 0, 5, 0, "", "" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_cell_titles_and_pictures_each_kind_and_a_part_colour_of_255_or_more_reads_0(E_OBJECT_KIND kind, int id, int count, int param, string strTitle, string strImg)
    {
        TextManager.dicTitle[5] = new TextManager.Data { strText = "<5>" };
        (string title, string img) = CellMailBox.Describe(new STMailBoxData(Mail(1, kind, id, count, param)));
        // A weapon row's name comes from a text table the fixture leaves empty; only its icon is checked.
        Assert.Equal(strImg, img);
        if (kind != E_OBJECT_KIND.PARTS)
            Assert.Equal(strTitle, title);
    }

    [Fact]
    public void Receiving_one_then_all_applies_each_object_updates_the_buttons_and_reports_every_serial()
    {
        // A known starting value, so that 100 plus the 500 received must read 600.
        SharedData.stProperty.iFame = 100;
        SMailBox box = Open(Mail(1, E_OBJECT_KIND.FAME, count: 500), Mail(2, E_OBJECT_KIND.UNIT, 4), Mail(3, E_OBJECT_KIND.PARTS, WEAPON));
        Assert.Equal((true, true, ""), Buttons(box));
        Assert.Equal(3, box._listview.Transform.Find("Content")!.ChildCount);

        // In replies the kind is a plain number: 2 is the fame, 3 the material and 6 the unit of
        // the mails above.
        box.ResMailBoxReceiveSelected(new MailBoxReceiveSelectedRes { ReceivedMailBoxSn = 1, ReceiveObject = new RewardObjectData { ObjectKind = 2, ObjectCount = 500 } });
        Assert.Equal(600, SharedData.stProperty.iFame);
        Assert.Equal("Got Fame (500)", Dialog());
        // Units and parts only: the resources button has nothing to take.
        Assert.Equal((true, false, ""), Buttons(box));

        // Fewer objects than serials, and a serial the box never held: applied as far as the reply goes.
        Close();
        box.ResMailBoxReceiveAll(new MailBoxReceiveAllRes
        {
            ResultReceiveAll = true, ReceivedMailBoxSns = [2, 77, 3],
            ReceiveObjects = [new RewardObjectData { ObjectSn = 900, ObjectKind = 6, ObjectId = 4, ObjectCount = 1 }],
        });
        // The new unit is stored under the reply's ObjectSn of 900, not under its mail serial or
        // its unit id.
        Assert.NotNull(SharedData.tableMyUnit.Find(900));
        // The number counts the reply's serials, including 77 which the box never held, and not
        // the single object delivered.
        Assert.Equal("Got 3 presents", Dialog());
        Assert.Equal((0, (false, false, "No presents")), (box.Count, Buttons(box)));

        Close();
        box.OnClickBack();
        // The 0 in the recorded call is the number of presents left, from which the home can
        // update its own display.
        _rig.H.StepUntil(() => RecordingScreen.Calls.Contains("SBase:ReturnStart(SMailBox,0)"), 60, "the home told no present is left");
        // The opener is told first and the box disappears only after its slide, so the two waits
        // stay in this order.
        _rig.H.StepUntil(() => SMailBox._this is null, 60, "the box gone after its slide-out");
    }

    // The dialog's OK answers it; whichever of its buttons the YES type shows.
    private void Close()
    {
        // Whichever button the dialog shows is active in the hierarchy; a few steps then let it
        // close before the next reply opens another.
        PopupBoard p = PopupBoard._this!;
        (p._btnConfirm.SceneObject.ActiveInHierarchy ? p._btnConfirm : p._btnYes).OnClick.Invoke();
        for (int i = 0; i < 3; i++)
            _rig.H.Step();
    }

    [Fact]
    public void An_empty_or_listless_reply_shows_the_empty_text_and_no_button_works()
    {
        SMailBox box = Open();
        Assert.Equal((false, false, "No presents"), Buttons(box));
        // MailBoxList is left null here, unlike the empty array sent by Open, and both must end in
        // the same state.
        box.ResMailBoxList(new MailBoxListRes());
        Assert.Equal((false, false, "No presents"), Buttons(box));
        Assert.False(Loading.IsActive());
    }

    [Fact]
    public void A_repeated_serial_shows_once_and_a_receipt_for_a_serial_not_held_only_clears_toasts_and_spinner()
    {
        // Both mails carry serial 5, and the box keeps one entry per serial.
        SMailBox box = Open(Mail(5, E_OBJECT_KIND.MATERIAL, count: 10), Mail(5, E_OBJECT_KIND.MATERIAL, count: 10));
        Assert.Single(box.Left());
        int iMaterial = SharedData.stProperty.iMaterial;
        Loading.ShowSpin();
        // Serial 8 is not in the box, so its 10 material must not be credited and no dialog opens;
        // only the spinner started above goes away.
        box.ResMailBoxReceiveSelected(new MailBoxReceiveSelectedRes { ReceivedMailBoxSn = 8, ReceiveObject = new RewardObjectData { ObjectKind = 3, ObjectCount = 10 } });
        _rig.H.Step();
        Assert.Equal((iMaterial, 1, false), (SharedData.stProperty.iMaterial, box.Count, Loading.IsActive()));
        Assert.False(PopupBoard._this.Alive());

        // A receive-all the server could not finish says so and still applies what it delivered.
        box.ResMailBoxReceiveAll(new MailBoxReceiveAllRes { ResultReceiveAll = false, ReceivedMailBoxSns = [5], ReceiveObjects = [new RewardObjectData { ObjectKind = 3, ObjectCount = 10 }] });
        // Serial 5 is held and its object was delivered, so the material rises by 10 although the
        // overall result is false; the failure shows up only as a toast.
        Assert.Equal(iMaterial + 10, SharedData.stProperty.iMaterial);
        Assert.Contains("Some stayed", _rig.Root._toast!._tableData.GetList().Select(d => d.strText));
    }
}
