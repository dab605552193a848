/*
 * Brings the title movie on screen from a bundle in the persistent data folder. The coroutine
 * reuses a movie object that is already there; otherwise it loads the bundle, instantiates its
 * template, swaps the patch view for the movie and starts it. Each failure shows an error popup
 * and ends the coroutine with the patch view untouched.
 */
using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.content.Title;

public partial class STitle
{
    public const string TITLE_MOVIE_BG = "TitleMovieBG";

    /// <summary>Loads the title movie's bundle, puts its object under the movie part and starts the movie.</summary>
    private IEnumerator CoLoadTItle()
    {
        // Coming back from the terms page: the movie is already there.
        if (_movie.Transform.Find("titlemovie") != null)
        {
            _goTitlePatch.SetActive(false);
            _movie.SceneObject.SetActive(true);
            yield break;
        }
        string strUrl = string.Format(null, "file:///{0}/effect/{1}.{2}", AppPaths.PersistentDataPath, TITLE_MOVIE_BG, App.GetOS());
        using Download www = Download.Get(strUrl);
        while (!www.IsDone)
            yield return null;
        // A download can finish without an error and still hold no bundle, so both are checked.
        if (www.Error is not null || www.Bundle is null)
        {
            string strError = www.Error ?? "not an asset bundle: " + strUrl;
            PopupError.InstantiatePopupWithLog(Scene.Find("overlay"), "Error : CoLoadTItle\n" + string.Format(null, "<color=#ff0000>{0}</color>", strError));
            yield break;
        }
        Bundle bundle = www.Bundle;
        Template? t = bundle.LoadAsset<Template>(TITLE_MOVIE_BG);
        if (t is null)
        {
            // The bundle is released on this way out too.
            bundle.Unload(false);
            PopupError.InstantiatePopupWithLog(Scene.Find("overlay"), "Error : CoLoadTItle\n" + string.Format(null, "<color=#ff0000>{0}</color>", "no " + TITLE_MOVIE_BG + " in the bundle"));
            yield break;
        }
        SceneObject go = Scene.Instantiate(t, _movie.Transform);
        // The check at the top looks for this name; without it a second run would load another
        // movie.
        go.Name = "titlemovie";
        go.Transform.SetSiblingIndex(0);
        go.SetActive(true);
        _goTitlePatch.SetActive(false);
        _movie.SceneObject.SetActive(true);
        _movie.StartMovie();
        // Released last, after the template has been instantiated and the movie started.
        bundle.Unload(false);
    }
}
