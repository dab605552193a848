/*
 * Tests three separate parts of the battle field. Drop items are advanced by calling
 * UpdateDropItem with a fixed step, mostly through Run, which counts the updates until a condition
 * holds; the effect test also steps the harness so that effects can load. The collision masks are
 * read back from the physics engine, and shadow sizes from the projector after ApplyScale. The
 * drop manager is a shared singleton, so it is cleared before and after each test.
 */
using System.IO.Compression;
using Client.battle.field;
using Client.content.Bundles;
using Client.media.Effects;
using Client.Testing;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.SceneGraph;
using static Client.battle.field.CollisionIgnoreManager.eIgnoreMask;

namespace Client.Tests.battle.field;

/// <summary>Drop items on their 3 s + 2 s timeline, the collision-ignore masks, and blob-shadow sizing.</summary>
public sealed class DropIgnoreShadowTests : IDisposable
{
    private const float DT = 1f / 30f;

    private readonly ClientTestScope _scope = new();
    private readonly BattleDropItemMgr _drops = BattleDropItemMgr.instance;

    public DropIgnoreShadowTests() => _drops.Clear();

    public void Dispose()
    {
        _drops.Clear();
        _scope.Dispose();
    }

    /// <summary>
    /// Returns the 1-based number of the update after which the condition first held, or -1 after
    /// 300 updates, which is 10 seconds. Counting restarts with each call, so a total over two
    /// calls has to be added up by the caller.
    /// </summary>
    private static int Run(BattleDropItem item, Func<bool> until)
    {
        for (int i = 1; i <= 300; i++)
        {
            item.UpdateDropItem(DT);
            if (until())
                return i;
        }
        return -1;
    }

    /// <summary>
    /// The rows pair a grade with the box expected to flash: 2 flashes box 2, while 5 shares box 4.
    /// With the HUD hidden no box flashes and the number stays 0.
    /// </summary>
    [Theory]
    [InlineData(2, true, 2)]
    [InlineData(5, true, 4)]
    [InlineData(3, false, 0)]
    public void A_drop_counts_on_the_header_after_three_seconds_flashes_its_box_and_ends_two_seconds_later(int iGrade, bool bHudShown, int iFlashedBox)
    {
        _drops._goDropItemUI4 = new SceneObject("box4");
        SpriteRenderer sprite = new SceneObject("icon").AddComponent<SpriteRenderer>();
        sprite.Transform.SetParent(_drops._goDropItemUI4.Transform, false);
        // Toggling the drop UI is seen on a sprite parented under the box, so the sprite has to be
        // attached before this call.
        _drops.SetActiveDropItemUI(bHudShown);
        Assert.Equal(bHudShown, sprite.Enabled);

        BattleDropItem item = _drops.__createDropItem(iGrade, 1, new Vec3(3, 0, 4));
        Assert.Equal(new Vec3(3, 0, 4), item.Transform.LocalPosition);
        int iCounted = Run(item, () => _drops.GetDropItemCount(iGrade) == 1);
        // The second run starts where the first stopped, so its own count is 60 and the sum is 91
        // + 60 = 151.
        int iEnded = Run(item, () => item._curState == BattleDropItem.eBattleDropItemState.eEnd) + iCounted;

        // One frame starts the mark, 90 more make 3 s, 60 more 2 s.
        Assert.Equal((91, 151), (iCounted, iEnded));
        Assert.Equal(iFlashedBox, item._iFlashedBox);
        Assert.Equal(iGrade == 5 ? "" : "Item_Drop_HR", BattleDropItem.DropEffectOf(iGrade == 5 ? 5 : 2));
    }

    // The mark plays under the item and takes its layer, so the item must stand on one the battle's world camera
    // draws; the flash plays on a HUD box, where a spark sized for the world is a speck of under a pixel.
    [Fact]
    public void A_drops_mark_is_drawn_by_the_battle_camera_and_its_flash_is_seen_on_the_HUD_box()
    {
        // The bundle is unpacked into the scope's persistent path before WWWManager.Init and the
        // effect manager, so the real effects are there when the item asks for them.
        ZipFile.ExtractToDirectory(Path.Combine(SampleBuild.Manifest.OutDir, "patch", "tutorialbundle.zip"), _scope.PersistentPath, overwriteFiles: true);
        WWWManager.Init();
        EffectManager fx = new SceneObject("EffectManager").AddComponent<EffectManager>();
        _scope.Harness.Step();
        _drops._goDropItemUI4 = new SceneObject("box4") { Layer = Define.LAYER_UI };

        BattleDropItem item = _drops.__createDropItem(4, 1, new Vec3(3, 0, 4));
        item.UpdateDropItem(DT);
        // The slot number is kept now because the item reuses this field for the flash later on.
        // The effect itself shows some frames after the slot is given, hence the wait.
        int iMark = item._iCurEffetSlot;
        _scope.Harness.StepUntil(() => fx.GetEffectSceneObject(iMark) != null, 60, "the mark shows");
        var parts = new List<Transform>();
        fx.GetEffectSceneObject(iMark)!.GetComponentsInChildren(parts, includeInactive: true);
        // Assert.All passes on an empty list, so this check keeps the layer test from succeeding
        // without looking at a single part.
        Assert.NotEmpty(parts);
        // WORLD_LAYERS is a bit mask; a layer number n is drawn when bit 1 << n is set in it.
        // Inactive children were collected as well, since they may be switched on later.
        Assert.All(parts, t => Assert.True((SBattle.WORLD_LAYERS & (1 << t.SceneObject.Layer)) != 0, $"{t.SceneObject.Name} on layer {t.SceneObject.Layer}"));

        Run(item, () => item._curState == BattleDropItem.eBattleDropItemState.eUIFlash);
        int iFlash = item._iCurEffetSlot;
        Assert.NotEqual(iMark, iFlash);
        _scope.Harness.StepUntil(() => fx.GetEffectSceneObject(iFlash) != null, 60, "the flash shows");
        SceneObject flash = fx.GetEffectSceneObject(iFlash)!;
        Assert.Equal(Define.LAYER_UI, flash.Layer);
        ParticleSystem ps = flash.GetComponentInChildren<ParticleSystem>()!;
        // The visible size is the particle's start size times the accumulated scale of its
        // parents, so either one being too small fails the test.
        float fPixels = ps.StartSize * flash.Transform.LossyScale.x;
        Assert.True(fPixels >= 6f, $"a spark of {fPixels} HUD pixels");
    }

