/*
 * Builds the tank's visible body out of separately downloaded parts and swaps parts during play. A
 * change copies the master row into the tank, refreshes the genres and starts a coroutine, which
 * downloads the model and look, removes the old part, places the new one, joins it, clears its bit
 * in _eChangeParts, rescales and invokes _delegateOnCompleteLoad. Part loads run independently, so
 * each Join method returns quietly when its counterpart is absent and the later arrival makes the
 * connection. MaterialPass and DestroyModel keep _rendererMaterialInfo in step with the placed
 * models, and SetRenderersEnabled walks it.
 */
using System.Collections;
using System.Globalization;
using Client.content.Bundles;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.battle.tanks;

/// <summary>
/// The tank's look: leg, top and weapon models loaded from their bundles and joined at named sockets, whichever load
/// ends last. A bundle that fails, lacks its named model, or a leg without its top socket, falls back to the kind's
/// default model.
/// </summary>
public partial class Tank
{
    /// <summary>
    /// Model names used instead of a row's file name when its id is the matching dummy id.
    /// CreateTop, CreateWeapon and JoinWeapon test the id themselves; CreateLeg loads the name in
    /// the row as it stands, so ChangeAll writes the leg's dummy name into the row copy.
    /// </summary>
    public const string TOP_DUMMY_MODEL_STRING = "top_dummy";
    public const string WEAPON_DUMMY_MODEL_STRING = "w1_dummy";
    public const string LEG_DUMMY_MODEL_STRING = "leg_dummy";
    public const string ROOT_CANVAS = "RootCanvas";

    /// <summary>The materials of one renderer of the part models, as loaded and as coloured.</summary>
    public sealed class MaterialInfo
    {
        /// <summary>
        /// Shader and material are recorded after the look's texture is set but before the look's
        /// material replaces them.
        /// </summary>
        public Shader? _shaderDefMaterial;
        public Material? _matDefMaterial;
        /// <summary>
        /// Stays null when no look material was loaded, in which case the renderer keeps the
        /// material it came with.
        /// </summary>
        public Material? _matOriginMaterial;
    }

    /// <summary>
    /// MaterialPass adds an entry for each renderer of a placed part; DestroyModel takes them out
    /// before the part goes.
    /// </summary>
    public Dictionary<Renderer, MaterialInfo> _rendererMaterialInfo = [];

    public static string ModelUrl(string strName) =>
        string.Format(CultureInfo.InvariantCulture, "file:///{0}/model/{1}.{2}", AppPaths.PersistentDataPath, strName, App.GetOS());

    /// <summary>
    /// Serves both materials and textures, as CoLoadLook fetches the two from the same model/mat
    /// folder.
    /// </summary>
    public static string MaterialUrl(string strName) =>
        string.Format(CultureInfo.InvariantCulture, "file:///{0}/model/mat/{1}.{2}", AppPaths.PersistentDataPath, strName, App.GetOS());

    /// <summary>The two halves of a twin weapon: "l" or "r" after the name's first two characters.</summary>
    public static string TwinName(string strFileName, bool bRight) =>
        strFileName.Length < 2 ? strFileName : strFileName[..2] + (bRight ? "r" : "l") + strFileName[2..];

    /// <summary>
    /// A load clears its own bit only after the new part is placed and joined, so a flagged part
    /// counts as changing through its download.
    /// </summary>
    public bool IsChangingParts() => _eChangeParts != E_PARTS_TYPE.NULL;

    /// <summary>Starts the load of every part whose bit is set, weapon, top, leg.</summary>
    public void CreateParts()
    {
        // Without 3D no routine runs and nothing here clears the bits; ChangeAll therefore resets
        // them itself in that case.
        if (!_bLoad3D)
            return;
        if ((_eChangeParts & E_PARTS_TYPE.WEAPON) != 0)
            StartRoutine(CreateWeapon());
        if ((_eChangeParts & E_PARTS_TYPE.TOP) != 0)
            StartRoutine(CreateTop());
        if ((_eChangeParts & E_PARTS_TYPE.LEG) != 0)
            StartRoutine(CreateLeg());
    }

