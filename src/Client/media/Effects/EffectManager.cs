/*
 * Keeps the slot table as parallel arrays that share one index, and moves effects between it and
 * the stores of ended ones. PlayEffect ends in Reserve, which claims a slot and then takes the
 * first source that fits: an idle effect shown within the call, a copy made ahead and shown by a
 * later routine step, or a bundle loaded by CreateEffect. StopEffect reverses this: it puts the
 * holder back in its store or destroys it, frees the slot and then calls the stop delegate. A slot
 * can be claimed before it has a holder, so a stop that comes too early is noted and carried out
 * when the effect shows.
 */
using System.Collections;
using System.Globalization;
using Client.content.Bundles;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering.Particles;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using Debug = Client.core.Debug;

namespace Client.media.Effects;

/// <summary>
/// The pool of 100 slots through which the client shows visual effects loaded by name from effect bundles.
/// A caller gets a slot id at once; the effect shows up a few frames later.
/// </summary>
public partial class EffectManager : zu.util.SingletonComponent<EffectManager>
{
    /// <summary>
    /// Sizes all the per-slot arrays; with this many slots claimed, PlayEffect returns -1.
    /// </summary>
    public const int MAX_SLOT = 100;
    public const string FONT_PATH = "Font/custom";

    /// <summary>
    /// Called after the slot has been freed, so the id tells which effect ended but no longer leads
    /// to its holder.
    /// </summary>
    public delegate void EffectStopDelegate(int iSlotId);

    /// <summary>
    /// Read together with _effectUsing: a claimed slot with a null entry here is still loading, and
    /// one with a holder has been made.
    /// </summary>
    public SceneObject?[] _effectSource = new SceneObject?[MAX_SLOT];
    public bool[] _effectBullet = new bool[MAX_SLOT];
    public bool[] _effectUsing = new bool[MAX_SLOT];
    /// <summary>
    /// Filled only when the effect shows; a slot that is still loading has null here.
    /// </summary>
    public EffectStopDelegate?[] _effectStopDelegate = new EffectStopDelegate?[MAX_SLOT];
    public bool _bCompleteBase;

    // A stop asked for while the slot was still loading: the creation ends the effect as it shows up.
    private readonly bool[] _effectStopWhileLoading = new bool[MAX_SLOT];
    /// <summary>
    /// Remembers whether that early stop wanted the stop delegate called, so the delayed stop does
    /// the same.
    /// </summary>
    private readonly bool[] _effectStopWhileLoadingCalls = new bool[MAX_SLOT];

    /// <summary>Whether the pause service holds every effect; set by the battle's pause service while it exists.</summary>
    public static Func<bool>? IsAllEffectPaused;


    protected override void OnStart()
    {
        for (int i = 0; i < MAX_SLOT; i++)
        {
            _effectUsing[i] = false;
            _effectBullet[i] = false;
        }
    }

    protected override void OnUpdate()
    {
        // Zero until KeepAhead is called, so nothing is made ahead before that.
        if (_iAheadPerKind > 0)
            UpdateAhead();
        for (int i = 0; i < MAX_SLOT; i++)
        {
            SceneObject? holder = _effectSource[i];
            // Only the holder's own layer follows the parent each frame; its descendants keep what
            // Place gave them. Bullets and holders without a parent are left alone.
            if (!holder.Alive() || _effectBullet[i] || holder!.Transform.Parent is not { } parent)
                continue;
            holder.Layer = parent.SceneObject.Layer;
        }
    }

    // ---- reserving and placing ----

    public int PlayEffect(string strEffectName, bool bForceLooping, SceneObject? goParent, Vec3 vPos, float fScale = 1, bool bBullet = false, bool bSetPos = false, bool bLoadFont = false) =>
        Reserve(strEffectName, bForceLooping, goParent, vPos, fScale, bBullet, Quat.Identity, true, bSetPos, null, bLoadFont);

    /// <summary>
    /// Without a position the effect sits at the parent's origin, because Place ignores vPos when
    /// bSetPos is false.
    /// </summary>
    public int PlayEffect(string strEffectName, bool bForceLooping, SceneObject? goParent, float fScale = 1, bool bBullet = false, bool bLoadFont = false) =>
        Reserve(strEffectName, bForceLooping, goParent, Vec3.zero, fScale, bBullet, Quat.Identity, true, false, null, bLoadFont);

