using Client.battle.tanks;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>
/// Shows the items destroyed carriers drop: a mark where they fell, then, 3 s later, a flash on the HUD box of the
/// item's grade and one more on the header's count of that grade.
/// </summary>
public sealed class BattleDropItemMgr : zu.util.Singleton<BattleDropItemMgr>
{
    public const int GRADE_COUNT = 4;

    /// <summary>The carriers that asked for a drop, in order (a drop of count below 1 included).</summary>
    public readonly List<(int iGrade, int iCount, Tank tank)> _listRequested = [];

    public readonly List<BattleDropItem> _listDropItem = [];

    public SceneObject? _goDropItemUI1;
    public SceneObject? _goDropItemUI2;
    public SceneObject? _goDropItemUI3;
    public SceneObject? _goDropItemUI4;
    public bool _bIsCurActive = true;

    // The header's count per grade 1-4; a grade outside counts with 4, as its box is 4.
    private readonly int[] _aiDropItemCount = new int[GRADE_COUNT + 1];
    private SceneObject? _goRoot;
    private readonly List<SpriteRenderer> _listSpriteTmp = [];

    public bool IsCurrentActive() => _bIsCurActive;

    /// <summary>A drop reached its HUD box: the header's counter of its grade goes up.</summary>
    public void PickedUp(int iGrade, int iCount) => Client.battle.hud.BattleHud.Header?.AddDropItemCount(iGrade, iCount);

    /// <summary>Takes the four HUD boxes of grades 1 to 4, in that order.</summary>
    public void SetDropItemUI(SceneObject? goBox1, SceneObject? goBox2, SceneObject? goBox3, SceneObject? goBox4)
    {
        (_goDropItemUI1, _goDropItemUI2, _goDropItemUI3, _goDropItemUI4) = (goBox1, goBox2, goBox3, goBox4);
        SetActiveDropItemUI(_bIsCurActive);
    }

    /// <summary>The HUD box of a grade: 1 to 4, any other grade box 4.</summary>
    public SceneObject? GetDropItemUI(int iGrade) => BoxNumber(iGrade) switch
    {
        1 => _goDropItemUI1,
        2 => _goDropItemUI2,
        3 => _goDropItemUI3,
        _ => _goDropItemUI4,
    };

    public static int BoxNumber(int iGrade) => iGrade is >= 1 and <= GRADE_COUNT ? iGrade : GRADE_COUNT;

    public int GetDropItemCount(int iGrade) => _aiDropItemCount[BoxNumber(iGrade)];

    public void AddDropItemCount(int iGrade) => _aiDropItemCount[BoxNumber(iGrade)]++;

    /// <summary>Shows or hides the four boxes' sprites; drops keep counting while they are hidden.</summary>
    public void SetActiveDropItemUI(bool bActive)
    {
        _bIsCurActive = bActive;
        // One box at a time: the HUD turns them on and off in battle frames, where a list of them would be garbage.
        SetSpritesEnabled(_goDropItemUI1, bActive);
        SetSpritesEnabled(_goDropItemUI2, bActive);
        SetSpritesEnabled(_goDropItemUI3, bActive);
        SetSpritesEnabled(_goDropItemUI4, bActive);
    }

    private void SetSpritesEnabled(SceneObject? box, bool bActive)
    {
        if (!box.Alive())
            return;
        box!.GetComponentsInChildren(_listSpriteTmp, true);
        foreach (SpriteRenderer s in _listSpriteTmp)
            s.Enabled = bActive;
        _listSpriteTmp.Clear();
    }

    public void CreateBattleDropItem(int iGrade, int iCount, Tank tank)
    {
        ArgumentNullException.ThrowIfNull(tank);
        _listRequested.Add((iGrade, iCount, tank));
        if (iCount >= 1)
            __createDropItem(iGrade, iCount, tank.Transform.Position);
    }

    public void CreateBattleDropItem(int iGrade, int iCount, FieldObject targetObject)
    {
        ArgumentNullException.ThrowIfNull(targetObject);
        if (iCount >= 1)
            __createDropItem(iGrade, iCount, targetObject.Transform.Position);
    }

    public BattleDropItem __createDropItem(int iGrade, int iCount, Vec3 vDropPos)
    {
        // On the world-effect layer: the mark plays under the item and takes its layer, and the battle's camera
        // draws only the world's layers.
        if (!_goRoot.Alive())
            _goRoot = new SceneObject("BattleDropItemMgr") { Layer = Define.LAYER_WORLD_EFFECT };
        var go = new SceneObject("BattleDropItem") { Layer = Define.LAYER_WORLD_EFFECT };
        go.Transform.SetParent(_goRoot!.Transform, false);
        BattleDropItem item = go.AddComponent<BattleDropItem>();
        item.InitBattleDropItem(iGrade, iCount, vDropPos);
        item._mgr = this;
        _listDropItem.Add(item);
        return item;
    }

    /// <summary>A new battle: no drops, no counts, the HUD shown.</summary>
    public void Clear()
    {
        _listRequested.Clear();
        foreach (BattleDropItem item in _listDropItem)
        {
            if (item.Alive())
                Scene.Destroy(item.SceneObject);
        }
        _listDropItem.Clear();
        Array.Clear(_aiDropItemCount);
        _bIsCurActive = true;
    }
}
