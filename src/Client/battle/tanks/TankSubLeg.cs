/*
 * Drives the sounds, dust and footsteps of a tank's leg model by checking each frame which of the
 * clips MoveStart, Move and MoveStop is playing. AddComponentEx hands over the pause flag, tank
 * and leg data; PreStart unpacks them and looks up the model's nodes, so it has to run before
 * _Update can do its work. _Update then takes the walking or the tracked path by leg genre and
 * passes the frame time to UpdateHits and UpdateMisses. The play and stop methods share two arrays
 * of running ids in which -1 marks a free slot, so the update can ask for the same sound every
 * frame without restarting it.
 */
using Client.core.UI;
using Defines;
using Client.data.Masters;
using Client.media.Effects;
using Client.media.Sound;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using static Client.battle.field.PauseManager;

namespace Client.battle.tanks;

/// <summary>
/// The leg model's running sounds, dust and footsteps from its animation, and the hit, critical, miss and
/// destruction effects around the tank with the long-running ones on a timer.
/// </summary>
public partial class TankSubLeg : TankSub
{
    public const int CRITICAL_SOUND = 76126;
    public const int CRITICAL_SOUND_LOOP = 76127;
    /// <summary>
    /// Converts clip seconds to the frame numbers that the leg animation table's iFrame is written
    /// in.
    /// </summary>
    private const int ANI_FRAME_RATE = 30;

    /// <summary>
    /// Values index _iLegSounndID, so Count has to match the length of that array's initialisers.
    /// Footsteps share the Move slot with the track sound.
    /// </summary>
    public enum eLegSoundID
    {
        Idle = 0,
        MoveStart = 1,
        Move = 2,
        MoveEnd = 3,
        Count = 4,
    }

    public enum eLegEffectID
    {
        EffL = 0,
        EffR = 1,
        EffLb = 2,
        EffRb = 3,
        EffLc = 4,
        EffRc = 5,
        Count = 6,
    }

    /// <summary>
    /// Same order as eLegEffectID: the position of a name here is the index of its node in
    /// _goLegNode and of its effect in _iLegEffectID.
    /// </summary>
    private static readonly string[] LEG_NODE_NAME = ["effL", "effR", "effLb", "effRb", "effLc", "effRc"];

    public SoundEffectSetData.Param? _data;
    public TankLegData.Param? _stTankParts;
    public TankLegAniTypeData.Param? _stTankLegAniTypeData;
    public SceneObject? _goNodeCaterpillar;
    public SceneObject? _goNodeEffmiss;
    public SceneObject? _goNodeSound;
    public SceneObject? _goEffs;
    public SceneObject? _goEffd;
    public SceneObject? _goAniJump;
    public List<HitData> _hitDataList = [];
    public List<MissEffectData> _missEffectDataList = [];
    /// <summary>
    /// Index into iFrame of the next step due, not of the last one fired.
    /// </summary>
    public int _iCurFootStep;
    public int[] _iLegEffectID = [-1, -1, -1, -1, -1, -1];
    public SceneObject?[] _goLegNode = new SceneObject?[(int)eLegEffectID.Count];
    public int[] _iLegSounndID = [-1, -1, -1, -1];
    /// <summary>
    /// Starts at -1, below every valid frame, so that a step placed on frame 0 can pass the "pre
    /// &lt; F" test the first time the clip runs.
    /// </summary>
    public int _iPreAniFrame = -1;

    public SceneObject? NodeShotMiss => _goNodeEffmiss;

    public static TankSubLeg AddComponentEx(Tank tank, SceneObject goLeg, E_PAUSE PauseFlag, TankLegData.Param stTankParts)
    {
        ArgumentNullException.ThrowIfNull(goLeg);
        TankSubLeg sub = goLeg.AddComponent<TankSubLeg>();
        sub.SetPreStartParams([PauseFlag, tank, stTankParts]);
        return sub;
    }

