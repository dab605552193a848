/*
 * Animates one marker and holds the data its manager ages and places it by. EventPointUIMgr fills
 * in life, icon number and world position after instantiating it; the icon number must be set
 * before OnStart, which reads it once. Pulse scales and hides the range image and takes no account
 * of life or age.
 */
using Client.core.UI;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.command;

/// <summary>A pulsing marker the mission script puts on the command map for a number of seconds.</summary>
public class EventPointUI : Component
{
    public const float GROW_TIME = 1.5f;
    public const float PULSE_TIME = 2f;
    public const float MIN_SCALE = 0.2f;

    public Transform? _rtRangeUI;
    public UiImage? _imgRangeUI;
    public float _fLife;
    public float _fCurAge;
    public int _iIconNumber;
    public Vec3 _vPos;
    public float _fTime;

    public static string IconFile(int iIconNumber) =>
        "img/com_mark_" + iIconNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";

    protected override void OnStart()
    {
        // Zero or a negative number keeps the template's ring.
        if (_iIconNumber >= 1 && _imgRangeUI != null)
            AppUI.SetImageByLocal(_imgRangeUI.SceneObject, IconFile(_iIconNumber));
    }

    protected override void OnUpdate() => Pulse(Time.DeltaTime);

    /// <summary>1.5 s growing from 0.2 to full size, then 0.5 s hidden at 0.2.</summary>
    public void Pulse(float fDeltaTime)
    {
        _fTime += fDeltaTime;
        float s;
        if (_fTime < GROW_TIME)
        {
            SetShown(true);
            // At 0.75 s this gives 0.5 * 0.8 + 0.2 = 0.6.
            s = _fTime / GROW_TIME * (1f - MIN_SCALE) + MIN_SCALE;
        }
        else
        {
            SetShown(false);
            s = MIN_SCALE;
            // The overshoot is dropped, so each pulse starts from 0.
            if (_fTime >= PULSE_TIME)
                _fTime = 0f;
        }
        if (_rtRangeUI != null)
            _rtRangeUI.LocalScale = new Vec3(s, s, 1f);
    }

    private void SetShown(bool bShown)
    {
        if (_imgRangeUI != null && _imgRangeUI.Enabled != bShown)
            _imgRangeUI.Enabled = bShown;
    }
}
