using Client.core;
using Client.core.UI;
using Engine;
using Engine.Assets;
using Engine.IO;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.missions;

/// <summary>The looks both quest cells share: state frames and icons, the reward picture.</summary>
internal static class QuestSprites
{
    public static Sprite?[] Load(params string[] astrPath) => [.. astrPath.Select(AppUI.LoadSprite)];

    public static Sprite?[] Box() => Load("img/quest/icon_kategorie", "img/quest/icon_kategorie_clomplete", "img/quest/icon_kategorie_received");

    public static Sprite?[] Cell() => Load("img/quest/frame_cell", "img/quest/frame_cell_complete", "img/quest/frame_cell_received");

    /// <summary>A state outside the arrays leaves frame and icon as they are.</summary>
    public static void StateLook(UiButton? btn, UiImage? imgBox, Sprite?[] asprCell, Sprite?[] asprBox, int iState)
    {
        if (iState < 0 || iState >= asprCell.Length)
            return;
        if (btn?.TargetGraphic is UiImage frame && asprCell[iState] is { } c)
            AppUI.SetImage(frame, c, true);
        if (imgBox is not null && iState < asprBox.Length && asprBox[iState] is { } b)
            AppUI.SetImage(imgBox, b, true);
        // Without the pictures the state still shows.
        if (btn?.TargetGraphic is UiImage plate && asprCell[iState] is null)
            plate.Color = iState switch { 1 => new Color(0.86f, 0.68f, 0.24f), 2 => new Color(0.4f, 0.42f, 0.46f), _ => new Color(0.18f, 0.22f, 0.3f) };
    }

    /// <summary>The cell's words in the ink its plate needs: dark on the gold of a finished entry, light elsewhere.</summary>
    public static void StateText(int iState, params UiText?[] texts)
    {
        Color ink = iState == 1 ? UiBuild.ButtonTextColor : MissionViews.TextColor;
        foreach (UiText? t in texts)
        {
            if (t is not null)
                t.Color = ink;
        }
    }

    // Reward pictures by file, read once: a scrolling list refills its cells with the same few pictures, and reading
    // the file again on each refill costs a load and garbage every few frames. Null while loading or when missing.
    private static readonly Dictionary<string, Sprite?> s_dicReward = new(StringComparer.Ordinal);
    private static readonly Dictionary<UiImage, string> s_dicWanted = [];
    private static readonly Dictionary<string, string?> s_dicRewardFile = new(StringComparer.Ordinal);

    internal static void ResetStatics()
    {
        s_dicReward.Clear();
        s_dicWanted.Clear();
        s_dicRewardFile.Clear();
    }

    /// <summary>The reward picture <paramref name="strIcon"/>.png of the image folder; a name outside it shows nothing.</summary>
    public static void ShowReward(UiImage? img, string strIcon)
    {
        if (img is null)
            return;
        img.Enabled = true;
        if (!s_dicRewardFile.TryGetValue(strIcon, out string? strFile))
        {
            zu.util.SingletonRegistry.Register(typeof(QuestSprites), ResetStatics);
            strFile = MissionTexts.LocalImage(strIcon + ".png", "");
            s_dicRewardFile[strIcon] = strFile;
        }
        if (strFile is null)
            return;
        s_dicWanted[img] = strFile;
        if (s_dicReward.TryGetValue(strFile, out Sprite? spr))
        {
            // Still loading or missing: the clear picture, as a missing file always showed.
            if (spr is not null)
                AppUI.SetImage(img, spr, false);
            else
                AppUI.SetTransparence(img);
            return;
        }
        s_dicReward[strFile] = null;
        if (!FileStore.Exists(AppPaths.PersistentDataPath + "/" + strFile))
        {
            Debug.LogWarning("reward picture missing, none shown: " + strFile);
            AppUI.SetTransparence(img);
            return;
        }
        // Past "img/": the sprite loader reads from the image folder.
        AppUI.LoadSpriteByLocal(strFile[4..], OnRewardLoaded, strFile);
    }

    private static void OnRewardLoaded(Sprite? sprite, object? obj)
    {
        if (obj is not string strFile)
            return;
        s_dicReward[strFile] = sprite;
        if (sprite is null)
            return;
        foreach ((UiImage img, string strWanted) in s_dicWanted)
        {
            if (strWanted == strFile && img.Alive() && img.Enabled)
                AppUI.SetImage(img, sprite, false);
        }
    }

    public static void HideReward(UiImage? img, bool bTransparent)
    {
        if (img is null)
            return;
        s_dicWanted.Remove(img);
        img.Enabled = false;
        if (bTransparent)
            AppUI.SetTransparence(img);
    }

    // Four images at most, passed one by one: a params array would be garbage on each cell refill.
    public static void Enable(bool b, UiImage? i1, UiImage? i2, UiImage? i3, UiImage? i4)
    {
        Enable(b, i1);
        Enable(b, i2);
        Enable(b, i3);
        Enable(b, i4);
    }

    private static void Enable(bool b, UiImage? image)
    {
        if (image is not null)
            image.Enabled = b;
    }
}