    /// <summary>
    /// Reads the parameters by position, in the order AddComponentEx packs them. A missing or
    /// mistyped tank or leg data becomes null: without the tank _Update returns at once, without
    /// the leg data there is neither a sound set nor a step table.
    /// </summary>
    public override void PreStart(object[] aoParam)
    {
        ArgumentNullException.ThrowIfNull(aoParam);
        _iLegSounndID = [-1, -1, -1, -1];
        _iLegEffectID = [-1, -1, -1, -1, -1, -1];
        // Nodes the model lacks stay null; MakeEffectRoom and the track scrolling both accept
        // that.
        _goNodeCaterpillar = Child("uv_scrl");
        _goAniJump = Child("ani_jump");
        for (int i = 0; i < LEG_NODE_NAME.Length; i++)
            _goLegNode[i] = Child(LEG_NODE_NAME[i]);
        _goEffs = Child("effs");
        _goEffd = Child("effd");
        _goNodeEffmiss = new SceneObject("effmiss");
        _goNodeEffmiss.Transform.SetParent(Transform, false);
        for (int i = 0; i < _goLegNode.Length; i++)
            MakeEffectRoom(_goLegNode[i]);
        MakeEffectRoom(_goEffs);
        MakeEffectRoom(_goEffd);
        MakeEffectRoom(_goNodeEffmiss);
        _goNodeSound = SceneObject;
        if (aoParam.Length > 0 && aoParam[0] is E_PAUSE ePause)
            PauseFlag = ePause;
        _tankParent = aoParam.Length > 1 ? aoParam[1] as Tank : null;
        _stTankParts = aoParam.Length > 2 ? aoParam[2] as TankLegData.Param : null;
        if (_stTankParts is not null)
        {
            _data = SoundEffectSetDataMgr.Get(_stTankParts.iSndEffWpnIndex);
            _stTankLegAniTypeData = TeamDatabase.GetTankLegAniTypeData(_stTankParts.iAniType);
        }
    }

    /// <summary>Effects shown on one anchor at once; the anchors have room for them from the start.</summary>
    public const int EFFECT_ROOM = 8;

    /// <summary>An anchor's first hit effects are parented to it mid-fight: its list of children is made with the tank.</summary>
    public static void MakeEffectRoom(SceneObject? goAnchor) => goAnchor?.Transform.MakeRoomForChildren(EFFECT_ROOM);

    public SceneObject? GetLegEffL() => _goLegNode[(int)eLegEffectID.EffL];

    public SceneObject? GetLegEffR() => _goLegNode[(int)eLegEffectID.EffR];

    public SceneObject? GetLegEffs() => _goEffs;

    public SceneObject? GetLegEffd() => _goEffd;

    public SceneObject? GetLegAniJump() => _goAniJump;

    /// <summary>
    /// True for 0, 2 and 4 (EffL, EffLb, EffLc), false for 1, 3 and 5.
    /// </summary>
    public static bool __IsLeftLegNode(int iId) => iId <= 4 && iId % 2 == 0;

    protected override void _Update()
    {
        if (_tankParent is not { } tank || tank.IsPreview() || tank._eTankSide == Defines.E_TANK_SIDE.PREVIEW)
            return;
        float dt = Time.DeltaTime;
        switch (_stTankParts is null ? 0 : (E_LEG_GENRE)_stTankParts.iGenre)
        {
            case E_LEG_GENRE.LEG4:
            case E_LEG_GENRE.LEG2:
            case E_LEG_GENRE.INVERSE:
                UpdateSoundEffectLeg(tank, bCaterpillar: false);
                break;
            case E_LEG_GENRE.CATERPILLER:
                UpdateSoundEffectLeg(tank, bCaterpillar: true);
                UpdateEffectCaterpiller(tank);
                break;
        }
        // Runs after the switch for every genre, so hits and misses advance even on legs that have
        // no sound case.
        UpdateHits(dt);
        UpdateMisses(dt);
    }

    /// <summary>
    /// The sounds run in SoundManager under the ids held here, so they are stopped before those ids
    /// are lost with the component.
    /// </summary>
    protected override void _OnDestroy()
    {
        if (SoundManager.instance is not null)
            StopSoundAll();
        base._OnDestroy();
    }

    public void StopSoundAll()
    {
        for (int i = 0; i < (int)eLegSoundID.Count; i++)
            StopSound(i);
    }

