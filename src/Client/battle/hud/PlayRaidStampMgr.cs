using Client.content.Images;
using Client.media.Sound;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.battle.hud;

/// <summary>
/// The attack HUD's stamp banners: sent and replayed stamps queue up and play one at a time; the next one may start
/// a quarter second after the last and pushes the shown one out once it comes close.
/// </summary>
public class PlayRaidStampMgr : Component
{
    public const string TEMPLATE = "Prefab/Scene/SBattle/PlayRaidStampIcon";
    public const int SE_STAMP_PLAY = 2191;
    public const float PLAY_DELAY = 0.25f;

    public List<PlayRaidStampIcon> _iconList = [];
    public Template? _iconTemplate;
    public float _fPlayDelayTime;
    public Queue<PlayRaidStampIcon> _readyIconList = new();
    public PlayRaidStampIcon? _curInIcon;
    public PlayRaidStampIcon? _curShowIcon;
    public PlayRaidStampIcon? _curShow2Icon;

    /// <summary>The battle's manager; none outside a battle.</summary>
    public static PlayRaidStampMgr? _this;

    private bool _bStarted;

    public static PlayRaidStampMgr? Live => _this.Alive() ? _this : null;

    protected override void OnCreate() => _this = this;

    protected override void OnStart() => StartManager();

    /// <summary>Outside raids the manager switches itself off; in one it takes its banner template.</summary>
    public void StartManager()
    {
        if (_bStarted)
            return;
        _bStarted = true;
        if (!RaidStamp.IsRaidMission())
        {
            SceneObject.SetActive(false);
            return;
        }
        _iconTemplate = TemplateCatalog.Get(TEMPLATE);
    }

    /// <summary>
    /// Queues a banner. A sent stamp brings the palette's sprite; a replayed one (no sprite) loads its picture from the
    /// data folder, whose name the replay has already checked against the raid's stamps.
    /// </summary>
    public void PlayStampIcon(string strImageName, Sprite? sprite, string? strName)
    {
        StartManager();
        if (!RaidStamp.IsRaidMission() || _iconTemplate == null)
            return;
        // The banner is taken at once (state Ready), so two stamps in one frame never share one.
        PlayRaidStampIcon? icon = FreeIcon() ?? NewIcon();
        if (icon == null)
            return;
        icon.Ready(sprite, strName);
        if (sprite == null && icon._imgStampIcon != null)
            ImageByWWW.SetImageByLocal(icon._imgStampIcon.SceneObject, RaidStamp.ImagePath(strImageName));
        _readyIconList.Enqueue(icon);
    }

    private PlayRaidStampIcon? FreeIcon()
    {
        foreach (PlayRaidStampIcon icon in _iconList)
        {
            if (icon.GetCurState() == PlayRaidStampIcon.eState.None)
                return icon;
        }
        return null;
    }

    private PlayRaidStampIcon? NewIcon()
    {
        if (Scene.Instantiate(_iconTemplate!, Transform).GetComponent<PlayRaidStampIcon>() is not { } icon)
            return null;
        icon.SceneObject.Name = "PlayRaidStampIcon_" + _iconList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        icon.SceneObject.SetActive(false);
        _iconList.Add(icon);
        return icon;
    }

    protected override void OnUpdate() => Step(Time.UnscaledDeltaTime);

    /// <summary>One frame on real time: hand over to an arriving banner, then start the next when its turn has come.</summary>
    public void Step(float fUnscaledDelta)
    {
        if (_curShowIcon?.GetCurState() == PlayRaidStampIcon.eState.Out)
            _curShowIcon = null;
        if (_curInIcon != null && _curInIcon.IsArrived_PushPos(out _))
        {
            _curShowIcon?.Stop();
            _curShowIcon = _curInIcon;
            _curInIcon = null;
        }
        _fPlayDelayTime -= fUnscaledDelta;
        if (_fPlayDelayTime > 0f)
            return;
        _fPlayDelayTime = 0f;
        if (_readyIconList.Count == 0 || AnySlidingIn())
            return;
        PlayRaidStampIcon next = _readyIconList.Dequeue();
        _curInIcon = next;
        next.Play();
        _fPlayDelayTime = PLAY_DELAY;
        SoundManager.instance?.Play(SE_STAMP_PLAY);
    }

    private bool AnySlidingIn()
    {
        foreach (PlayRaidStampIcon icon in _iconList)
        {
            if (icon.GetCurState() == PlayRaidStampIcon.eState.In)
                return true;
        }
        return false;
    }
}
