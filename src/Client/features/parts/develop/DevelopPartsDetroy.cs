/*
 * Lets the player inspect, lock and scrap the parts just developed, using the cells that
 * Production_grade built. OnClickDestory opens scrap mode, OnClickCell collects serials,
 * OnClickDestoryConfirm asks, and ReturnStart passes a yes on to OnClickConfirmYes, which sends
 * the request. The tables, cells and material change when ResPartsDestruction or ResPartsLock
 * brings the answer, while OnRequestFailed only frees the screen again. _listDestorySns,
 * _iAddMaterial and each cell's _bClick describe the same selection and must change together.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.features.organize.parts;
using Client.features.organize.partsdetail;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.parts.develop;

/// <summary>
/// The grid of the parts one development made: long press for the detail, lock, and a scrap mode that scraps the
/// chosen ones. Leaving ends the production; once only present-box parts are left it ends by itself.
/// </summary>
public class DevelopPartsDetroy : NUIGameScene, IDevelopPartsDetroySink, IRequestFailureSink
{
    public const string NAME = "DevelopPartsDetroy";
    /// <summary>
    /// Name given to the yes/no popup, by which ReturnStart tells its answer from the return of
    /// other scenes.
    /// </summary>
    public const string QUESTION = "popup1";
    public const int TEXT_DESC = 1110, TEXT_DESTROY = 112, TEXT_MATERIAL = 23, TEXT_TIMES = 20, TEXT_PRESENT = 15101;
    public const float GET_OUT_Y = -364, GET_IN_Y = -273, FRAME_OUT_X = -665, FRAME_IN_X = -494, FRAME_AWAY_X = -672;
    public const float BUTTON_IN_X = -502, BUTTON_OUT_X = -663, BUTTON_SCRAP_X = -640, HEADER_IN_X = -503, HEADER_OUT_X = -686;
    public const float PRODUCTION_OUT_X = -1158;

    public static DevelopPartsDetroy? _this;

    public SceneObject _goGetFrame = null!;
    public SceneObject _goImageDetroyFrame = null!;
    public UiButton _btnDestroy = null!;
    public UiButton _btnDestroyConfirm = null!;
    public UiButton _btnBack = null!;
    public UiImage _imgBack = null!;
    public UiText _txtDesc = null!;
    public UiText _txtMaterial = null!;
    public UiText _txtDestoryTxt = null!;
    /// <summary>
    /// Sum of iMaterialBack over the chosen parts; the confirm button is enabled by it.
    /// </summary>
    public int _iAddMaterial;
    public List<long> _listDestorySns = [];
    public bool _IsDestroyActive;
    /// <summary>
    /// Number of cells whose part is not stored. These cannot be scrapped, so ReturnStart compares
    /// this with the cells left to see whether anything remains to be done.
    /// </summary>
    public int _iMailBoxCnt;
    public List<CellDevelop_10> _listCellDev_10 = [];
    public SceneObject? _overlay;
    public SceneObject? _goProduction;

    public static SceneObject InstantiateTemplate(Template template, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject go = Scene.Instantiate(template, parent.Transform);
        go.Name = NAME;
        return go;
    }

    protected override void OnCreate()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(DevelopPartsDetroy), static () => { _this = null; });
        base.OnCreate();
        // Makes this screen the receiver of the scrap and lock answers; OnDestroyed takes the
        // registration back.
        ScreenSinks.Register<IDevelopPartsDetroySink>(this);
        _listDestorySns = [];
        SDevelop.SetLocalY(_goGetFrame, GET_OUT_Y);
        SDevelop.SetLocalX(_goImageDetroyFrame, FRAME_OUT_X);
        // Dialogs and the spinner draw over the production while it stands.
        if (Scene.Find(shop.Production.ProductionLoader.PRODUCTION_CANVAS) is { } canvas && Scene.Find("overlay") is { } overlay)
        {
            _overlay = overlay;
            overlay.Transform.SetParent(canvas.Transform, false);
            overlay.Transform.SetAsLastSibling();
        }
        if (SDevelop._this is { } screen)
            _goProduction = Scene.Find(dev_scene.RootName(screen._iSelectBase));
        _goProduction?.Transform.Find(Production_grade.STAMP)?.SceneObject.SetActive(false);
    }

    private static string Text(int iId) => SDevelop.Text(iId);

    public override void PreStart(object[]? aoParam)
    {
        AppUI.SetImageByLocal(_imgBack.SceneObject, "img/" + BackPicture.FileName(), true);
        _txtDesc.Text = Text(TEXT_DESC);
        DrawMaterial();
        _txtDestoryTxt.Text = Text(TEXT_DESTROY);
        if (Production_grade._this is not { } production)
            return;
        // This is the production's own list and not a copy, so cells removed or cleared here are
        // gone there as well.
        _listCellDev_10 = production._listCellDev_10;
        foreach (CellDevelop_10 cell in _listCellDev_10)
        {
            // Drops the click handlers added earlier; taps get a new meaning only when scrap mode
            // begins.
            cell.RemoveAllListner();
            if (cell.IsStored)
            {
                cell.AddListnerDetail(OnClickDetail);
                cell.AddListnerLock(OnClickLock);
                continue;
            }
            // The toast appears for the first such part only, however many there are.
            if (++_iMailBoxCnt == 1)
                AppUI.Toast(Text(TEXT_PRESENT), 3f, E_TOAST_TYPE.DARK, true);
        }
        _btnDestroyConfirm.Interactable = false;
        TweenIn();
    }

    public void DrawMaterial() =>
        _txtMaterial.Text = Text(TEXT_MATERIAL) + " " + Text(TEXT_TIMES) + AppUI.Count(_iAddMaterial);

    private static void MoveX(SceneObject? go, float x, float fTime = 0.3f)
    {
        // A missing object is skipped, so callers can pass the production or the header without
        // checking.
        if (go is not null)
            Tween.MoveTo(go, new TweenArgs { X = x, Time = fTime, IsLocal = true });
    }

    private SceneObject? Header => _imgBack.Transform.Parent?.SceneObject;

    /// <summary>
    /// Brings in what fits the current mode: the scrap frame and material line in scrap mode,
    /// otherwise the button that opens it. TweenOut is its mirror and has to make the same
    /// distinction.
    /// </summary>
    public void TweenIn()
    {
        MoveX(_goProduction, 0, 0.1f);
        if (_IsDestroyActive)
        {
            MoveX(_goImageDetroyFrame, FRAME_IN_X);
            Tween.MoveTo(_goGetFrame, new TweenArgs { Y = GET_IN_Y, Time = 0.3f, IsLocal = true });
        }
        else
        {
            MoveX(_btnDestroy.SceneObject, BUTTON_IN_X);
        }
        MoveX(Header, HEADER_IN_X);
        foreach (CellDevelop_10 cell in _listCellDev_10)
            cell.Appear();
    }

    public void TweenOut()
    {
        MoveX(_goProduction, PRODUCTION_OUT_X, 0.1f);
        if (_IsDestroyActive)
        {
            MoveX(_goImageDetroyFrame, FRAME_AWAY_X);
            Tween.MoveTo(_goGetFrame, new TweenArgs { Y = GET_OUT_Y, Time = 0.3f, IsLocal = true });
        }
        else
        {
            MoveX(_btnDestroy.SceneObject, BUTTON_OUT_X);
        }
        MoveX(Header, HEADER_OUT_X);
        foreach (CellDevelop_10 cell in _listCellDev_10)
            cell.Disappear();
    }

    private static CellDevelop_10? CellOf(UiRect rt) => rt.GetComponent<CellDevelop_10>();

    /// <summary>
    /// A tap toggles the part. Choosing parts worth 30 and 20 gives 50, and tapping the second
    /// again brings it back to 30; confirming is possible as long as the sum is above 0.
    /// </summary>
    public bool OnClickCell(UiRect rtCell)
    {
        if (CellOf(rtCell) is not { _stDevParts: { } part } cell)
            return true;
        cell._bClick = !cell._bClick;
        cell.CellClick();
        if (cell._bClick)
        {
            _listDestorySns.Add(part.lPartsSn);
            _iAddMaterial += part.iMaterialBack;
        }
        else
        {
            _listDestorySns.Remove(part.lPartsSn);
            _iAddMaterial -= part.iMaterialBack;
        }
        DrawMaterial();
        _btnDestroyConfirm.Interactable = _iAddMaterial > 0;
        return true;
    }

    /// <summary>The lock is asked for here; the cell and the tables change only with the answer.</summary>
    public bool OnClickLock(UiRect rtCell)
    {
        if (CellOf(rtCell) is not { _stDevParts: { } part } cell)
            return true;
        // A chosen part leaves the selection before its lock is requested, so it cannot be
        // scrapped while the answer is under way.
        if (cell._bClick)
        {
            cell._bClick = false;
            cell.CellClick();
            _listDestorySns.Remove(part.lPartsSn);
            _iAddMaterial -= part.iMaterialBack;
            if (_iAddMaterial < 1)
                _btnDestroyConfirm.Interactable = false;
            DrawMaterial();
        }
        if ((SharedData.tableMyParts.Find(part.lPartsSn) ?? SharedData.tableMyPartsKeep.Find(part.lPartsSn)) is not { } owned)
            return true;
        // Asks for the opposite of the state held in the table, not of what the cell shows.
        ProtoHandler._this.OrNull()?.For(this).ReqPartsLock(part.lPartsSn, !owned.bLock);
        return true;
    }

    /// <summary>
    /// Works only for a part that carries its master row. The grid moves out before the detail
    /// scene is added, and ReturnStart brings it back.
    /// </summary>
    public bool OnClickDetail(UiRect rtCell)
    {
        if (CellOf(rtCell) is not { _stDevParts: { tankParts: { } row } part })
            return true;
        TweenOut();
        App.sceneManager.AddSubScene(SceneObject, SPartsDetail.SCENE, true, false, [row, row.ePartsType, part.iTextureId, part.lPartsSn]);
        return true;
    }

    public void OnClickDestory()
    {
        // Set before the loop, because Lock reads this flag to disable the locked cells.
        _IsDestroyActive = true;
        foreach (CellDevelop_10 cell in _listCellDev_10)
        {
            if (!cell.IsStored)
                continue;
            // Removing first keeps a cell from having two handlers, which would toggle it twice in
            // one tap.
            cell.RemoveAllListner();
            cell.AddListner(OnClickCell);
            cell.Lock(cell._IsLock);
        }
        _btnDestroyConfirm.Interactable = false;
        MoveX(_btnDestroy.SceneObject, BUTTON_SCRAP_X);
        MoveX(_goImageDetroyFrame, FRAME_IN_X);
        Tween.MoveTo(_goGetFrame, new TweenArgs { Y = GET_IN_Y, Time = 0.3f, IsLocal = true });
    }

    public void OnClickDestoryConfirm()
    {
        // The rows serve only to pick the wording of the question; a serial without a row is still
        // part of the request.
        var rows = new List<TankParts>();
        foreach (long lSn in _listDestorySns)
        {
            if ((SharedData.tableMyParts.Find(lSn) ?? SharedData.tableMyPartsKeep.Find(lSn)) is { } part && SOrganizeParts.MasterCopy(part.iPartsId) is { } row)
                rows.Add(row);
        }
        // The popup is created under this object, so the screen is brought to the front of its
        // siblings first.
        Transform.SetAsLastSibling();
        PopupMetal.InstantiatePopup(SceneObject, Text(SPartsDestruction.QuestionText(rows)), QUESTION, false, E_POPUP.YES_NO);
    }

    public void OnClickConfirmYes()
    {
        if (_listDestorySns.Count == 0)
            return;
        Loading.ShowSpin();
        // Leaving is barred while the answer is pending; both ResPartsDestruction and
        // OnRequestFailed allow it again.
        _btnBack.Interactable = false;
        // The serials are sent as a new collection, so clearing the selection later does not touch
        // the request.
        ProtoHandler._this.OrNull()?.For(this).ReqPartsDestruction([.. _listDestorySns]);
    }

    public void ResPartsDestruction(PartsDestructionRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // A set of the scrapped serials, used to find the cells and to trim the development
        // screen's list.
        var gone = new HashSet<long>(_listDestorySns);
        foreach (long lSn in _listDestorySns)
        {
            // A developed part may have gone to the warehouse; it leaves whichever table holds it.
            if (SharedData.tableMyParts.Find(lSn) is { } owned)
                SharedData.tableMyParts.Remove(lSn, owned);
            if (SharedData.tableMyPartsKeep.Find(lSn) is { } kept)
                SharedData.tableMyPartsKeep.Remove(lSn, kept);
        }
        _iAddMaterial = 0;
        DrawMaterial();
        // Runs backwards so that RemoveAt does not shift the cells still to be visited.
        for (int i = _listCellDev_10.Count - 1; i >= 0; i--)
        {
            CellDevelop_10 cell = _listCellDev_10[i];
            if (cell._stDevParts is { } part && gone.Contains(part.lPartsSn))
            {
                cell.Disappear();
                _listCellDev_10.RemoveAt(i);
            }
        }
        SDevelop._this?._ListlDevelopedPartsSn.RemoveAll(gone.Contains);
        _listDestorySns.Clear();
        int iOld = SharedData.stProperty.iMaterial;
        // Added as long and capped, so a balance of 2,147,483,000 plus 1,000 stops at
        // 2,147,483,647 instead of turning negative. The old balance is kept for the result text.
        SharedData.stProperty.iMaterial = (int)Math.Min(int.MaxValue, (long)iOld + res.Material);
        PopupMetal.InstantiatePopup(SceneObject, SPartsDestruction.ResultText(res.Material, iOld), null, false, E_POPUP.YES);
        _btnDestroyConfirm.Interactable = false;
        _btnBack.Interactable = true;
        Loading.HideSpin();
    }

    /// <summary>
    /// Stores the lock state from the answer, whichever table holds the part, then has the matching
    /// cell redraw its mark and button. A serial without a cell changes the table alone.
    /// </summary>
    public void ResPartsLock(PartsLockRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        if ((SharedData.tableMyParts.Find(res.PartsSn) ?? SharedData.tableMyPartsKeep.Find(res.PartsSn)) is { } owned)
            owned.bLock = res.Lock;
        _listCellDev_10.Find(c => c._stDevParts?.lPartsSn == res.PartsSn)?.Lock(res.Lock);
    }

    /// <summary>A refused scrap or lock leaves the choice as it was and the way out open.</summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        // Failures of other requests are ignored, so they do not hide the spinner of a scrap still
        // pending.
        if (eProtocolID is not (ProtocolID.PartsDestruction or ProtocolID.PartsLock))
            return;
        _btnBack.Interactable = true;
        Loading.HideSpin();
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        base.ReturnStart(strLastScene, aParam);
        // Only a first value of true counts as yes. The grid was not moved out for the question,
        // so nothing has to be moved in again.
        if (strLastScene == QUESTION)
        {
            if (aParam is [true, ..])
                OnClickConfirmYes();
            return;
        }
        // With ten parts of which three are in the present box, scrapping the other seven leaves 3
        // >= 3, and closing the result popup ends the production.
        if (strLastScene == PopupMetal.NAME && _iMailBoxCnt >= _listCellDev_10.Count && Production_grade._this is { } production)
        {
            StartRoutine(production.coDestroy(false, null));
            _listCellDev_10.Clear();
            SDevelop._this.OrNull()?.TweenIn();
            return;
        }
        TweenIn();
    }

    /// <summary>
    /// Works in two steps: in scrap mode it only drops the selection and returns to the plain grid,
    /// and the next press ends the production and brings back the development screen with its
    /// music.
    /// </summary>
    public void OnClickBackButton()
    {
        if (_IsDestroyActive)
        {
            // Cleared before the loop, so that Lock enables the locked cells again and long press
            // works on them.
            _IsDestroyActive = false;
            foreach (CellDevelop_10 cell in _listCellDev_10)
            {
                cell.RemoveAllListner();
                cell._bClick = false;
                cell.CellClick();
                cell.Lock(cell._IsLock);
            }
            _listDestorySns.Clear();
            _iAddMaterial = 0;
            DrawMaterial();
            MoveX(_btnDestroy.SceneObject, BUTTON_IN_X);
            MoveX(_goImageDetroyFrame, FRAME_OUT_X);
            Tween.MoveTo(_goGetFrame, new TweenArgs { Y = GET_OUT_Y, Time = 0.3f, IsLocal = true });
            return;
        }
        if (Production_grade._this is not { } production)
            return;
        SDevelop._this?._listDevelop_l0.Clear();
        StartRoutine(production.coDestroy(false, null));
        SDevelop._this.OrNull()?.TweenIn();
        SoundOutputManager.PlayBGMByBaseData(SoundOutputManager.E_SCENE.DEVELOP);
    }

    public override void OnClickBack(bool bHardwareBackButton = false) => OnClickBackButton();

    protected override void OnDestroyed()
    {
        // Undoes the registration of OnCreate, so answers no longer reach a destroyed screen.
        ScreenSinks.Unregister<IDevelopPartsDetroySink>(this);
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }
}