    /// <summary>
    /// Downloads first and swaps afterwards, so the old leg stays in place until the new one is
    /// ready. With no row nothing is loaded: the old leg is still removed and the bit still
    /// cleared.
    /// </summary>
    public IEnumerator CreateLeg()
    {
        // Read once, so the model, the look and the TankSubLeg all come from the same row even if
        // _stLegData is replaced during the download.
        TankLegData.Param? row = _stLegData;
        var model = new Loaded();
        var look = new Look();
        if (row is not null)
        {
            yield return CoLoadModel(row.strFileName, "leg_0001", "pos_top", model);
            yield return CoLoadLook(row.GetMaterialName(row.iTextureNum), row.GetTextureName(row.iTextureNum), look);
        }
        if (_goLegObject is { } old)
        {
            // The top hangs under the leg. It is detached first because DestroyModel gathers
            // renderers from all children and would otherwise drop the top's material entries and
            // destroy it along with the leg.
            _goTopObject?.Transform.SetParent(null, true);
            RemoveAnimationInfoBack(old, false);
            DestroyModel(old);
            _goLegObject = null;
            // This socket belonged to the destroyed leg; JoinTop must not attach to it.
            _goNodePosTop = null;
        }
        if (model.template is { } template && row is not null)
        {
            _goLegObject = Place(template);
            _subLeg = TankSubLeg.AddComponentEx(this, _goLegObject, TANK_PAUSE_FLAG, row);
            _goNodePosTop = Find(_goLegObject, "pos_top");
            MaterialPass(_goLegObject, look);
            PlayView();
            SetAnimationInfoBack(_goLegObject);
            JoinLeg();
        }
        // Cleared before the callback, so a listener that asks IsChangingParts no longer sees this
        // part as pending.
        _eChangeParts &= ~E_PARTS_TYPE.LEG;
        ApplyScales();
        Debug.Log("end leg");
        _delegateOnCompleteLoad?.Invoke();
    }

    /// <summary>
    /// Same sequence as CreateLeg, but no socket is required of the model, so a top without its
    /// weapon sockets is accepted and JoinWeapon then finds nowhere to hang the weapon.
    /// </summary>
    public IEnumerator CreateTop()
    {
        TankTopData.Param? row = _stTopData;
        var model = new Loaded();
        var look = new Look();
        if (row is not null)
        {
            string strModel = row.iId == Define.TOP_DUMMY_ID ? TOP_DUMMY_MODEL_STRING : row.strFileName;
            yield return CoLoadModel(strModel, "top_0001", null, model);
            yield return CoLoadLook(row.GetMaterialName(row.iTextureNum), row.GetTextureName(row.iTextureNum), look);
        }
        if (_goTopObject is { } old)
        {
            // Both weapon halves are children of the top and must outlive it; JoinTop hangs them
            // on the new one.
            _goWepObject?.Transform.SetParent(null, true);
            _goWepObjectR?.Transform.SetParent(null, true);
            RemoveAnimationInfoBack(old, false);
            DestroyModel(old);
            _goTopObject = null;
            _goNodeHpBar = null;
            _goNodeTopRotate = null;
        }
        if (model.template is { } template)
        {
            _goTopObject = Place(template);
            // Either node is null when the model has no child of that name.
            _goNodeHpBar = Find(_goTopObject, "hp");
            _goNodeTopRotate = Find(_goTopObject, "rot_top");
            MaterialPass(_goTopObject, look);
            PlayView();
            SetAnimationInfoBack(_goTopObject);
            JoinTop();
        }
        _eChangeParts &= ~E_PARTS_TYPE.TOP;
        ApplyScales();
        Debug.Log("end top");
        _delegateOnCompleteLoad?.Invoke();
    }