    public int PlayEffect(string strEffectName, bool bForceLooping, Vec3 vPos, float fScale = 1, bool bBullet = false, EffectStopDelegate? stopFunc = null, bool bLoadFont = false) =>
        Reserve(strEffectName, bForceLooping, null, vPos, fScale, bBullet, Quat.Identity, true, false, stopFunc, bLoadFont);

    /// <summary>
    /// With bIsLocalRot false, both qRot and fScale are meant in world terms; see the scale
    /// division in Place.
    /// </summary>
    public int PlayEffect(string strEffectName, bool bForceLooping, SceneObject? goParent, float fScale, Quat qRot, bool bIsLocalRot, bool bBullet = false, EffectStopDelegate? stopFunc = null, bool bLoadFont = false) =>
        Reserve(strEffectName, bForceLooping, goParent, Vec3.zero, fScale, bBullet, qRot, bIsLocalRot, false, stopFunc, bLoadFont);

    public int PlayEffect(string strEffectName, bool bForceLooping, Vec3 vPos, float fScale, Quat qRot, bool bIsLocalRot, bool bBullet = false, EffectStopDelegate? stopFunc = null, bool bLoadFont = false) =>
        Reserve(strEffectName, bForceLooping, null, vPos, fScale, bBullet, qRot, bIsLocalRot, false, stopFunc, bLoadFont);

