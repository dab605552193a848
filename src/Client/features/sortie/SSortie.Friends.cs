/*
 * Shows a support friend's full team as a sub-scene opened from the sortie screen. OnClickDetail
 * moves the friend list and this screen away first, then opens the sub-scene;
 * ReturnFromFriendDetail undoes that when the sub-scene does not open.
 */
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.sortie;

// The support friend's team shown in full from the friend list, and the map view's input lock.
public partial class SSortie
{
    public const string FRIEND_DETAIL = "SFriend/SFriendDetail";

    public UiImage? _imgMapviewLock;

    public bool OnClickDetail(FriendList.EfficientAdapter.STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        if (stData.stBattleFriend is not { } friend)
            return true;
        Loading.ShowSpin();
        STFriendDetail detail = SharedData.Convert_BTFToFDetail(friend);
        FriendList._this.OrNull()?.TweenOut();
        TweenOut();
        FriendList._this.OrNull()?.Transform.Find("gray")?.SceneObject.SetActive(false);
        SceneObject? bg = Scene.Find("BG_Missionbase");
        // A null result means no sub-scene was added, so the screens are brought back at once;
        // otherwise both would stay tweened out behind the spinner.
        if (App.sceneManager.AddSubScene(SceneObject, FRIEND_DETAIL, true, false, [detail, bg!]) is null)
            ReturnFromFriendDetail();
        return true;
    }

    private void ReturnFromFriendDetail()
    {
        if (FriendList._this.Alive())
        {
            FriendList._this!.TweenIn();
            FriendList._this.Transform.Find("gray")?.SceneObject.SetActive(true);
        }
        TweenIn();
        Loading.HideSpin();
    }
}
