using System.Collections;
using Client.battle.tanks;
using Client.content.Bundles;
using Client.core;
using Client.core.Dialogs;
using Client.data.Masters;
using Client.devtools;
using Client.features.organize.partsdetail;
using Defines;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.features.parts;

/// <summary>
/// Loads one part's model onto a stage node: read from its bundle in the data folder (a missing or refused one is
/// told and the stand-by model of its kind taken instead), coloured with the part's texture, and stood up. The part
/// detail and the parts list share it; a new model replaces the one before.
/// </summary>
public sealed class PartsModelLoader
{
    public const string MODEL_NAME = "parts";
    public const string SINGLE_FALLBACK = "w1_0001", TWIN_LEFT_FALLBACK = "w2l_0002", TWIN_RIGHT_FALLBACK = "w2r_0002";

    // Waits are bounded so that a screen waiting on a model always goes on.
    public const float MAX_WAIT = 5f;

    private readonly Component _host;
    private readonly Func<SceneObject?> _node;

    public SceneObject? Model { get; private set; }

    /// <summary>True once the last model asked for stands (or could not be had).</summary>
    public bool Complete { get; set; } = true;

    public PartsModelLoader(Component host, Func<SceneObject?> node)
    {
        _host = host;
        _node = node;
    }

    private sealed class Loaded
    {
        public Template? template;
    }

    public static (string strTexture, string strMaterial) LookNames(TankParts row, int iTexture) => row switch
    {
        TankWeaponData.Param w => (w.GetTextureName(iTexture), w.GetMaterialName(iTexture)),
        TankTopData.Param t => (t.GetTextureName(iTexture), t.GetMaterialName(iTexture)),
        TankLegData.Param l => (l.GetTextureName(iTexture), l.GetMaterialName(iTexture)),
        _ => ("", ""),
    };

    /// <summary>Reads a model; a failed read logs, tells the player when asked, and reads the stand-by model instead.</summary>
    private IEnumerator coLoad(string strName, string strFallback, bool bTell, Loaded result)
    {
        Download www = WWWManager.WWW(Tank.ModelUrl(strName));
        while (!www.IsDone)
            yield return null;
        Template? template = string.IsNullOrEmpty(www.Error) ? WWWManager.AssetbundleLoad(www, strName, true) : null;
        if (template is null && strName != strFallback)
        {
            Debug.LogError((string.IsNullOrEmpty(www.Error) ? "no model " + strName : www.Error) + " " + Tank.ModelUrl(strName));
            if (bTell)
                Popup.InstantiatePopup(App.sceneManager.GetCurrentScene() ?? _host.SceneObject, strName + PartsDetailRules.NOT_FOUND, 760, 460, true, E_POPUP.YES);
            yield return coLoad(strFallback, strFallback, false, result);
            yield break;
        }
        result.template = template;
    }

    internal static IEnumerator coLook(string strMaterial, string strTexture, Action<Material?, Texture2D?> apply)
    {
        Material? material = null;
        Texture2D? texture = null;
        if (!string.IsNullOrEmpty(strMaterial))
        {
            Download www = WWWManager.WWW(Tank.MaterialUrl(strMaterial));
            while (!www.IsDone)
                yield return null;
            if (string.IsNullOrEmpty(www.Error))
                material = WWWManager.AssetbundleLoadMaterial(www, strMaterial);
        }
        if (!string.IsNullOrEmpty(strTexture))
        {
            Download www = WWWManager.WWW(Tank.MaterialUrl(strTexture));
            while (!www.IsDone)
                yield return null;
            if (string.IsNullOrEmpty(www.Error))
                texture = WWWManager.AssetbundleLoadTexture2D(www, strTexture);
        }
        apply(material, texture);
    }

