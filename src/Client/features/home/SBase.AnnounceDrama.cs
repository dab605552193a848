using System.Globalization;
using Client.core.Dialogs;
using Client.core;
using Client.data.Masters;
using Client.features.story;
using Client.media.Sound;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using GameProtocol;

namespace Client.features.home;

/// <summary>An event announcement that plays a drama over the home screen; the drama reports it seen when it ends.</summary>
public partial class SBase
{
    public const byte ANNOUNCE_DRAMA = 81;

    private void ShowAnnounceDrama(EventAnnounceData d)
    {
        if (!int.TryParse(d.AnnounceInfo, NumberStyles.Integer, CultureInfo.InvariantCulture, out int iDrama))
        {
            // The server's entry is wrong; the player sees why and the home screen stays as it is.
            PopupError.InstantiatePopupWithLog(Scene.Find("overlay"), string.Format(CultureInfo.InvariantCulture,
                "wrong value : {0},  {1},  {2},  {3}", d.AnnounceSn, d.AnnounceType, d.AnnounceInfo, d.RedirectInfo));
            return;
        }
        SoundOutputManager.StopBGM();
        Loading.ShowTip();
        TweenOut();
        Tween.ColorTo(_goBG, new TweenArgs { Color = new Color(1, 1, 1, 0), Time = 0.1f });
        App.sceneManager.AddSubScene(SceneObject, SDrama.NAME, true, false, [iDrama, E_EPISODE_TYPE.BASE_ANNOUNCE, d.AnnounceSn]);
    }
}
