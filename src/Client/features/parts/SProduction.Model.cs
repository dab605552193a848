/*
 * Loads a developed part's 3D model and shows it on the screen through a render texture.
 * CreateStage must come first, because models are parented to _goStage. CoCreateWeapon or
 * CoCreateParts then runs as a coroutine: it reads the template through coLoad, makes a stilled
 * copy, applies the look, measures the depth and places the model. The results are left in
 * _goModel, _fModelMinY and _bLoaded, and DestroyStage releases the stage and its texture.
 */
using System.Collections;
using Client.battle.tanks;
using Client.content.Bundles;
using Client.core;
using Client.data.Masters;
using Client.devtools;
using Defines;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.features.parts;

// The developed part's model: read from its bundle (a weapon falls back to the stand-by model), measured for how deep it
// reaches below height 0, and placed before the camera of the production's own stage.
public partial class SProduction
{
    public const string MODEL_NAME = "parts";
    /// <summary>
    /// Camera and model share x 1000, so the model stands straight ahead of the camera, 23 units
    /// along z from -37 to -14.
    /// </summary>
    public static readonly Vec3 CAMERA_POSITION = new(1000, 5, -37), CAMERA_ROTATION = new(14, 0, 0);
    public static readonly Vec3 MODEL_POSITION = new(1000, 17, -14), MODEL_ROTATION = new(355, 210, 358);

    // The stage stands at the world's origin, so heights measured in it are heights above world 0.
    public SceneObject? _goStage;
    public RenderTexture? _rtexture;
    public Engine.UI.UiRawImage _imgModel = null!;

    /// <summary>
    /// Carries the template back to the caller, since an iterator can have no ref or out parameters
    /// and its yields are taken up by the waiting.
    /// </summary>
    private sealed class Loaded
    {
        public Template? template;
    }

    private void CreateStage()
    {
        _goStage = new SceneObject(NAME + "Stage");
        var sun = new SceneObject("Light");
        sun.Transform.SetParent(_goStage.Transform, false);
        sun.Transform.Rotation = Quat.Euler(45, -30, 0);
        Light light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        // Moves the camera out of the screen's UI tree into the stage and keeps its local values,
        // so the positions set later are relative to the stage.
        _goCamera3D.Transform.SetParent(_goStage.Transform, false);
        // Uses the camera that Build added, with its field of view, and adds one only where there
        // is none.
        Camera cam = _goCamera3D.GetComponent<Camera>() ?? _goCamera3D.AddComponent<Camera>();
        _rtexture = new RenderTexture(1136, 640, 24) { Name = NAME + "View" };
        cam.TargetTexture = _rtexture;
        cam.Clear = ClearFlags.SolidColor;
        // Clears to full transparency, so the floor and shadow images behind the picture show
        // around the model.
        cam.Background = new Color(0, 0, 0, 0);
        _imgModel.Texture = _rtexture;
    }

    private void DestroyStage()
    {
        // The camera lets go of the texture before the texture is destroyed below.
        if (_goCamera3D.Alive() && _goCamera3D.GetComponent<Camera>() is { } cam)
            cam.TargetTexture = null;
        // The light, the camera and the model copies are children of the stage and go with it.
        if (_goStage.Alive())
            Scene.Destroy(_goStage!);
        _rtexture?.Destroy();
        _rtexture = null;
    }

    // A file that fails is logged and its stand-by model read instead, where it has one.
    private static IEnumerator coLoad(string strName, string? strFallback, Loaded result)
    {
        Download www = WWWManager.WWW(Tank.ModelUrl(strName));
        while (!www.IsDone)
            yield return null;
        if (string.IsNullOrEmpty(www.Error))
        {
            result.template = WWWManager.AssetbundleLoad(www, strName, true);
            yield break;
        }
        Debug.Log(www.Error);
        // Without a stand-by name the template stays null, and the callers take that as failure.
        if (strFallback is null)
            yield break;
        Download fallback = WWWManager.WWW(Tank.ModelUrl(strFallback));
        while (!fallback.IsDone)
            yield return null;
        result.template = string.IsNullOrEmpty(fallback.Error) ? WWWManager.AssetbundleLoad(fallback, strFallback, true) : null;
    }

    // The copy plays nothing by itself: the production moves it. Templates are builders here, so the copy is stilled.
    private static void Still(SceneObject copy)
    {
        var anims = new List<ClipAnimation>();
        // Inactive children are included, so a clip on a hidden node does not start when the node
        // is switched on.
        copy.GetComponentsInChildren(anims, true);
        foreach (ClipAnimation anim in anims)
        {
            anim.PlayAutomatically = false;
            anim.Stop();
        }
    }

