/*
 * Loads the object's model and wreck from one bundle and controls how they are seen and touched.
 * CoInitFieldObject runs at start, needs the row that SetParams stored, and ends by making the
 * object active. The wreck stays a template until StartDieState runs CreateChangeModel, and the
 * death timeline in UpdateDieState then swaps, fades and hides it with the helpers below.
 * Visibility has two separate controls: the layer, set from render state and cover, and the
 * renderers' enabled flags, which choose between model and wreck.
 */
using System.Collections;
using System.Globalization;
using Client.content.Bundles;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Defines;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.battle.field;

/// <summary>The object's model and wreck, its layers by cover and render state, and its colliders.</summary>
public partial class FieldObject
{
    public const string SHADER_PROJECTOR = "Projector/Multiply";
    public const string SHADER_ALPHA = "Transparent/Diffuse";
    public const string WRECK_SUFFIX = "_d";

    public SceneObject? _goModel;
    public Template? _goChangeModelPrefab;
    public SceneObject? _goChangeModel;

    /// <summary>
    /// Scratch lists shared by the helpers below, which fill, walk and clear them within one call.
    /// Code run inside such a loop must not call another helper that uses the same list.
    /// </summary>
    private readonly List<Collider> _listColliderTmp = [];
    private readonly List<Renderer> _listRendererTmp = [];

    public static string BundleUrl(string strModelName) =>
        string.Format(CultureInfo.InvariantCulture, "file:///{0}/fieldobject/{1}.{2}", AppPaths.PersistentDataPath, strModelName, App.GetOS());

    protected override void _Start() => StartRoutine(CoInitFieldObject());