    public IEnumerator CreateWeapon()
    {
        TankWeaponData.Param? row = _stWeaponData;
        var left = new Loaded();
        var right = new Loaded();
        var look = new Look();
        // A "w2" name means two models: "w2_0005" loads "w2l_0005" and "w2r_0005", each with its
        // own fallback.
        bool bTwin = row is not null && row.strFileName.StartsWith("w2", StringComparison.Ordinal);
        if (row is not null)
        {
            if (bTwin)
            {
                yield return CoLoadModel(TwinName(row.strFileName, false), "w2l_0002", null, left);
                yield return CoLoadModel(TwinName(row.strFileName, true), "w2r_0002", null, right);
            }
            else
            {
                string strModel = row.iId == Define.WEAPON_DUMMY_ID ? WEAPON_DUMMY_MODEL_STRING : row.strFileName;
                yield return CoLoadModel(strModel, "w1_0001", null, left);
            }
            yield return CoLoadLook(row.GetMaterialName(row.iTextureNum), row.GetTextureName(row.iTextureNum), look);
        }
        // No yield follows this point, so the old weapon's removal and both new halves' placement
        // happen in one uninterrupted step.
        RemoveWeapon();
        if (left.template is { } tl && row is not null)
        {
            _goWepObject = Place(tl);
            _subWeapon = TankSubWeapon.AddComponentEx(this, _goWepObject, TANK_PAUSE_FLAG, row);
        }
        if (right.template is { } tr && row is not null)
        {
            _goWepObjectR = Place(tr);
            _subWeaponR = TankSubWeapon.AddComponentEx(this, _goWepObjectR, TANK_PAUSE_FLAG, row);
        }
        if (_goWepObject is { } l)
            MaterialPass(l, look);
        if (_goWepObjectR is { } r)
            MaterialPass(r, look);
        PlayView();
        SetAnimationInfoBack(_goWepObject);
        SetAnimationInfoBack(_goWepObjectR);
        JoinWeapon();
        _eChangeParts &= ~E_PARTS_TYPE.WEAPON;
        ApplyScales();
        _delegateOnCompleteLoad?.Invoke();
        Debug.Log("end weapon");
    }

    /// <summary>
    /// Clears the sub-weapon references along with the models they were created for, and does
    /// nothing harmful when a half is missing.
    /// </summary>
    public void RemoveWeapon()
    {
        if (_goWepObject is { } l)
        {
            RemoveAnimationInfoBack(l, false);
            DestroyModel(l);
        }
        if (_goWepObjectR is { } r)
        {
            RemoveAnimationInfoBack(r, false);
            DestroyModel(r);
        }
        _goWepObject = null;
        _goWepObjectR = null;
        _subWeapon = null;
        _subWeaponR = null;
    }

    /// <summary>
    /// Hangs the leg on the tank itself, then takes over a top that arrived earlier. If the top is
    /// still loading, JoinTop makes that connection later.
    /// </summary>
    public void JoinLeg()
    {
        if (_goLegObject is not { } leg)
            return;
        Attach(leg, SceneObject);
        if (_goTopObject is { } top && Find(leg, "pos_top") is { } socket)
            Attach(top, socket);
    }

    public void JoinTop()
    {
        if (_goTopObject is not { } top)
            return;
        // Relies on CreateLeg having cached the socket when it placed the current leg.
        if (_goLegObject is not null && _goNodePosTop is { } socket)
            Attach(top, socket);
        // The weapon hangs on the top alone, so it is joined even while the leg is still missing.
        if (_goWepObject is not null)
            JoinWeapon();
    }

    /// <summary>Attaches the weapon by its file name's prefix; an unknown prefix, or a twin without its right half, stays loose.</summary>
    public void JoinWeapon()
    {
        if (_goWepObject is not { } weapon || _goTopObject is not { } top || _stWeaponData is not { } row)
            return;
        // The name comes from the row, not from the model that was loaded. A "w3" row whose bundle
        // failed shows w1_0001 yet still hangs at pos_w3.
        string strName = row.iId == Define.WEAPON_DUMMY_ID ? WEAPON_DUMMY_MODEL_STRING : row.strFileName;
        string strPrefix = strName.Length >= 2 ? strName[..2] : strName;
        if (strPrefix == "w2")
        {
            if (_goWepObjectR is not { } right)
                return;
            if (Find(top, "pos_w2l") is { } socketL)
                Attach(weapon, socketL);
            if (Find(top, "pos_w2r") is { } socketR)
                Attach(right, socketR);
            return;
        }
        // The "or" pattern is evaluated as a whole before &&, so the socket lookup applies to all
        // four prefixes.
        if (strPrefix is "w1" or "w3" or "w4" or "w5" && Find(top, "pos_" + strPrefix) is { } socket)
            Attach(weapon, socket);
    }

