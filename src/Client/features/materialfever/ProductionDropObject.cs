/*
 * Holds a battle's reward objects and stages their reveal in one of two ways. After AddList has
 * filled the list, StartProduction caches each reward's parts in arrays that share the list's
 * index, then runs coStartProduction to play the icon animations; RewardEffect reaches those
 * arrays through _this to swap in the real icon. The other way is SetEffect, which hides the icons
 * and sets their pictures, followed by coStartEffect, which shows the rewards after the waits from
 * RevealSteps. Both ways use the cached arrays, so StartProduction has to come before either has
 * anything to show.
 */
using System.Collections;
using Client.core.UI;
using Client.data.Masters;
using Client.features.result;
using Defines;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.materialfever;

/// <summary>
/// Stages a battle's dropped rewards: their names hidden, their icons made opaque and animated one after another,
/// and a paced reveal that switches each reward on in turn, waiting longer before paid-currency rewards. No screen
/// hosts it yet; whatever does fills the list and starts it.
/// </summary>
public class ProductionDropObject : Component
{
    public const float PAID_WAIT = 1.2f;
    public const float PAID_TERM = 1.1f;

    public static ProductionDropObject? _this => s_this.OrNull();
    private static ProductionDropObject? s_this;

    public List<SceneObject> _listRewards = [];
    public bool _IsProduction;
    public UiText?[] _atxtName = [];
    public UiText?[] _atxtCount = [];
    public UiImage?[] _aimgIcon = [];
    public ClipAnimation?[] _aAnims = [];
    public RewardEffect?[] _RewardEffect = [];

    protected override void OnCreate()
    {
        s_this = this;
        // Creation starts a fresh list, so rewards must be added after it.
        _listRewards = [];
    }

    protected override void OnDestroyed()
    {
        // A newer instance may already have taken the slot; only the current holder clears it.
        if (s_this == this)
            s_this = null;
    }

    public void AddList(SceneObject? goData)
    {
        if (goData is not null)
            _listRewards.Add(goData);
    }

    /// <summary>
    /// Null for an index outside the list and for a reward without a ResultRewards component, so
    /// callers need no range check of their own.
    /// </summary>
    public STDropItem? GetDropItemInfo(int iIdx) =>
        iIdx >= 0 && iIdx < _listRewards.Count ? _listRewards[iIdx].GetComponent<ResultRewards>()?._stGainItem : null;

    public bool GetProductionState() => _IsProduction;

    public void StartProduction()
    {
        // The arrays get the list's length at this moment. A reward added later has no entry in
        // them, hence the double bounds in SetEffect and the length checks in coStartEffect.
        int n = _listRewards.Count;
        (_atxtName, _atxtCount, _aimgIcon, _aAnims, _RewardEffect) = (new UiText?[n], new UiText?[n], new UiImage?[n], new ClipAnimation?[n], new RewardEffect?[n]);
        for (int i = 0; i < n; i++)
        {
            Transform r = _listRewards[i].Transform;
            Transform? name = r.Find("name");
            Transform? icon = r.Find("icon");
            _atxtName[i] = name?.SceneObject.GetComponent<UiText>();
            _atxtCount[i] = name?.Find("count")?.SceneObject.GetComponent<UiText>();
            _aimgIcon[i] = icon?.SceneObject.GetComponent<UiImage>();
            _aAnims[i] = icon?.SceneObject.GetComponent<ClipAnimation>();
            _RewardEffect[i] = icon?.SceneObject.GetComponent<RewardEffect>();
            // The count is a child of the name, so this hides both until RewardEffect.ChangeIcon
            // or coStartEffect shows them again.
            name?.SceneObject.SetActive(false);
            // The index is how RewardEffect finds its own reward in the list and the arrays.
            _RewardEffect[i]?.SetIconId(i);
        }
        _IsProduction = true;
        StartRoutine(coStartProduction());
    }

    private IEnumerator coStartProduction()
    {
        foreach (UiImage? icon in _aimgIcon)
        {
            if (icon.Alive())
                AppUI.SetColorA(icon!, 1);
        }
        yield return Wait.Seconds(1f);
        // With three rewards the animations start 1, 1.5 and 2 seconds in, and the production flag
        // drops at 2.5. A reward without an animation still takes its half second.
        foreach (ClipAnimation? anim in _aAnims)
        {
            if (anim.Alive())
                anim!.Play();
            yield return Wait.Seconds(0.5f);
        }
        _IsProduction = false;
    }