    /// <summary>Loads the model and its wreck, places the model, and makes the object active.</summary>
    public IEnumerator CoInitFieldObject()
    {
        // Without a row the object stays in eNone, so IsActive remains false.
        if (_paramData is not { } row)
            yield break;
        string strName = row.strModelName;
        string strUrl = BundleUrl(strName);
        Download www = WWWManager.WWW(strUrl);
        while (!www.IsDone)
            yield return null;
        // A failed download is reported but does not end the set-up: the object still becomes
        // active, only without model and wreck.
        if (!string.IsNullOrEmpty(www.Error))
        {
            Debug.LogError(www.Error);
            PopupError.InstantiatePopup(Scene.Find("RootCanvas"), string.Format(CultureInfo.InvariantCulture, "There is not exist {0} in FieldObject data", strUrl));
        }
        Template? model = string.IsNullOrEmpty(www.Error) ? WWWManager.AssetbundleLoad(www, strName, false) : null;
        // The wreck is a second asset in the same bundle: a model named "bunker" has its wreck
        // under "bunker_d".
        _goChangeModelPrefab = string.IsNullOrEmpty(www.Error) ? WWWManager.AssetbundleLoad(www, strName + WRECK_SUFFIX, true) : null;
        if (model is not null)
            SetModel(Scene.Instantiate(model, Transform.Position, Transform.Rotation));
        if (_bIsObstacle && SceneObject.GetComponent<RigidBody>() is null)
        {
            RigidBody body = SceneObject.AddComponent<RigidBody>();
            // Kinematic and without gravity, so the solid object takes part in collisions without
            // being moved by them.
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        // Layer and trigger settings reach only children that exist, so both steps must come after
        // SetModel. The render flag is read here because it may have changed during the download.
        SetLayer_By_Cover(_bIsEnableRenderer);
        SetColliderSetting_By_Obstacle();
        // Written directly, not through ChangeState; from here UpdateFieldObject starts the idle
        // effects and contact damage.
        _eState = E_STATE.eActive;
        if (_goModel is not null)
            SetUpShadow(_goModel);
        yield return null;
    }

    /// <summary>Hangs a placed model under the object and takes its anchors.</summary>
    public void SetModel(SceneObject goModel)
    {
        ArgumentNullException.ThrowIfNull(goModel);
        goModel.Name = goModel.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        goModel.Transform.SetParent(Transform, true);
        // With a local scale of one, the model takes its size from the field object.
        goModel.Transform.LocalScale = Vec3.one;
        _goModel = goModel;
        // A model without the named child keeps the anchor set before.
        _goHP = AppUtil.FindChildRecursive(goModel.Transform, "hp")?.SceneObject ?? _goHP;
        _goPosTop = AppUtil.FindChildRecursive(goModel.Transform, "pos_top")?.SceneObject ?? _goPosTop;
        _listRayPosTr.Clear();
    }

    // A model's "shadow" child becomes a blob shadow the size of the object, its height left alone.
    private void SetUpShadow(SceneObject goModel)
    {
        if (AppUtil.FindChildRecursive(goModel.Transform, "shadow")?.SceneObject is not { } goShadow)
            return;
        if (goShadow.GetComponent<Projector>() is { Material: { } mat })
            mat.Shader = Shader.Find(SHADER_PROJECTOR);
        BattleShadow shadow = goShadow.AddComponent<BattleShadow>();
        // Only x is read, so the shadow assumes the object is scaled evenly on the ground.
        shadow._fScale = Transform.LocalScale.x;
        shadow._bIsFieldObject = true;
    }

    /// <summary>Places the wreck, hidden, once the destruction delay ran out.</summary>
    public IEnumerator CreateChangeModel()
    {
        // With no wreck template _goChangeModel stays null, UpdateDieState never gets past its
        // first check, and IsDead stays false.
        if (_goChangeModelPrefab is null)
            yield break;
        SceneObject go = Scene.Instantiate(_goChangeModelPrefab, Transform.Position, Transform.Rotation);
        go.Name = go.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        go.Transform.SetParent(Transform, true);
        go.Transform.LocalScale = Vec3.one;
        // Held still and hidden until UpdateDieState shows the wreck and plays its clip.
        go.GetComponent<ClipAnimation>()?.Stop();
        SetUpShadow(go);
        SetRenderOnOff(go, false);
        // Takes the object's present layer, so an object that is hidden when destroyed does not
        // reveal itself by its wreck.
        go.SetLayerRecursively(SceneObject.Layer);
        // UpdateDieState waits for this field, so it is set only after the wreck is fully
        // prepared.
        _goChangeModel = go;
        yield return null;
    }

    /// <summary>Shows or hides the object by its layer; the battle hides objects the player side has not found.</summary>
    public void SetEnableRenderer(bool bValue)
    {
        // The layers of the whole hierarchy are rewritten only on a change, so repeated calls with
        // the same value cost little.
        if (bValue != _bIsEnableRenderer)
            SetLayer_By_Cover(bValue);
        _bIsEnableRenderer = bValue;
    }

    /// <summary>
    /// Cover is kept apart even when the object is not rendered, so hiding a cover object does not
    /// turn it into a non-cover one.
    /// </summary>
    public static int LayerOf(bool bIsRender, bool bIsCover) => (bIsRender, bIsCover) switch
    {
        (true, true) => Define.LAYER_FIELDOBJECT_COVER,
        (true, false) => Define.LAYER_FIELDOBJECT_NONCOVER,
        (false, true) => Define.LAYER_NO_RENDER_FIELDOBJECT_COVER,
        _ => Define.LAYER_NO_RENDER,
    };

    public void SetLayer_By_Cover(bool bIsRender) => SceneObject.SetLayerRecursively(LayerOf(bIsRender, _bIsCurCover));

    /// <summary>A non-solid object's colliders become triggers: shots still find it, tanks drive through.</summary>
    public void SetColliderSetting_By_Obstacle()
    {
        if (_bIsObstacle)
            return;
        SceneObject.GetComponentsInChildren(_listColliderTmp, true);
        foreach (Collider c in _listColliderTmp)
            c.IsTrigger = true;
        _listColliderTmp.Clear();
    }

    /// <summary>
    /// Reaches the model only and does nothing before it is loaded. Both the damage delay and the
    /// silent removal switch the colliders off through it.
    /// </summary>
    public void SetColliderOnOff(bool bOn)
    {
        if (_goModel is not null)
            SetColliderOnOff(_goModel, bOn);
    }

    public void SetColliderOnOff(SceneObject go, bool bOn)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.GetComponentsInChildren(_listColliderTmp, true);
        foreach (Collider c in _listColliderTmp)
            c.Enabled = bOn;
        _listColliderTmp.Clear();
    }

    public void SetRenderOnOff(SceneObject go, bool bOn)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.GetComponentsInChildren(_listRendererTmp, true);
        foreach (Renderer r in _listRendererTmp)
            r.Enabled = bOn;
        _listRendererTmp.Clear();
    }

    /// <summary>
    /// UpdateDieState calls this once on entering FadeOut, before any ChangeAlpha, so that the
    /// wreck's material already uses the transparent shader when its alpha drops.
    /// </summary>
    public void ChangeAlphaShader(SceneObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        Shader shader = Shader.Find(SHADER_ALPHA);
        go.GetComponentsInChildren(_listRendererTmp, true);
        foreach (Renderer r in _listRendererTmp)
            r.Material.Shader = shader;
        _listRendererTmp.Clear();
    }

    /// <summary>
    /// Called on each update from FADE_START_TIME on. At 6.5 s the caller passes 1 - (6.5 - 5) / (8
    /// - 5) = 0.5.
    /// </summary>
    public void ChangeAlpha(SceneObject go, float fAlpha)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.GetComponentsInChildren(_listRendererTmp, true);
        foreach (Renderer r in _listRendererTmp)
        {
            Color c = r.Material.Color;
            // Red, green and blue are carried over, so each material keeps its own tint while
            // fading.
            r.Material.Color = new Color(c.r, c.g, c.b, fAlpha);
        }
        _listRendererTmp.Clear();
    }
}
