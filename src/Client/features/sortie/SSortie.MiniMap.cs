/*
 * Loads the pictures for an episode's mini-map from bundle files on disk and lays them on the
 * blackboard. CoLoadMiniMap runs as a coroutine: it fetches the map bundle, then the mask bundle,
 * and calls ShowMiniMap only when both gave their pictures. Whichever way it ends, onDone is
 * called once, with false after a failure. The size fields filled on the way are exposed through
 * the properties and getters.
 */
using System.Collections;
using System.Globalization;
using Client.battle.command;
using Client.content.Bundles;
using Client.core;
using Client.core.Dialogs;
using Client.core.Root;
using Client.data.Masters;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.sortie;

// The blackboard's mini-map: the mission's map picture with its route mask line, from the map bundles.
public partial class SSortie
{
    public static readonly Vec2 MINI_MAP_SIZE = new(440, 360);

    public Vec2 _vTerrainSize = new(2048, 2048);
    public Vec2 _miniMapSize;
    public Vec2 _commandMapFrameSize;
    public Vec2 _miniMapFrameSize = MINI_MAP_SIZE;
    public Texture2D? _maskTexture;
    public UiRect? _rtTransMap;
    public UiRect? _rtTransMaskLine;
    public Map? _Map;

    public Vec2 TerrainSize => _vTerrainSize;

    public Vec2 GetTerrainSize() => _vTerrainSize;

    public Vec2 miniMapSize
    {
        get => _miniMapSize;
        set => _miniMapSize = value;
    }

    public Vec2 GetMiniMapSize() => _miniMapSize;

    public Vec2 CommandMapFrameSize
    {
        get => _commandMapFrameSize;
        set => _commandMapFrameSize = value;
    }

    /// <summary>
    /// Loads the episode's map picture and route mask onto the blackboard; false when a bundle or its picture is
    /// missing (the error dialog is up, and the board shows no map).
    /// </summary>
    private IEnumerator CoLoadMiniMap(int iEpisodeId, Action<bool> onDone)
    {
        // An unknown episode reports false without an error dialog; only bundle failures raise one
        // here.
        if (EpisodeManager.instance.GetEpisodeData(iEpisodeId) is not { } episode)
        {
            onDone(false);
            yield break;
        }
        string strMapName = string.Format(CultureInfo.InvariantCulture, "map{0:D}", episode.iMapId);
        string strMapUrl = BundleUrl("map/" + strMapName);
        Download wwwMap = WWWManager.WWW(strMapUrl);
        while (!wwwMap.IsDone)
            yield return null;
        // The sprite is taken before Unload forgets the download, and Unload comes before the null
        // check so that the failing path releases it too.
        Sprite? map = LoadBundleSprite(wwwMap, "commandmap_" + strMapName);
        Unload(wwwMap);
        if (map is null)
        {
            Fail(strMapUrl);
            onDone(false);
            yield break;
        }
        // For iMapId 12 and iFilterID 3 the names are map12 for the map and map12_3 for the mask,
        // so the second bundle is asked for mask_map12_3 and maskline_map12_3.
        string strMaskName = strMapName + "_" + episode.iFilterID.ToString(CultureInfo.InvariantCulture);
        Download wwwMask = WWWManager.WWW(BundleUrl("map/mask/" + strMaskName));
        while (!wwwMask.IsDone)
            yield return null;
        // Written to the field before the check below, so after a failure it can hold a texture
        // although onDone reported false.
        _maskTexture = WWWManager.AssetbundleLoadTexture2D(wwwMask, "mask_" + strMaskName);
        Sprite? line = LoadBundleSprite(wwwMask, "maskline_" + strMaskName);
        Unload(wwwMask);
        if (_maskTexture is null || line is null)
        {
            Fail(string.Format(CultureInfo.InvariantCulture, "Load failed {0} Mask", strMaskName));
            onDone(false);
            yield break;
        }
        ShowMiniMap(map, line);
        onDone(true);
    }

    private void ShowMiniMap(Sprite map, Sprite line)
    {
        _Map = new Map();
        Transform? root = _goLeft.Transform.Find("BlackBoard/mask");
        _rtTransMap = root?.Find("mapparents/map") as UiRect;
        _rtTransMaskLine = root?.Find("maskline") as UiRect;
        if (_rtTransMap?.SceneObject.GetComponent<UiImage>() is { } imgMap)
        {
            imgMap.Enabled = true;
            imgMap.Color = Color.white;
            imgMap.Sprite = map;
            _Map.image = imgMap;
        }
        if (_rtTransMaskLine is not null)
        {
            // Read before AdjustMiniMapSize sets the mask line to MINI_MAP_SIZE, so this is the
            // size the node was built with, there also 440 x 360.
            _miniMapSize = _rtTransMaskLine.SizeDelta;
            _commandMapFrameSize = _miniMapFrameSize;
            if (_rtTransMaskLine.SceneObject.GetComponent<UiImage>() is { } imgLine)
            {
                imgLine.Enabled = true;
                imgLine.Color = Color.white;
                imgLine.Sprite = line;
            }
        }
        if (_rtTransMap is not null && _rtTransMaskLine is not null)
            AdjustMiniMapSize(_rtTransMap, _rtTransMaskLine);
    }

    public static void AdjustMiniMapSize(UiRect rtMiniMap, UiRect rtMaskLine)
    {
        ArgumentNullException.ThrowIfNull(rtMiniMap);
        ArgumentNullException.ThrowIfNull(rtMaskLine);
        rtMiniMap.SizeDelta = MINI_MAP_SIZE;
        rtMaskLine.SizeDelta = MINI_MAP_SIZE;
        // Build places mapparents at (216, 38), so this offset cancels it: 216 - 216 = 0 and 38 -
        // 38 = 0 put the map at the centre of the mask root. z is kept.
        rtMiniMap.LocalPosition = new Vec3(-216, -38, rtMiniMap.LocalPosition.z);
        rtMaskLine.LocalPosition = new Vec3(-2, 0, rtMaskLine.LocalPosition.z);
    }

    private static string BundleUrl(string strPath) =>
        string.Format(CultureInfo.InvariantCulture, "file:///{0}/{1}.{2}", AppPaths.PersistentDataPath, strPath, App.GetOS());

    /// <summary>
    /// A failed download, an unloaded bundle and a missing name all end in null, so the caller has
    /// one case to test.
    /// </summary>
    private static Sprite? LoadBundleSprite(Download www, string strName) =>
        www.IsDone && string.IsNullOrEmpty(www.Error) && www.Bundle is { IsLoaded: true } bundle && bundle.Contains(strName)
            ? bundle.LoadAsset<Sprite>(strName)
            : null;

    // The battle asks for the same bundles next; they must not stay cached unloaded.
    private static void Unload(Download www) => WWWManager.Forget(www);

    private static void Fail(string strText) =>
        PopupError.InstantiatePopupWithLog(SRoot._this.Alive() ? SRoot._this!._goOverlay : null, strText, PopupError.E_ACTION.NONE);
}
