/*
 * Shows the selected part as a model on a separate stage, whose texture is put into the screen's
 * raw image. ShowModel clears the stage, picks a loading coroutine by part type and runs it inside
 * CoShown, which fits the model and hides the spinner. Single parts come from _loader, while a set
 * is a Tank component that OnUpdate drives each frame. CreateStage has to run first, as ShowModel
 * does nothing without a loader.
 */
using System.Collections;
using Client.battle.tanks;
using Client.core.Dialogs;
using Client.data.Masters;
using Client.features.organize.partsdetail;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.parts;

// The stage: the selected part's model (a set as a whole tank) on a turntable the player turns by dragging.
public partial class SPartsManage
{
    public ManageStage? _stage;
    public UiRawImage? _imgModel;
    /// <summary>
    /// Set only for a set; a single part lives in the loader.
    /// </summary>
    public Tank? _tank;
    public PartsModelLoader? _loader;

    public SceneObject? _goParts => _loader?.Model;

    private void CreateStage()
    {
        _stage = ManageStage.Create();
        // Passed as a function, so the loader looks up the node when it needs it and gets null
        // once the stage is gone.
        _loader = new PartsModelLoader(this, () => _stage.Alive() ? _stage!._goTankPreview : null);
        if (_imgModel is not null)
            _imgModel.Texture = _stage._rtexture;
    }

    /// <summary>The row's part on the stage, in its colour; a set stands as a tank of its three parts.</summary>
    private void ShowModel(EfficientAdapter.STData row)
    {
        if (_loader is null)
            return;
        // The last model may be of either kind, so both are cleared.
        _loader.Clear();
        DestroyTank();
        Loading.ShowSpin();
        TankParts part = row.stParts;
        // These calls only create the iterators; loading begins when CoShown runs them. _eParts
        // can stand for the part's type in the last case because a tab lists only its own parts
        // and sets.
        IEnumerator load = part.ePartsType switch
        {
            E_PARTS_TYPE.SET => coLoadTank(part, 0),
            E_PARTS_TYPE.WEAPON => CoCreateWeapon(part.iId, part.iTextureNum, false),
            _ => CoCreateParts(part.iId, _eParts, part.iTextureNum),
        };
        StartRoutine(CoShown(load));
    }

    /// <summary>Takes the part or tank off the stage, for a model in another colour.</summary>
    public void ClearModel()
    {
        _loader?.Clear();
        DestroyTank();
    }

    private IEnumerator CoShown(IEnumerator load)
    {
        yield return load;
        // The stage may have been destroyed during the load; the spinner is hidden either way.
        if (_stage.Alive())
            _stage!.FitModel();
        Loading.HideSpin();
    }

    public IEnumerator CoCreateWeapon(int iPartsId, int iTexture, bool bColourOnly)
    {
        if (_loader is null || TeamDatabase.GetTankWeaponData(iPartsId) is not { } row)
            yield break;
        yield return _loader.CoCreateWeapon(row, iTexture);
    }

    public IEnumerator CoCreateParts(int iPartsId, E_PARTS_TYPE eParts, int iTexture)
    {
        // Any type other than TOP is looked up as a leg.
        TankParts? row = eParts == E_PARTS_TYPE.TOP ? TeamDatabase.GetTankTopData(iPartsId) : TeamDatabase.GetTankLegData(iPartsId);
        if (_loader is null || row is null)
            yield break;
        yield return _loader.CoCreateParts(row, iTexture);
    }

    /// <summary>
    /// Resolves the set into weapon, top and leg ids, gives all three the same texture and builds a
    /// tank from them.
    /// </summary>
    public IEnumerator coLoadTank(TankParts row, int iTexture)
    {
        if (_stage is null)
            yield break;
        TeamDatabase.GetTankPartsID_From_Set(out int iWeapon, out int iTop, out int iLeg, row.iId);
        STTeamData team = SPartsDetail.SetTeam(iWeapon, iTop, iLeg);
        (team.iWeaponTextureId, team.iTopTextureId, team.iLegTextureId) = (iTexture, iTexture, iTexture);
        _tank = _stage._goTankPreview.AddComponent<Tank>();
        _tank.OnChangePartsFlag(E_PARTS_TYPE.ALL_3PARTS);
        _tank.NewTeamSetParam([E_TANK_SIDE.PREVIEW, null!, team]);
        // Waits until the parts are in place and the camera target exists, so FitModel has
        // something to measure. It gives up after MAX_WAIT or when the tank is destroyed.
        for (float t = 0; _tank.Alive() && (_tank.IsChangingParts() || _tank._goNodeCameraTarget is null) && t < PartsModelLoader.MAX_WAIT; t += Time.DeltaTime)
            yield return Wait.EndOfFrame;
    }

    private void DestroyTank()
    {
        if (_tank.Alive() && _stage is not null)
        {
            // The component sits on the preview node itself, so it is removed alone and the node
            // stays for the next model.
            Scene.Destroy(_tank!);
            // The tank's parts hang under the model node.
            for (int i = _stage._goTankPreview.Transform.ChildCount - 1; i >= 0; i--)
                Scene.Destroy(_stage._goTankPreview.Transform.GetChild(i).SceneObject);
        }
        _tank = null;
    }

    protected override void OnUpdate()
    {
        if (_tank.Alive())
            _tank!.UpdateTank(Time.DeltaTime);
    }

    /// <summary>A mostly horizontal drag turns the turntable and the model node about y.</summary>
    public void OnDrag(PointerEvent eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        float fTurn = PartsDetailRules.TurnOf(eventData.Delta);
        if (fTurn == 0 || _stage is null)
            return;
        // Both get the same turn, which keeps the model aligned with the turntable.
        foreach (SceneObject go in (ReadOnlySpan<SceneObject>)[_stage._goTurntable, _stage._goTankPreview])
        {
            Vec3 e = go.Transform.LocalEulerAngles;
            go.Transform.LocalEulerAngles = new Vec3(e.x, e.y + fTurn, e.z);
        }
    }

    private void DestroyStage()
    {
        if (_stage.Alive() && !_stage!.SceneObject.IsDestroyed)
            Scene.Destroy(_stage.SceneObject);
        _stage = null;
        // Dropped along with the stage so that OnUpdate has no tank left to drive.
        _tank = null;
    }
}