    /// <summary>
    /// Unforced, an occupied slot makes this a no-op, which allows a call per frame. Forced, the
    /// new id overwrites the old one without stopping that effect. A slot is not freed when its
    /// effect ends, only by StopEffect, and a missing EffectManager leaves -1 so the next call
    /// tries again.
    /// </summary>
    public void PlayEffect(int id, string strName, bool bForceLooping, bool bIsForcePlay)
    {
        if (id < 0 || id >= _iLegEffectID.Length || string.IsNullOrEmpty(strName))
            return;
        if (!bIsForcePlay && _iLegEffectID[id] != -1)
            return;
        _iLegEffectID[id] = EffectManager.instance?.PlayEffect(strName, bForceLooping, _goLegNode[id], 1f) ?? -1;
    }

    public void StopEffect(int id)
    {
        if (_iLegEffectID[id] == -1)
            return;
        EffectManager.instance?.StopEffect(_iLegEffectID[id], true);
        _iLegEffectID[id] = -1;
    }

    /// <summary>
    /// Follows the same slot rule as PlayEffect, but id is not range-checked and must be an
    /// eLegSoundID below Count.
    /// </summary>
    public void PlaySound(int id, int iClipIndex, bool bIsForcePlay)
    {
        if (!bIsForcePlay && _iLegSounndID[id] != -1)
            return;
        _iLegSounndID[id] = SoundManager.instance?.Play(iClipIndex, _goNodeSound) ?? -1;
    }

    public void StopSound(int id)
    {
        if (_iLegSounndID[id] == -1)
            return;
        SoundManager.instance?.Stop(_iLegSounndID[id], -1f);
        _iLegSounndID[id] = -1;
    }

    private SceneObject? Child(string strName) => AppUtil.FindChildRecursive(Transform, strName)?.SceneObject;

    private void UpdateSoundEffectLeg(Tank tank, bool bCaterpillar)
    {
        if (SceneObject.GetComponent<ClipAnimation>() is not { } anim)
            return;
        bool bNoRender = Transform.Parent is { } parent && parent.SceneObject.Layer == Define.LAYER_NO_RENDER;
        // Also silences the idle sound, which no other branch stops. Freeing the slots lets it
        // start again once the tank is visible and alive. Only walking legs have a footstep to
        // rewind.
        if (bNoRender || tank.IsDead() || tank.IsDeadDamage())
        {
            StopSoundAll();
            if (!bCaterpillar)
                _iCurFootStep = 0;
            return;
        }
        if (_data is not { } data)
            return;
        PlaySound((int)eLegSoundID.Idle, data.iSound1, false);
        if (anim.IsPlayingClip("MoveStart"))
        {
            // Each phase stops the sounds of the phases it replaces, which also frees their slots
            // for the next round of start, move and stop.
            StopSound((int)eLegSoundID.Move);
            StopSound((int)eLegSoundID.MoveEnd);
            PlaySound((int)eLegSoundID.MoveStart, data.iSound2, false);
        }
        else if (anim.IsPlayingClip("Move"))
        {
            if (bCaterpillar)
                PlaySound((int)eLegSoundID.Move, data.iSound3, false);
            else
                UpdateFootSteps(anim, data);
        }
        else if (anim.IsPlayingClip("MoveStop"))
        {
            StopSound((int)eLegSoundID.MoveStart);
            StopSound((int)eLegSoundID.Move);
            PlaySound((int)eLegSoundID.MoveEnd, data.iSound4, false);
        }
        else
        {
            // Standing still: the start and end ids are dropped without a stop, so an end sound
            // still playing is not cut off, while the free slots let both sounds play on the next
            // move. Idle goes on.
            StopSound((int)eLegSoundID.Move);
            _iLegSounndID[(int)eLegSoundID.MoveStart] = -1;
            _iLegSounndID[(int)eLegSoundID.MoveEnd] = -1;
            if (!bCaterpillar)
                _iCurFootStep = 0;
        }
    }