    /// <summary>
    /// Replaces all three rows and then loads all parts. An id without a master row keeps the
    /// tank's previous row, whose part is loaded again.
    /// </summary>
    public void ChangeAll(int iWeaponId, int iTopId, int iLegID, int iWeaponTexture, int iTopTexture, int iLegTexture)
    {
        _eChangeParts = E_PARTS_TYPE.ALL_3PARTS;
        _stWeaponData = Row(TeamDatabase.GetTankWeaponData(iWeaponId), iWeaponTexture, iWeaponId == Define.WEAPON_DUMMY_ID ? WEAPON_DUMMY_MODEL_STRING : null) ?? _stWeaponData;
        _stTopData = Row(TeamDatabase.GetTankTopData(iTopId), iTopTexture, iTopId == Define.TOP_DUMMY_ID ? TOP_DUMMY_MODEL_STRING : null) ?? _stTopData;
        _stLegData = Row(TeamDatabase.GetTankLegData(iLegID), iLegTexture, iLegID == Define.LEG_DUMMY_ID ? LEG_DUMMY_MODEL_STRING : null) ?? _stLegData;
        RefreshGenres();
        // With no 3D no coroutine will clear the bits, so they are reset here; otherwise
        // IsChangingParts would stay true.
        if (_bLoad3D)
            CreateParts();
        else
            _eChangeParts = E_PARTS_TYPE.NULL;
    }

    public void ChangeLeg(int iLegID, int iTextureId) =>
        ChangeOne(E_PARTS_TYPE.LEG, () => _stLegData = Row(TeamDatabase.GetTankLegData(iLegID), iTextureId, null) ?? _stLegData, CreateLeg);

    public void ChangeTop(int iTopId, int iTextureId) =>
        ChangeOne(E_PARTS_TYPE.TOP, () => _stTopData = Row(TeamDatabase.GetTankTopData(iTopId), iTextureId, null) ?? _stTopData, CreateTop);

    public void ChangeWeapon(int iWeaponId, int iTextureId) =>
        ChangeOne(E_PARTS_TYPE.WEAPON, () => _stWeaponData = Row(TeamDatabase.GetTankWeaponData(iWeaponId), iTextureId, null) ?? _stWeaponData, CreateWeapon);

    /// <summary>
    /// The row must be set before the routine starts, since the routine reads the row field as its
    /// first step. Row and genre are updated even when 3D is off, and only the model load is
    /// skipped.
    /// </summary>
    private void ChangeOne(E_PARTS_TYPE eBit, Action setRow, Func<IEnumerator> load)
    {
        setRow();
        RefreshGenres();
        if (!_bLoad3D)
            return;
        OnChangePartsFlag(eBit);
        StartRoutine(load());
    }

    // The tank's own copy of a master row, so colour numbers written here never reach the table.
    private static T? Row<T>(T? master, int iTexture, string? strDummyModel)
        where T : TankParts
    {
        // Null lets the caller's ?? keep the row it already has.
        if (master is null)
            return null;
        var row = (T)master.Copy();
        // A texture number of 0 or less keeps the one in the master row; 3 would override it with
        // 3.
        if (iTexture > 0)
            row.iTextureNum = iTexture;
        if (strDummyModel is not null)
            row.strFileName = strDummyModel;
        return row;
    }

    /// <summary>
    /// A missing row leaves its genre as it was.
    /// </summary>
    private void RefreshGenres()
    {
        if (_stWeaponData is { } w)
            _eWeaponGenre = (E_WEAPON_GENRE)w.iGenre;
        if (_stTopData is { } t)
            _eTopGenre = (E_TOP_GENRE)t.iGenre;
        if (_stLegData is { } l)
            _eLegGenre = (E_LEG_GENRE)l.iGenre;
    }

    /// <summary>
    /// Carries the model out of the coroutine, because an iterator method cannot have out or ref
    /// parameters. A null template means that nothing could be loaded.
    /// </summary>
    private sealed class Loaded
    {
        public Template? template;
    }

    /// <summary>
    /// Material and texture are filled independently; either may stay null.
    /// </summary>
    private sealed class Look
    {
        public Material? material;
        public Texture2D? texture;
    }

