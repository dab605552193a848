using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.community;

/// <summary>Hands drags to the open friend detail: on the tank view they turn the tank, on the side handle they slide the panel.</summary>
public class FriendDetailDrag : Component, IDrag
{
    public bool _bHandle;

    public void OnDrag(PointerEvent e)
    {
        if (SFriendDetail._this is not { } detail)
            return;
        if (_bHandle)
            detail.OnDragHandle(e);
        else
            detail.OnDrag(e);
    }
}
