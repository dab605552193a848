/*
 * Shows one gallery row in a recycled list cell: Enter activates and fills it, Out blanks and
 * deactivates it before the next row.
 */
using Client.core.UI;
using Client.data.Masters;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.story.Gallery;

/// <summary>A dentan, drama or picture row in the gallery: its picture, scene name and description.</summary>
public class CellGallery : GalleryCell<CellGallery>
{
    public UiText _textScene = null!;
    public UiText _textText = null!;
    public GalleryByteData.Param? _stGallery;

    private static readonly Dictionary<string, string> s_paths = new(StringComparer.Ordinal);

    /// <summary>
    /// Joins each path once and reuses the string when cells refill: "a.png" gives "img/a.png".
    /// </summary>
    private static string PicturePath(string strImg)
    {
        if (!s_paths.TryGetValue(strImg, out string? str))
            s_paths[strImg] = str = "img/" + strImg;
        return str;
    }

    public void Enter(GalleryByteData.Param r)
    {
        ArgumentNullException.ThrowIfNull(r);
        SceneObject.SetActive(true);
        _stGallery = r;
        // RedrawSelected may have left this recycled cell untouchable for an earlier row, so touch
        // is restored here.
        _btnCell.Interactable = true;
        AppUI.SetImageByLocal(_imgIcon.SceneObject, PicturePath(r.strImg));
        _textScene.Text = r.GetScene();
        _textText.Text = r.GetText();
    }

    public void Out()
    {
        AppUI.SetTransparence(_imgIcon);
        _textScene.Text = "";
        _textText.Text = "";
        SceneObject.SetActive(false);
    }
}