    public void SetEffect()
    {
        for (int i = 0; i < _listRewards.Count && i < _aimgIcon.Length; i++)
        {
            if (!_aimgIcon[i].Alive())
                continue;
            UiImage icon = _aimgIcon[i]!;
            // The picture is changed while the icon is hidden; coStartEffect switches the icon on
            // later.
            icon.SceneObject.SetActive(false);
            if (GetDropItemInfo(i) is { } drop)
                SetIconOf(icon, drop, bPartsNativeSize: false);
        }
    }

    /// <summary>
    /// Gives <paramref name="icon"/> the picture of <paramref name="drop"/>: an item keeps its icon, a unit its face,
    /// a part its row's icon (at native size, a set's only when <paramref name="bPartsNativeSize"/>), anything else
    /// "img/ug{id}".
    /// </summary>
    public static void SetIconOf(UiImage icon, STDropItem drop, bool bPartsNativeSize)
    {
        ArgumentNullException.ThrowIfNull(icon);
        ArgumentNullException.ThrowIfNull(drop);
        switch ((E_OBJECT_KIND)drop.ObjectKind)
        {
            case E_OBJECT_KIND.ITEM:
                break;
            case E_OBJECT_KIND.UNIT:
                AppUI.SetItemImage(icon, E_OBJECT_KIND.UNIT, drop.ObjectId, false, 0);
                break;
            case E_OBJECT_KIND.PARTS:
                // The integer quotient of the id selects the table: 1 weapon, 2 top, 3 leg, 4 set.
                // Any other quotient, or an id without a row, leaves the icon as it is.
                TankParts? row = (drop.ObjectId / Define.CIPHER_OF_PARTSID) switch
                {
                    1 => TeamDatabase.GetTankWeaponData(drop.ObjectId),
                    2 => TeamDatabase.GetTankTopData(drop.ObjectId),
                    3 => TeamDatabase.GetTankLegData(drop.ObjectId),
                    4 => TeamDatabase.GetTankSetData(drop.ObjectId),
                    _ => null,
                };
                if (row is not null)
                    AppUI.SetImageByLocal(icon.SceneObject, "img/" + row.strIconId + ".png", bPartsNativeSize || drop.ObjectId / Define.CIPHER_OF_PARTSID != 4);
                break;
            default:
                AppUI.SetImageByLocal(icon.SceneObject, "img/ug" + drop.ObjectId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png", false);
                break;
        }
    }

    /// <summary>The waits of the paced reveal: before each reward and after it, in seconds.</summary>
    public static (float Before, float After)[] RevealSteps(IReadOnlyList<int> aKinds, float fTerm)
    {
        ArgumentNullException.ThrowIfNull(aKinds);
        int n = aKinds.Count;
        var steps = new (float, float)[n];
        // fTerm is overwritten inside the loop, so a lengthened wait holds for the rewards after
        // it too. For kinds other, paid, other, paid and a term of 0.5, the steps are (0, 1.1),
        // (1.2, 1.1), (0, 1.1), (1.2, 1.1): the second reward already lengthens the wait after the
        // first.
        for (int i = 0; i < n; i++)
        {
            float fBefore = aKinds[i] == (int)E_OBJECT_KIND.LUMENORE ? PAID_WAIT : 0;
            // The look-ahead stops one short of the last reward.
            if (i + 1 < n - 1 && aKinds[i + 1] == (int)E_OBJECT_KIND.LUMENORE)
                fTerm = PAID_TERM;
            steps[i] = (fBefore, fTerm);
        }
        return steps;
    }

    public IEnumerator coStartEffect(float fDelayTime, float fTerm)
    {
        yield return Wait.Seconds(fDelayTime);
        // Counted after the initial delay, so rewards added during it are included; one without
        // drop data gets kind 0.
        int n = _listRewards.Count;
        (float Before, float After)[] steps = RevealSteps([.. Enumerable.Range(0, n).Select(i => GetDropItemInfo(i)?.ObjectKind ?? 0)], fTerm);
        for (int i = 0; i < n; i++)
        {
            if (steps[i].Before > 0)
                yield return Wait.Seconds(steps[i].Before);
            if (i < _aimgIcon.Length && _aimgIcon[i].Alive())
                _aimgIcon[i]!.SceneObject.SetActive(true);
            if (i < _atxtName.Length && _atxtName[i].Alive())
                _atxtName[i]!.SceneObject.SetActive(true);
            if (i < _atxtCount.Length && _atxtCount[i].Alive())
                _atxtCount[i]!.SceneObject.SetActive(true);
            yield return Wait.Seconds(steps[i].After);
        }
    }
}