    public IEnumerator CoCreateWeapon(int iPartsID)
    {
        // Goes back to true only after the model is placed. An unknown id or a failed load ends
        // the coroutine with it still false, which is how failure can be told.
        _bLoaded = false;
        if (TeamDatabase.GetTankWeaponData(iPartsID) is not { } row)
            yield break;
        (string strTexture, string strMaterial) = PartsModelLoader.LookNames(row, row.iTextureNum);
        var left = new Loaded();
        var right = new Loaded();
        // A file name that begins with "w2" means a weapon in two halves, loaded separately. The
        // test is ordinal, so "w201" is a twin while "w101" and "W201" are not.
        bool bTwin = row.strFileName.StartsWith("w2", StringComparison.Ordinal);
        if (bTwin)
        {
            yield return coLoad(Tank.TwinName(row.strFileName, false), PartsModelLoader.TWIN_LEFT_FALLBACK, left);
            yield return coLoad(Tank.TwinName(row.strFileName, true), PartsModelLoader.TWIN_RIGHT_FALLBACK, right);
        }
        else
        {
            yield return coLoad(row.strFileName, PartsModelLoader.SINGLE_FALLBACK, left);
        }
        // The left half, or the single model, is required. A missing right half is tolerated
        // further down, and the left is then shown alone.
        if (left.template is null)
            yield break;
        // A twin's left half is made at the origin, as the right one is, so the halves keep their
        // places relative to each other.
        SceneObject model = Copy(left.template, !bTwin);
        if (bTwin && right.template is not null)
        {
            SceneObject half = Scene.Instantiate(right.template, Vec3.zero, Quat.Identity);
            Still(half);
            half.Transform.SetParent(model.Transform, true);
        }
        // The texture goes on every renderer, as the one-piece weapon has it, for the halves too.
        yield return PartsModelLoader.coLook(strMaterial, strTexture, (m, t) => PartsModelLoader.Colour(model, m, t));
        if (bTwin)
            yield return Wait.EndOfFrame;
        // Must come before Place, which raises the model to y 17 and tilts it; measured after
        // that, the depth below 0 would be wrong.
        _fModelMinY = MeasureDepth(model, !bTwin);
        if (bTwin)
        {
            // A twin changes only the camera's x and keeps its current y, z and angles, while a
            // single weapon resets position and angles in full.
            Vec3 c = _goCamera3D.Transform.LocalPosition;
            _goCamera3D.Transform.LocalPosition = new Vec3(CAMERA_POSITION.x, c.y, c.z);
        }
        else
        {
            _goCamera3D.Transform.LocalPosition = CAMERA_POSITION;
            _goCamera3D.Transform.LocalEulerAngles = CAMERA_ROTATION;
        }
        Place(model);
        _bLoaded = true;
        yield return null;
    }

    public IEnumerator CoCreateParts(int iPartsID, E_PARTS_TYPE ePartsType)
    {
        _bLoaded = false;
        // Every type other than TOP is looked up among the legs, so weapons must go through
        // CoCreateWeapon.
        TankParts? row = ePartsType == E_PARTS_TYPE.TOP ? TeamDatabase.GetTankTopData(iPartsID) : TeamDatabase.GetTankLegData(iPartsID);
        if (row is null)
            yield break;
        (string strTexture, string strMaterial) = PartsModelLoader.LookNames(row, row.iTextureNum);
        var loaded = new Loaded();
        // Tops and legs have no stand-by model, so a failed download ends here with _bLoaded
        // false.
        yield return coLoad(row.strFileName, null, loaded);
        if (loaded.template is null)
            yield break;
        SceneObject model = Copy(loaded.template, true);
        yield return PartsModelLoader.coLook(strMaterial, strTexture, (m, t) => PartsModelLoader.Colour(model, m, t));
        yield return Wait.EndOfFrame;
        _fModelMinY = MeasureDepth(model, true);
        Vec3 c = _goCamera3D.Transform.LocalPosition;
        _goCamera3D.Transform.LocalPosition = new Vec3(CAMERA_POSITION.x, c.y, c.z);
        Place(model);
        _bLoaded = true;
        yield return null;
    }

    // Made at the template's own placement (or the origin) and put in the stage keeping where it stands.
    private SceneObject Copy(Template template, bool bOwnPlacement)
    {
        SceneObject go = bOwnPlacement ? Scene.Instantiate(template) : Scene.Instantiate(template, Vec3.zero, Quat.Identity);
        Still(go);
        go.Name = MODEL_NAME;
        go.Transform.SetParent(_goStage!.Transform, true);
        _goModel = go;
        return go;
    }

    private static void Place(SceneObject model)
    {
        model.Transform.LocalPosition = MODEL_POSITION;
        model.Transform.LocalEulerAngles = MODEL_ROTATION;
    }

    /// <summary>How deep the model's active renderers reach below height 0, as a depth of 0 or more.</summary>
    public static float MeasureDepth(SceneObject model, bool bDebugLines)
    {
        ArgumentNullException.ThrowIfNull(model);
        var renderers = new List<Renderer>();
        model.GetComponentsInChildren(renderers, false);
        // Starting at 0 keeps the result from going below 0: lowest points of -0.4 and -1.5 give
        // 1.5, and a model wholly above the ground gives 0.
        float fDepth = 0;
        foreach (Renderer r in renderers)
        {
            if (!r.Enabled)
                continue;
            Bounds box = AABBViewer.CalculateBoundingBox(r.SceneObject);
            fDepth = Math.Min(fDepth, box.Min.y);
            if (bDebugLines)
                Debug.LogGreen(r.SceneObject.Name + "  " + box.Size.y + "  " + box.Center.y + "  " + box.Min.y);
        }
        if (bDebugLines)
            Debug.LogYellow("min  " + (-fDepth));
        return -fDepth;
    }
}
