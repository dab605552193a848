/*
 * Carries one dropped item through a small timed state machine, from the mark on the ground to the
 * pickup on the HUD and its own removal. BattleDropItemMgr creates it, calls InitBattleDropItem
 * and sets _mgr; from then on each frame's OnUpdate feeds UpdateDropItem, which makes at most one
 * state change per call. At the pickup it reports back to the manager, which holds the counts and
 * the HUD boxes. It derives from Component rather than BaseBehaviour, so the pause flags do not
 * reach it.
 */
using Client.media.Effects;
using Client.media.Sound;
using Engine;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>One dropped item: its mark for 3 s, then the HUD flash for 2 s. It runs on while the battle is paused.</summary>
public sealed class BattleDropItem : Component
{
    public enum eBattleDropItemState
    {
        eNone = 0,
        eStartDelay = 1,
        eDrop = 2,
        eUIFlash = 3,
        eEnd = 4,
    }

    public const float DROP_TIME = 3f;
    public const float FLASH_TIME = 2f;
    public const string EFFECT_GET = "Item_Get_N";
    public const int SOUND_GET = 76067;

    // Frame steps of 1/30 s add up with a float remainder; a moment due within it counts as reached.
    private const float TIME_EPSILON = 1e-4f;

    public int _iGrade;
    public int _iCount;
    public Vec3 _vDropPos;
    public float _fTempTime;
    /// <summary>
    /// The slot returned by the latest PlayEffect; the pickup effect overwrites that of the ground
    /// mark.
    /// </summary>
    public int _iCurEffetSlot = -1;
    public eBattleDropItemState _curState = eBattleDropItemState.eNone;
    public BattleDropItemMgr? _mgr;

    /// <summary>The HUD box (1-4) the item flashed on; 0 while it has not, or when the HUD was hidden.</summary>
    public int _iFlashedBox;

    /// <summary>
    /// A grade outside 1 to 4 has no mark on the ground, although BoxNumber still counts it under
    /// box 4.
    /// </summary>
    public static string DropEffectOf(int iGrade) => iGrade switch
    {
        1 => "Item_Drop_L",
        2 => "Item_Drop_HR",
        3 => "Item_Drop_R",
        4 => "Item_Drop_N",
        _ => "",
    };

    public void InitBattleDropItem(int iGrade, int iCount, Vec3 vDropPos)
    {
        _iGrade = iGrade;
        _iCount = iCount;
        _vDropPos = vDropPos;
        Transform.LocalPosition = vDropPos;
        _curState = eBattleDropItemState.eStartDelay;
        _fTempTime = 0f;
    }

    protected override void OnUpdate() => UpdateDropItem(Time.DeltaTime);

    public void UpdateDropItem(float fDeltaTime)
    {
        // An item with a count below 1 stays in its state: it shows nothing, is not counted and
        // does not remove itself.
        if (_iCount < 1)
            return;
        switch (_curState)
        {
            // Takes one update of its own and adds no time, so at 1/30 s the pickup comes 90
            // updates after the mark starts.
            case eBattleDropItemState.eStartDelay:
                string strEffect = DropEffectOf(_iGrade);
                if (strEffect.Length > 0 && EffectManager.instance is { } em)
                    _iCurEffetSlot = em.PlayEffect(strEffect, false, SceneObject, 1f);
                _fTempTime = 0f;
                _curState = eBattleDropItemState.eDrop;
                break;
            case eBattleDropItemState.eDrop:
                _fTempTime += fDeltaTime;
                if (_fTempTime < DROP_TIME - TIME_EPSILON)
                    break;
                BattleDropItemMgr mgr = _mgr ?? BattleDropItemMgr.instance;
                // A hidden HUD skips only the flash and the sound; the counting below still
                // happens.
                if (mgr.IsCurrentActive())
                {
                    _iFlashedBox = BattleDropItemMgr.BoxNumber(_iGrade);
                    if (mgr.GetDropItemUI(_iGrade) is { } box && box.Alive() && EffectManager.instance is { } pool)
                        _iCurEffetSlot = pool.PlayEffect(EFFECT_GET, false, box, 1f);
                    SoundManager.instance?.Play(SOUND_GET);
                }
                _fTempTime = 0f;
                _curState = eBattleDropItemState.eUIFlash;
                // Adds one per drop whatever its size, while PickedUp passes the full item count
                // on to the header.
                mgr.AddDropItemCount(_iGrade);
                mgr.PickedUp(_iGrade, _iCount);
                break;
            case eBattleDropItemState.eUIFlash:
                _fTempTime += fDeltaTime;
                if (_fTempTime >= FLASH_TIME - TIME_EPSILON)
                {
                    _fTempTime = 0f;
                    _curState = eBattleDropItemState.eEnd;
                }
                break;
            case eBattleDropItemState.eEnd:
                Scene.Destroy(SceneObject);
                // Leaves the end state, so another update on this object would not destroy it a
                // second time.
                _curState = eBattleDropItemState.eNone;
                break;
        }
    }
}