    /// <summary>A top or a leg in the colour given.</summary>
    public IEnumerator CoCreateParts(TankParts row, int iTexture)
    {
        ArgumentNullException.ThrowIfNull(row);
        Complete = false;
        var loaded = new Loaded();
        yield return coLoad(row.strFileName, PartsDetailRules.FallbackModel(row.ePartsType), true, loaded);
        if (loaded.template is null || _node() is not { } node)
        {
            Complete = true;
            yield break;
        }
        SceneObject model = Place(loaded.template, node, true);
        (string strTexture, string strMaterial) = LookNames(row, iTexture);
        yield return coLook(strMaterial, strTexture, (m, t) => Colour(model, m, t));
        yield return Stand(model, row.ePartsType);
    }

    /// <summary>A weapon in the colour given; a twin weapon is read as its two halves.</summary>
    public IEnumerator CoCreateWeapon(TankParts row, int iTexture)
    {
        ArgumentNullException.ThrowIfNull(row);
        Complete = false;
        var left = new Loaded();
        var right = new Loaded();
        if (PartsDetailRules.IsTwin(row.strFileName))
        {
            yield return coLoad(Tank.TwinName(row.strFileName, false), TWIN_LEFT_FALLBACK, true, left);
            yield return coLoad(Tank.TwinName(row.strFileName, true), TWIN_RIGHT_FALLBACK, true, right);
        }
        else
        {
            yield return coLoad(row.strFileName, SINGLE_FALLBACK, false, left);
        }
        if (left.template is null || _node() is not { } node)
        {
            Complete = true;
            yield break;
        }
        SceneObject model = Place(left.template, node, true);
        if (right.template is not null)
            Place(right.template, model, false).Name = Tank.TwinName(row.strFileName, true);
        (string strTexture, string strMaterial) = LookNames(row, iTexture);
        yield return coLook(strMaterial, strTexture, (m, t) => Colour(model, m, t));
        yield return Stand(model, E_PARTS_TYPE.WEAPON);
    }

    /// <summary>Takes the shown model off the stage.</summary>
    public void Clear()
    {
        if (Model.Alive())
            Scene.Destroy(Model!);
        Model = null;
    }

    private SceneObject Place(Template template, SceneObject parent, bool bShown)
    {
        SceneObject go = Scene.Instantiate(template, parent.Transform);
        go.Transform.LocalPosition = Vec3.zero;
        go.Transform.LocalEulerAngles = Vec3.zero;
        if (bShown)
        {
            go.Name = MODEL_NAME;
            Clear();
            Model = go;
        }
        return go;
    }

    public static void Colour(SceneObject model, Material? material, Texture2D? texture)
    {
        ArgumentNullException.ThrowIfNull(model);
        var renderers = new List<Renderer>();
        model.GetComponentsInChildren(renderers, true);
        foreach (Renderer renderer in renderers)
        {
            // The texture goes onto the part's material, or the material's plain white replaces it.
            if (material is not null)
                renderer.SharedMaterial = texture is null ? material : new Material(material) { MainTexture = texture };
            else if (texture is not null)
                renderer.Material.MainTexture = texture;
        }
    }

    /// <summary>A leg stands at the origin; a top or weapon is lifted so that its last renderer's box starts at 1.</summary>
    private IEnumerator Stand(SceneObject model, E_PARTS_TYPE eType)
    {
        if (eType != E_PARTS_TYPE.LEG)
        {
            yield return Wait.EndOfFrame;
            var renderers = new List<Renderer>();
            for (float t = 0; model.Alive() && t < MAX_WAIT; t += Time.DeltaTime)
            {
                model.GetComponentsInChildren(renderers, true);
                if (renderers.Count > 0)
                    break;
                yield return Wait.EndOfFrame;
            }
            if (model.Alive())
            {
                // A stage may stand away from the opener's, so the box is measured from the model node.
                float fBase = model.Transform.Parent?.Position.y ?? 0;
                model.Transform.LocalPosition = new Vec3(0, renderers.Count > 0 ? 1 - (AABBViewer.CalculateBoundingBox(renderers[^1].SceneObject).Min.y - fBase) : 0, 0);
            }
        }
        if (model.Alive())
            model.Transform.LocalEulerAngles = Vec3.zero;
        Complete = true;
    }
}
