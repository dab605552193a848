/*
 * Plays the raid discovery scene. StartProduction starts the sound, fills in the texts and boss
 * picture and sets the flag that lets OnUpdate animate. From then on each frame scrolls the two
 * warning lines and fades the danger sign and touch prompt up and down together. A touch shows the
 * spinner and sets the raid screen's timer field to -1.
 */
using System.Globalization;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data.Masters;
using Client.features.missions;
using Client.media.Sound;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.raid;

/// <summary>The discovery production: scrolling warning lines, a blinking danger sign and touch prompt, the boss and its level.</summary>
public class RaidProduction : Component
{
    public const int CLIP = 76003;

    public UiRawImage? _imgEmergencyLine1;
    public UiRawImage? _imgEmergencyLine2;
    public UiImage? _imgDangerSign;
    public UiImage? _imgBoss;
    public UiText? _txtDescription;
    public UiText? _txtLevel;
    public UiImage? _imgTouchScreen;
    public bool _IsStartProduction;
    /// <summary>
    /// True while the alpha is rising, false while it is falling.
    /// </summary>
    public bool _IsAlpha = true;

    public void StartProduction(STRaidMission? record)
    {
        // Stopping comes first, or it would silence the clip started next.
        SoundManager.instance?.StopAll();
        SoundManager.instance?.Play(CLIP);
        // Without a record, or without a setting row for its event, the affected texts and picture
        // keep their content and the animation still starts.
        if (record is not null)
        {
            if (_txtDescription is not null)
                _txtDescription.Text = MissionTexts.Episode(record.iEpisodeId);
            if (RaidSettingDataManager.Get(record.iEventId) is { } row)
            {
                if (_txtLevel is not null)
                    _txtLevel.Text = AppUI.Level(row.iLevel);
                if (_imgBoss.Alive())
                    AppUI.SetImageByLocal(_imgBoss!.SceneObject, string.Format(CultureInfo.InvariantCulture, "img/{0}.png", row.strIconid), true);
            }
        }
        _IsStartProduction = true;
        Loading.HideSpin();
    }

    public void OnClickTouchScreen()
    {
        Loading.ShowSpin();
        if (SRaidMission._this is { } screen)
            screen._fTemporaryPDTime = -1f;
    }

    protected override void OnUpdate()
    {
        if (!_IsStartProduction)
            return;
        float t = Time.GameTime;
        // The offset comes from total game time, so each line moves one full texture width in 10
        // seconds, in opposite directions.
        Scroll(_imgEmergencyLine1, 0.1f * t);
        Scroll(_imgEmergencyLine2, -0.1f * t);
        // Alpha changes by 2 per second, so a fade from 0 to 1 takes half a second.
        float step = 2f * Time.DeltaTime;
        // The danger sign's alpha decides when to turn, so without it the touch prompt doesn't
        // blink either.
        if (_imgDangerSign is null)
            return;
        if (_IsAlpha)
        {
            float a = Shift(_imgDangerSign, step);
            Shift(_imgTouchScreen, step);
            // The alpha may pass 1 by part of a step, as in 0.98 + 0.04 = 1.02; the next frame
            // then fades down.
            if (a >= 1f)
                _IsAlpha = false;
        }
        else
        {
            float a = Shift(_imgDangerSign, -step);
            Shift(_imgTouchScreen, -step);
            if (a <= 0f)
                _IsAlpha = true;
        }
    }

    private static void Scroll(UiRawImage? img, float x)
    {
        if (img is null)
            return;
        RectF r = img.UvRect;
        img.UvRect = new RectF(x, r.y, r.width, r.height);
    }

    private static float Shift(UiImage? img, float d)
    {
        if (img is null)
            return 0f;
        Color c = img.Color;
        c.a += d;
        img.Color = c;
        return c.a;
    }
}
