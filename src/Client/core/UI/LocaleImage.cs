using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.UI;

/// <summary>Swaps the object's picture for its variant in the current language; Japanese pictures are the originals.</summary>
public class LocaleImage : Component
{
    /// <summary>The resource folder of the localized pictures (set in the template).</summary>
    public string image_path = "";

    protected override void OnStart()
    {
        Language.E_LANGUAGE e = App.language.Get();
        if (e == Language.E_LANGUAGE.JPN)
            return;
        string strSuffix = "_" + App.language.GetLowerText();
        if (GetComponent<UiImage>() is { } image)
        {
            AppUI.SetImage(image, image_path + "/" + LocalName(image.Sprite?.Name ?? "", strSuffix), true);
            return;
        }
        if (GetComponent<SpriteRenderer>() is { } sr)
        {
            string strName = LocalName(sr.Sprite?.Name ?? "", strSuffix);
            Sprite? spr = ResourceStore.Load<Sprite>(image_path + "/" + strName);
            if (spr != null)
                sr.Sprite = spr;
            else
                Debug.LogWarning(strName + " is null");
        }
    }

    /// <summary>"x_jpn" becomes "x" + suffix; a name without "_jpn" gets the suffix appended.</summary>
    public static string LocalName(string strName, string strSuffix) =>
        strName.Contains("_jpn", StringComparison.Ordinal)
            ? strName.Replace("_jpn", strSuffix, StringComparison.Ordinal)
            : strName + strSuffix;
}