    /// <summary>Fires the steps whose frames the "Move" clip passed since the last frame, the loop's wrap included.</summary>
    public void UpdateFootSteps(ClipAnimation anim, SoundEffectSetData.Param data)
    {
        ArgumentNullException.ThrowIfNull(anim);
        ArgumentNullException.ThrowIfNull(data);
        if (_stTankLegAniTypeData is not { } ani || anim["Move"] is not { } move)
            return;
        float L = move.Length;
        // Time keeps growing over the loops, so it is folded into one pass first: with L = 1 and
        // Time = 2.5 the rest is 0.5 s, frame 15. A clip of zero length gives frame 0 instead of a
        // division by zero.
        int cur = L > 0f ? (int)(move.Time % L * ANI_FRAME_RATE) : 0;
        float fEnd = L * ANI_FRAME_RATE;
        // Footsteps are played forced, which drops the previous id; a looping clip would then go
        // on with nothing left to stop it.
        MarkNotLooping(data.iSound5);
        MarkNotLooping(data.iSound6);
        int pre = _iPreAniFrame;
        bool bWrapped = pre > cur;
        bool bSoundPlayed = false;
        int iCount = Math.Min(ani.iUsedCount, ani.iFrame.Length);
        // Several steps can fall due in one frame, so up to one full round is checked. Steps fire
        // strictly in table order: the first one not yet due ends the loop.
        for (int n = 0; n < iCount; n++)
        {
            if (_iCurFootStep >= iCount)
                _iCurFootStep = 0;
            int F = ani.iFrame[_iCurFootStep];
            // The window is (pre, cur], or (pre, fEnd] plus [0, cur] after a wrap. With steps at 2
            // and 29, step 1 next, fEnd = 30, pre = 27 and cur = 3, frame 29 fires through the
            // second test and frame 2 through the third.
            bool bFire = (pre < F && F <= cur) || (bWrapped && pre < F && F <= fEnd) || (bWrapped && F >= 0 && F <= cur);
            if (!bFire)
                break;
            int iNode = ani.iEffectNodeID[_iCurFootStep];
            PlayEffect(iNode, data.strEffect5, false, true);
            // Every step due gets its dust, but one sound per frame is enough for all of them.
            if (!bSoundPlayed)
            {
                // iSound6 is the left foot's own sound; a set without it uses iSound5 on both
                // sides.
                int iClip = data.iSound6 > 0 && __IsLeftLegNode(iNode) ? data.iSound6 : data.iSound5;
                PlaySound((int)eLegSoundID.Move, iClip, true);
                bSoundPlayed = true;
            }
            _iCurFootStep = (_iCurFootStep + 1) % iCount;
        }
        // Stored even when no step fired, so the next window begins exactly where this one ended.
        _iPreAniFrame = cur;
    }

    /// <summary>
    /// Changes the clip's entry in SoundManager's own dictionary, so the setting is shared by
    /// everything that reads that entry.
    /// </summary>
    private static void MarkNotLooping(int iClip)
    {
        if (iClip > 0 && SoundManager.instance is { } sm && sm._dicAudioClipData.TryGetValue(iClip, out SoundManager.STAudioInfo? info))
            info.param.bLoop = false;
    }

    /// <summary>
    /// Dust runs through all three movement clips and stops in any other state, while the track
    /// texture already stands still during MoveStop.
    /// </summary>
    private void UpdateEffectCaterpiller(Tank tank)
    {
        if (SceneObject.GetComponent<ClipAnimation>() is not { } anim)
            return;
        bool bNoRender = Transform.Parent is { } parent && parent.SceneObject.Layer == Define.LAYER_NO_RENDER;
        bool bStart = anim.IsPlayingClip("MoveStart"), bMove = anim.IsPlayingClip("Move"), bStop = anim.IsPlayingClip("MoveStop");
        if (bNoRender || tank.IsDead() || tank.IsDeadDamage() || !(bStart || bMove || bStop))
        {
            StopEffect((int)eLegEffectID.EffL);
            StopEffect((int)eLegEffectID.EffR);
            return;
        }
        float fSpeed = bMove && anim["Move"] is { } move ? move.Speed : 1f;
        // The offset comes from total game time, not from a running sum: at speed 1 and GameTime 4
        // it is -2.
        if (_goNodeCaterpillar is { } track && !bStop && track.GetComponent<Engine.Rendering.Renderer>() is { } r && r.Material is { } mat)
            mat.MainTextureOffset = new Vec2(fSpeed * Time.GameTime * -0.5f, 0f);
        if (_data is { } data)
        {
            PlayEffect((int)eLegEffectID.EffL, data.strEffect5, true, false);
            PlayEffect((int)eLegEffectID.EffR, data.strEffect5, true, false);
        }
    }
}
