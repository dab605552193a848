using Client.battle.hud;
using Client.battle.tanks;
using Client.E2E.Tests.Milestone;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// The reload and HP arcs beside the thumbnails in a served battle: what each shows of its ring follows its value,
/// so a tank at half HP shows half its HP arc and a dead one none; the reload arc of a ready weapon is whole.
/// </summary>
public sealed class GaugeArcTests
{
    // The share of the arc's ring piece, sampled along its middle radius, that its mask lets through.
    private static float ShownShare(Transform parent)
    {
        Transform arc = parent.Find("arc")!;
        UiImage img = arc.SceneObject.GetComponent<UiImage>()!;
        Transform mask = parent.Parent!;
        Assert.NotNull(mask.SceneObject.GetComponent<UiRectMask>());
        var c = new Vec3[4];
        ((UiRect)mask).GetWorldCorners(c);
        RectF clip = RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
        float fRadius = ((UiRect)arc).SizeDelta.x * 7 / 16;
        float fSweep = img.FillAmount * 360f, fDir = img.FillClockwise ? -1 : 1;
        const int N = 200;
        int iShown = 0;
        for (int i = 0; i < N; i++)
        {
            // Radial fill from the top: 90 degrees, turning by the image's own direction.
            float a = (90f + fDir * fSweep * (i + 0.5f) / N) * Mathx.Deg2Rad;
            Vec3 w = arc.TransformPoint(new Vec3(MathF.Cos(a) * fRadius, MathF.Sin(a) * fRadius, 0));
            if (clip.Contains(new Vec2(w.x, w.y)))
                iShown++;
        }
        return iShown / (float)N;
    }

    [Fact]
    public void Each_arc_shows_the_share_of_its_ring_its_value_gives()
    {
        using var rig = new ClientRig();
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, 102);
        BattleRoad.OpenBattle(rig, aoParam);
        ReloadGuage g = BattleHud.UIAttack!._reloadGauge!;
        Tank tank = BattleHud.Selected!;
        rig.StepUntil(() => g._fCurHPRate > 0.99f && g._fCurReloadRate > 0.99f, "both arcs full", 600);
        Assert.InRange(ShownShare(g._rtHPParent!), 0.97f, 1f);
        Assert.InRange(ShownShare(g._rtReloadParent!), 0.97f, 1f);

        foreach (float fRate in (float[])[0.5f, 0.25f])
        {
            tank._HP.SetCurHP((int)(tank._HP.iMaxHP * fRate));
            rig.StepUntil(() => Math.Abs(g._fCurHPRate - fRate) < 0.005f, $"the HP arc at {fRate}", 600);
            Assert.InRange(ShownShare(g._rtHPParent!), fRate - 0.03f, fRate + 0.03f);
        }
    }
}
