/*
 * Gathers the serials of parts to scrap and the material they will return, then carries the
 * scrapping through. Parts come in by OnClickCell, or by Offer when the panel opens for a single
 * part; both keep _listBreakPartsSn, _iAddFame and the fire button in step. OnClickDestruction
 * opens a question, ReturnStart sends the request on a yes, and ResPartsDestruction removes the
 * parts, books the material and opens a result popup. Closing that popup comes back to
 * ReturnStart, which leaves the panel.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.organize.parts;
using Client.features.organize.partsdetail;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;
using Row = Client.features.parts.SPartsManage.EfficientAdapter.STData;

namespace Client.features.parts;

/// <summary>
/// The scrapping panel: the parts ticked on the list with the material they return, asked once (more firmly for a
/// rare or high-grade part) and scrapped in one request; the material is capped where the account's store ends.
/// </summary>
public partial class SPartsDestruction : NUIBaseScene, ISPartsDestructionSink
{
    public const string NAME = "SPartsDestruction";
    public const string QUESTION = "popup1";
    public const int TEXT_MATERIAL = 23, TEXT_TIMES = 20, TEXT_COUNT = 1110;
    public const int TEXT_ASK_RARE = 3512, TEXT_ASK = 3513, TEXT_DONE = 3514, TEXT_CAPPED = 3515;
    // The refund's panel rests along the stage's bottom edge, under the model rather than over it.
    public const float LEFT_FROM = -638, LEFT_IN = -508, LEFT_OUT = -648, BOTTOM_FROM = -487, BOTTOM_IN = -185, BOTTOM_OUT = -496;

    public static SPartsDestruction? _this;

    public SceneObject _goDestruction = null!;
    public SceneObject _goInformations = null!;
    public UiButton _btnFire = null!;
    public UiText _txtFame = null!;
    /// <summary>
    /// The running refund for the listed parts, shown by DrawText; whoever changes the list has to
    /// change this too.
    /// </summary>
    public int _iAddFame;
    /// <summary>
    /// Serials of the parts to scrap. It must last until the reply, since ResPartsDestruction
    /// removes exactly these from the tables.
    /// </summary>
    public List<long> _listBreakPartsSn = null!;
    /// <summary>
    /// Set when the player backs out while the parts screen exists.
    /// </summary>
    public bool _bDestroyScene;

    private static SPartsManage? Screen => SPartsManage._this;

    protected override void OnCreate()
    {
        _this = this;
        base.OnCreate();
        _listBreakPartsSn = [];
        _iAddFame = 0;
        SPartsManage.SetLocalX(_goDestruction, LEFT_FROM);
        // Starts below its resting place, from where TweenIn raises it.
        SetLocalY(_goInformations, BOTTOM_FROM);
        _bDestroyScene = false;
        ScreenSinks.Register<ISPartsDestructionSink>(this);
        DrawText();
    }

    private static void SetLocalY(SceneObject go, float y)
    {
        Engine.Vec3 p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Engine.Vec3(p.x, y, p.z);
    }

    public override void PreStart(object[]? aoParam)
    {
        // Disabled before anything is offered, because Offer below may enable it again.
        _btnFire.Interactable = false;
        SPartsManage.SetText(_btnFire.SceneObject, "Text", SPartsManage.TEXT_DESTROY);
        SPartsManage.SetText(SceneObject, "informations/item/count", TEXT_COUNT);
        TweenIn();
        if (Screen is { } screen)
        {
            var buttons = new List<UiButton>();
            screen._sortBar.SceneObject.GetComponentsInChildren(buttons, true);
            // The loop stops one short, so the last button found stays usable: of five, the first
            // four are disabled. Inactive buttons are included in the search.
            for (int i = 0; i < buttons.Count - 1; i++)
                buttons[i].Interactable = false;
            // Opened by the detail over the browsing list: the detail's part is the one offered.
            if (screen._eState == E_PARTSMANAGE_SCENE_STATE.NONE && SPartsDetail._this.Alive())
                Offer(SPartsDetail._this!._lPartsSn);
        }
        else if (develop.SDevelop._this is { _ListlDevelopedPartsSn: [long lFirst, ..] })
        {
            // Opened by the detail after a development: its first new part is the one offered.
            Offer(lFirst);
        }
        Loading.HideSpin();
    }

    /// <summary>Ticks one part from either table, unless it is locked or mounted.</summary>
    public void Offer(long lSn)
    {
        // A part found in neither table, locked, mounted or without a master row is turned away,
        // and the button stays disabled.
        if ((SharedData.tableMyParts.Find(lSn) ?? SharedData.tableMyPartsKeep.Find(lSn)) is not { bLock: false } part
            || (Screen?._dicUsingParts.ContainsKey(lSn) ?? false) || SOrganizeParts.MasterCopy(part.iPartsId) is not { } row)
            return;
        _listBreakPartsSn.Add(lSn);
        // Assigned and not added, which holds because PreStart offers one part to a list that
        // OnCreate has just made.
        _iAddFame = MaterialBack(row);
        _btnFire.Interactable = true;
        DrawText();
    }

    public void DrawText() =>
        _txtFame.Text = SPartsManage.Text(TEXT_MATERIAL) + " " + SPartsManage.Text(TEXT_TIMES) + AppUI.Count(_iAddFame);

    public void TweenIn()
    {
        Tween.MoveTo(_goDestruction, new TweenArgs { X = LEFT_IN, Time = 0.3f, IsLocal = true });
        Tween.MoveTo(_goInformations, new TweenArgs { Y = BOTTOM_IN, Time = 0.3f, IsLocal = true });
        if (Screen is not { } screen)
            return;
        foreach (CellPartsManage cell in screen._adapter._listCell)
        {
            // Locked parts cannot be scrapped, so their cells stop taking taps while the panel is
            // open.
            if (cell.Alive() && cell._stData is { bLock: true } && cell._btnCell.Interactable)
                cell._btnCell.Interactable = false;
        }
    }

    public void TweenOut()
    {
        Tween.MoveTo(_goDestruction, new TweenArgs { X = LEFT_OUT, Time = 0.3f, IsLocal = true });
        Tween.MoveTo(_goInformations, new TweenArgs { Y = BOTTOM_OUT, Time = 0.3f, IsLocal = true });
    }

    /// <summary>What scrapping a part returns; a set returns what its three parts return, once all three rows exist.</summary>
    public static int MaterialBack(TankParts row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // A single part carries its own refund.
        if (row.ePartsType != E_PARTS_TYPE.SET)
            return row.iMaterialBack;
        // The set's id is split into weapon, top and leg ids and the sum is stored in the row
        // handed in: 10, 20 and 30 give 60. It is assigned, so a repeated call gives 60 again. If
        // one of the three rows is missing, the value already in the set's row is returned.
        TeamDatabase.GetTankPartsID_From_Set(out int w, out int t, out int l, row.iId);
        if (TeamDatabase.GetTankWeaponData(w) is { } rw && TeamDatabase.GetTankTopData(t) is { } rt && TeamDatabase.GetTankLegData(l) is { } rl)
            row.iMaterialBack = rw.iMaterialBack + rt.iMaterialBack + rl.iMaterialBack;
        return row.iMaterialBack;
    }

    public void OnClickCell(bool bCheck, Row data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Ticking and unticking use the same figure, so a part ticked and then unticked leaves the
        // total where it was.
        int iBack = MaterialBack(data.stParts);
        // A mounted part changes neither the list nor the total, though the text and button are
        // still refreshed.
        if (!data.bEquiped)
        {
            if (bCheck)
            {
                _iAddFame += iBack;
                _listBreakPartsSn.Add(data.lPartsSn);
            }
            else
            {
                _iAddFame -= iBack;
                _listBreakPartsSn.Remove(data.lPartsSn);
            }
        }
        DrawText();
        _btnFire.Interactable = _listBreakPartsSn.Count > 0;
    }

    /// <summary>
    /// Drops the whole selection, keeping list, total, text and button in agreement.
    /// </summary>
    public void RenewCount()
    {
        _btnFire.Interactable = false;
        _listBreakPartsSn.Clear();
        _iAddFame = 0;
        DrawText();
    }

    public void OnClickRightKeep() => RenewCount();

    /// <summary>The firmer question when any ticked part is rarer than common or above grade 3.</summary>
    public static int QuestionText(IEnumerable<TankParts> rows) =>
        rows.Any(r => (int)r.eRarity > 1 || r.iGrade > 3) ? TEXT_ASK_RARE : TEXT_ASK;

    public void OnClickDestruction()
    {
        if (_listBreakPartsSn.Count == 0)
            return;
        var rows = new List<TankParts>();
        // These rows serve only to choose the wording. A part with rarity 1 and grade 3 gets the
        // plain question, while grade 4 or rarity 2 on a single ticked part brings the firmer one.
        foreach (long lSn in _listBreakPartsSn)
        {
            if ((SharedData.tableMyParts.Find(lSn) ?? SharedData.tableMyPartsKeep.Find(lSn)) is { } part
                && SOrganizeParts.MasterCopy(part.iPartsId) is { } row)
                rows.Add(row);
        }
        // The popup is opened under the name QUESTION, by which ReturnStart tells its answer from
        // the closing of the result popup.
        PopupMetal.InstantiatePopup(SceneObject, SPartsManage.Text(QuestionText(rows)), QUESTION, false, E_POPUP.YES_NO);
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        if (string.IsNullOrEmpty(strLastScene))
            return;
        if (strLastScene == QUESTION)
        {
            if (aParam is [true, ..] && _listBreakPartsSn.Count > 0)
            {
                Loading.ShowSpin();
                // The serials are copied into a new collection, so clearing the list later does
                // not touch the request.
                ProtoHandler._this.OrNull()?.For(this).ReqPartsDestruction([.. _listBreakPartsSn]);
            }
        }
        else if (strLastScene == PopupMetal.NAME)
        {
            // The result popup has been closed: the panel slides out and true is handed back to
            // the scene before it.
            TweenOut();
            App.sceneManager.BackScene([true]);
        }
    }

    /// <summary>The message after a scrap: the refund, the old and the new material, and a note when some was lost.</summary>
    public static string ResultText(int iRefund, int iOld)
    {
        // Added as long, since two large int values could overflow before the limit is applied.
        long lSum = (long)iOld + iRefund;
        // With the old amount 100 below the limit and a refund of 250, the new amount is the limit
        // itself, and the note about lost material is appended.
        int iNew = (int)Math.Min(Define.MATERIAL_LIMIT_MAX, lSum);
        string str = SPartsKeep.Fill3(SPartsManage.Text(TEXT_DONE), iRefund, iOld.ToString("n0", CultureInfo.InvariantCulture), iNew.ToString("n0", CultureInfo.InvariantCulture));
        return lSum > Define.MATERIAL_LIMIT_MAX ? str + SPartsManage.Text(TEXT_CAPPED) : str;
    }

    public void ResPartsDestruction(PartsDestructionRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // Each serial is looked for among the owned parts first and then among the kept ones; one
        // found in neither is passed over.
        foreach (long lSn in _listBreakPartsSn)
        {
            if (SharedData.tableMyParts.Find(lSn) is { } owned)
                SharedData.tableMyParts.Remove(lSn, owned);
            else if (SharedData.tableMyPartsKeep.Find(lSn) is { } kept)
                SharedData.tableMyPartsKeep.Remove(lSn, kept);
        }
        // Scrapped parts also leave the development screen's list. This has to come before the
        // Clear below, because the test reads the same list.
        develop.SDevelop._this?._ListlDevelopedPartsSn.RemoveAll(_listBreakPartsSn.Contains);
        _listBreakPartsSn.Clear();
        _iAddFame = 0;
        DrawText();
        // Redrawn after the tables have changed, so the scrapped parts are gone from it.
        Screen?.RedrawList(Screen._eParts);
        // The old amount is read before it is overwritten, as the result text needs both. The cap
        // is the one ResultText applies, so the message and the stored amount agree.
        int iOld = SharedData.stProperty.iMaterial;
        SharedData.stProperty.iMaterial = (int)Math.Min(Define.MATERIAL_LIMIT_MAX, (long)iOld + res.Material);
        PopupMetal.InstantiatePopup(SceneObject, ResultText(res.Material, iOld), null, false, E_POPUP.YES);
        _btnFire.Interactable = false;
        Loading.HideSpin();
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        // Marked only when the parts screen is there.
        if (Screen is not null)
            _bDestroyScene = true;
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_back, false);
        App.sceneManager.BackScene([]);
        // This way out destroys the panel's own object at once, without the slide that follows the
        // result popup.
        Scene.Destroy(SceneObject);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISPartsDestructionSink>(this);
        // A newer instance may already hold the field, so it is cleared only when it still points
        // here.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }
}