    /// <summary>
    /// A count of 0 must leave the manager's list empty, even though the field object to drop from
    /// exists.
    /// </summary>
    [Fact]
    public void A_drop_of_no_items_is_never_made()
    {
        FieldObject fo = new SceneObject("fo").AddComponent<FieldObject>();
        _drops.CreateBattleDropItem(1, 0, fo);
        Assert.Empty(_drops._listDropItem);
    }

    private static BoxCollider Box(string strName) => new SceneObject(strName).AddComponent<BoxCollider>();

    [Fact]
    public void Tank_masks_ignore_each_other_an_all_mask_ignores_both_and_removing_a_restores_nothing()
    {
        CollisionIgnoreManager mgr = new SceneObject("ignore").AddComponent<CollisionIgnoreManager>();
        BoxCollider a = Box("A"), b = Box("B"), c = Box("C");

        // A null collider is accepted and adds no entry, as the exact list contents checked
        // further down confirm.
        mgr.addIgnore(null);
        mgr.addIgnore(a, eIGNORE_MASK_TANK, eIGNORE_MASK_TANK);
        mgr.addIgnore(b, eIGNORE_MASK_TANK, eIGNORE_MASK_TANK);
        Assert.True(Physics.GetIgnoreCollision(a, b));
        Assert.False(Physics.GetIgnoreCollision(a, c));

        // Without mask arguments the collider ignores those already listed, whatever their masks,
        // so C is added last to meet both A and B.
        mgr.addIgnore(c);
        Assert.True(Physics.GetIgnoreCollision(c, a) && Physics.GetIgnoreCollision(c, b));

        // B's mask lacks the other bits, so A and B still ignore each other; C's all-mask gets its collisions back.
        mgr.removeIgnore(a);
        Assert.Equal([b, c], mgr.m_IgnoreList.Select(i => i.collider));
        Assert.True(Physics.GetIgnoreCollision(a, b));
        Assert.False(Physics.GetIgnoreCollision(a, c));

        // DestroyNow takes effect at once, so RemoveDestroyed can already recognise B as gone and
        // drop its entry, leaving C alone.
        Scene.DestroyNow(b.SceneObject);
        mgr.RemoveDestroyed();
        Assert.Equal([c], mgr.m_IgnoreList.Select(i => i.collider));
    }

    /// <summary>
    /// A scale of 1.5 turns size 2 into 3, near clip 0.5 into 0.75 and far clip 10 into 15. The
    /// height goes from 2 to 3 for a tank, while a field object's shadow stays at 2.
    /// </summary>
    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 2f)]
    public void A_shadow_scales_its_projector_and_only_a_tanks_shadow_rises(bool bIsFieldObject, float fHeight)
    {
        var go = new SceneObject("shadow");
        go.Transform.LocalPosition = new Vec3(0, 2, 0);
        Projector p = go.AddComponent<Projector>();
        (p.OrthographicSize, p.NearClip, p.FarClip) = (2f, 0.5f, 10f);
        BattleShadow shadow = go.AddComponent<BattleShadow>();
        shadow._fScale = 1.5f;
        shadow._bIsFieldObject = bIsFieldObject;
        shadow.ApplyScale();

        Assert.Equal((3f, 0.75f, 15f, fHeight), (p.OrthographicSize, p.NearClip, p.FarClip, go.Transform.LocalPosition.y));

        // An object without a projector must get through ApplyScale without an exception and keep
        // its height.
        var bare = new SceneObject("bare");
        bare.Transform.LocalPosition = new Vec3(0, 2, 0);
        bare.AddComponent<BattleShadow>().ApplyScale();
        Assert.Equal(2f, bare.Transform.LocalPosition.y);
    }
}
