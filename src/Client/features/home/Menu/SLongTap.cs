using Client.content.Title;
using Client.core;
using Client.core.UI;
using Client.data.Masters;
using Client.net.Sinks;
using Engine;
using Engine.InputDevices;
using Engine.SceneGraph;

namespace Client.features.home.Menu;

/// <summary>
/// Opens the long-hold wheel when one finger is held on an ordinary feature screen for the long-tap time plus 0.2 s,
/// counted in fixed time steps. A finger that moves past the drag threshold is scrolling, not holding: that hold ends.
/// Lives for the whole run on the root object.
/// </summary>
public class SLongTap : Component
{
    public const float EXTRA_HOLD = 0.2f;

    /// <summary>True while a hold that may open the wheel is in progress.</summary>
    public static bool _bPressed;

    public float _fTime;

    private int _iAnsweredAtPress;

    private Vec2 _v2PressAt;

    /// <summary>True while the parts destruction screen is open; set by that screen's feature.</summary>
    public static Func<bool> PartsDestructionOpen = static () => false;

    protected override void OnUpdate()
    {
        if (Input.TouchCount == 1)
        {
            Touch t = Input.GetTouch(0);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    OnClickDown();
                    _v2PressAt = t.Position;
                    break;
                case TouchPhase.Ended:
                    _bPressed = false;
                    break;
                default:
                    if ((t.Position - _v2PressAt).Magnitude >= (Engine.UI.EventSystem.Current?.DragThreshold ?? 10))
                        _bPressed = false;
                    break;
            }
        }
        else
        {
            // Fingers lifted while more or fewer than one were down would leave the hold armed with none held.
            _bPressed = false;
        }
        if (!_bPressed)
            return;
        _fTime += Time.FixedDeltaTime;
        if (_fTime >= CoefficientDataMgr.instance.Coef_LongTab + EXTRA_HOLD)
        {
            _bPressed = false;
            // A held button with its own long press owns the hold, whether it answered already or is about to
            // (a unit cell opens its detail then); a screen opened during the hold refuses it as at the press.
            if (!NUIButton.HoldTakenByButton && NUIButton._iLongPressesAnswered == _iAnsweredAtPress && !Refused())
                WheelMenu.InstantiatePrefab(App.sceneManager.GetCurrentScene());
        }
    }

    public void OnClickDown()
    {
        if (Refused())
            return;
        _bPressed = true;
        _fTime = 0;
        _iAnsweredAtPress = NUIButton._iLongPressesAnswered;
    }

    public void OnClickUp() => _bPressed = false;

    private static bool Refused() =>
        PartsDestructionOpen()
        || SBase._this.Alive() || Scene.Find("Canvas/scene/" + SBase.NAME) is not null
        || ScreenSinks.IsLive<ISBattleSink>()
        || ScreenSinks.IsLive<ISBattleResultSink>()
        || WheelMenu._this is not null
        || STitle._this.Alive()
        || App.sceneManager is not { } m || !m.IsAbleLongtap();
}
