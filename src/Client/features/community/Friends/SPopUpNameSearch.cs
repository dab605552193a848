/*
 * Shows the friend search popup and sends what the player typed. PreStart reads the search type
 * from the first scene parameter, sets the texts and the character limit to match, and binds the
 * button to one of two click methods; both end in Search, which puts up the spinner and sends the
 * request. OnPreDestroy shrinks the popup and finishes the teardown once the shrinking is over.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.net;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.community.Friends;

/// <summary>The friends screen's search popup: a name (type 1) or a player id (type 2); the answer closes it.</summary>
public class SPopUpNameSearch : NUIPopupScene
{
    /// <summary>
    /// Arrives as the first scene parameter and goes out as the byte in the friend search request,
    /// so changing the number alters what is sent.
    /// </summary>
    public const int BY_NAME = 1;
    public const int BY_ID = 2;
    public const int NAME_LIMIT = 10;
    public const int ID_LIMIT = 15;
    public const int TEXT_SEARCH = 12034;
    public const int TEXT_BY_NAME = SFriend.TEXT_BY_NAME;
    public const int TEXT_BY_ID = SFriend.TEXT_BY_ID;
    public const int TEXT_TYPE_NAME = 12035;
    public const int TEXT_TYPE_ID = 12036;

    public UiInputField _ipfName = null!;
    public UiText? _txtTitle;
    public UiButton _btnSearch = null!;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        Vec3 s = Transform.LocalScale;
        // Starts from nothing in x and y, with z kept, so the tween below can grow the popup to
        // full size.
        Transform.LocalScale = new Vec3(0, 0, s.z);
        Tween.ScaleTo(SceneObject, new TweenArgs { Scale = new Vec3(1, 1, s.z), Time = 0.3f, OnComplete = new TweenCallback(OnTweenInScale, this) });
        if (_btnSearch.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } caption)
            caption.Text = Client.data.Text.TextManager.Get(TEXT_SEARCH, Client.data.Text.TextManager.E_TYPE.TEXT).strText;
        _btnSearch.OnClick.RemoveAllListeners();
        // A null or empty array, or a first element that is not an int, gives 0; neither branch
        // below matches it, so the button then gets no listener.
        int iType = aoParam is { Length: > 0 } && aoParam[0] is int i ? i : 0;
        // The title and the empty field's hint say which search this is.
        if (iType is BY_ID or BY_NAME)
        {
            if (_txtTitle != null)
                _txtTitle.Text = Text(iType == BY_ID ? TEXT_BY_ID : TEXT_BY_NAME);
            if (_ipfName.Placeholder is UiText hint)
                hint.Text = Text(iType == BY_ID ? TEXT_TYPE_ID : TEXT_TYPE_NAME);
        }
        if (iType == BY_ID)
        {
            _ipfName.CharacterLimit = ID_LIMIT;
            _btnSearch.OnClick.AddListener(() => OnClickSUIDSearch(_btnSearch.SceneObject));
        }
        else if (iType == BY_NAME)
        {
            _ipfName.CharacterLimit = NAME_LIMIT;
            _btnSearch.OnClick.AddListener(() => OnClickcSearch(_btnSearch.SceneObject));
        }
    }

    private static string Text(int iId) => Client.data.Text.TextManager.Get(iId, Client.data.Text.TextManager.E_TYPE.TEXT).strText;

    public void OnTweenInScale() => Loading.HideSpin();

    public bool OnClickcSearch(SceneObject button) => Search(BY_NAME);

    public bool OnClickSUIDSearch(SceneObject button) => Search(BY_ID);

    private bool Search(int iType)
    {
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.For(SFriend._this.OrNull() ?? (object)this).ReqFriendSearch(_ipfName.Text ?? "", (byte)iType);
        return true;
    }

    public void OnClickBG()
    {
        Loading.ShowSpin();
        App.sceneManager.BackScene(null);
    }

    public override bool OnPreDestroy()
    {
        Tween.ScaleTo(SceneObject, new TweenArgs { Scale = new Vec3(0, 0, Transform.LocalScale.z), Time = 0.3f });
        // The wait matches the 0.3 seconds of the tween above, so OnDestroyStep runs when the
        // popup has shrunk; change both times together.
        Invoke(() =>
        {
            Loading.HideSpin();
            OnDestroyStep();
        }, 0.3f);
        return true;
    }
}
