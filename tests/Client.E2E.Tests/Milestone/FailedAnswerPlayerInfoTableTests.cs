using Client.content.Settings;
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Sortie;
using Client.features.community.Notice;
using Client.features.playerinfo;
using Client.features.story.Adjutant;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The requests that change what the player shows of themselves (the title chosen in the player info, the name in
/// the settings, the adjutant picked from the home's board), each failing once on the wire on one booted client (the veteran), pressed through the touch input:
/// every failure ends in a report or question a person can answer with the old title or name kept, and the account
/// on the server is as it was.
/// </summary>
public sealed class FailedAnswerPlayerInfoTableTests : IDisposable
{
    private const string CONFIG = "Canvas/scene/SConfig";
    private const string INFO = "Canvas/scene/SBase/SPlayerinfo";
    private readonly ClientRig _rig = new();
    private readonly FailedAnswerTable _table;

    public FailedAnswerPlayerInfoTableTests() => _table = new FailedAnswerTable(_rig);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Each_title_or_name_change_that_fails_ends_in_an_answerable_report_or_question_with_the_old_one_kept()
    {
        _rig.ToHomeAs(null);
        var failures = new List<string>();
        int iChosen = 0;
        void Choose()
        {
            _rig.Tap("Canvas/scene/SBase/BoxName");
            _rig.StepUntil(() => SPlayerinfo._this.Alive() && !Loading.IsActive(), "the player info");
            _rig.Frames(20);
            _rig.Tap(INFO + "/Group/" + SPlayerinfo.TAB_TITLE);
            iChosen = SharedData.listTitle.First(t => t != SharedData.stPlayer.iTitleId);
            _rig.StepUntil(() => Title(iChosen) is not null, "the title listed", 600);
            _rig.Frames(10);
            _rig.Tap(Title(iChosen)!.SceneObject);
            _rig.Tap(INFO + "/btnClose");
        }

        // A listed title first, so that a failed change can be taken back by choosing it again.
        Choose();
        _rig.StepUntil(() => _table.AtHome() && !SPlayerinfo._this.Alive() && SharedData.stPlayer.iTitleId == iChosen, "a listed title worn");
        _table.Play(failures, _table.AtHome,
        [
            // The title goes to the server as the dialog closes.
            new Row("TitleChange", Choose, () => _table.AtHome() && !SPlayerinfo._this.Alive() && SharedData.stPlayer.iTitleId == iChosen, () =>
            {
                // The dialog stays after a failure: the old title chosen again closes it with nothing to send.
                if (SPlayerinfo._this.Alive())
                {
                    _rig.StepUntil(() => !Loading.IsActive(), "the player info answerable", 600);
                    _rig.StepUntil(() => FailedAnswerTable.Toasts().All(string.IsNullOrEmpty), "the report gone");
                    Assert.NotEqual(iChosen, SharedData.stPlayer.iTitleId);
                    _rig.Tap(Title(SharedData.stPlayer.iTitleId)!.SceneObject);
                    _rig.Tap(INFO + "/btnClose");
                }
                _rig.StepUntil(() => _table.AtHome() && !SPlayerinfo._this.Alive(), "the home again");
                _rig.Frames(10);
            }),
        ]);

        _rig.TapHomeWheel(41);
        Func<bool> atName = () => ConfigName._this.Alive() && ConfigName._this!.SceneObject.ActiveInHierarchy && !Loading.IsActive() && !PopupBoard._this.Alive();
        _rig.StepUntil(() => SConfig._this.Alive() && !Loading.IsActive(), "the settings");
        _rig.Frames(30);
        _rig.Tap(CONFIG + "/main/Group/tgName");
        _rig.StepUntil(atName, "the name tab", 600);
        _rig.Frames(10);
        int iName = 0;
        _table.Play(failures, atName,
        [
            new Row("ChangePlayerName", () =>
            {
                ConfigName n = ConfigName._this!;
                _rig.Tap(n._ipfName!.SceneObject);
                _rig.H.Type(new string('\b', n._ipfName.Text.Length) + "Ace " + ++iName);
                _rig.Tap(CONFIG + "/main/types/name/btnEdit");
            }, () => atName() && SharedData.stPlayer.strName == "Ace " + iName, () => _rig.Frames(20)),
        ]);

        _rig.StepUntil(() => FailedAnswerTable.Toasts().All(string.IsNullOrEmpty), "the rename's toast gone");
        _rig.Tap(CONFIG + "/BackFrame/btnBack");
        _rig.StepUntil(() => _table.AtHome() && BaseAdjutant._this.Alive() && BaseAdjutant._this!._bLoadComplete, "the home and its adjutant");
        _rig.Frames(20);
        _rig.Tap(BaseAdjutant._this!._motion!._btnChar!.SceneObject);
        Func<bool> atBoard = () => !AdjutantList._this.Alive() && PopupNotice._this.Alive() && PopupNotice._this!.SceneObject.ActiveSelf
            && PopupNotice._this._listDraw.Count > 0 && !PopupNotice._this._bTweenRun && !Loading.IsActive() && !PopupBoard._this.Alive();
        _rig.StepUntil(atBoard, "the board");
        _rig.Frames(20);
        long lPicked = 0;
        _table.Play(failures, atBoard,
        [
            new Row("ChangeAdjutant", () =>
            {
                _rig.Tap(PopupNotice._this!._btnAdjutant.SceneObject);
                _rig.StepUntil(() => AdjutantList._this.Alive() && AdjutantList._this!._adapter is not null && !Loading.IsActive()
                    && Math.Abs(AdjutantList._this._goLeft.Transform.LocalPosition.x - AdjutantList.LEFT_X) < 0.5f, "the picker at rest", 900);
                _rig.Frames(10);
                CellAdjutant cell = Adjutants().First(c => c._stUnit!.lUnitSn != SharedData.stPlayer.lAdjutantUnitSn);
                lPicked = cell._stUnit!.lUnitSn;
                _rig.Tap(cell._btnCell.SceneObject);
                _rig.StepUntil(() => BaseAdjutant._this!._bLoadComplete, "the picked unit on the home");
                _rig.Tap(AdjutantList._this!.Transform.Find("Left/btnChange")!.SceneObject);
            }, () => atBoard() && SharedData.stPlayer.lAdjutantUnitSn == lPicked, () =>
            {
                // The picker stays after a failure, to change again or go back to the old adjutant.
                if (AdjutantList._this.Alive())
                {
                    _rig.StepUntil(() => !Loading.IsActive() && FailedAnswerTable.Toasts().All(string.IsNullOrEmpty), "the picker answerable");
                    Assert.NotEqual(lPicked, SharedData.stPlayer.lAdjutantUnitSn);
                    _rig.Frames(10);
                    _rig.TapBack();
                }
                _rig.StepUntil(atBoard, "the board again");
                _rig.Frames(10);
            }),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    private static List<CellAdjutant> Adjutants()
    {
        var cells = new List<CellAdjutant>();
        AdjutantList._this!._listView.SceneObject.GetComponentsInChildren(cells);
        return [.. cells.Where(c => c.SceneObject.ActiveInHierarchy && c._stUnit is not null)];
    }

    private static CellPlayerTitle? Title(int iTitle)
    {
        var list = new List<CellPlayerTitle>();
        PlayerTitle._this?.SceneObject.GetComponentsInChildren(list);
        return list.Find(c => c._iTitleId == iTitle && c.SceneObject.ActiveInHierarchy);
    }
}
