using Client.core.UI;
using Engine;
using Engine.Assets;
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

    public static void ShowReward(UiImage? img, string strIcon)
    {
        if (img is null)
            return;
        img.Enabled = true;
        if (MissionTexts.LocalImage(strIcon + ".png", "") is { } strFile)
            AppUI.SetImageByLocal(img.SceneObject, strFile, false);
    }

    public static void HideReward(UiImage? img, bool bTransparent)
    {
        if (img is null)
            return;
        img.Enabled = false;
        if (bTransparent)
            AppUI.SetTransparence(img);
    }

    public static void Enable(bool b, params UiImage?[] images)
    {
        foreach (UiImage? i in images)
        {
            if (i is not null)
                i.Enabled = b;
        }
    }
}
