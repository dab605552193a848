/*
 * Tests the update dialog and the live notice ticker on the title rig. The dialog tests open a
 * popup, tap its button and look at the opened addresses and the quit count; the ticker tests
 * queue server notices, let seconds pass and look at the shown text and the remaining queue. A
 * patch notice joins the two, since the ticker answers it with a NEW_PATCH dialog. LiveNotice
 * takes its surroundings from static hooks and the tutorial sequence, so these are set before each
 * ticker test.
 */
using Client.content.Notice;
using Client.core;
using Client.data;
using Client.data.Text;
using Client.Tests.content.Title;
using Engine.DeviceServices;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.Tests.content.Notice;

public sealed class PopupNoticeUpdateTests : IDisposable
{
    private readonly TitleRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private PopupNoticeUpdate Open(PopupNoticeUpdate.E_TYPE eType)
    {
        PopupNoticeUpdate d = PopupNoticeUpdate.InstantiatePopup(_rig.H.Get("Canvas/scene"), "msg", null, eType, [])!;
        // A frame passes before the dialog is handed out, so a test reads it after its first
        // update.
        _rig.H.Step();
        return d;
    }

    [Theory]
    [InlineData(PopupNoticeUpdate.E_TYPE.UPDATE, 7)]
    [InlineData(PopupNoticeUpdate.E_TYPE.TWITTER, 8)]
    [InlineData(PopupNoticeUpdate.E_TYPE.NEW_PATCH, 2)]
    public void The_button_label_follows_the_type(PopupNoticeUpdate.E_TYPE eType, int iText)
    {
        // The number is the key of the label text, which must be in the dictionary before the
        // dialog opens and looks it up.
        TextManager.dicInGame[iText] = new TextManager.Data { strText = "label" + iText };
        PopupNoticeUpdate d = Open(eType);
        Assert.Equal("msg", d._text.Text);
        Assert.Equal("label" + iText, Client.core.UI.UiBuild.Child<Engine.UI.UiText>(d._btnConfirm.SceneObject, "Text").Text);
    }

    [Fact]
    public void New_patch_quits_at_once()
    {
        Open(PopupNoticeUpdate.E_TYPE.NEW_PATCH);
        _rig.H.TapObject("Canvas/scene/PopupNoticeUpdate/Popup/btnConfirm");
        Assert.Equal(1, _rig.Screens.Quits);
    }

    [Fact]
    public void Update_opens_the_store_and_coming_back_quits_while_the_dialog_stays()
    {
        Open(PopupNoticeUpdate.E_TYPE.UPDATE);
        _rig.H.TapObject("Canvas/scene/PopupNoticeUpdate/Popup/btnConfirm");
        Assert.Equal("https://store.test/", Device.OpenedUrls[^1]);
        Assert.Equal(0, _rig.Screens.Quits);
        Assert.NotNull(_rig.H.Find("Canvas/scene/PopupNoticeUpdate"));
        // Pausing and resuming stands for the player leaving for the store and coming back. Each
        // change gets its own frame, and only the return may quit.
        _rig.H.Host.SetPaused(true);
        _rig.H.Step();
        _rig.H.Host.SetPaused(false);
        _rig.H.Step();
        Assert.Equal(1, _rig.Screens.Quits);
    }
}

public sealed class LiveNoticeTests : IDisposable
{
    private readonly TitleRig _rig = new();
    private readonly LiveNotice _ticker;
    private int _iNoticeChecks;

    public LiveNoticeTests()
    {
        _ticker = LiveNotice.Create(_rig.Screens.Overlay)!;
        LiveNotice.StartNotice = () => _iNoticeChecks++;
        // The property is read at each call, so a test can end the battle midway.
        LiveNotice.InBattle = () => InBattle;
        // 16 is a value at which normal notices are shown, while 15 still holds them back. Setting
        // it here frees the other tests from the tutorial rule.
        SharedData.iTutorialSequence = 16;
        _rig.H.Step();
    }

    public bool InBattle { get; set; }

    public void Dispose()
    {
        // The hooks are static and outlive the test; left alone, they would keep calling into this
        // finished instance.
        LiveNotice.StartNotice = static () => Client.core.Root.SRoot._this?.StartNotice();
        LiveNotice.InBattle = static () => false;
        _rig.Dispose();
    }

    private void Queue(LiveNoticeType eType, string strText, int iSn = 1) =>
        _ticker.SetData(new LiveNoticeRes { NoticeSn = iSn, NoticeType = eType, NoticeText = strText });

    [Fact]
    public void A_normal_notice_waits_for_the_end_of_the_tutorial_then_scrolls_and_the_next_replaces_it()
    {
        SharedData.iTutorialSequence = 15;
        Queue(LiveNoticeType.Notice_Normal, "first", 1);
        Queue(LiveNoticeType.Notice_Normal, "second", 2);
        // Three seconds give the ticker several chances to take a notice, yet both must stay
        // queued and nothing may show.
        _rig.H.StepSeconds(3f);
        Assert.False(_ticker._text.Enabled);
        Assert.Equal(2, _ticker._listNotice.Count);

        SharedData.iTutorialSequence = 16;
        _rig.H.StepSeconds(1.1f);
        Assert.True(_ticker._bScroll && _ticker._text.Enabled);
        Assert.Equal("first", _ticker._text.Text);
        // Being left of the start position shows that the text has begun to move.
        Assert.True(((Engine.UI.UiRect)_ticker._text.Transform).AnchoredPosition.x < LiveNotice.START_X);
        // About one more second is enough for the next notice to take the place of the first.
        _rig.H.StepSeconds(1.0f);
        Assert.Equal("second", _ticker._text.Text);
        Assert.Empty(_ticker._listNotice);
    }

    /// <summary>
    /// The number behind the bar is the revision offered, compared with the local 7: 8 is newer and
    /// opens the dialog, 7 is not. A missing or unreadable number counts as not newer. The notice
    /// leaves the queue in each row.
    /// </summary>
    [Theory]
    [InlineData("new|8", 7, true)]
    [InlineData("same|7", 7, false)]
    [InlineData("no revision", 7, false)]
    [InlineData("bad|x", 7, false)]
    public void A_patch_notice_asks_for_a_restart_only_for_a_newer_revision(string strText, int iLocal, bool bDialog)
    {
        IniManager.Instance.SetInt("PatchRevision", iLocal);
        Queue(LiveNoticeType.Notice_Patch, strText);
        _rig.H.StepSeconds(1.2f);
        Assert.Equal(bDialog, PopupNoticeUpdate._this.Alive());
        if (bDialog)
            Assert.Equal(PopupNoticeUpdate.E_TYPE.NEW_PATCH, PopupNoticeUpdate._this!._eType);
        Assert.Empty(_ticker._listNotice);
    }

    [Fact]
    public void Special_notices_wait_out_a_battle()
    {
        InBattle = true;
        Queue(LiveNoticeType.Notice_Update, "u");
        // During a battle the notice has to stay in the queue rather than be dropped, or the check
        // made after the battle would never come.
        _rig.H.StepSeconds(3f);
        Assert.Equal(0, _iNoticeChecks);
        Assert.Single(_ticker._listNotice);
        InBattle = false;
        _rig.H.StepSeconds(1.1f);
        Assert.Equal(1, _iNoticeChecks);
        Assert.Empty(_ticker._listNotice);
    }
}
