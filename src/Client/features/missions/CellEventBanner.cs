using Client.core.Screens;
using Client.core.UI;
using Client.data.Masters;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.missions;

/// <summary>One banner of the carousel: its picture on a button.</summary>
public class CellEventBanner : NUIObject
{
    public UiButton? _btnBanner;
    public UiText? _txtName;
    public BaseBannerByteData.Param? _stBanner;

    // The picture and name this view made for a row: the carousel brings every row back every few seconds.
    private readonly Dictionary<BaseBannerByteData.Param, (string strName, Sprite? sprite)> _dicShown = [];

    public void Enter(BaseBannerByteData.Param stBanner)
    {
        ArgumentNullException.ThrowIfNull(stBanner);
        if (ReferenceEquals(_stBanner, stBanner))
            return;
        _stBanner = stBanner;
        if (!_dicShown.TryGetValue(stBanner, out (string strName, Sprite? sprite) shown))
        {
            // The banner picture carries the event's title; a bare row id is no caption for a player.
            shown = ("", null);
            _dicShown[stBanner] = shown;
        }
        if (_txtName is not null)
            _txtName.Text = shown.strName;
        if (shown.sprite is not null)
        {
            ShowSprite(shown.sprite);
            return;
        }
        if (MissionTexts.LocalImage(stBanner.strImageUrl, Client.data.Text.TextManager.LanguageCode) is { } strFile)
            Load(stBanner, strFile);
    }

    // Apart from Enter, whose early return for a known row then makes no closure.
    private void Load(BaseBannerByteData.Param stBanner, string strFile)
    {
        // Each load answers with its own row, so a late picture never lands on the row shown since.
        AppUI.LoadSpriteByLocal(strFile[IMG.Length..], OnSprite, stBanner, 0f, 0f, () =>
        {
            // No picture: the loader's own fallback and log line.
            if (ReferenceEquals(_stBanner, stBanner) && _btnBanner.Alive())
                AppUI.SetImageByLocal(_btnBanner!.SceneObject, strFile);
        });
    }

    private const string IMG = "img/";

    private void OnSprite(Sprite? sprite, object? obj)
    {
        if (sprite is null || obj is not BaseBannerByteData.Param row || !_dicShown.TryGetValue(row, out (string strName, Sprite? sprite) shown))
            return;
        _dicShown[row] = (shown.strName, sprite);
        if (ReferenceEquals(_stBanner, row))
            ShowSprite(sprite);
    }

    private void ShowSprite(Sprite sprite)
    {
        if (_btnBanner.Alive() && _btnBanner!.SceneObject.GetComponent<UiImage>() is { } image)
            image.Sprite = sprite;
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        _btnBanner?.OnClick.AddListener(() => func((UiRect)Transform));
    }
}
