/*
 * Walks one booted client from the home to the mission select, the raid tab, the raid's detail,
 * the sortie and its chat settings, and at each stop hands the table the requests that can be
 * pressed there. The At… conditions, read from the live screens' statics, say when a stop is at
 * rest. The rows press from such a stop and their way back returns to it, so the next row or step
 * can tap at once. Rig, table and list of failures are shared along the whole walk, so the steps
 * work only in this order.
 */
using Client.core.Dialogs;
using Client.E2E.Tests.Sortie;
using Client.features.community;
using Client.features.missions;
using Client.features.raid;
using Client.features.sortie;
using Defines;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The requests along the raid screens (the player's raid points, a raid's detail, its attendees and an attendee's
/// team, the sortie's and the chat settings' stored lines, a face's picture switched, a line stored, the face stored
/// on leaving, the start), each failing once on the wire on one booted client (the start with the player's own raid),
/// pressed through the touch input: every failure ends in a report or question a person can answer on the screen
/// that asked, and the account on the server is as it was.
/// </summary>
public sealed class FailedAnswerRaidTableTests : IDisposable
{
    private readonly ClientRig _rig = new("raid");
    private readonly FailedAnswerTable _table;

    /// <summary>
    /// Built in the constructor because a field initializer may not refer to the rig field or to
    /// the instance method Describe.
    /// </summary>
    public FailedAnswerRaidTableTests() => _table = new FailedAnswerTable(_rig) { Describe = Describe };

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Gives a failing wait its context, with the screen stack's top last, as in "stack
    /// SBase&gt;SMission spinner False".
    /// </summary>
    private string Describe() => "stack " + string.Join(">", _rig.Stack) + " spinner " + Loading.IsActive();

    /// <summary>
    /// Asks for a visible cell too, so a press that starts from here may take Cell() as not null.
    /// </summary>
    private static bool AtRaidTab() =>
        SMission._this.Alive() && SMission._eMission == E_MISSION.EMERGENCY && SMission._this!._IsResponseList && RaidMissionBanner._this.Alive()
        && !SRaidMission2._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive() && Cell() is not null;

    /// <summary>
    /// A detail that is merely alive beneath the attendee list or the sortie does not count, as its
    /// buttons are to be tapped next.
    /// </summary>
    private static bool AtDetail() =>
        SRaidMission2._this is { _stInfo: not null } d && d.Alive() && !RaidAttendList._this.Alive() && !SSortie._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive();

    /// <summary>
    /// The sortie counts as ready only with its five item categories filled in; an open screen
    /// alone is too early.
    /// </summary>
    private static bool AtSortie() =>
        SSortie._this.Alive() && SSortie._this!._listItemCategory.Count == 5 && !SRaidMissionChatting._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive();

    /// <summary>
    /// Both the line editor and a question must be gone, so this holds only while the settings
    /// themselves take the touches.
    /// </summary>
    private static bool AtChat() =>
        SRaidMissionChatting._this is { _IsFirstExecution: false } c && c.Alive() && !PopupRaidChatting._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive();

    /// <summary>
    /// Null when the mission select is not there, since the list then stays empty, and when no
    /// active cell carries a raid.
    /// </summary>
    private static CellRaidMission? Cell()
    {
        var all = new List<CellRaidMission>();
        SMission._this?._listView.SceneObject.GetComponentsInChildren(all, false);
        return all.FirstOrDefault(c => c._stRaid is not null && c.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Needs the attendee list open. Rows without a friend's data are dropped, so callers may read
    /// stRaidFriend on each result.
    /// </summary>
    private static List<cellRaidAttend> Attendees()
    {
        var all = new List<cellRaidAttend>();
        RaidAttendList._this!._listView.SceneObject.GetComponentsInChildren(all, false);
        return [.. all.Where(c => c._stData?.stRaidFriend is not null && c.SceneObject.ActiveInHierarchy)];
    }

    private SceneObject DetailButton(string strPath) => SRaidMission2._this!._goLeft.Transform.Find(strPath)!.SceneObject;

    /// <summary>
    /// Waits only for the screen and the end of the spinner, not for AtChat: the GetRaidChat row
    /// uses this as its press and leaves AtChat to be judged as that row's outcome.
    /// </summary>
    private void OpenChat()
    {
        _rig.Press(SSortie._this!, nameof(SSortie.OnClickRaidChatSetting));
        _rig.StepUntil(() => SRaidMissionChatting._this.Alive() && !Loading.IsActive(), "the chat settings screen", 600);
    }

    /// <summary>
    /// Gives the condition up to 900 frames, then runs 30 more so that the screen has come to rest
    /// before the next tap.
    /// </summary>
    private void Settle(Func<bool> at, string strWhat)
    {
        _rig.StepUntil(at, strWhat, 900);
        _rig.Frames(30);
    }

    [Fact]
    public void Each_request_along_the_raid_screens_that_fails_ends_in_an_answerable_report_or_question_on_the_screen_that_asked()
    {
        _rig.ToHomeAs(null);
        // One list for every Play, checked empty after each, so the walk stops at the first broken
        // stop and does not tap on from an unknown screen.
        var failures = new List<string>();
        // The raid points come with the mission select's lists.
        _table.Play(failures, _table.AtHome,
        [
            new Row("RaidMyInfo", () => _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie")),
                () => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), () => _table.BackTo(_table.AtHome)),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        // The row's way back ended at the home, so the mission select is opened again, this time
        // to go further in.
        _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        _rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
        // The list slides in before its tabs take a touch.
        _rig.Frames(30);
        _rig.Tap("Canvas/scene/SMission/Right/List/BG/ToggleGroup/Toggle2");
        Settle(AtRaidTab, "the raid tab with its cell");
        _table.Play(failures, AtRaidTab,
        [
            new Row("GetRaidMissionInfo", () => _rig.Tap(Cell()!.SceneObject), AtDetail, () =>
            {
                // Looser than AtDetail, as it does not ask for _stInfo: a detail left without its
                // info can still be backed out of.
                Settle(() => SRaidMission2._this.Alive() && !Loading.IsActive(), "the detail");
                _rig.TapBack();
                Settle(AtRaidTab, "the raid tab again");
            }),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        _rig.Tap(Cell()!.SceneObject);
        Settle(AtDetail, "the raid detail at rest");
        _table.Play(failures, AtDetail,
        [
            new Row("RaidJoinList", () => _rig.Tap(DetailButton("blackboard/btnAttendList")),
                () => RaidAttendList._this is { } l && l.Alive() && l._listData.Count > 0 && !Loading.IsActive(), () =>
                {
                    // The attendee list may not be up after a failure, so its confirm button is
                    // tapped only when it is there.
                    if (RaidAttendList._this.Alive())
                    {
                        _rig.Frames(20);
                        _rig.Tap(RaidAttendList._this!.Transform.Find("Frame/btnConfirm")!.SceneObject);
                    }
                    Settle(AtDetail, "the detail again");
                }),
            // The sortie asks for the stored presets as it opens.
            new Row("GetRaidChat", () => _rig.Tap(DetailButton("blackboard/imgFrame/button")), AtSortie, () =>
            {
                _rig.Frames(30);
                _table.BackTo(AtDetail);
                Settle(AtDetail, "the detail again");
            }),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        // An attendee's raid team, from the attendee list over the detail.
        _rig.Tap(DetailButton("blackboard/btnAttendList"));
        // The friend detail opens from this list, so the list must be the active screen again,
        // with its data, before another attendee is tapped.
        Func<bool> atAttendees = () => RaidAttendList._this is { } l && l.Alive() && l.SceneObject.ActiveInHierarchy && l._listData.Count > 0
            && !SFriendDetail._this.Alive() && !Loading.IsActive();
        Settle(atAttendees, "the attendee list");
        _table.Play(failures, atAttendees,
        [
            new Row("FriendDetailData", () => _rig.Tap(Attendees().First(c => c._stData!.stRaidFriend!.lSuid < 0).SceneObject),
                () => SFriendDetail._this.Alive() && !Loading.IsActive(), () =>
                {
                    if (SFriendDetail._this.Alive())
                    {
                        _rig.Frames(40);
                        _rig.TapBack();
                    }
                    Settle(atAttendees, "the attendee list again");
                }),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // The rows leave the attendee list open, and AtDetail cannot hold until it is closed.
        _rig.Tap(RaidAttendList._this!.Transform.Find("Frame/btnConfirm")!.SceneObject);
        Settle(AtDetail, "the detail again");

        _rig.Tap(DetailButton("blackboard/imgFrame/button"));
        Settle(AtSortie, "the raid's sortie at rest");
        _table.Play(failures, AtSortie,
        [
            new Row("GetRaidChat", OpenChat, AtChat, () =>
            {
                // The same kind of request as on the detail, sent here by the settings as they
                // open; they are closed only if they stayed up.
                if (SRaidMissionChatting._this.Alive())
                {
                    _rig.Frames(30);
                    _rig.TapBack();
                }
                Settle(AtSortie, "the sortie again");
            }, Left: true),
            // Leaving the chat settings stores the face unit, and the screen goes once the server has it.
            new Row("SetRaidChat", () =>
            {
                // The press is the whole visit: the settings are opened and brought to rest first,
                // because it is the back tap that sends the store.
                OpenChat();
                Settle(AtChat, "the chat settings at rest");
                _rig.TapBack();
            }, AtSortie, () =>
            {
                // A store that failed leaves the settings open, and the only way out is another
                // back tap, which stores again and this time has to get through.
                if (SRaidMissionChatting._this.Alive())
                {
                    Settle(AtChat, "the chat settings answerable");
                    _rig.TapBack();
                }
                Settle(AtSortie, "the sortie again");
            }),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        OpenChat();
        Settle(AtChat, "the chat settings at rest");
        // Held for all the face and line rows below, which is valid because the settings stay open
        // until the back tap after them.
        SRaidMissionChatting chat = SRaidMissionChatting._this!;
        // A face with a second illustration: the button switches the unit's picture on the server.
        Func<bool> atFaces = () => AtChat() && chat._listView_Character.SceneObject.ActiveInHierarchy;
        var faces = new List<CellRaidCharacter>();
        chat._listView_Character.SceneObject.GetComponentsInChildren(faces, false);
        // The button is checked before each tap, so a face already chosen that has a second
        // illustration is kept. The last face's result is seen only by the assertion after the
        // loop.
        foreach (CellRaidCharacter face in faces.Where(f => f._stData is not null && f.SceneObject.ActiveInHierarchy))
        {
            if (chat._btnChangeIllust.Interactable)
                break;
            _rig.Tap(face.SceneObject);
            Settle(atFaces, "the face chosen");
        }
        Assert.True(chat._btnChangeIllust.Interactable, "no face with a second illustration");
        // The row compares this object's flag with the value noted before the press: false before
        // and true after means the switch was taken.
        STUnitData unit = chat._stLastCellData_Character!.stUnit;
        bool bFlag = unit.bEvolutionImgFlag;
        Engine.Assets.Sprite? face0 = null;
        // Looks the image up on each call, so it gives the sprite shown at that moment.
        Engine.UI.UiImage Mark() => chat._btnChangeIllust.Transform.Find(SRaidMissionChatting.ILLUST_MARK)!.SceneObject.GetComponent<Engine.UI.UiImage>()!;
        _table.Play(failures, atFaces,
        [
            // A switch the server does not take leaves the button showing what it would do.
            new Row("UpdateUnitImage", () =>
            {
                // Flag and sprite are noted anew before each tap, since an earlier press may have
                // switched the picture.
                bFlag = unit.bEvolutionImgFlag;
                face0 = Mark().Sprite;
                _rig.Tap(chat._btnChangeIllust.SceneObject);
            }, () => atFaces() && unit.bEvolutionImgFlag != bFlag, () =>
            {
                Settle(atFaces, "the faces again");
                // An unchanged flag means the switch was not taken, and the button must then show
                // the very same sprite as before; after a switch taken there is nothing to
                // compare.
                if (unit.bEvolutionImgFlag == bFlag)
                    Assert.Same(face0, Mark().Sprite);
            }),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.Tap(chat._toggleMessage.SceneObject);
        // Nine entries make the lines complete; the row below edits the first of them.
        Func<bool> atLines = () => AtChat() && chat._listView_Message.SceneObject.ActiveInHierarchy && chat._listData_Message.Count == 9;
        Settle(atLines, "the lines tab");
        int iLine = 0;
        _table.Play(failures, atLines,
        [
            // A line the server does not take keeps the editor open with what was typed.
            new Row("SetRaidChat", () =>
            {
                var cells = new List<CellRaidChatting>();
                chat._listView_Message.SceneObject.GetComponentsInChildren(cells, false);
                // The cell is found by the data it shows, not by its place among the children, so
                // it is the one for entry 0 whatever their order.
                _rig.Tap(cells.First(c => ReferenceEquals(c._stData, chat._listData_Message[0])).SceneObject);
                _rig.StepUntil(() => PopupRaidChatting._this.Alive() && !Loading.IsActive(), "the line editor", 600);
                _rig.Frames(10);
                Engine.UI.UiInputField field = PopupRaidChatting._this!._InputField;
                _rig.Tap(field.SceneObject);
                _rig.H.Type(new string('\b', field.Text.Length) + "Line " + (++iLine).ToString(System.Globalization.CultureInfo.InvariantCulture));
                _rig.Press(PopupRaidChatting._this, nameof(PopupRaidChatting.OnClickSend));
            }, () => atLines() && chat._stRaidMission.astrAnnounce[0] == "Line " + iLine.ToString(System.Globalization.CultureInfo.InvariantCulture), () =>
            {
                // An editor still open means the line was not stored: it must hold what was typed,
                // and No closes it. After a success it is already gone.
                if (PopupRaidChatting._this.Alive())
                {
                    _rig.StepUntil(() => !Loading.IsActive(), "the editor answerable", 600);
                    Assert.Equal("Line " + iLine.ToString(System.Globalization.CultureInfo.InvariantCulture), PopupRaidChatting._this!._InputField.Text);
                    _rig.Press(PopupRaidChatting._this!, nameof(PopupRaidChatting.OnClickNo));
                }
                Settle(atLines, "the lines again");
            }),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.TapBack();
        // The start is played last, since one that goes through leaves the sortie and no other row
        // could begin from it.
        Settle(AtSortie, "the sortie again");

        // A start that fails keeps the sortie with its start button; the one that goes through leaves for the battle.
        _table.Play(failures, AtSortie,
        [
            new Row("StartRaidMission", () => _rig.Tap(SSortie._this!._btnStart!.SceneObject), AtSortie, () => { },
                Ready: () => SSortie._this!._btnStart!.Interactable && SSortie._this._btnStart.SceneObject.ActiveInHierarchy),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }
}