    /// <summary>
    /// Loads a model by name; a failed or refused download, a bundle without the named model, or a model without its
    /// required socket shows the dialog and loads the fallback instead.
    /// </summary>
    private IEnumerator CoLoadModel(string strName, string strFallback, string? strSocket, Loaded result)
    {
        string strUrl = ModelUrl(strName);
        Download www = WWWManager.WWW(strUrl);
        while (!www.IsDone)
            yield return null;
        Template? template = string.IsNullOrEmpty(www.Error) ? WWWManager.AssetbundleLoad(www, strName, true) : null;
        // A model without the required socket is treated like a missing one, so it takes the same
        // error and fallback path.
        if (template is not null && strSocket is not null && !HasSocket(template, strSocket))
            template = null;
        if (template is null)
        {
            Debug.LogError(string.IsNullOrEmpty(www.Error) ? "No model " + strName + " in " + strUrl : www.Error + " " + strUrl);
            // The dialog names the model only; the full path goes to the log.
            PopupError.InstantiatePopupWithLog(Scene.Find(ROOT_CANVAS), string.Format(CultureInfo.InvariantCulture, "There is not exist {0} in Model data", strName));
            // Recursion goes one level deep at most: the second call has the fallback as its own
            // name. For "leg_0007" that is one retry with "leg_0001"; if this fails as well, the
            // template stays null and the caller places no model.
            if (strName != strFallback)
            {
                yield return CoLoadModel(strFallback, strFallback, strSocket, result);
                // Leaves before the last assignment, which would overwrite the fallback's result
                // with null.
                yield break;
            }
        }
        result.template = template;
    }

    private static bool HasSocket(Template template, string strSocket)
    {
        // The search needs a scene object, so a temporary instance is built and destroyed within
        // the same call.
        SceneObject probe = Scene.Instantiate(template);
        bool bFound = AppUtil.FindChildRecursive(probe.Transform, strSocket) is not null;
        Scene.DestroyNow(probe);
        return bFound;
    }

    // A material or texture that cannot be read is skipped: the model keeps its own.
    private static IEnumerator CoLoadLook(string strMaterial, string strTexture, Look look)
    {
        if (!string.IsNullOrEmpty(strMaterial))
        {
            Download www = WWWManager.WWW(MaterialUrl(strMaterial));
            while (!www.IsDone)
                yield return null;
            if (string.IsNullOrEmpty(www.Error))
                look.material = WWWManager.AssetbundleLoadMaterial(www, strMaterial);
        }
        // Tried even when the material failed, so a model may get the texture alone.
        if (!string.IsNullOrEmpty(strTexture))
        {
            Download www = WWWManager.WWW(MaterialUrl(strTexture));
            while (!www.IsDone)
                yield return null;
            if (string.IsNullOrEmpty(www.Error))
                look.texture = WWWManager.AssetbundleLoadTexture2D(www, strTexture);
        }
    }

    /// <summary>
    /// Puts the instance at the tank's position with no parent; the Join methods attach it and
    /// reset its local position and rotation. The "(Clone)" suffix is cut from its name.
    /// </summary>
    private SceneObject Place(Template template)
    {
        SceneObject go = Scene.Instantiate(template, Transform.Position, Quat.Identity);
        go.Name = go.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        return go;
    }

    /// <summary>
    /// Applies the look to each renderer of a new part and records it. The order matters: texture,
    /// then the record of the current shader and material, then the replacement material.
    /// </summary>
    private void MaterialPass(SceneObject model, Look look)
    {
        var renderers = new List<Renderer>();
        model.GetComponentsInChildren(renderers, true);
        foreach (Renderer renderer in renderers)
        {
            var info = new MaterialInfo();
            if (look.texture is { } texture)
                renderer.Material.MainTexture = texture;
            info._shaderDefMaterial = renderer.SharedMaterial.Shader;
            info._matDefMaterial = renderer.SharedMaterial;
            if (look.material is { } material)
            {
                // The colour's texture goes onto the part's material too, or the material's plain white replaces it.
                renderer.SharedMaterial = look.texture is { } tex ? new Material(material) { MainTexture = tex } : material;
                info._matOriginMaterial = renderer.SharedMaterial;
            }
            _rendererMaterialInfo[renderer] = info;
            // With a creation effect id set, new parts start hidden; SetRenderersEnabled can show
            // them.
            if (_iCreateEffectID > 0)
                renderer.Enabled = false;
            // A broken part tints its renderers grey mid-fight; their own copies are made here instead of then.
            if (renderer is MeshRenderer or SkinnedMeshRenderer && TintPartOf(renderer.SharedMaterial.Name) != E_TINT_PART.NONE)
                renderer.MakeOwnMaterialAhead();
        }
        // The tint's gather over the whole tank (its effects' renderers too) then grows nothing at the first break.
        _listRendererWork.EnsureCapacity(_rendererMaterialInfo.Count * 2);
    }