    /// <summary>
    /// Gives the lowest free index but claims nothing: two calls in a row return the same slot
    /// unless _effectUsing is set in between. Returns -1 when the table is full.
    /// </summary>
    public int GetSlotId()
    {
        for (int i = 0; i < MAX_SLOT; i++)
        {
            if (!_effectUsing[i])
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Also true while the effect is still loading, when GetEffectSceneObject gives null.
    /// </summary>
    public bool IsUsingEffectSlot(int iSlotId) => iSlotId >= 0 && iSlotId < MAX_SLOT && _effectUsing[iSlotId];

    /// <summary>
    /// The range check lets a caller pass on the -1 of a failed PlayEffect.
    /// </summary>
    public SceneObject? GetEffectSceneObject(int iSlotId) => iSlotId < 0 || iSlotId >= MAX_SLOT ? null : _effectSource[iSlotId].OrNull();

    public bool IsBulletEffect(int iSlotId) => iSlotId >= 0 && iSlotId < MAX_SLOT && _effectBullet[iSlotId];

    /// <summary>The URL of an effect's bundle in the persistent "effect" folder.</summary>
    public static string EffectUrl(string strEffectName) =>
        string.Format(CultureInfo.InvariantCulture, "file:///{0}/effect/{1}.{2}", AppPaths.PersistentDataPath, strEffectName, Client.core.App.GetOS());

    /// <summary>
    /// Returns -1 for an empty name or a full table, and then neither starts a routine nor keeps
    /// stopFunc.
    /// </summary>
    private int Reserve(string strEffectName, bool bForceLooping, SceneObject? goParent, Vec3 vPos, float fScale, bool bBullet,
        Quat qRot, bool bIsLocalRot, bool bSetPos, EffectStopDelegate? stopFunc, bool bLoadFont)
    {
        if (string.IsNullOrEmpty(strEffectName))
            return -1;
        int id = GetSlotId();
        if (id < 0)
            return -1;
        // Claimed before any routine starts, since GetSlotId would otherwise give this index to
        // the next caller while this effect loads.
        _effectUsing[id] = true;
        _effectBullet[id] = bBullet;
        _effectStopDelegate[id] = null;
        _effectStopWhileLoading[id] = false;
        _effectStopWhileLoadingCalls[id] = false;
        if (TakeIdle(strEffectName, bBullet) is { } pooled)
        {
            Show(pooled, id, bForceLooping, goParent, vPos, fScale, bBullet, qRot, bIsLocalRot, bSetPos, stopFunc);
            return id;
        }
        // Copies made ahead are built as non-bullets, and ShowLate carries no font request, so
        // both of those cases go through the full load.
        if (!bBullet && !bLoadFont && TakeAhead(strEffectName) is { } ahead)
        {
            ShowLate(ahead, id, bForceLooping, goParent, vPos, fScale, qRot, bIsLocalRot, bSetPos, stopFunc);
            return id;
        }
        StartRoutine(CreateEffect(strEffectName, id, bForceLooping, goParent, vPos, fScale, bBullet, qRot, bIsLocalRot, bSetPos, stopFunc, bLoadFont));
        return id;
    }

    /// <summary>
    /// Makes an effect from its bundle over several frames. Each early exit before the holder
    /// exists must free the slot, or it would stay claimed with nothing in it; the stop delegate is
    /// not called for such a failure.
    /// </summary>
    private IEnumerator CreateEffect(string strEffectName, int iSlotId, bool bForceLooping, SceneObject? goParent, Vec3 vPos, float fScale,
        bool bBullet, Quat qRot, bool bIsLocalRot, bool bSetPos, EffectStopDelegate? stopFunc, bool bLoadFont)
    {
        Download www = WWWManager.WWW(EffectUrl(strEffectName));
        while (!www.IsDone)
            yield return Wait.Frame;
        if (!string.IsNullOrEmpty(www.Error))
        {
            Debug.LogError(www.Error);
            FreeSlot(iSlotId);
            yield break;
        }
        Template? template = WWWManager.AssetbundleLoad(www, strEffectName, true);
        SceneObject? instance = template == null ? null : Scene.Instantiate(template);
        if (instance == null)
        {
            Debug.LogWarning("EffectSource == null");
            FreeSlot(iSlotId);
            yield break;
        }
        SceneObject holder = Hold(instance, strEffectName, bBullet, iSlotId);
        // From here on StopEffect finds a holder and ends the effect directly instead of noting
        // the stop for later.
        _effectSource[iSlotId] = holder;
        // Only kinds that can be pooled are counted, so effects with a StateAnimator and bullets
        // are not made ahead.
        if (!bBullet && holder.GetComponent<PooledEffect>() != null)
            NoteMade(strEffectName, template!);
        _effectBullet[iSlotId] = bBullet;

        // Placed before it starts, so the first particles come out at the final position and
        // scale.
        Place(holder, goParent, vPos, fScale, bBullet, qRot, bIsLocalRot, bSetPos);

        if (bLoadFont && ResourceStore.Load<Font>(FONT_PATH) is { } font)
        {
            // Inactive texts are included, so those switched on later in the effect have the font
            // too.
            var texts = new List<UiText>();
            holder.GetComponentsInChildren(texts, includeInactive: true);
            foreach (UiText text in texts)
                text.Font = font;
        }

        Start(holder, ClipAnimations(holder), Particles(holder), bForceLooping);

        // Must be stored before the delayed stop below, which takes the delegate from this array
        // to call it.
        _effectStopDelegate[iSlotId] = stopFunc;

        if (_effectStopWhileLoading[iSlotId])
        {
            // Stopped before it showed up: end it now, so a looping effect never runs without an owner.
            StopEffect(iSlotId, _effectStopWhileLoadingCalls[iSlotId]);
            yield break;
        }
        // A pause of all effects reaches only slots that already have a holder, so one that shows
        // up during the pause has to be frozen here.
        if (IsAllEffectPaused?.Invoke() == true)
            PauseEffect(iSlotId);
        yield return Wait.Frame;
    }

    // The holder every effect instance sits under, with the components that watch and pool it.
    private static SceneObject Hold(SceneObject instance, string strEffectName, bool bBullet, int iSlotId)
    {
        instance.Name = strEffectName;
        var holder = new SceneObject(strEffectName);
        // Position, rotation and scale are later set on the holder, which leaves the instance's
        // own transform under it as the template has it.
        instance.Transform.SetParent(holder.Transform, false);
        holder.Name = instance.Name;

        var autoDestruct = holder.GetComponentInChildren<AutoDestructParticleSystemObject>() ?? holder.AddComponent<AutoDestructParticleSystemObject>();
        // This is -1 for a copy made ahead, which has no slot yet; Show writes the real id.
        autoDestruct._iEffectSlotID = iSlotId;
        _ = holder.GetComponentInChildren<EffectHelper>() ?? holder.AddComponent<EffectHelper>();
        // Animators cannot be wound back: those stay unpooled. Bullets get bodies and colliders added by their skill,
        // so they are kept apart and only come back as bullets.
        if (holder.GetComponentInChildren<StateAnimator>(true) == null)
            holder.AddComponent<PooledEffect>().Record(strEffectName, bBullet);
        return holder;
    }

    /// <summary>
    /// Looping is only ever switched on here; with bForceLooping false each part keeps the setting
    /// it has. That is why a pooled effect needs Restore first, or it would keep the looping of an
    /// earlier use. The lists come from the caller so that a pooled effect can pass its recorded
    /// arrays without another search.
    /// </summary>
    private static void Start(SceneObject holder, IReadOnlyList<ClipAnimation> clips, IReadOnlyList<ParticleSystem> particles, bool bForceLooping)
    {
        for (int i = 0; i < clips.Count; i++)
        {
            if (bForceLooping)
                SetWrap(clips[i], AnimationWrapMode.Loop);
            clips[i].Play();
        }
        for (int i = 0; i < particles.Count; i++)
        {
            if (bForceLooping)
                particles[i].Loop = true;
            particles[i].Play();
        }
    }

    // ---- the pool of ended effects ----

    // Ended effects wait here by name, hidden, for the next of their kind: a fight shows the same few shots and hits
    // over and over, and making each anew from its template is most of what a battle frame allocates.
    private readonly Dictionary<string, Stack<PooledEffect>> _idle = new(StringComparer.Ordinal);
    /// <summary>
    /// The _bBullet flag recorded when the effect was made picks between the two stores, not the
    /// slot's flag at the time it ends.
    /// </summary>
    private readonly Dictionary<string, Stack<PooledEffect>> _idleBullets = new(StringComparer.Ordinal);
    /// <summary>
    /// A floor, not a fixed limit: GiveBack raises it when more copies per kind are kept ahead.
    /// </summary>
    private const int MAX_IDLE_PER_KIND = 16;

    /// <summary>
    /// Takes the most recently ended effect first and drops dead entries on the way. Null means
    /// that none is left and the caller must find another source.
    /// </summary>
    private PooledEffect? TakeIdle(string strEffectName, bool bBullet)
    {
        if (!(bBullet ? _idleBullets : _idle).TryGetValue(strEffectName, out Stack<PooledEffect>? stack))
            return null;
        while (stack.TryPop(out PooledEffect? fx))
        {
            // A scene change may have taken it.
            if (fx.Alive() && fx.SceneObject.Alive())
                return fx;
        }
        return null;
    }

    /// <summary>
    /// False means the holder was not taken and the caller must destroy it: it has no PooledEffect,
    /// or its stack is full. With 24 kept ahead the limit is Max(16, 24) = 24; with 8 it stays 16.
    /// </summary>
    private bool GiveBack(SceneObject holder) =>
        holder.GetComponent<PooledEffect>() is { } fx
        && PutAway(fx, fx._bBullet ? _idleBullets : _idle, Math.Max(MAX_IDLE_PER_KIND, _iAheadPerKind));

    /// <summary>
    /// Hides an effect and stores it under its recorded name. When the stack already holds iMost it
    /// returns false before touching the effect. Copies made ahead come through here too, with a
    /// limit that never refuses them.
    /// </summary>
    private static bool PutAway(PooledEffect fx, Dictionary<string, Stack<PooledEffect>> idle, int iMost)
    {
        SceneObject holder = fx.SceneObject;
        Stack<PooledEffect> stack = StackOf(idle, fx._strName);
        if (stack.Count >= iMost)
            return false;
        foreach (ParticleSystem ps in fx._particles)
        {
            // Systems are stopped one by one, as the array already lists those below the holder,
            // and cleared so that no old particles appear at the next show.
            if (ps.Alive())
                ps.Stop(false, ParticleStopBehavior.StopEmittingAndClear);
        }
        foreach (ClipAnimation clip in fx._clips)
        {
            if (clip.Alive())
                clip.Stop();
        }
        holder.SetActive(false);
        // Detached so that it does not go when its last parent is destroyed; Place also relies on
        // this when the next use has no parent.
        holder.Transform.SetParent(null, false);
        stack.Push(fx);
        return true;
    }

    // A pooled effect shows at once: it is already loaded and made.
    private void Show(PooledEffect fx, int iSlotId, bool bForceLooping, SceneObject? goParent, Vec3 vPos, float fScale, bool bBullet,
        Quat qRot, bool bIsLocalRot, bool bSetPos, EffectStopDelegate? stopFunc)
    {
        SceneObject holder = fx.SceneObject;
        // Must come before Place: Restore puts the recorded layers back and would undo the
        // parent's layer that Place sets.
        fx.Restore();
        _effectSource[iSlotId] = holder;
        // The watcher still holds the slot, age and pause state of its last use.
        if (holder.GetComponent<AutoDestructParticleSystemObject>() is { } autoDestruct)
        {
            autoDestruct._iEffectSlotID = iSlotId;
            autoDestruct._fAge = 0;
            autoDestruct._bIsPause = false;
        }
        holder.GetComponent<EffectHelper>()?.Rearm();
        Place(holder, goParent, vPos, fScale, bBullet, qRot, bIsLocalRot, bSetPos);
        // Activated after placing and before Start, so clips and particles are told to play on an
        // active holder.
        holder.SetActive(true);
        // The arrays recorded when the effect was made save a search of the subtree at each reuse.
        Start(holder, fx._clips, fx._particles, bForceLooping);
        _effectStopDelegate[iSlotId] = stopFunc;
        if (IsAllEffectPaused?.Invoke() == true)
            PauseEffect(iSlotId);
    }

    // As a loaded one shows: a stop asked for meanwhile ends it at once.
    private void ShowLoaded(PooledEffect fx, int iSlotId, bool bForceLooping, SceneObject? goParent, Vec3 vPos, float fScale,
        Quat qRot, bool bIsLocalRot, bool bSetPos, EffectStopDelegate? stopFunc)
    {
        // The bullet flag is fixed at false because only non-bullets are made ahead. Show stores
        // stopFunc, so the stop below can still call it.
        Show(fx, iSlotId, bForceLooping, goParent, vPos, fScale, false, qRot, bIsLocalRot, bSetPos, stopFunc);
        if (_effectStopWhileLoading[iSlotId])
            StopEffect(iSlotId, _effectStopWhileLoadingCalls[iSlotId]);
    }

    /// <summary>Destroys the ended effects kept for reuse; the next of each kind is made anew.</summary>
    public void ClearEffectPool()
    {
        // Also sets the count kept ahead back to 0, so KeepAhead must be called again. Effects now
        // showing in slots are not touched, and can enter the emptied pool when they end.
        ForgetAhead();
        Clear(_idle);
        Clear(_idleBullets);
    }

    private static void Clear(Dictionary<string, Stack<PooledEffect>> idle)
    {
        foreach (Stack<PooledEffect> stack in idle.Values)
        {
            foreach (PooledEffect fx in stack)
            {
                // Stored effects can die with a scene change, so dead entries are skipped.
                if (fx.Alive() && fx.SceneObject.Alive())
                    Scene.Destroy(fx.SceneObject);
            }
            stack.Clear();
        }
        idle.Clear();
    }

    /// <summary>
    /// Sets the holder's parent, position, rotation, scale and layers. It expects a holder without
    /// a parent, as Hold and PutAway leave it.
    /// </summary>
    private static void Place(SceneObject holder, SceneObject? goParent, Vec3 vPos, float fScale, bool bBullet, Quat qRot, bool bIsLocalRot, bool bSetPos)
    {
        Transform t = holder.Transform;
        var scale = new Vec3(fScale, fScale, fScale);
        if (goParent != null)
        {
            t.LocalScale = scale;
            t.SetParent(goParent.Transform, false);
            // With a parent, vPos counts only when bSetPos is true, and is then a world position.
            if (bSetPos)
                t.Position = vPos;
            else
                t.LocalPosition = Vec3.zero;
            if (bIsLocalRot)
            {
                t.LocalRotation = qRot;
                t.LocalScale = scale;
            }
            else
            {
                t.Rotation = qRot;
                // Divides out the parent's scale so the effect has world size fScale: with fScale
                // 2 under a parent scaled 4, the local scale is 0.5 and 4 * 0.5 = 2. It needs a
                // parent with no zero scale component.
                Vec3 lossy = goParent.Transform.LossyScale;
                t.LocalScale = new Vec3(fScale / lossy.x, fScale / lossy.y, fScale / lossy.z);
            }
            // Bullets keep their own layers here, just as OnUpdate skips them.
            if (!bBullet)
                holder.SetLayerRecursively(goParent.Layer);
        }
        else
        {
            t.LocalScale = scale;
            // The holder has no parent here, so its local position is its world position.
            t.LocalPosition = vPos;
            if (bIsLocalRot)
                t.LocalRotation = qRot;
            else
                t.Rotation = qRot;
        }
    }

    // ---- stopping ----

    public void StopEffect(int i_slot_id, bool bCallStopDelegate = true)
    {
        if (i_slot_id < 0 || i_slot_id >= MAX_SLOT)
            return;
        SceneObject? holder = _effectSource[i_slot_id];
        if (holder == null)
        {
            // Still loading: there is nothing to end yet, so the wish is noted and the delegate
            // waits too. If stop is called again meanwhile, the last bCallStopDelegate counts.
            if (_effectUsing[i_slot_id])
            {
                _effectStopWhileLoading[i_slot_id] = true;
                _effectStopWhileLoadingCalls[i_slot_id] = bCallStopDelegate;
            }
            return;
        }
        // Taken out of the array before the teardown, so a nested stop of this slot cannot call it
        // a second time.
        EffectStopDelegate? stop = _effectStopDelegate[i_slot_id];
        _effectStopDelegate[i_slot_id] = null;
        // The pool gets the first chance; destruction is for holders that died, cannot be pooled
        // or find their stack full.
        if (!holder.Alive() || !GiveBack(holder))
        {
            if (holder.Alive())
            {
                foreach (ParticleSystem ps in Particles(holder))
                {
                    ps.Stop();
                    Scene.Destroy(ps.SceneObject);
                }
            }
            Scene.Destroy(holder);
        }
        // Freed before the delegate runs, so a delegate that plays a new effect may get this same
        // slot. Freeing afterwards would wipe that new effect's entries.
        FreeSlot(i_slot_id);
        if (stop != null && bCallStopDelegate)
            stop(i_slot_id);
    }

    /// <summary>
    /// Slots still loading are only marked, and end when they show up. The first effect a delegate
    /// plays here takes the lowest free slot, at or below the current index, so this loop does not
    /// stop it.
    /// </summary>
    public void StopEffectAll()
    {
        for (int i = 0; i < MAX_SLOT; i++)
            StopEffect(i, true);
    }

    /// <summary>Ends every effect and lets go of the kept ones: the next battle fills the pool again.</summary>
    public void ResetEffectMgr()
    {
        // The order matters: stopping puts live effects into the pool, and clearing then destroys
        // them. The other way round they would stay in the pool.
        StopEffectAll();
        ClearEffectPool();
    }

    /// <summary>
    /// Lets the effect run out instead of cutting it off; the slot stays claimed. It has no effect
    /// on a slot that is still loading. For a pooled effect, Restore brings the recorded loop and
    /// wrap settings back before the next show.
    /// </summary>
    public void StopEffectLoop(int i_slot_id)
    {
        if (Live(i_slot_id) is not { } holder)
            return;
        foreach (ParticleSystem ps in Particles(holder))
            ps.Loop = false;
        foreach (ClipAnimation clip in ClipAnimations(holder))
            SetWrap(clip, AnimationWrapMode.Default);
    }

    // ---- pause and speed ----

    public void PauseEffect(int i_slot_id)
    {
        if (Live(i_slot_id) is not { } holder)
            return;
        if (holder.GetComponentInChildren<AutoDestructParticleSystemObject>() is { } ad)
            ad._bIsPause = true;
        foreach (ParticleSystem ps in Particles(holder))
            ps.Pause();
        // Speed 0 holds a clip at its current point, so ResumeEffect can go on from there without
        // replaying it.
        foreach (ClipAnimation clip in ClipAnimations(holder))
            SetSpeed(clip, 0);
        foreach (StateAnimator anim in Animators(holder))
            anim.Speed = 0;
    }

    /// <summary>
    /// Sets clips and animators to speed 1, not to the speed they had before the pause: a clip that
    /// ChangeEffectSpeed set to 2 comes back at 1.
    /// </summary>
    public void ResumeEffect(int i_slot_id)
    {
        if (Live(i_slot_id) is not { } holder)
            return;
        if (holder.GetComponentInChildren<AutoDestructParticleSystemObject>() is { } ad)
            ad._bIsPause = false;
        foreach (ParticleSystem ps in Particles(holder))
        {
            // Only systems that are paused are played, so one that has already finished does not
            // start again.
            if (ps.IsPaused)
                ps.Play();
        }
        foreach (ClipAnimation clip in ClipAnimations(holder))
            SetSpeed(clip, 1);
        foreach (StateAnimator anim in Animators(holder))
            anim.Speed = 1;
    }

    public void PauseEffect()
    {
        for (int i = 0; i < MAX_SLOT; i++)
            PauseEffect(i);
    }

    /// <summary>
    /// Resumes every live slot, including those paused one at a time by id.
    /// </summary>
    public void ResumeEffect()
    {
        for (int i = 0; i < MAX_SLOT; i++)
            ResumeEffect(i);
    }

    /// <summary>Sets the speed of the playing clip animations of a live slot; particle systems and animators keep theirs.</summary>
    public void ChangeEffectSpeed(int iEffectSlotId, float fSpeed)
    {
        if (Live(iEffectSlotId) is not { } holder)
            return;
        foreach (ClipAnimation clip in ClipAnimations(holder))
        {
            // Clips not playing at this moment are passed over, and keep their speed if they start
            // later.
            if (clip.IsPlaying)
                SetSpeed(clip, fSpeed);
        }
    }

    /// <summary>Forgets the slot's holder without destroying it, and frees the slot so it is not lost for the process.</summary>
    public void ForcedReleaseEffect(int iSlotId)
    {
        // A slot that is free or still loading is left as it is. Otherwise the holder passes to
        // the caller, who must end it, and the stop delegate is dropped without a call.
        if (iSlotId < 0 || iSlotId >= MAX_SLOT || _effectSource[iSlotId] == null)
            return;
        // The slot may soon belong to another effect, so the watcher must not keep its number; -1
        // is outside the range StopEffect accepts.
        if (_effectSource[iSlotId]!.GetComponentInChildren<AutoDestructParticleSystemObject>(true) is { } ad)
            ad._iEffectSlotID = -1;
        _effectSource[iSlotId] = null;
        FreeSlot(iSlotId);
    }

    // ---- helpers ----

    private SceneObject? Live(int id) => id < 0 || id >= MAX_SLOT ? null : _effectSource[id] is { } h && h.Alive() ? h : null;

    /// <summary>
    /// Resets the slot's entry in every parallel array, without destroying the holder or calling
    /// the delegate. A new per-slot array needs its reset here as well.
    /// </summary>
    private void FreeSlot(int id)
    {
        _effectSource[id] = null;
        _effectUsing[id] = false;
        _effectBullet[id] = false;
        _effectStopDelegate[id] = null;
        _effectStopWhileLoading[id] = false;
        _effectStopWhileLoadingCalls[id] = false;
    }

    /// <summary>
    /// Builds a new list on each call, so StopEffect can destroy the systems while it walks through
    /// them.
    /// </summary>
    private List<ParticleSystem> Particles(SceneObject holder)
    {
        var list = new List<ParticleSystem>();
        holder.GetComponentsInChildren(list);
        return list;
    }

    // The active clip animations at and below the holder.
    private static List<ClipAnimation> ClipAnimations(SceneObject holder)
    {
        var list = new List<ClipAnimation>();
        holder.GetComponentsInChildren(list);
        // The same filter as in PooledEffect.Record, so loaded and pooled effects start the same
        // set of clips.
        list.RemoveAll(c => !c.IsActiveAndEnabled);
        return list;
    }

    /// <summary>
    /// Sets the mode on the clip and on its states, since each state carries its own; Restore winds
    /// both back.
    /// </summary>
    private static void SetWrap(ClipAnimation clip, AnimationWrapMode wrap)
    {
        clip.WrapMode = wrap;
        foreach (ClipState state in clip.States)
            state.WrapMode = wrap;
    }

    /// <summary>
    /// Speed is held per state, so all states are set, not only the one now playing.
    /// </summary>
    private static void SetSpeed(ClipAnimation clip, float fSpeed)
    {
        foreach (ClipState state in clip.States)
            state.Speed = fSpeed;
    }

    /// <summary>
    /// Holders with animators are never pooled, so a speed changed through this list does not carry
    /// over to a later show.
    /// </summary>
    private List<StateAnimator> Animators(SceneObject holder)
    {
        var list = new List<StateAnimator>();
        holder.GetComponentsInChildren(list);
        return list;
    }
}
