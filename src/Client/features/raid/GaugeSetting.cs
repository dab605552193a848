using System.Globalization;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.raid;

/// <summary>
/// The multi-target HP gauge: one coloured segment per target, each an equal slot of the mask shortened to the
/// target's remaining share, laid side by side so a defeated target takes its whole slot out of the bar.
/// </summary>
public class GaugeSetting : Component
{
    public UiRect[] artImgGauges = [];

    /// <summary>
    /// Rebuilds the segments under <paramref name="mask"/>. An earlier call's segments go first, so a reused cell
    /// never stacks them; colours repeat past the palette; a target without HP gets no width.
    /// </summary>
    public void InitGauge(UiRect? mask, int iGaugeCount, Color[] aColor, int[] aiMax, int[] aiCurrent)
    {
        ArgumentNullException.ThrowIfNull(aColor);
        ArgumentNullException.ThrowIfNull(aiMax);
        ArgumentNullException.ThrowIfNull(aiCurrent);
        foreach (UiRect old in artImgGauges)
        {
            if (old.Alive())
                Scene.DestroyNow(old.SceneObject);
        }
        artImgGauges = new UiRect[Math.Max(0, iGaugeCount)];
        if (iGaugeCount < 1 || mask is null)
            return;
        int n = Math.Min(iGaugeCount, Math.Min(aiMax.Length, aiCurrent.Length));
        float fSlot = mask.SizeDelta.x / iGaugeCount;
        float fShift = 0f;
        var left = new Vec2(0f, 0.5f);
        for (int i = 0; i < n; i++)
        {
            var o = new SceneObject("SubGauge_" + i.ToString(CultureInfo.InvariantCulture), ui: true);
            o.Transform.SetParent(mask.Transform, false);
            var rt = (UiRect)o.Transform;
            float fWidth = SegmentWidth(fSlot, aiMax[i], aiCurrent[i]);
            rt.Set(left, left, left, new Vec2(i * fSlot - fShift, 0f), new Vec2(fWidth, mask.SizeDelta.y));
            UiImage img = o.AddComponent<UiImage>();
            img.RaycastTarget = false;
            img.Color = aColor.Length == 0 ? Color.white : aColor[i % aColor.Length];
            artImgGauges[i] = rt;
            fShift += fSlot - fWidth;
        }
    }

    /// <summary>A slot shortened to the remaining share; HP outside 0..max is held to it.</summary>
    public static float SegmentWidth(float fSlot, int iMax, int iCurrent)
    {
        if (iMax <= 0)
            return 0f;
        return fSlot * Math.Clamp(iCurrent, 0, iMax) / iMax;
    }

    public void CalGauge()
    {
        // The gauge is worked out when it is set (InitGauge); there is nothing to recalculate.
    }
}
