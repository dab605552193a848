using Client.core;
using Client.data;
using Client.data.Masters;
using Client.media.Sound;
using Engine;
using Engine.Assets;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.story.Adjutant;

/// <summary>The adjutant's picture: a slow breathing scale, a sway and a voice on a drag, a line and a voice on a touch.</summary>
public class Adjutant_Motion : Component
{
    public const float SCALE = 1.05f;
    public const float SCALE_SWING = 0.01f;
    public const float PHASE_SPEED = 1.5f;
    public const int TOUCH_TEXT_BASE = 119950;
    public const int TEXT_PER_LIBRARY = 50;
    public const string LEFT = "Left";
    public const string RIGHT = "Right";
    public const string STATE_LEFT = "Adjutant_Motion_Left";
    public const string STATE_RIGHT = "Adjutant_Motion_Right";

    public UiButton? _btnChar;
    public UiImage? _imgCharacter;
    public bool _bTouchDrag;
    public float _fChar;

    public const string PICKER = "AdjutantList";

    /// <summary>Whether the adjutant picker is open as a sub-screen; a touch then does nothing.</summary>
    public static bool PickerOpen()
    {
        if (Client.core.App.sceneManager?.listSubScene is not { } subs)
            return false;
        foreach (Client.core.Screens.SceneManager.STSubScene sub in subs)
        {
            if (sub.goCurrent.Alive() && sub.goCurrent!.Name == PICKER)
                return true;
        }
        return false;
    }

    protected override void OnStart()
    {
        if (_btnChar is not null)
            _btnChar.Interactable = false;
    }

    protected override void OnUpdate()
    {
        _fChar += Time.DeltaTime * PHASE_SPEED;
        if (_imgCharacter is null)
            return;
        float s = ScaleAt(_fChar);
        _imgCharacter.Transform.LocalScale = new Vec3(s, s, 1);
    }

    /// <summary>The picture's scale at phase <paramref name="fPhase"/>: 1.05 at rest, between 1.04 and 1.06.</summary>
    public static float ScaleAt(float fPhase) => SCALE + SCALE_SWING * MathF.Sin(fPhase);

    public void SetImage(Sprite? sprite)
    {
        if (_imgCharacter is null)
            return;
        _imgCharacter.Sprite = sprite;
        _imgCharacter.SetNativeSize();
    }

    public void OnBeginDrag() => _bTouchDrag = true;

    public void OnEngDrag() => _bTouchDrag = false;

    public void OnDrag(PointerEvent eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        bool bLeft = eventData.Delta.x > 0;
        if (_imgCharacter?.Transform.Parent?.SceneObject.GetComponent<StateAnimator>() is { } anim)
        {
            anim.SetInteger(bLeft ? LEFT : RIGHT, 1);
            anim.Play(bLeft ? STATE_LEFT : STATE_RIGHT);
        }
        SoundManager.instance?.Stop(SoundManager.E_SOUND_CATEGORY.VOICE, -1);
        SoundOutputManager.PlayVoice(SharedData.stPlayer.lAdjutantUnitSn, (int)SoundData.ADJUTANT.SCRATCH);
    }

    public void OnClickCharacter()
    {
        if (_bTouchDrag || PickerOpen())
            return;
        Debug.Log("Adjutant_Motion OnClickCharacter");
        Client.core.Dialogs.Loading.ShowSpin();
        int iVoice = ChangeUnitTopText();
        SoundOutputManager.PlayVoice(SharedData.stPlayer.lAdjutantUnitSn, iVoice);
        BaseAdjutant._this.OrNull()?.TweenOut();
    }

    /// <summary>The touch line's text id for a voice index and a library id.</summary>
    public static int TouchTextId(int iVoice, int iLibId) => iVoice + iLibId * TEXT_PER_LIBRARY + TOUCH_TEXT_BASE;

    /// <summary>Picks the touch voice, stores its line for the notice board and returns the voice index.</summary>
    public int ChangeUnitTopText()
    {
        int iVoice = (int)SoundData.ADJUTANT.TOUCH;
        int iLibId = SharedData.FindUnit(SharedData.stPlayer.lAdjutantUnitSn)?.iLibId ?? 0;
        int iText = TouchTextId(iVoice, iLibId);
        if (UnitTextManager.Get(iLibId, iText) is { } line)
        {
            UnitTopText = line.strText;
        }
        else
        {
            string str = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "<color=#ff0000>unittoptext.pp is null\n LibId : {0}, Sound : {1}</color>", iLibId, iText);
            Client.core.Dialogs.PopupError.InstantiatePopup(Scene.Find("overlay"), str);
        }
        return iVoice;
    }

    /// <summary>The touch line of the unit <paramref name="lUnitSn"/>; "" when the unit texts do not hold it.</summary>
    public static string TouchLine(long lUnitSn)
    {
        int iLibId = SharedData.FindUnit(lUnitSn)?.iLibId ?? 0;
        return UnitTextManager.Get(iLibId, TouchTextId((int)SoundData.ADJUTANT.TOUCH, iLibId))?.strText ?? "";
    }

    /// <summary>The last touch line: the notice board shows it as the adjutant's words.</summary>
    public static string UnitTopText
    {
        get => Client.features.community.Notice.PopupNotice._strUnitText;
        set => Client.features.community.Notice.PopupNotice._strUnitText = value;
    }
}
