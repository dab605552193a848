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

    /// <summary>Loads the pages through the shared numbered-frame loader; missing pages are logged and left out.</summary>
    public void InitBookShelf(UiImage imgBase, int iLastPage, string strFirstSpriteName, string strSceneName)
    {
        _dicSprite = [];
        _imgBase = imgBase;
        SpriteAnimationMgr.SetSpriteBundle(_dicSprite, iLastPage, strFirstSpriteName, strSceneName);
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