    /// <summary>
    /// Covers everything still parented below the model, so parts that should survive must be
    /// detached beforehand. The entries are removed while the renderers can still be gathered.
    /// </summary>
    private void DestroyModel(SceneObject model)
    {
        var renderers = new List<Renderer>();
        model.GetComponentsInChildren(renderers, true);
        foreach (Renderer renderer in renderers)
            _rendererMaterialInfo.Remove(renderer);
        model.Transform.SetParent(null, true);
        Scene.DestroyNow(model);
    }

    /// <summary>
    /// Local scales multiply down the chain of leg, top and weapon, so each is divided by its
    /// parent's size. With sizes 2, 3 and 1.5 the top gets 1.5 and the weapon 0.5, which gives 3
    /// and 1.5 overall if the sockets are unscaled. One new size can alter its child's ratio, so
    /// each load recomputes them all.
    /// </summary>
    private void ApplyScales()
    {
        float fLeg = Size(_stLegData?.fSize);
        float fTop = Size(_stTopData?.fSize);
        float fWeapon = Size(_stWeaponData?.fSize);
        SetScale(_goLegObject, fLeg);
        SetScale(_goTopObject, fTop / fLeg);
        SetScale(_goWepObject, fWeapon / fTop);
        SetScale(_goWepObjectR, fWeapon / fTop);
        SetScale(_goNodeColliderParent, fLeg);
    }

    // A row without a size scales by 1 rather than dividing by zero.
    private static float Size(float? fSize) => fSize is > 0f and float f ? f : 1f;

    private static void SetScale(SceneObject? go, float f)
    {
        if (go is not null)
            go.Transform.LocalScale = new Vec3(f, f, f);
    }

    /// <summary>
    /// Restarts the VIEW clip on all present parts, not just the new one, so that they begin it
    /// together. Parts without the component or the clip are skipped.
    /// </summary>
    private void PlayView()
    {
        foreach (SceneObject? part in (ReadOnlySpan<SceneObject?>)[_goLegObject, _goTopObject, _goWepObject, _goWepObjectR])
        {
            if (part?.GetComponent<ClipAnimation>() is { } anim && anim[ANIME_NAME[(int)E_ANIME_ID.VIEW]] is not null)
            {
                anim.Rewind(ANIME_NAME[(int)E_ANIME_ID.VIEW]);
                anim.Play(ANIME_NAME[(int)E_ANIME_ID.VIEW]);
            }
        }
    }

    /// <summary>Shows or hides every renderer of the part models.</summary>
    public void SetRenderersEnabled(bool bEnable)
    {
        _bEnableRenderer = bEnable;
        foreach (Renderer renderer in _rendererMaterialInfo.Keys)
        {
            // A renderer destroyed by other means than DestroyModel may still be a key here.
            if (!renderer.IsDestroyed)
                renderer.Enabled = bEnable;
        }
    }

    /// <summary>
    /// Returns null when no child has the name; callers treat that as an absent socket or node.
    /// </summary>
    private static SceneObject? Find(SceneObject root, string strName) => AppUtil.FindChildRecursive(root.Transform, strName)?.SceneObject;

    /// <summary>
    /// Snaps the child onto the parent's origin and orientation. Scale is left to ApplyScales,
    /// which the loads call after joining.
    /// </summary>
    private static void Attach(SceneObject child, SceneObject parent)
    {
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = Vec3.zero;
        child.Transform.LocalRotation = Quat.Identity;
    }
}
