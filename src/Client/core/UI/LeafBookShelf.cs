using System.Collections;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.UI;

/// <summary>A short page-flip animation on a button image, such as the "display" buttons of the organize screens.</summary>
public class LeafBookShelf : Component
{
    public Dictionary<int, Sprite> _dicSprite = [];
    public UiImage? _imgBase;
    public int _iCurrentPage;
    public int _iLastPage;

    /// <summary>Loads pages "img/{scene}/{name without its last digit}{first number + k}" for k below <paramref name="iLastPage"/>; missing pages are logged and left out.</summary>
    public void InitBookShelf(UiImage imgBase, int iLastPage, string strFirstSpriteName, string strSceneName)
    {
        _dicSprite = [];
        _imgBase = imgBase;
        string strStem = strFirstSpriteName[..^1];
        int iFirst = int.TryParse(strFirstSpriteName[^1..], out int n) ? n : 0;
        for (int k = 0; k < iLastPage; k++)
        {
            string strPath = "img/" + strSceneName + "/" + strStem + (iFirst + k);
            Sprite? spr = ResourceStore.Load<Sprite>(strPath);
            if (spr != null)
                _dicSprite[k] = spr;
            else
                Debug.LogWarning(strPath + " is null");
        }
        _iCurrentPage = 0;
        _iLastPage = iLastPage;
    }

    public void Play(float fLeafTime, float fWaitTime) => StartRoutine(CoPlay(fLeafTime, fWaitTime));

    // The page is not rewound at the end: a second Play without a new InitBookShelf only rests and shows page 0.
    private IEnumerator CoPlay(float fLeafTime, float fWaitTime)
    {
        while (_iCurrentPage < _iLastPage)
        {
            Show(_iCurrentPage);
            yield return Wait.Seconds(fLeafTime);
            _iCurrentPage++;
        }
        yield return Wait.Seconds(fWaitTime);
        Show(0);
        yield return null;
    }

    private void Show(int iPage)
    {
        if (_imgBase != null && _dicSprite.TryGetValue(iPage, out Sprite? spr))
            _imgBase.Sprite = spr;
    }
}
